namespace AquariumGame.Ui.Style;

public enum ButtonKind
{
    /// <summary>The one main action of a screen: filled teal.</summary>
    Primary,

    /// <summary>Other actions: a light surface.</summary>
    Secondary,

    /// <summary>Destructive actions: coral red.</summary>
    Danger,
}
