using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Widgets;

/// <summary>Sizes a grid's cells so its fixed number of columns fills the grid's width; cells are as tall as wide.</summary>
public class GridLayoutAutoSize : Behaviour
{
    public float width;
    public float height;
    public float heightFix;
    public int constraintCount;
    public Vector2 cellSize;
    public GridLayoutGroup? layout;
    public RectTransform? rect;

    protected override void OnEnable() => UpdateCellSize();

    public void UpdateCellSize()
    {
        layout ??= GetComponent<GridLayoutGroup>();
        rect ??= Transform as RectTransform;
        if (layout is null || rect is null)
        {
            return;
        }

        var n = Math.Max(1, layout.ConstraintCount);
        constraintCount = n;
        var spacing = n > 1 ? (n - 1) * layout.Spacing.X : 0f;
        width = rect.Rect.Width - spacing;
        height = rect.Rect.Width + heightFix;
        var size = new Vector2(width / n, height / n);
        if (Vector2.DistanceSquared(size, cellSize) < 1e-10f)
        {
            return;
        }

        layout.CellSize = size;
        cellSize = size;
    }
}
