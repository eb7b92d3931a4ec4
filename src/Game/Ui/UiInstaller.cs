using AquariumGame.Aquarium.Cameras;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Services;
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
        services.Register<IWarningToast>(WarningWindow.Find);
        services.Register<ILocationLoader>(() => ChangeScreenManager.Instance);
        services.Register<IPointerOverUi>(new EventSystemPointer());
        services.Register<Core.State.IGameViews>(() => WindowsManager.HasInstance ? WindowsManager.Instance : null);
        services.ExpectLater<IGameScreenJoystick>("the in-game HUD");
        services.ExpectLater<ICameraBlocker>("the in-game HUD's shop panel and the selection");
    }
}
