/*
 * Computes small textures pixel by pixel for the test scenes. Each method creates a texture, sets
 * every pixel in a double loop and calls Apply once before returning it. Sand is random but
 * seeded, while Bubble and RippleCookie depend only on the pixel's distance from the centre and
 * its position.
 */
using Engine.Rendering;

namespace AquariumGame.Content.Scenes.Backend;

/// <summary>Pictures made in code for the test scenes.</summary>
public static class TestTextures
{
    /// <summary>Sand: warm grains of slightly different brightness.</summary>
    public static Texture2D Sand(int size, int seed)
    {
        var rnd = new Random(seed);
        var t = new Texture2D(size, size, "Sand") { Filter = TextureFilter.Trilinear };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var v = 0.82f + ((float)rnd.NextDouble() * 0.18f);
                // About one grain in 25 is darkened, from 0.82–1 down to roughly 0.62–0.75.
                if (rnd.NextDouble() < 0.04)
                {
                    v *= 0.75f;
                }

                t.SetPixel(x, y, new Color(v, v * 0.97f, v * 0.92f));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A round bubble: clear inside, a bright rim and a small highlight.</summary>
    public static Texture2D Bubble(int size)
    {
        var t = new Texture2D(size, size, "Bubble") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel centres map to -1 to 1: at size 4 the first is -0.75.
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                // A bell curve that peaks at distance 0.82 and drops to about 0.37 at 0.1 to
                // either side.
                var rim = MathF.Exp(-MathF.Pow((d - 0.82f) / 0.1f, 2f));
                var fill = d < 0.85f ? 0.15f : 0f;
                var hx = dx + 0.35f;
                var hy = dy - 0.35f;
                var spark = MathF.Exp(-((hx * hx) + (hy * hy)) / 0.02f);
                // The overlapping parts can add up to more than 1, hence the clamp; outside the
                // unit circle alpha is zero.
                var a = Math.Clamp(rim + fill + spark, 0f, 1f) * (d < 1f ? 1f : 0f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A light pattern for the tank lamp: soft rings of brightness, like light through moving water.</summary>
    public static Texture2D RippleCookie(int size)
    {
        var t = new Texture2D(size, size, "Ripple cookie") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f) / size;
                var v = (y + 0.5f) / size;
                var dx = (u * 2f) - 1f;
                var dy = (v * 2f) - 1f;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                // The product of sines lies within ±1, so the pattern stays between 0.4 and 1.
                var pattern = 0.7f + (0.3f * MathF.Sin(u * 31f) * MathF.Sin(v * 27f + (u * 9f)));
                // Full brightness up to two thirds of the radius, then a linear fade to black at
                // the rim.
                var edge = Math.Clamp((1f - d) * 3f, 0f, 1f);
                var k = pattern * edge;
                t.SetPixel(x, y, new Color(k, k, k));
            }
        }

        t.Apply();
        return t;
    }
}
