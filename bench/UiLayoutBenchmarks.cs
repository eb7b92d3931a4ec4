using System.Numerics;
using AquariumGame.Ui.Style;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.UI;
using Engine.UI.Layout;

namespace Bench;

/// <summary>Layout and draw-list build of a shop-sized screen: 400 tiles in a scrolling grid, each a card with a picture and two labels.</summary>
[MemoryDiagnoser]
public class UiLayoutBenchmarks
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private TextLabel _price = null!;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _ui = UiSystem.Current;
        _ui.ScreenSizeOverride = new Vector2(1920, 1080);
        var canvas = UiKit.Canvas("Shop");
        var panel = UiKit.Panel(canvas, "Panel");
        panel.Fill(40);
        var scroll = UiKit.Rect(panel, "Scroll").Fill(24);
        var content = UiKit.ScrollList(scroll, "Items");
        var gridRt = UiKit.Rect(content, "Grid");
        var grid = gridRt.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 8;
        grid.CellSize = new Vector2(200, 240);
        grid.Spacing = new Vector2(16, 16);
        for (var i = 0; i < 400; i++)
        {
            var tile = UiKit.Panel(gridRt, "Tile" + i, UiPalette.SurfaceAlt, UiPalette.ControlRadius, shadow: false);
            var icon = UiKit.Image(tile, "Icon", UiPalette.Primary, UiSprites.Circle);
            icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(120, 120));
            var name = UiKit.Label(tile, "Name", "Neon tetra " + i, TextStyle.Body, alignment: TextAnchor.MiddleCenter);
            name.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(180, 40));
            var price = UiKit.Label(tile, "Price", "$" + (i * 3), TextStyle.Caption, alignment: TextAnchor.MiddleCenter);
            price.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(180, 30));
            _price = price;
            tile.GameObject.AddComponent<Button>().TargetGraphic = tile.Find("Background")!.GameObject.GetComponent<Image>();
        }

        _host.Frames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>What the render phase does each frame: lay out every canvas and rebuild the draw list.</summary>
    [Benchmark]
    public int LayoutAndDrawList() => _ui.BuildDrawList().Count;

    /// <summary>The same with one label changing every frame (a price, a counter).</summary>
    [Benchmark]
    public int LayoutAndDrawListWithAChangingLabel()
    {
        _price.Text = (_tick++ % 2 == 0) ? "$10" : "$12";
        return _ui.BuildDrawList().Count;
    }

    /// <summary>A whole headless frame: input phase (layout, hit test, events) and render phase.</summary>
    [Benchmark]
    public void WholeFrame() => _host.Step();
}
