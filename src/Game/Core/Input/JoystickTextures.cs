using System.Numerics;
using AquariumGame.Core.Audio;
using Engine.Rendering;

namespace AquariumGame.Core.Input;

/// <summary>
/// The joystick's own artwork, painted in code: a glassy translucent ring and a soft knob, in a cool aqua when the
/// stick turns the camera and a warm amber when it turns the selected object. Made once and shared.
/// </summary>
public static class JoystickTextures
{
    public static readonly Color CameraAccent = new(0.62f, 0.90f, 1.00f);
    public static readonly Color SelectionAccent = new(1.00f, 0.80f, 0.46f);

    private static readonly Lazy<Texture2D> CameraAreaTexture = new(() => Area(CameraAccent, chevrons: true, "JoystickCameraArea"));
    private static readonly Lazy<Texture2D> CameraKnobTexture = new(() => Knob(CameraAccent, "JoystickCameraKnob"));
    private static readonly Lazy<Texture2D> SelectionAreaTexture = new(() => Area(SelectionAccent, chevrons: false, "JoystickObjectArea"));
    private static readonly Lazy<Texture2D> SelectionKnobTexture = new(() => Knob(SelectionAccent, "JoystickObjectKnob"));

    public static Texture2D CameraArea => CameraAreaTexture.Value;

    public static Texture2D CameraKnob => CameraKnobTexture.Value;

    public static Texture2D SelectionArea => SelectionAreaTexture.Value;

    public static Texture2D SelectionKnob => SelectionKnobTexture.Value;

    /// <summary>
    /// The ring: a faint tinted disc, a bright rim and direction marks: four chevrons pointing out for the camera's
    /// orbit, a dotted inner circle for turning and scaling an object.
    /// </summary>
    public static Texture2D Area(Color accent, bool chevrons, string name, int size = 256)
    {
        var tex = new Texture2D(size, size, name) { Wrap = TextureWrap.Clamp };
        var px = 2f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(((x + 0.5f) * px) - 1f, ((y + 0.5f) * px) - 1f);
                var r = p.Length();
                var inside = Coverage(0.97f - r, px);

                // A gentle darkening towards the middle keeps the rim readable over bright water.
                var disc = new Color(0.04f, 0.10f, 0.14f, (0.20f + (0.10f * (1f - r))) * inside);
                var rim = Coverage(0.035f - MathF.Abs(r - 0.92f), px);
                var inner = Coverage(0.012f - MathF.Abs(r - 0.89f), px) * 0.5f;
                var marks = chevrons ? ChevronMarks(p, px) : DottedCircle(p, px);
                var light = Math.Clamp(rim + inner + marks, 0f, 1f);
                tex.SetPixel(x, y, Over(accent.WithAlpha(0.85f * light), disc));
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>The knob: a soft disc lit from above with a thin rim, slightly see-through.</summary>
    public static Texture2D Knob(Color accent, string name, int size = 128)
    {
        var tex = new Texture2D(size, size, name) { Wrap = TextureWrap.Clamp };
        var px = 2f / size;
        var highlight = new Vector2(-0.25f, 0.35f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(((x + 0.5f) * px) - 1f, ((y + 0.5f) * px) - 1f);
                var r = p.Length();
                var inside = Coverage(0.94f - r, px);
                var glow = MathF.Max(0f, 1f - (Vector2.Distance(p, highlight) / 1.1f));
                var body = Color.Lerp(accent * 0.55f, Color.Lerp(accent, Color.White, 0.6f), glow * glow);
                var rim = Coverage(0.05f - MathF.Abs(r - 0.89f), px);
                var c = Color.Lerp(body, Color.White, rim * 0.6f);

                // A faint shadow ring outside the knob lifts it off the ring behind.
                var shadow = Coverage(1f - r, px) * (1f - inside) * 0.25f;
                tex.SetPixel(x, y, Over(c.WithAlpha(0.82f * inside), new Color(0f, 0f, 0f, shadow)));
            }
        }

        tex.Apply();
        return tex;
    }

    private static float ChevronMarks(Vector2 p, float px)
    {
        var best = 0f;
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-dir.Y, dir.X);
            var local = new Vector2(Vector2.Dot(p, dir), Vector2.Dot(p, side));
            var tip = new Vector2(0.76f, 0f);
            var d = MathF.Min(
                SegmentDistance(local, tip, new Vector2(0.66f, 0.11f)),
                SegmentDistance(local, tip, new Vector2(0.66f, -0.11f)));
            best = MathF.Max(best, Coverage(0.028f - d, px));
        }

        return best;
    }

    private static float DottedCircle(Vector2 p, float px)
    {
        const int dots = 12;
        var angle = MathF.Atan2(p.Y, p.X);
        var nearest = MathF.Round(angle / (2f * MathF.PI / dots)) * (2f * MathF.PI / dots);
        var centre = new Vector2(MathF.Cos(nearest), MathF.Sin(nearest)) * 0.70f;
        return Coverage(0.035f - Vector2.Distance(p, centre), px);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    // Signed distance to coverage over about one pixel, for smooth edges at any size.
    private static float Coverage(float signedDistance, float px) => Math.Clamp((signedDistance / px) + 0.5f, 0f, 1f);

    private static Color Over(Color top, Color bottom)
    {
        var a = top.A + (bottom.A * (1f - top.A));
        if (a <= 0f)
        {
            return Color.Clear;
        }

        var r = ((top.R * top.A) + (bottom.R * bottom.A * (1f - top.A))) / a;
        var g = ((top.G * top.A) + (bottom.G * bottom.A * (1f - top.A))) / a;
        var b = ((top.B * top.A) + (bottom.B * bottom.A * (1f - top.A))) / a;
        return new Color(r, g, b, a);
    }
}
