namespace Engine.UI;

public enum SelectableTransition
{
    None,

    /// <summary>The target graphic cross-fades to the colour block's colour for the state.</summary>
    ColorTint,
}
