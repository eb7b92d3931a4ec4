using System.Numerics;

namespace AquariumGame.Content.Models;

/// <summary>Seeded value noise: the same seed always gives the same rock, root and texture.</summary>
public static class Noise
{
    public static float Hash(int x, int y, int z, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (z * 1274126177) + (seed * 1442695041));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    public static float Value(Vector3 p, int seed)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y), z0 = (int)MathF.Floor(p.Z);
        float fx = Smooth(p.X - x0), fy = Smooth(p.Y - y0), fz = Smooth(p.Z - z0);
        float L(int dx, int dy, int dz) => Hash(x0 + dx, y0 + dy, z0 + dz, seed);
        var x00 = Lerp(L(0, 0, 0), L(1, 0, 0), fx);
        var x10 = Lerp(L(0, 1, 0), L(1, 1, 0), fx);
        var x01 = Lerp(L(0, 0, 1), L(1, 0, 1), fx);
        var x11 = Lerp(L(0, 1, 1), L(1, 1, 1), fx);
        return Lerp(Lerp(x00, x10, fy), Lerp(x01, x11, fy), fz);
    }

    /// <summary>Fractal noise in about -1..1.</summary>
    public static float Fbm(Vector3 p, int seed, int octaves = 4)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var o = 0; o < octaves; o++)
        {
            sum += ((Value(p, seed + (o * 101)) * 2f) - 1f) * amp;
            norm += amp;
            p *= 2.03f;
            amp *= 0.5f;
        }

        return sum / norm;
    }

    /// <summary>Sharp ridges (seiryu stone, cracks).</summary>
    public static float Ridged(Vector3 p, int seed, int octaves = 4)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var o = 0; o < octaves; o++)
        {
            var n = 1f - MathF.Abs((Value(p, seed + (o * 131)) * 2f) - 1f);
            sum += n * n * amp;
            norm += amp;
            p *= 2.1f;
            amp *= 0.5f;
        }

        return sum / norm;
    }

    /// <summary>
    /// Cellular noise: distances to the nearest and second-nearest jittered cell point, and a stable number for the
    /// nearest cell (cracked plates, pits, crystal faces).
    /// </summary>
    public static (float F1, float F2, float Id) Cells(Vector3 p, int seed)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y), z0 = (int)MathF.Floor(p.Z);
        float f1 = 9f, f2 = 9f, id = 0f;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    int cx = x0 + dx, cy = y0 + dy, cz = z0 + dz;
                    var c = new Vector3(cx + Hash(cx, cy, cz, seed), cy + Hash(cx, cy, cz, seed + 1), cz + Hash(cx, cy, cz, seed + 2));
                    var d = Vector3.Distance(p, c);
                    if (d < f1)
                    {
                        f2 = f1;
                        f1 = d;
                        id = Hash(cx, cy, cz, seed + 3);
                    }
                    else if (d < f2)
                    {
                        f2 = d;
                    }
                }
            }
        }

        return (f1, f2, id);
    }

    public static float Random01(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
