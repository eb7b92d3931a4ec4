/*
 * Draws tank pictures pixel by pixel and reads tank volumes from the templates. Get looks in
 * Cache, then takes the type and bounds from the template and calls Draw with the type's large
 * tank as the scale reference. Draw projects the floor plan to the picture, fills glass, water,
 * sand and surface in that order, and puts the edge lines on top. The nested Canvas works out how
 * much of each pixel a shape covers, blends it into a colour array and copies that to a texture.
 * Finished pictures stay in static fields, so each name is drawn once.
 */
using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Ui.Screens.MyAquariums;

/// <summary>
/// The wizard's tank pictures, drawn in code from each tank template's own measures: the glass body seen a little
/// from above and to the side, sand, water and the silicone edges. One type's sizes share a scale, so a small tank
/// looks small beside the large one. Drawn on first use and kept.
/// </summary>
public static class TankPictures
{
    public const int Width = 240;
    public const int Height = 180;

    // Depth goes up and to the right on the picture.
    private const float DepthX = 0.42f;
    /// <summary>
    /// With both factors, a point 10 units deeper moves 4.2 units right and 3.2 up before scaling.
    /// </summary>
    private const float DepthY = 0.32f;

    /// <summary>
    /// Null results are stored too, so a name without a usable tank is not measured again.
    /// </summary>
    private static readonly Dictionary<string, Texture2D?> Cache = new(StringComparer.Ordinal);
    private static Texture2D? _empty;

    /// <summary>
    /// Alpha below 1 lets the layers underneath show through; only the sand is opaque, so it hides
    /// the water behind it.
    /// </summary>
    private static readonly Color Glass = new(0.80f, 0.93f, 0.96f, 0.55f);
    private static readonly Color Water = new(0.20f, 0.60f, 0.74f, 0.85f);
    private static readonly Color Surface = new(0.55f, 0.84f, 0.90f, 0.95f);
    private static readonly Color Sand = new(0.86f, 0.76f, 0.55f, 1f);
    private static readonly Color Edge = new(0.09f, 0.19f, 0.24f, 0.9f);
    private static readonly Color EmptyEdge = new(0.36f, 0.48f, 0.53f, 0.9f);

    /// <summary>The picture named by a tank item (its template's name); null when there is no such tank.</summary>
    public static Texture2D? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (Cache.TryGetValue(name, out var done))
        {
            return done;
        }

        Texture2D? picture = null;
        if (Measures(name) is { } m)
        {
            // Without a measurable large tank the tank's own size becomes the reference, and it
            // then fills the picture.
            var largest = LargestOf(m.Type) ?? m.Size;
            picture = Draw(name, m.Type, m.Size, largest, Width, Height, empty: false);
        }

        Cache[name] = picture;
        return picture;
    }

    /// <summary>The picture of a slot with no aquarium: an empty tank, glass and edges only, in 16:9.</summary>
    public static Texture2D EmptyAquarium => _empty ??= Draw("EmptyAquarium", TankType.Cuboid, new Vector3(100, 50, 40), new Vector3(130, 60, 50), 320, 180, empty: true);

    /// <summary>A tank template's volume in litres; 0 when the template has no tank.</summary>
    public static int Capacity(string? template) =>
        World.Current?.Templates.GetComponent<Aquarium.Tank.Aquarium>(template)?.capacity ?? 0;

    private static (TankType Type, Vector3 Size)? Measures(string template)
    {
        var tank = World.Current?.Templates.GetComponent<Aquarium.Tank.Aquarium>(template);
        // A width or height of zero or less counts as no tank, because Draw divides by extents
        // built from these measures.
        if (tank is null || tank.wallsSetup.boundSize.X <= 0 || tank.wallsSetup.boundSize.Y <= 0)
        {
            return null;
        }

        return (tank.type, tank.wallsSetup.boundSize);
    }

    private static Vector3? LargestOf(TankType type)
    {
        var item = GameManager.Settings()?.aquarium.GetTankItem(type, TankSize.Large);
        return item is null ? null : Measures(item.tankTemplate)?.Size;
    }

    private static Texture2D Draw(string name, TankType type, Vector3 size, Vector3 largest, int width, int height, bool empty)
    {
        var canvas = new Canvas(width, height);
        var extentW = largest.X + (largest.Z * DepthX);
        var extentH = largest.Y + (largest.Z * DepthY);
        // The tighter direction decides. For the empty tank the extents are 151 by 76, giving 296
        // / 151 = 1.96 and 160 / 76 = 2.11, so the width wins. The size.Z term in the origin below
        // cancels the drop of a front edge at -size.Z / 2, which gives all sizes the same floor
        // line.
        var scale = MathF.Min((width - 24) / extentW, (height - 20) / extentH);
        // Every size stands on the same floor line, centred across.
        var origin = new Vector2(width / 2f, ((height - (extentH * scale)) / 2f) + (size.Z * DepthY * scale / 2f));
        var (plan, corners) = Plan(type, size.X, size.Z);

        // P turns a plan point at height y into pixels, Level does so for the whole plan, and Body
        // takes the hull of two levels, which is the outline of the solid between them.
        Vector2 P(Vector2 p, float y) => origin + (new Vector2(p.X + (p.Y * DepthX), y + (p.Y * DepthY)) * scale);
        Vector2[] Level(float y) => plan.Select(p => P(p, y)).ToArray();
        Vector2[] Body(float y0, float y1) => Hull([.. Level(y0), .. Level(y1)]);

        var h = size.Y;
        canvas.Fill(Body(0, h), Glass);
        if (!empty)
        {
            // For a tank 50 high the water ends at 43 and the sand at 7. The order matters, since
            // each fill is blended over the ones before it.
            canvas.Fill(Body(0, h * 0.86f), Water);
            canvas.Fill(Body(0, h * 0.14f), Sand);
            canvas.Fill(Level(h * 0.86f), Surface);
        }

        var edge = empty ? EmptyEdge : Edge;
        // The thickness follows the picture's width: 1.6 at 240, about 2.13 at 320, and never
        // below 1.2.
        var line = MathF.Max(1.2f, 1.6f * width / 240f);
        canvas.Outline(Body(0, h), edge, line);
        canvas.Outline(Level(h), edge, line);
        for (var i = 0; i < plan.Length; i++)
        {
            // Upright edges are drawn only for real corners in the front half of the plan. The
            // small tolerance accepts side corners whose y should be 0 but comes out slightly
            // above it through rounding.
            if (corners[i] && plan[i].Y <= 0.001f)
            {
                canvas.Line(P(plan[i], 0), P(plan[i], h), edge, line);
            }
        }

        // The front edges of the floor.
        for (var i = 0; i < plan.Length; i++)
        {
            var j = (i + 1) % plan.Length;
            // Both ends must lie in front; for the cuboid that leaves only the edge from the last
            // point back to the first, reached by the modulo.
            if (plan[i].Y <= 0.001f && plan[j].Y <= 0.001f)
            {
                canvas.Line(P(plan[i], 0), P(plan[j], 0), edge, line);
            }
        }

        return canvas.ToTexture(name);
    }

    /// <summary>The floor plan (x across, y away from the viewer), centred, with the corners that show as edges.</summary>
    private static (Vector2[] Points, bool[] Corners) Plan(TankType type, float w, float d)
    {
        switch (type)
        {
            case TankType.Special1:
            {
                // A hexagon in 60-degree steps, starting at the left end (-w/2, 0) and passing
                // through the front, where y is negative, to (w/2, 0) at i = 3.
                var pts = new Vector2[6];
                for (var i = 0; i < 6; i++)
                {
                    var a = MathF.PI * (1f + (i / 3f));
                    pts[i] = new Vector2(MathF.Cos(a) * w / 2f, MathF.Sin(a) * d / 2f);
                }

                return (pts, Enumerable.Repeat(true, 6).ToArray());
            }

            case TankType.Special2:
            {
                // A straight back and a bowed front: the front lies at -d/6 at the sides and
                // reaches -d/2 in the middle, so a depth of 60 gives -10 and -30. Both lists must
                // grow together, as Draw reads them by the same index.
                var pts = new List<Vector2> { new(-w / 2f, d / 2f) };
                var corners = new List<bool> { true };
                const int Steps = 16;
                for (var i = 0; i <= Steps; i++)
                {
                    var t = i / (float)Steps;
                    var x = -w / 2f + (w * t);
                    var bulge = MathF.Sin(MathF.PI * t);
                    pts.Add(new Vector2(x, -d / 6f - (d / 3f * bulge)));
                    // Only the two ends of the curve count as corners; otherwise every step would
                    // draw an upright line across the bowed glass.
                    corners.Add(i == 0 || i == Steps);
                }

                pts.Add(new Vector2(w / 2f, d / 2f));
                corners.Add(true);
                return ([.. pts], [.. corners]);
            }

            default:
                return ([new(-w / 2f, -d / 2f), new(-w / 2f, d / 2f), new(w / 2f, d / 2f), new(w / 2f, -d / 2f)], [true, true, true, true]);
        }
    }

    /// <summary>
    /// Convex hull by monotone chain: points sorted by x, then y, are walked forwards for one side
    /// and backwards for the other. Any point that does not make a strict left turn is dropped,
    /// including those on a straight line.
    /// </summary>
    private static Vector2[] Hull(Vector2[] points)
    {
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        if (sorted.Length < 3)
        {
            return sorted;
        }

        var hull = new Vector2[sorted.Length * 2];
        var k = 0;
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));
        foreach (var p in sorted)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], p) <= 0)
            {
                k--;
            }

            hull[k++] = p;
        }

        // The last point is already on the hull, so the way back starts one before it; lower keeps
        // this pass from removing points of the first.
        for (int i = sorted.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], sorted[i]) <= 0)
            {
                k--;
            }

            hull[k++] = sorted[i];
        }

        // The second pass ends on the starting point again, so the last entry is left out: a
        // square gives k = 5 and four points.
        return hull[..(k - 1)];
    }

    /// <summary>A small anti-aliased painter: filled convex polygons and lines, blended over a clear picture.</summary>
    private sealed class Canvas(int width, int height)
    {
        private readonly Color[] _pixels = new Color[width * height];

        public void Fill(Vector2[] polygon, Color color)
        {
            if (polygon.Length < 3)
            {
                return;
            }

            var (x0, y0, x1, y1) = Bounds(polygon, 1f);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var covered = 0;
                    for (var s = 0; s < 4; s++)
                    {
                        // Four samples per pixel: s & 1 picks the column and s >> 1 the row, so
                        // pixel 10 is tested at 10.25 and 10.75. Three hits give a coverage of
                        // 0.75.
                        var p = new Vector2(x + 0.25f + (0.5f * (s & 1)), y + 0.25f + (0.5f * (s >> 1)));
                        if (Inside(polygon, p))
                        {
                            covered++;
                        }
                    }

                    if (covered > 0)
                    {
                        Blend(x, y, color, covered / 4f);
                    }
                }
            }
        }

        public void Outline(Vector2[] polygon, Color color, float w)
        {
            for (var i = 0; i < polygon.Length; i++)
            {
                Line(polygon[i], polygon[(i + 1) % polygon.Length], color, w);
            }
        }

        public void Line(Vector2 a, Vector2 b, Color color, float w)
        {
            var (x0, y0, x1, y1) = Bounds([a, b], w + 1f);
            var ab = b - a;
            // The lower limit prevents a division by zero when both ends coincide; the line then
            // becomes a dot.
            var len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    // Clamping t keeps the nearest point on the segment, which also rounds the
                    // line's ends.
                    var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                    var dist = (p - (a + (ab * t))).Length();
                    // The edge fades over one pixel: at width 2 the cover is full up to a distance
                    // of 0.5, half at 1 and zero from 1.5.
                    var cover = Math.Clamp((w / 2f) - dist + 0.5f, 0f, 1f);
                    if (cover > 0f)
                    {
                        Blend(x, y, color, cover);
                    }
                }
            }
        }

        public Texture2D ToTexture(string name)
        {
            var tex = new Texture2D(width, height, "tank-picture:" + name) { Wrap = TextureWrap.Clamp };
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    tex.SetPixel(x, y, _pixels[(y * width) + x]);
                }
            }

            tex.Apply();
            return tex;
        }

        /// <summary>
        /// Limits the box to the canvas. Blend indexes the array without a check and relies on
        /// this; a shape wholly outside gives an empty range, and the loops do not run.
        /// </summary>
        private (int X0, int Y0, int X1, int Y1) Bounds(Vector2[] points, float pad)
        {
            var min = points.Aggregate(Vector2.Min) - new Vector2(pad);
            var max = points.Aggregate(Vector2.Max) + new Vector2(pad);
            return (Math.Max(0, (int)min.X), Math.Max(0, (int)min.Y), Math.Min(width - 1, (int)max.X), Math.Min(height - 1, (int)max.Y));
        }

        private static bool Inside(Vector2[] poly, Vector2 p)
        {
            var inside = false;
            for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            {
                // Counts edge crossings to the right of p; an odd number means inside. The first
                // test skips horizontal edges, so the division never meets a zero.
                if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y)
                    && p.X < ((poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y)) + poly[i].X)
                {
                    inside = !inside;
                }
            }

            return inside;
        }

        private void Blend(int x, int y, Color c, float cover)
        {
            ref var dst = ref _pixels[(y * width) + x];
            // Draws the new colour over the old one. Colours are stored without their alpha
            // multiplied in, hence the division by outA: an alpha of 0.5 over 0.5 gives 0.75. A
            // result of zero returns before that division.
            var a = c.A * cover;
            var outA = a + (dst.A * (1f - a));
            if (outA <= 0f)
            {
                return;
            }

            dst = new Color(
                ((c.R * a) + (dst.R * dst.A * (1f - a))) / outA,
                ((c.G * a) + (dst.G * dst.A * (1f - a))) / outA,
                ((c.B * a) + (dst.B * dst.A * (1f - a))) / outA,
                outA);
        }
    }
}
