using System.Numerics;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>Small generated textures: fish patterns, substrates, bark, stone and glass edges.</summary>
public static class ProceduralTextures
{
    /// <summary>A texture painted by a function of (u, v) in 0..1.</summary>
    public static Texture2D Paint(int width, int height, string name, Func<float, float, Color> f, TextureWrap wrap = TextureWrap.Repeat)
    {
        var tex = new Texture2D(width, height, name) { Wrap = wrap };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                tex.SetPixel(x, y, f((x + 0.5f) / width, (y + 0.5f) / height));
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>A tileable substrate: sand, gravel, soil or coloured pebbles.</summary>
    public static Texture2D Ground(string style, Color a, Color b, Color c, Color d, int grain, int seed)
    {
        const int size = 128;
        var cells = Math.Max(2, grain * 3);
        return Paint(size, size, "ground_" + style, (u, v) =>
        {
            switch (style)
            {
                case "sand":
                {
                    var n = Noise.Value(new Vector3(u * 64, v * 64, 0), seed);
                    var m = Noise.Fbm(new Vector3(u * 8, v * 8, 1), seed, 3);
                    return Color.Lerp(a, b, Math.Clamp((n * 0.6f) + (m * 0.4f) + 0.2f, 0, 1));
                }

                case "soil":
                {
                    var n = Noise.Fbm(new Vector3(u * 32, v * 32, 2), seed, 3);
                    var speck = Noise.Value(new Vector3(u * 96, v * 96, 3), seed) > 0.86f ? 0.35f : 0f;
                    return Color.Lerp(a, b, Math.Clamp((n * 0.5f) + 0.5f + speck, 0, 1));
                }

                default:
                {
                    // Pebbles: a cell grid jittered per cell; each cell is a rounded stone of one colour.
                    var gx = u * cells;
                    var gy = v * cells;
                    var best = 9f;
                    var second = 9f;
                    var bestId = 0f;
                    var ix = (int)MathF.Floor(gx);
                    var iy = (int)MathF.Floor(gy);
                    for (var oy = -1; oy <= 1; oy++)
                    {
                        for (var ox = -1; ox <= 1; ox++)
                        {
                            int cx = ix + ox, cy = iy + oy;
                            int wx = ((cx % cells) + cells) % cells, wy = ((cy % cells) + cells) % cells;
                            var px = cx + Noise.Hash(wx, wy, 0, seed);
                            var py = cy + Noise.Hash(wx, wy, 1, seed);
                            var dist = ((gx - px) * (gx - px)) + ((gy - py) * (gy - py));
                            if (dist < best)
                            {
                                second = best;
                                best = dist;
                                bestId = Noise.Hash(wx, wy, 2, seed);
                            }
                            else if (dist < second)
                            {
                                second = dist;
                            }
                        }
                    }

                    var edge = Math.Clamp((MathF.Sqrt(second) - MathF.Sqrt(best)) * 3f, 0, 1);
                    Color stone;
                    if (style == "pebbles")
                    {
                        stone = bestId < 0.25f ? a : bestId < 0.5f ? b : bestId < 0.75f ? c : d;
                    }
                    else
                    {
                        stone = Color.Lerp(a, b, bestId);
                    }

                    var shade = 0.55f + (0.45f * edge);
                    var hi = edge > 0.8f ? 0.08f : 0f;
                    return new Color((stone.R * shade) + hi, (stone.G * shade) + hi, (stone.B * shade) + hi);
                }
            }
        });
    }

    /// <summary>Bark: long grooves along v with knots.</summary>
    public static Texture2D Bark(Color dark, Color light, int seed) => Paint(64, 128, "bark", (u, v) =>
    {
        var groove = Noise.Ridged(new Vector3(u * 10, v * 2, 0), seed, 3);
        var knot = Noise.Value(new Vector3(u * 6, v * 12, 5), seed);
        return Color.Lerp(dark, light, Math.Clamp((groove * 0.8f) + (knot * 0.25f) - 0.1f, 0, 1));
    });

    /// <summary>Stone grain by material class.</summary>
    public static Texture2D Stone(string material, Color baseColor, Color accent, int seed) => Paint(64, 64, "stone_" + material, (u, v) =>
    {
        var p = new Vector3(u * 16, v * 16, 0);
        switch (material)
        {
            case "granite":
            {
                var s = Noise.Value(p * 3f, seed);
                var dark = Noise.Value(p * 4f, seed + 7) > 0.82f;
                var c = Color.Lerp(baseColor, accent, s);
                return dark ? (c * 0.35f) with { A = 1 } : c;
            }

            case "quartzite":
            {
                var s = Noise.Value(p * 2f, seed);
                return Color.Lerp(baseColor, accent, s > 0.6f ? 1f : s);
            }

            case "sandstone":
            {
                var band = (MathF.Sin((v * 24) + (Noise.Fbm(p * 0.3f, seed) * 1.2f)) * 0.5f) + 0.5f;
                return Color.Lerp(baseColor, accent, band * 0.8f);
            }

            case "seiryu":
            {
                var vein = Noise.Ridged(p * 0.6f, seed);
                return Color.Lerp(baseColor, accent, vein > 0.82f ? 0.9f : vein * 0.3f);
            }

            case "elephant":
            {
                var crack = Noise.Ridged(p * 0.8f, seed);
                return Color.Lerp(baseColor, accent, 0.4f + (Noise.Value(p, seed) * 0.3f)) * (crack > 0.85f ? 0.45f : 1f);
            }

            case "lava":
            {
                var pit = Noise.Value(p * 4f, seed) > 0.7f;
                var c = Color.Lerp(baseColor, accent, Noise.Value(p * 1.5f, seed + 3));
                return pit ? (c * 0.3f) with { A = 1 } : c;
            }

            default:
                return Color.Lerp(baseColor, accent, (Noise.Fbm(p * 0.5f, seed) * 0.5f) + 0.5f);
        }
    });
}
