using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Layout;
using Xunit;

namespace Engine.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void AnchorsOffsetsAndCanvasScale()
    {
        using var f = new UiFixture(1280, 720);
        Assert.Equal(2f / 3f, f.Canvas.ScaleFactor, 4);
        var go = GameObject.Create<RectTransform>("Panel");
        var rt = (RectTransform)go.Transform;
        rt.SetParent(f.Root, false);
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 1);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(1920 - 40, 1080 - 60), rt.Size);
        var world = rt.WorldRect;
        Assert.Equal(10 * 2f / 3f, world.X, 3);
        Assert.Equal(20 * 2f / 3f, world.Y, 3);
        Assert.Equal(720 - (40 * 2f / 3f), world.YMax, 3);

        // The anchored position holds when the parent is resized.
        var child = f.Rect("Child", 100, 50, 10, 10, rt);
        rt.OffsetMax = new Vector2(-300, -400);
        f.Ui.UpdateLayout();
        Assert.Equal(new Vector2(100, 50), child.AnchoredPosition);
        Assert.Equal(110 * 2f / 3f, child.WorldRect.X, 3);
        Assert.Equal(70 * 2f / 3f, child.WorldRect.Y, 3);
    }

    [Fact]
    public void NestedGroupsAndFitters()
    {
        using var f = new UiFixture();
        // A column that fits its content, holding a header row and a grid of three columns.
        var column = f.Rect("Column", 0, 0, 500, 10);
        column.AnchorMin = column.AnchorMax = new Vector2(0, 1);
        column.Pivot = new Vector2(0, 1);
        column.AnchoredPosition = Vector2.Zero;
        var v = f.Add<VerticalLayoutGroup>(column);
        v.Padding = new RectOffset(10, 10, 20, 20);
        v.Spacing = 5;
        v.ChildForceExpandHeight = false;
        var fit = f.Add<ContentSizeFitter>(column);
        fit.VerticalFit = FitMode.PreferredSize;

        var row = f.Rect("Row", 0, 0, 10, 10, column);
        var h = f.Add<HorizontalLayoutGroup>(row);
        h.Spacing = 10;
        h.ChildForceExpandWidth = false;
        var a = f.Rect("A", 0, 0, 10, 10, row);
        var ae = f.Add<LayoutElement>(a);
        ae.PreferredWidth = 100;
        ae.PreferredHeight = 40;
        var b = f.Rect("B", 0, 0, 10, 10, row);
        var be = f.Add<LayoutElement>(b);
        be.PreferredWidth = 50;
        be.FlexibleWidth = 1;
        be.PreferredHeight = 60;

        var grid = f.Rect("Grid", 0, 0, 10, 10, column);
        var g = f.Add<GridLayoutGroup>(grid);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 3;
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 10);
        var cells = new RectTransform[7];
        for (var i = 0; i < 7; i++)
        {
            cells[i] = f.Rect("Cell" + i, 0, 0, 1, 1, grid);
        }

        var hidden = f.Rect("Hidden", 0, 0, 999, 999, column);
        hidden.GameObject.SetActive(false);

        LayoutRebuilder.ForceRebuildLayoutImmediate(f.Root);

        // Row: 60 high (the taller child); B takes the spare width of 480 - 100 - 10.
        Assert.Equal(new Vector2(480, 60), row.Size);
        Assert.Equal(new Vector2(100, 60), a.Size);
        Assert.Equal(new Vector2(370, 60), b.Size);
        Assert.Equal(column.WorldRect.XMin + 10 + 100 + 10, b.WorldRect.XMin, 3);
        Assert.Equal(column.WorldRect.YMax - 20, b.WorldRect.YMax, 3);

        // Grid: 3 rows of 50 with 10 between = 170; the fourth cell starts the second row.
        Assert.Equal(new Vector2(480, 170), grid.Size);
        Assert.Equal(new Vector2(100, 50), cells[3].Size);
        Assert.Equal(grid.WorldRect.XMin, cells[3].WorldRect.XMin, 3);
        Assert.Equal(grid.WorldRect.YMax - 60, cells[3].WorldRect.YMax, 3);
        Assert.Equal(grid.WorldRect.XMin + 110, cells[4].WorldRect.XMin, 3);

        // Column fits: 20 + 60 + 5 + 170 + 20; the inactive child takes no room.
        Assert.Equal(275, column.Size.Y, 3);
        Assert.Equal(column.WorldRect.YMax - 20 - 60 - 5, grid.WorldRect.YMax, 3);
    }

    [Fact]
    public void WrappedLabelsGrowTheirFitter()
    {
        using var f = new UiFixture();
        var box = f.Rect("Box", 0, 0, 100, 10);
        var v = f.Add<VerticalLayoutGroup>(box);
        v.ChildForceExpandHeight = false;
        f.Add<ContentSizeFitter>(box).VerticalFit = FitMode.PreferredSize;
        var labelRt = f.Rect("Label", 0, 0, 10, 10, box);
        var label = f.Add<TextLabel>(labelRt);
        label.FontSize = 20; // 10 units a character, 24 a line
        label.Text = "aaaa bbbb cccc dddd eeee"; // wraps at 100 into "aaaa bbbb", "cccc dddd", "eeee"
        LayoutRebuilder.ForceRebuildLayoutImmediate(f.Root);
        Assert.Equal(3, label.Layout.Lines.Count);
        Assert.Equal(72, box.Size.Y, 3);
        Assert.Equal(240, label.PreferredWidth, 3);
    }
}
