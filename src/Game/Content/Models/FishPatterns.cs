using System.Numerics;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>
/// The body textures of the fish: u runs from the tail (0) to the nose (1), v from the belly (0) to the back (1),
/// both flanks alike. a is the base colour, b the pattern, c the accent.
/// </summary>
public static class FishPatterns
{
    public static Texture2D Make(string pattern, Color a, Color b, Color c, Color stripe, Color lower, int seed) =>
        ProceduralTextures.Paint(128, 64, "fish_" + pattern, (u, v) => Shade(Pattern(pattern, u, v, a, b, c, stripe, lower, seed), v), TextureWrap.Clamp);

    /// <summary>Countershading: darker back, lighter belly, as real fish have.</summary>
    private static Color Shade(Color col, float v)
    {
        var k = 0.78f + (0.34f * (1f - v));
        k = v > 0.85f ? k * 0.85f : k;
        return new Color(Math.Min(1, col.R * k), Math.Min(1, col.G * k), Math.Min(1, col.B * k), 1);
    }

    private static float Spot(float u, float v, float cu, float cv, float r) => ((u - cu) * (u - cu) * 4f) + ((v - cv) * (v - cv)) < r * r ? 1f : 0f;

    private static bool Dots(float u, float v, float density, float radius, int seed, float aspect = 2f)
    {
        var gu = u * density * aspect;
        var gv = v * density;
        int iu = (int)MathF.Floor(gu), iv = (int)MathF.Floor(gv);
        var cu = iu + 0.2f + (0.6f * Noise.Hash(iu, iv, 0, seed));
        var cv = iv + 0.2f + (0.6f * Noise.Hash(iu, iv, 1, seed));
        return ((gu - cu) * (gu - cu)) + ((gv - cv) * (gv - cv)) < radius * radius;
    }

    private static Color Pattern(string p, float u, float v, Color a, Color b, Color c, Color stripe, Color lower, int seed)
    {
        var n = Noise.Fbm(new Vector3(u * 6, v * 4, 0), seed, 3);
        switch (p)
        {
            case "iridescent":
            {
                var rows = (MathF.Sin((u * 70) + (MathF.Sin(v * 30) * 2)) * 0.5f) + 0.5f;
                var back = Color.Lerp(a, b, Math.Clamp((v - 0.55f) * 2.2f, 0, 1));
                return Color.Lerp(back, c, rows * 0.35f * (1 - MathF.Abs(v - 0.5f)));
            }

            case "bars_front":
            {
                var bar = (MathF.Abs(u - 0.72f) < 0.035f || MathF.Abs(u - 0.58f) < 0.04f) && v > 0.25f ? 1f : 0f;
                var rear = Math.Clamp((0.45f - u) * 4f, 0, 1);
                return Color.Lerp(Color.Lerp(a, b, rear * 0.85f), b, bar);
            }

            case "spots":
            case "leopard":
                return Dots(u, v, p == "leopard" ? 9 : 7, p == "leopard" ? 0.32f : 0.26f, seed) ? b : Color.Lerp(a, c, 0.25f * (1 - v));

            case "dots_dark":
                return Dots(u, v, 10, 0.22f, seed) && u < 0.92f ? b : Color.Lerp(a, c, Math.Clamp(0.4f - v, 0, 1));

            case "lines_maze":
            {
                var maze = Noise.Ridged(new Vector3(u * 10, v * 6, 2), seed, 2) > 0.8f ? 1f : 0f;
                var line = MathF.Abs(v - 0.52f) < 0.045f && u < 0.85f ? 1f : 0f;
                return Color.Lerp(a, b, Math.Max(maze * 0.9f, line));
            }

            case "tailspot":
                return Spot(u, v, 0.06f, 0.5f, 0.16f) > 0 ? b : Color.Lerp(a, c, Math.Clamp(0.5f - v, 0, 1));

            case "patches":
                return n > 0.08f ? b : Color.Lerp(a, c, Math.Clamp(0.4f - v, 0, 1));

            case "neon":
            {
                var band = MathF.Abs(v - 0.6f) < 0.07f && u > 0.08f && u < 0.9f ? 1f : 0f;
                var red = v < 0.42f && u < 0.5f && u > 0.05f ? 1f : 0f;
                var col = Color.Lerp(a, c, Math.Clamp(0.5f - v, 0, 1) * 1.5f);
                col = Color.Lerp(col, lower == default ? new Color(0.8f, 0.25f, 0.25f) : lower, red * 0.9f);
                return Color.Lerp(col, stripe == default ? b : stripe, band);
            }

            case "endler":
            {
                var orange = n > 0.05f && v > 0.3f && v < 0.8f ? 1f : 0f;
                var black = Spot(u, v, 0.45f, 0.5f, 0.18f) + Spot(u, v, 0.2f, 0.55f, 0.12f);
                return Color.Lerp(Color.Lerp(a, b, orange), c, Math.Min(1, black));
            }

            case "lateral_spots":
            {
                var spot = MathF.Abs(v - 0.52f) < 0.09f && (MathF.Sin(u * 38) > 0.55f) && u > 0.15f && u < 0.85f ? 1f : 0f;
                return Color.Lerp(a, b, spot);
            }

            case "speckle":
                return Dots(u, v, 26, 0.2f, seed) ? b : a;

            case "loops":
            {
                var ring = Noise.Value(new Vector3(u * 9, v * 6, 0), seed);
                var loop = MathF.Abs(ring - 0.5f) < 0.08f && v > 0.35f;
                return v < 0.32f ? c : loop ? b : a;
            }

            case "spots_green":
                return v < 0.34f ? c : Dots(u, v, 8, 0.3f, seed) ? b : a;

            case "pearls":
                return Dots(u, v, 14, 0.24f, seed) && v > 0.2f ? b : Color.Lerp(a, c, Math.Clamp(0.35f - v, 0, 1));

            case "shimmer":
            {
                var sh = (MathF.Sin((u * 30) + (v * 12) + (n * 6)) * 0.5f) + 0.5f;
                return Color.Lerp(a, b, sh * 0.55f);
            }

            case "twospot":
            {
                var bars = ((MathF.Sin(u * 45) * 0.5f) + 0.5f) * 0.18f;
                var spots = Spot(u, v, 0.5f, 0.55f, 0.12f) + Spot(u, v, 0.1f, 0.52f, 0.13f);
                return Color.Lerp(Color.Lerp(a, b, bars), b, Math.Min(1, spots));
            }

            case "marble":
                return Color.Lerp(a, b, Math.Clamp((n * 2f) + 0.2f, 0, 1) * 0.8f * v);

            case "scales_shine":
            {
                var sc = (MathF.Sin(u * 80) * MathF.Sin(v * 40)) > 0.6f ? 1f : 0f;
                var cheek = u > 0.78f && v > 0.3f && v < 0.7f ? 0.7f : 0f;
                return Color.Lerp(a, b, Math.Max(sc * 0.6f, cheek));
            }

            case "vermiculate":
                return Noise.Ridged(new Vector3(u * 14, v * 8, 1), seed, 2) > 0.78f ? b : Color.Lerp(a, c, 0.2f);

            case "gradient_multi":
            {
                var head = Math.Clamp((u - 0.7f) * 5f, 0, 1);
                var belly = Math.Clamp((0.35f - v) * 4f, 0, 1);
                return Color.Lerp(Color.Lerp(a, b, head), c, belly);
            }

            case "discus":
            {
                var waves = MathF.Sin((v * 55) + (MathF.Sin(u * 12) * 3)) > 0.3f ? 1f : 0f;
                var bar = MathF.Abs(u - 0.5f) < 0.05f || MathF.Abs(u - 0.12f) < 0.03f || MathF.Abs(u - 0.86f) < 0.025f ? 1f : 0f;
                return Color.Lerp(Color.Lerp(a, b, waves * 0.85f), c, bar * 0.8f);
            }

            case "triangle":
            {
                var tri = u < 0.55f && u > 0.08f && MathF.Abs(v - 0.5f) < (0.55f - u) * 0.9f ? 1f : 0f;
                return Color.Lerp(a, b, tri * 0.9f);
            }

            case "redhead":
            {
                var red = (u > 0.72f && v < 0.8f) || (u > 0.55f && v < 0.3f) ? 1f : 0f;
                var band = MathF.Abs(v - 0.5f) < 0.06f && u < 0.6f && u > 0.05f ? 1f : 0f;
                return Color.Lerp(Color.Lerp(a, b, red), c, band);
            }

            case "red_dots":
                return Dots(u, v, 12, 0.22f, seed) ? b : a;

            case "lateral_band":
                return MathF.Abs(v - 0.52f) < 0.06f && u < 0.9f ? b : Color.Lerp(a, c, Math.Clamp(0.4f - v, 0, 1) * 0.5f);

            case "blotches":
                return n > 0.12f && v > 0.3f ? b : Color.Lerp(a, c, Math.Clamp(0.35f - v, 0, 1) * 2);

            case "ram":
            {
                var bar = MathF.Abs(u - 0.82f) < 0.035f && v > 0.2f ? 1f : 0f;
                var sequins = Dots(u, v, 16, 0.22f, seed) && v > 0.25f && u < 0.8f;
                var head = u > 0.85f ? new Color(0.95f, 0.55f, 0.2f) : a;
                return bar > 0 ? c : sequins ? b : head;
            }

            case "lateral_stripe":
                return MathF.Abs(v - 0.5f) < 0.05f && u > 0.05f && u < 0.85f ? b : a;

            case "bars":
            {
                var bars = u > 0.12f && u < 0.88f && MathF.Sin(u * 30) > 0.55f && v > 0.15f ? 1f : 0f;
                return Color.Lerp(a, b, bars * 0.85f);
            }

            case "rummy":
                return u > 0.84f ? b : Color.Lerp(a, new Color(1, 1, 1), Math.Clamp(0.3f - v, 0, 1));

            case "oscar":
            {
                var flame = n > 0.0f && v < 0.72f ? 1f : 0f;
                var ring = Spot(u, v, 0.06f, 0.62f, 0.2f) - Spot(u, v, 0.06f, 0.62f, 0.12f);
                return ring > 0 ? c : Color.Lerp(a, b, flame * 0.9f);
            }

            case "silver":
                return Color.Lerp(Color.Lerp(c, a, Math.Clamp(v * 1.4f, 0, 1)), b, Math.Clamp((v - 0.7f) * 3f, 0, 1));

            case "tiger":
            {
                var bar = MathF.Abs(u - 0.86f) < 0.035f || MathF.Abs(u - 0.62f) < 0.05f || MathF.Abs(u - 0.38f) < 0.05f || MathF.Abs(u - 0.1f) < 0.035f;
                return bar && v > 0.15f ? b : Color.Lerp(a, c, Math.Clamp(0.4f - v, 0, 1));
            }

            default:
                return Color.Lerp(a, c, Math.Clamp(0.45f - v, 0, 1));
        }
    }
}
