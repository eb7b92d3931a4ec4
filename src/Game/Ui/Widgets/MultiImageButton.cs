using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Widgets;

/// <summary>A button that tints every picture and label under its target graphic, not just one.</summary>
public class MultiImageButton : Button
{
    private List<Graphic>? graphicsCollection;

    public IReadOnlyList<Graphic> GraphicsCollection => graphicsCollection ??= Collect();

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        if (TargetGraphic is null)
        {
            return;
        }

        var colors = Colors;
        var color = state switch
        {
            SelectionState.Normal => colors.NormalColor,
            SelectionState.Highlighted => colors.HighlightedColor,
            SelectionState.Pressed => colors.PressedColor,
            SelectionState.Selected => colors.SelectedColor,
            SelectionState.Disabled => colors.DisabledColor,
            _ => Color.White,
        };
        foreach (var g in GraphicsCollection)
        {
            if (IsAlive(g))
            {
                g.CrossFadeColor(color, instant ? 0f : colors.FadeDuration, true, true);
            }
        }
    }

    private List<Graphic> Collect() => TargetGraphic is null ? [] : [.. TargetGraphic.GameObject.GetComponentsInChildren<Graphic>(true)];
}
