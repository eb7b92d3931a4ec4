using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Style;

/// <summary>
/// The status markers' pictures, drawn in code from distance fields: coloured discs with a white rim for the
/// backgrounds, and white icons (a drop for pH, a thermometer, food pellets, a cross for dead, a cartridge by fifths).
/// </summary>
public static class StatusIcons
{
    private const int Size = 96;
    private static readonly Dictionary<string, Sprite> Made = [];

    public static readonly Color GoodColor = UiPalette.Success;
    public static readonly Color BadColor = UiPalette.Danger;
    public static readonly Color Filter60Color = Color.FromHex("#E4C443");
    public static readonly Color Filter40Color = Color.FromHex("#F0A04B");
    public static readonly Color Filter20Color = Color.FromHex("#E87B45");

    public static Sprite Background(Color fill) => Get("disc" + fill, () => Draw(p => Circle(p, Vector2.Zero, 0.94f), p => Circle(p, Vector2.Zero, 0.8f) < 0 ? fill : Color.White));

    public static Sprite Ph => Get("ph", () => Icon(p =>
    {
        // A drop: a disc below, a point above.
        var disc = Circle(p, new Vector2(0, -0.18f), 0.5f);
        var cone = Triangle(p, new Vector2(0, 0.78f), new Vector2(-0.44f, -0.05f), new Vector2(0.44f, -0.05f));
        return MathF.Min(disc, cone);
    }));

    public static Sprite Temperature => Get("temp", () => Icon(p =>
    {
        var bulb = Circle(p, new Vector2(0, -0.5f), 0.32f);
        var stem = Capsule(p, new Vector2(0, -0.4f), new Vector2(0, 0.62f), 0.15f);
        return MathF.Min(bulb, stem);
    }));

    public static Sprite Food => Get("food", () => Icon(p =>
        MathF.Min(Circle(p, new Vector2(-0.32f, -0.3f), 0.24f), MathF.Min(Circle(p, new Vector2(0.34f, -0.26f), 0.22f), Circle(p, new Vector2(0.02f, 0.32f), 0.26f)))));

    public static Sprite Dead => Get("dead", () => Icon(p =>
        MathF.Min(Capsule(p, new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f), 0.14f), Capsule(p, new Vector2(-0.5f, 0.5f), new Vector2(0.5f, -0.5f), 0.14f))));

    /// <summary>The cartridge with <paramref name="fifths"/> of its five bars lit.</summary>
    public static Sprite Filter(int fifths) => Get("filter" + fifths, () => Icon(p =>
    {
        var outline = MathF.Abs(Box(p, Vector2.Zero, new Vector2(0.56f, 0.86f), 0.16f)) - 0.09f;
        var bars = float.MaxValue;
        for (var i = 0; i < fifths; i++)
        {
            var y = -0.6f + (i * 0.3f);
            bars = MathF.Min(bars, Box(p, new Vector2(0, y), new Vector2(0.34f, 0.1f), 0.04f));
        }

        return MathF.Min(outline, bars);
    }));

    private static Sprite Get(string key, Func<Sprite> make)
    {
        if (!Made.TryGetValue(key, out var s))
        {
            s = make();
            Made[key] = s;
        }

        return s;
    }

    private static Sprite Icon(Func<Vector2, float> shape) => Draw(shape, _ => Color.White);

    /// <summary>Rasterises a shape over [-1, 1]² with a one-pixel soft edge, coloured per point.</summary>
    private static Sprite Draw(Func<Vector2, float> shape, Func<Vector2, Color> colour)
    {
        var tex = new Texture2D(Size, Size, "status") { Wrap = TextureWrap.Clamp };
        const float Pixel = 2f / Size;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(((x + 0.5f) / Size * 2) - 1, ((y + 0.5f) / Size * 2) - 1);
                var a = Math.Clamp(0.5f - (shape(p) / Pixel), 0f, 1f);
                tex.SetPixel(x, y, colour(p) with { A = a });
            }
        }

        tex.Apply();
        return new Sprite(tex, name: "status-icon");
    }

    private static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + (ab * t))).Length() - r;
    }

    private static float Box(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Inside when on the inner side of all three edges; the distance is the largest signed edge distance.
        static float Edge(Vector2 p, Vector2 e0, Vector2 e1)
        {
            var n = Vector2.Normalize(new Vector2(e1.Y - e0.Y, e0.X - e1.X));
            return Vector2.Dot(p - e0, n);
        }

        var d = MathF.Max(Edge(p, a, b), MathF.Max(Edge(p, b, c), Edge(p, c, a)));
        return d;
    }
}
