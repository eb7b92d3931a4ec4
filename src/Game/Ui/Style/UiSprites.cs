using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Style;

/// <summary>
/// The interface's pictures, drawn in code: white rounded rectangles (nine-sliced, so one texture serves every size),
/// their soft shadows, circles, a check mark and arrows. White pictures take any colour from their image's tint.
/// </summary>
public static class UiSprites
{
    private static readonly Dictionary<int, Sprite> Rounded = [];
    private static readonly Dictionary<(int, int), Sprite> Shadows = [];
    private static Sprite? _circle;
    private static Sprite? _check;
    private static Sprite? _chevron;

    /// <summary>A white rounded rectangle with corners of the given radius, nine-sliced.</summary>
    public static Sprite RoundedRect(int radius)
    {
        radius = Math.Clamp(radius, 1, 128);
        if (Rounded.TryGetValue(radius, out var s))
        {
            return s;
        }

        var size = (radius * 2) + 4;
        var tex = new Texture2D(size, size, "rounded" + radius) { Wrap = TextureWrap.Clamp };
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = RoundedDistance(x + 0.5f - half, y + 0.5f - half, half - 1f, half - 1f, radius);
                tex.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(0.5f - d, 0f, 1f)));
            }
        }

        tex.Apply();
        var b = radius + 2;
        s = new Sprite(tex, border: new Vector4(b, b, b, b), name: tex.Name);
        Rounded[radius] = s;
        return s;
    }

    /// <summary>A soft shadow of a rounded rectangle: the rectangle's radius plus a blur band that fades out.</summary>
    public static Sprite Shadow(int radius, int blur)
    {
        if (Shadows.TryGetValue((radius, blur), out var s))
        {
            return s;
        }

        var edge = radius + blur;
        var size = (edge * 2) + 4;
        var tex = new Texture2D(size, size, $"shadow{radius}-{blur}") { Wrap = TextureWrap.Clamp };
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = RoundedDistance(x + 0.5f - half, y + 0.5f - half, half - 2f - blur, half - 2f - blur, radius);
                var t = Math.Clamp(1f - ((d + (blur * 0.35f)) / blur), 0f, 1f);
                tex.SetPixel(x, y, new Color(1, 1, 1, t * t * (3f - (2f * t))));
            }
        }

        tex.Apply();
        var b = edge + 2;
        s = new Sprite(tex, border: new Vector4(b, b, b, b), name: tex.Name);
        Shadows[(radius, blur)] = s;
        return s;
    }

    public static Sprite Circle => _circle ??= MakeCircle();

    public static Sprite CheckMark => _check ??= MakeStroke("check", [new(0.2f, 0.52f), new(0.42f, 0.3f), new(0.8f, 0.72f)], 0.11f);

    /// <summary>A chevron pointing right; turn the image for other directions.</summary>
    public static Sprite Chevron => _chevron ??= MakeStroke("chevron", [new(0.38f, 0.2f), new(0.66f, 0.5f), new(0.38f, 0.8f)], 0.1f);

    private static Sprite MakeCircle()
    {
        const int Size = 96;
        var tex = new Texture2D(Size, Size, "circle") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = new Vector2(x + 0.5f - (Size / 2f), y + 0.5f - (Size / 2f)).Length() - ((Size / 2f) - 1.5f);
                tex.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(0.5f - d, 0f, 1f)));
            }
        }

        tex.Apply();
        return new Sprite(tex, name: "circle");
    }

    private static Sprite MakeStroke(string name, Vector2[] points, float width)
    {
        const int Size = 96;
        var tex = new Texture2D(Size, Size, name) { Wrap = TextureWrap.Clamp };
        var w = width * Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var best = float.MaxValue;
                for (var i = 0; i + 1 < points.Length; i++)
                {
                    best = MathF.Min(best, SegmentDistance(p, points[i] * Size, points[i + 1] * Size));
                }

                tex.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(w - best + 0.5f, 0f, 1f)));
            }
        }

        tex.Apply();
        return new Sprite(tex, name: name);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + (ab * t))).Length();
    }

    /// <summary>Signed distance from a rounded box centred at the origin (negative inside).</summary>
    private static float RoundedDistance(float x, float y, float hx, float hy, float r)
    {
        var qx = MathF.Abs(x) - (hx - r);
        var qy = MathF.Abs(y) - (hy - r);
        var ox = MathF.Max(qx, 0f);
        var oy = MathF.Max(qy, 0f);
        return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}
