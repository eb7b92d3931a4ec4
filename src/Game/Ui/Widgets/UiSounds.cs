namespace AquariumGame.Ui.Widgets;

/// <summary>The interface sounds the widgets ask for; the audio manager plugs itself in here.</summary>
public static class UiSounds
{
    public static Action PlayClick { get; set; } = () => { };

    public static Action PlaySlider { get; set; } = () => { };
}
