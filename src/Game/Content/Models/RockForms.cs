using System.Numerics;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>The rock shapes that are not a displaced ball: arches, stacked slate and suiseki landscapes.</summary>
internal static class RockForms
{
    /// <summary>A water-worn arch: a thick bent tube whose legs swell where they meet the ground.</summary>
    public static void Arch(MeshBuilder mb, float r, ref uint rng, int seed, Color baseC, Color accent, bool dark)
    {
        float R(ref uint s) => Noise.Random01(ref s);
        var w = r * (0.7f + (0.25f * R(ref rng)));
        var h = r * (dark ? 0.65f + (0.2f * R(ref rng)) : 0.85f + (0.3f * R(ref rng)));
        var thick = r * (0.24f + (0.08f * R(ref rng)));
        var tilt = (R(ref rng) - 0.5f) * 0.4f;
        const int n = 20;
        var pts = new List<Vector3>(n);
        var radii = new List<float>(n);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / (n - 1);
            var a = MathF.PI * (1f - t);
            var wobble = Noise.Fbm(new Vector3(t * 3f, 0, 0), seed);
            pts.Add(new Vector3(w * MathF.Cos(a), h * MathF.Sin(a) * (1f + (tilt * MathF.Cos(a))), wobble * r * 0.15f));
            var foot = 1f - MathF.Sin(a);
            radii.Add(thick * (1f + (0.7f * foot * foot)) * (0.85f + (0.3f * Noise.Value(new Vector3(t * 5f, 1, 0), seed))));
        }

        var start = mb.VertexCount;
        Shapes.Tube(mb, pts, radii, 18, (t, s) =>
        {
            var c = Color.Lerp(baseC, accent, 0.3f + (0.5f * Noise.Value(new Vector3(t * 8f, s * 5f, 2), seed)));
            // The inner curve of the arch is shaded.
            var inner = MathF.Max(0, -MathF.Cos(s * MathF.Tau));
            return RockBuilder.Shade(c, 1f - (0.3f * inner));
        });

        // Worn stone, not a pipe: the surface pushed in and out from the arch's spine, deepest in water-cut pits
        // and ledges, which are shaded darker.
        for (var i = start; i < mb.VertexCount; i++)
        {
            var p = mb.Position(i);
            var spine = pts[0];
            foreach (var q in pts)
            {
                if (Vector3.DistanceSquared(q, p) < Vector3.DistanceSquared(spine, p))
                {
                    spine = q;
                }
            }

            var outward = p - spine;
            var len = outward.Length();
            if (len < 1e-5f)
            {
                continue;
            }

            var q3 = p / MathF.Max(r, 0.01f);
            var bump = (0.3f * (Noise.Ridged(q3 * 2.5f, seed) - 0.5f)) + (0.12f * Noise.Fbm(q3 * 6f, seed + 4));
            var pit = RockBuilder.Smooth(0.3f, 0.08f, Noise.Cells(q3 * (dark ? 2.2f : 3.4f), seed + 9).F1);
            mb.SetPosition(i, spine + (outward * (1f + bump - (0.25f * pit))));
            mb.SetColor(i, RockBuilder.Shade(mb.GetColor(i), 1f - (0.6f * pit) + (0.6f * bump)));
        }
    }

    /// <summary>Slate: two to four flat, jagged plates stacked a little off-centre, each its own shade.</summary>
    public static void Slate(MeshBuilder mb, float r, ref uint rng, Color baseC, Color accent)
    {
        float R(ref uint s) => Noise.Random01(ref s);
        var layers = 2 + (int)(R(ref rng) * 2.99f);
        var stretch = 1.1f + (0.4f * R(ref rng));
        var y = 0f;
        var scale = 1f;
        var centre = Vector2.Zero;
        var drift = new Vector2(R(ref rng) - 0.5f, R(ref rng) - 0.5f) * r * 0.25f;
        for (var k = 0; k < layers; k++)
        {
            var m = 14 + (int)(R(ref rng) * 6);
            var outline = new List<Vector2>(m);
            var spin = R(ref rng) * MathF.Tau;
            for (var j = 0; j < m; j++)
            {
                var a = spin + ((j + (0.3f * R(ref rng))) * MathF.Tau / m);
                var rad = r * scale * (0.7f + (0.35f * R(ref rng)));
                outline.Add(centre + new Vector2(MathF.Cos(a) * rad * stretch, MathF.Sin(a) * rad * 0.75f));
            }

            var t = r * (0.12f + (0.1f * R(ref rng)));
            var c = RockBuilder.Shade(Color.Lerp(baseC, accent, R(ref rng) * 0.8f), 0.9f + (0.2f * R(ref rng)));
            Shapes.Prism(mb, outline, y, y + t, c);
            y += t * 0.96f;
            scale *= 0.62f + (0.18f * R(ref rng));
            centre += drift + (new Vector2(R(ref rng) - 0.5f, R(ref rng) - 0.5f) * r * 0.15f);
        }
    }

    /// <summary>
    /// A suiseki: a landscape in miniature. The top is a height field over an oval footprint (peaks, plateaus,
    /// roofs, hollows) named by the stone's form; the sides fall steeply to a flat base.
    /// </summary>
    public static void Suiseki(MeshBuilder mb, int nu, int nv, float r, string form, ref uint rng, int seed, Color baseC, Color accent)
    {
        float R(ref uint s) => Noise.Random01(ref s);
        var peaks = new List<(Vector2 C, float H, float W)>();
        float baseH = 0.25f, sx = 0.9f, sz = 0.6f, steep = 3f, lean = 0f;
        var holeFront = false;
        var pool = false;
        var snow = false;
        var fall = false;
        var thatch = false;
        var shell = false;
        var strata = false;
        Func<Vector2, float>? shape = null;
        var off = (R(ref rng) - 0.5f) * 0.4f;
        switch (form)
        {
            case "twin":
                peaks.Add((new Vector2(-0.4f + (off * 0.3f), 0), 0.95f, 0.3f));
                peaks.Add((new Vector2(0.4f, 0.1f), 0.7f + (0.2f * R(ref rng)), 0.28f));
                sx = 1.1f;
                break;
            case "valley":
                peaks.Add((new Vector2(-0.62f, 0), 0.85f, 0.3f));
                peaks.Add((new Vector2(0.6f, -0.1f), 0.6f, 0.32f));
                baseH = 0.12f;
                sx = 1.35f;
                break;
            case "range" or "dragon":
            {
                var count = form == "dragon" ? 5 : 3 + (int)(R(ref rng) * 1.99f);
                for (var i = 0; i < count; i++)
                {
                    var x = -0.65f + (1.3f * i / (count - 1));
                    peaks.Add((new Vector2(x, (R(ref rng) - 0.5f) * 0.3f), 0.4f + (0.55f * R(ref rng)), form == "dragon" ? 0.18f : 0.26f));
                }

                sx = 1.4f;
                sz = 0.5f;
                break;
            }

            case "island":
                peaks.Add((new Vector2(0.3f + off, 0), 0.65f, 0.35f));
                baseH = 0.1f;
                sx = 1.4f;
                sz = 1f;
                steep = 2f;
                break;
            case "shore":
                shape = p => 0.12f + (0.6f * RockBuilder.Smooth(-0.9f, 0.6f, p.X + (0.3f * p.Y)));
                sx = 1.4f;
                sz = 0.8f;
                break;
            case "plateau":
                // A table mountain: a flat, pale top on sheer, banded cliffs.
                shape = p => 0.62f + (0.04f * p.X);
                steep = 10f;
                strata = true;
                sx = 1.25f;
                sz = 0.75f;
                break;
            case "cliff":
                shape = p => 0.3f + (0.75f * RockBuilder.Smooth(-0.7f, 0.4f, p.X));
                steep = 6f;
                sx = 1.2f;
                break;
            case "hut":
                // A steep gabled roof of thatch over low walls: a sharp ridge along the length, eaves that
                // overhang the walls, and straw lines running down the slopes.
                shape = p =>
                {
                    var across = MathF.Min(1f, MathF.Abs(p.Y));
                    return across > 0.78f ? 0.3f : 0.42f + (0.62f * (1f - across));
                };
                thatch = true;
                steep = 10f;
                sx = 1.05f;
                sz = 0.8f;
                break;
            case "turtle":
                // A domed shell of plates with a head pushed out in front and four stubby flippers.
                shape = p => 0.15f + (0.55f * MathF.Sqrt(MathF.Max(0f, 1f - (p.LengthSquared() * 1.15f))));
                shell = true;
                steep = 4f;
                sx = 1.2f;
                sz = 0.85f;
                break;
            case "cloud":
                for (var i = 0; i < 5; i++)
                {
                    var a = i * MathF.Tau / 5 + R(ref rng);
                    peaks.Add((new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.45f, 0.25f + (0.25f * R(ref rng)), 0.3f));
                }

                baseH = 0.4f;
                steep = 2.5f;
                sx = 1.2f;
                sz = 0.8f;
                break;
            case "crescent":
                shape = p => 0.06f + (1.05f * MathF.Sqrt(MathF.Max(0, 1f - (p.X * p.X))));
                steep = 8f;
                sx = 1f;
                sz = 0.3f;
                break;
            case "boat":
                shape = p => 0.22f + (0.65f * p.X * p.X);
                steep = 5f;
                sx = 1.6f;
                sz = 0.5f;
                break;
            case "pool":
                // A basin worn into the top: a raised, paler rim round a deep hollow that holds still water.
                shape = p => 0.5f + (0.12f * MathF.Exp(-MathF.Pow(p.Length() - 0.55f, 2f) / 0.02f)) - (0.42f * MathF.Exp(-p.LengthSquared() / 0.1f));
                pool = true;
                steep = 6f;
                sx = 1.15f;
                sz = 0.9f;
                break;
            case "crane":
                peaks.Add((new Vector2(off, 0), 1.35f, 0.26f));
                lean = 0.35f;
                sx = 0.75f;
                sz = 0.55f;
                break;
            default:
                // "peak", and the landscapes drawn on a peak.
                peaks.Add((new Vector2(off, 0.05f), 1.05f + (0.2f * R(ref rng)), 0.38f));
                peaks.Add((new Vector2(off - 0.45f, 0), 0.35f, 0.25f));
                holeFront = form == "cave";
                if (holeFront)
                {
                    peaks[0] = (peaks[0].C, peaks[0].H, 0.55f);
                }
                snow = form == "snow";
                fall = form == "waterfall";
                break;
        }

        shape ??= p =>
        {
            var h = baseH;
            foreach (var (c, ph, pw) in peaks)
            {
                h += ph * MathF.Exp(-Vector2.DistanceSquared(p, c) / (pw * pw));
            }

            return h;
        };
        var top = 0f;
        for (var i = 0; i <= 20; i++)
        {
            top = MathF.Max(top, shape(new Vector2(-1f + (i * 0.1f), 0)));
        }

        var hole = Vector3.Normalize(new Vector3(-0.45f, 0.75f, 1f));
        static float Lerp(float a, float b, float t) => a + ((b - a) * t);
        RockBuilder.Closed(mb, nu, nv, dir =>
        {
            var rho = MathF.Sqrt((dir.X * dir.X) + (dir.Z * dir.Z));
            var foot = new Vector2(dir.X, dir.Z);
            // A wavering outline so the base is not a perfect oval.
            var wav = 1f + (0.12f * Noise.Fbm(new Vector3(dir.X * 2f, 0.3f, dir.Z * 2f), seed));
            // Hut and table mountain keep crisp lines; the rest are weathered.
            var rough = (Noise.Ridged(dir * 2.2f, seed) - 0.5f) * (thatch || strata ? 0.05f : 0.18f);
            var h = shape(foot) + rough;
            var y = dir.Y >= 0 ? h * MathF.Pow(MathF.Max(0, 1f - MathF.Pow(rho, steep)), 0.5f) : dir.Y * 0.1f;
            var p = new Vector3(dir.X * sx * wav, y, dir.Z * sz * wav) * r;
            p.X += lean * MathF.Max(0, y) * r * 0.5f;
            var frac = Math.Clamp(y / MathF.Max(0.05f, top), 0, 1);
            var c = Color.Lerp(baseC, accent, 0.15f + (0.4f * frac) + (1.2f * MathF.Max(0, rough)));
            var shade = 0.8f + (0.3f * frac);
            if (holeFront)
            {
                // The cave mouth: the flank pulled in toward the core, dark inside.
                var k = RockBuilder.Smooth(0.7f, 0.15f, MathF.Acos(Math.Clamp(Vector3.Dot(dir, hole), -1, 1)));
                var core = new Vector3(0, p.Y * 0.9f, 0);
                p = Vector3.Lerp(p, core, 0.6f * k);
                // A worn, paler lip makes the mouth stand out on the dark stone.
                c = Color.Lerp(c, accent, 1.6f * k * (1f - k));
                shade = (shade * (1f - (0.9f * k * k))) + (0.5f * k * (1f - k));
            }

            if (pool && dir.Y > 0.3f)
            {
                var water = RockBuilder.Smooth(0.2f, 0.08f, foot.LengthSquared());
                c = Color.Lerp(c, new Color(0.42f, 0.55f, 0.6f), water);
                c = Color.Lerp(c, accent, 0.8f * MathF.Exp(-MathF.Pow(foot.Length() - 0.55f, 2f) / 0.01f));
                shade = Lerp(shade, 1.05f, water);
            }

            if (thatch && y > 0.33f)
            {
                // Straw lines down the slopes, paler on the roof than on the dark walls, a dark door in front.
                var straw = 0.5f + (0.5f * MathF.Sin((dir.X * 70f) + (3f * Noise.Value(dir * 9f, seed))));
                c = Color.Lerp(new Color(0.55f, 0.5f, 0.4f), new Color(0.7f, 0.64f, 0.5f), straw);
                shade = 0.85f + (0.2f * frac);
            }
            else if (thatch)
            {
                // Walls of dark stone under the eaves, with a doorway in the front.
                c = RockBuilder.Shade(baseC, 0.9f);
                shade = dir.Z > 0.4f && MathF.Abs(dir.X) < 0.2f && y > 0.05f ? 0.25f : 0.75f;
            }

            if (shell && dir.Y > 0.2f)
            {
                // Plates with dark seams between them; the head stays smooth.
                var cells = Noise.Cells(new Vector3(dir.X * 3.2f, dir.Y * 2f, dir.Z * 3.2f), seed);
                var seam = RockBuilder.Smooth(0.08f, 0.02f, cells.F2 - cells.F1);
                var headZone = RockBuilder.Smooth(0.7f, 0.85f, dir.X);
                c = Color.Lerp(Color.Lerp(baseC, accent, 0.5f + (0.4f * cells.Id)), baseC, headZone);
                shade *= 1f - (0.6f * seam * (1f - headZone));
            }

            if (strata)
            {
                // Layers two rings of the grid deep, so each band holds a flat colour between its blends: pale, warm
                // sandstone over dark beds, the way a cliff shows its layers from across a room.
                var ring = (int)MathF.Round(MathF.Acos(Math.Clamp(dir.Y, -1f, 1f)) / (MathF.PI / nv));
                var pale = (ring / 2 % 2) == 0;
                // The rings nearest the top are the table; the cliffs below it are the rest of the upper half.
                var table = dir.Y > 0.62f;
                var sand = Color.Lerp(RockBuilder.Shade(accent, 1.45f), new Color(0.78f, 0.7f, 0.56f), 0.35f);
                c = table ? Color.Lerp(accent, Color.White, 0.4f) : pale ? sand : RockBuilder.Shade(baseC, 0.55f);
                shade = table ? 1.15f : pale ? 1.05f : 0.8f;
            }

            if (snow && frac > 0.62f)
            {
                c = Color.Lerp(c, new Color(0.93f, 0.94f, 0.96f), RockBuilder.Smooth(0.62f, 0.75f, frac));
                shade = 1f;
            }

            if (fall && dir.Z > 0.2f && MathF.Abs(dir.X - (peaks[0].C.X * 0.6f)) < 0.13f && frac is > 0.1f and < 0.85f)
            {
                c = new Color(0.86f, 0.88f, 0.9f);
                shade = 1f;
            }

            return (p, RockBuilder.Shade(c, shade));
        });

        if (shell)
        {
            foreach (var (x, z) in new[] { (0.55f, 0.75f), (0.55f, -0.75f), (-0.6f, 0.7f), (-0.6f, -0.7f) })
            {
                Shapes.Ellipsoid(mb, new Vector3(x * sx * r, 0.05f * r, z * sz * r), new Vector3(0.22f * r, 0.07f * r, 0.14f * r), 6, 3, (_, _) => RockBuilder.Shade(baseC, 0.9f));
            }

            Shapes.Ellipsoid(mb, new Vector3(1.02f * sx * r, 0.16f * r, 0), new Vector3(0.22f * r, 0.13f * r, 0.15f * r), 6, 3, (_, _) => RockBuilder.Shade(accent, 0.9f));
        }
    }
}
