namespace Engine.UI.Layout;

/// <summary>A component that sets rectangles: a group its children's, a fitter its own. Widths first, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
