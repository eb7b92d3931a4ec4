using AquariumGame.Core.Audio;

namespace AquariumGame.Ui.Widgets;

/// <summary>The interface sounds the widgets ask for, played by the scene's audio manager when there is one.</summary>
public static class UiSounds
{
    public static void PlayClick() => AudioManager.TryPlay(a => a.OnClickSound);

    public static void PlaySlider() => AudioManager.TryPlay(a => a.OnSliderChangeValue);
}
