using System.Numerics;

namespace AquariumGame.Content.Models;

/// <summary>The floor outlines of the tank shapes, centred on the origin (x across, y of the result = z depth).</summary>
public static class TankShapes
{
    public static List<Vector2> Footprint(string shape, float width, float depth)
    {
        float hw = width * 0.5f, hd = depth * 0.5f;
        switch (shape)
        {
            case "hex":
            {
                var pts = new List<Vector2>();
                for (var i = 0; i < 6; i++)
                {
                    var a = (i * MathF.Tau / 6) + (MathF.PI / 6);
                    pts.Add(new Vector2(MathF.Cos(a) * hw, MathF.Sin(a) * hd));
                }

                return pts;
            }

            case "bow":
            {
                // Straight back, straight sides, a front bowed out by a fifth of the depth.
                var pts = new List<Vector2> { new(-hw, -hd), new(hw, -hd) };
                const int n = 10;
                for (var i = 0; i <= n; i++)
                {
                    var t = i / (float)n;
                    var x = hw - (t * width);
                    pts.Add(new Vector2(x, hd * 0.6f + (MathF.Sin(t * MathF.PI) * hd * 0.4f)));
                }

                return pts;
            }

            default:
                return [new(-hw, -hd), new(hw, -hd), new(hw, hd), new(-hw, hd)];
        }
    }

    /// <summary>The outline pulled in towards its centre by <paramref name="inset"/>.</summary>
    public static List<Vector2> Inset(List<Vector2> outline, float inset) =>
        outline.Select(p => p.Length() > inset ? p - (Vector2.Normalize(p) * inset) : p * 0.5f).ToList();

    public static bool Contains(List<Vector2> poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            if (((poly[i].Y > p.Y) != (poly[j].Y > p.Y)) && (p.X < ((poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y)) + poly[i].X))
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>The nearest point of the outline's edges.</summary>
    public static Vector2 Closest(List<Vector2> poly, Vector2 p)
    {
        var best = poly[0];
        var bestD = float.MaxValue;
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-9f), 0, 1);
            var q = a + (ab * t);
            var dd = Vector2.DistanceSquared(p, q);
            if (dd < bestD)
            {
                bestD = dd;
                best = q;
            }
        }

        return best;
    }
}
