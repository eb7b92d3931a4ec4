using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Startup;
using AquariumGame.Ui.Widgets;
using AquariumGame.Ui.Windows;

namespace AquariumGame.Ui;

/// <summary>The interface shell: views and windows, the menu, the HUD and its panels, the shop, tweens and widgets.</summary>
public sealed class UiInstaller : IGameInstaller
{
    public int Order => 500;

    public string Subsystem => "Ui";

    public void Install(GameServices services)
    {
        UiSounds.PlayClick = () => AudioManager.TryPlay(a => a.OnClickSound);
        UiSounds.PlaySlider = () => AudioManager.TryPlay(a => a.OnSliderChangeValue);
        LocationManager.LocationLoader = name => ChangeScreenManager.Instance.LoadAsyncScene(name);
    }
}
