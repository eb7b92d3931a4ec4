using System.Numerics;
using Engine.Rendering;

namespace AquariumGame.Content.Lighting;

/// <summary>
/// Bakes a room's light maps on the CPU: for every texel of the flat surfaces, how much sun reaches it, how much
/// sky comes in through the window and how open it is to the room's bounced light (occlusion), each traced against
/// the room's solid triangles. The three terms are baked once and mixed into each lighting scenario's colours.
/// </summary>
public static class RoomLightBaker
{
    /// <summary>Changes whenever the baking itself changes, so light kept from an older bake is not read back.</summary>
    public const int Version = 3;

    private const int SunRays = 5;
    private const int WindowRays = 12;
    private const int OcclusionRays = 14;
    private const float OcclusionReach = 75f;
    private const float SunSoftness = 0.025f;

    /// <summary>Places each receiver's block in one atlas; returns the atlas size.</summary>
    public static (int Width, int Height) Layout(IReadOnlyList<Receiver> receivers) =>
        LightmapUnwrap.Pack(receivers.Cast<LightmapUnwrap.IPackable>().ToList(), 256);

    /// <summary>The three light terms per atlas texel: red sun, green window sky, blue openness, alpha 1 where a surface is.</summary>
    public static Texture2D BakeTerms(IReadOnlyList<Receiver> receivers, int width, int height, RayScene scene, BakeLights lights, float texel)
    {
        var terms = new Vector4[width * height];
        var work = new List<(Receiver R, LightmapUnwrap.Chart C, int Row)>();
        foreach (var r in receivers)
        {
            foreach (var c in r.Unwrap.Charts)
            {
                for (var ty = -LightmapUnwrap.Padding; ty < c.InnerHeight + LightmapUnwrap.Padding; ty++)
                {
                    work.Add((r, c, ty));
                }
            }
        }

        Parallel.For(0, work.Count, k =>
        {
            var (r, c, ty) = work[k];
            var y = r.Y + c.Y + LightmapUnwrap.Padding + ty;
            for (var tx = -LightmapUnwrap.Padding; tx < c.InnerWidth + LightmapUnwrap.Padding; tx++)
            {
                var x = r.X + c.X + LightmapUnwrap.Padding + tx;
                var inside = tx >= 0 && ty >= 0 && tx < c.InnerWidth && ty < c.InnerHeight;
                if (!inside)
                {
                    continue;
                }

                var p = c.PointAt(tx, ty, texel);
                terms[(y * width) + x] = Texel(p, c.Normal, scene, lights, Hash(x, y));
            }
        });

        Smooth(receivers, terms, width);
        Dilate(receivers, terms, width);
        var tex = new Texture2D(width, height, "Light terms") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var t = terms[(y * width) + x];
                tex.SetPixel(x, y, new Color(t.X, t.Y, t.Z, t.W));
            }
        }

        return tex;
    }

    /// <summary>
    /// The light of lamps on every atlas texel of the receivers' blocks, as the renderer lights a surface in real
    /// time (the same fall-off over the range, no shadow): a surface reading the map then shows the lamps without
    /// paying for them on every pixel.
    /// </summary>
    public static Vector3[] LampLight(IReadOnlyList<Receiver> receivers, int width, int height, IReadOnlyList<BakedLamp> lamps, float texel)
    {
        var light = new Vector3[width * height];
        if (lamps.Count == 0)
        {
            return light;
        }

        var work = receivers.SelectMany(r => r.Unwrap.Charts.Select(c => (R: r, C: c))).ToList();
        Parallel.For(0, work.Count, k =>
        {
            var (r, c) = work[k];
            for (var ty = -LightmapUnwrap.Padding; ty < c.InnerHeight + LightmapUnwrap.Padding; ty++)
            {
                var y = r.Y + c.Y + LightmapUnwrap.Padding + ty;
                for (var tx = -LightmapUnwrap.Padding; tx < c.InnerWidth + LightmapUnwrap.Padding; tx++)
                {
                    var x = r.X + c.X + LightmapUnwrap.Padding + tx;
                    if (x < 0 || y < 0 || x >= width || y >= height)
                    {
                        continue;
                    }

                    var p = c.PointAt(tx, ty, texel);
                    var sum = Vector3.Zero;
                    foreach (var lamp in lamps)
                    {
                        sum += lamp.At(p, c.Normal);
                    }

                    light[(y * width) + x] = sum;
                }
            }
        });

        return light;
    }

    /// <summary>A scenario's light map from the baked terms: its ambient, sun and window colours mixed per texel.</summary>
    public static Texture2D Compose(Texture2D terms, ScenarioLight light, string name) => Compose(terms, light, name, null);

    /// <summary>As <see cref="Compose(Texture2D, ScenarioLight, string)"/>, with the lamps' light per texel added.</summary>
    public static Texture2D Compose(Texture2D terms, ScenarioLight light, string name, Vector3[]? lamps)
    {
        var tex = new Texture2D(terms.Width, terms.Height, name) { Wrap = TextureWrap.Clamp };
        var src = terms.Pixels;
        var dst = tex.Pixels;
        for (var i = 0; i < src.Length; i += 4)
        {
            var sun = src[i] / 255f;
            var window = src[i + 1] / 255f;
            // Bent towards the square, so corners and the floor under furniture darken as bounced light does there.
            var open = src[i + 2] / 255f;
            open *= 0.45f + (0.55f * open);
            var c = (light.Ambient * open) + (light.Sun * sun) + (light.Window * window);
            if (lamps is not null && (i / 4) < lamps.Length)
            {
                var l = lamps[i / 4];
                c = new Color(c.R + l.X, c.G + l.Y, c.B + l.Z, c.A);
            }

            // Stored at half: the shader doubles it, so light up to twice white fits in a byte.
            dst[i] = ToByte(c.R * 0.5f);
            dst[i + 1] = ToByte(c.G * 0.5f);
            dst[i + 2] = ToByte(c.B * 0.5f);
            dst[i + 3] = ToByte(sun);
        }

        tex.Apply();
        return tex;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Vector4 Texel(Vector3 p, Vector3 n, RayScene scene, BakeLights lights, uint seed)
    {
        var origin = p + (n * 0.6f);
        var (t1, t2) = Basis(n);

        // The sun: a few rays in a narrow cone, so shadow edges are soft.
        var toSun = -Vector3.Normalize(lights.SunTravel);
        var ndl = Vector3.Dot(n, toSun);
        var sun = 0f;
        if (ndl > 0f)
        {
            var (s1, s2) = Basis(toSun);
            var lit = 0;
            for (var i = 0; i < SunRays; i++)
            {
                var (a, b) = Disc(i, SunRays, seed);
                var d = Vector3.Normalize(toSun + (s1 * a * SunSoftness) + (s2 * b * SunSoftness));
                if (!scene.Occluded(origin, d, 5000f))
                {
                    lit++;
                }
            }

            sun = ndl * lit / SunRays;
        }

        // Sky through the window, as a lit rectangle: cosines at both ends over the squared distance.
        var window = 0f;
        if (lights.WindowArea > 0f)
        {
            for (var i = 0; i < WindowRays; i++)
            {
                var (a, b) = Square(i, WindowRays, seed);
                var q = lights.WindowCenter + (lights.WindowHalfU * a) + (lights.WindowHalfV * b);
                var to = q - origin;
                var dist = to.Length();
                var l = to / dist;
                var cr = Vector3.Dot(n, l);
                var cw = -Vector3.Dot(lights.WindowInward, l);
                if (cr <= 0f || cw <= 0f || scene.Occluded(origin, l, dist - 1f))
                {
                    continue;
                }

                window += cr * cw / (dist * dist);
            }

            window *= lights.WindowArea / (MathF.PI * WindowRays);
        }

        // Openness: cosine-weighted rays over the hemisphere that meet nothing close by.
        var open = 0;
        for (var i = 0; i < OcclusionRays; i++)
        {
            var (a, b) = Disc(i, OcclusionRays, seed * 7919u);
            var up = MathF.Sqrt(MathF.Max(0f, 1f - (a * a) - (b * b)));
            var d = Vector3.Normalize((t1 * a) + (t2 * b) + (n * up));
            if (!scene.Occluded(origin, d, OcclusionReach))
            {
                open++;
            }
        }

        return new Vector4(sun, MathF.Min(window, 1f), (float)open / OcclusionRays, 1f);
    }

    /// <summary>Stratified points in the unit disc, turned by the texel's seed so neighbours differ.</summary>
    private static (float A, float B) Disc(int i, int count, uint seed)
    {
        var turn = (seed & 0xFFFF) / 65536f * MathF.Tau;
        var r = MathF.Sqrt((i + 0.5f) / count);
        var angle = (i * 2.39996323f) + turn;
        return (r * MathF.Cos(angle), r * MathF.Sin(angle));
    }

    /// <summary>Stratified points in the square -1..1, jittered by the texel's seed.</summary>
    private static (float A, float B) Square(int i, int count, uint seed)
    {
        var cols = (int)MathF.Ceiling(MathF.Sqrt(count));
        var rows = (int)MathF.Ceiling(count / (float)cols);
        var h = Hash((int)seed, i);
        var jx = (h & 0xFF) / 256f;
        var jy = ((h >> 8) & 0xFF) / 256f;
        return ((((i % cols) + jx) / cols * 2f) - 1f, (((i / cols) + jy) / rows * 2f) - 1f);
    }

    private static (Vector3, Vector3) Basis(Vector3 n)
    {
        var t = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var a = Vector3.Normalize(Vector3.Cross(t, n));
        return (a, Vector3.Cross(n, a));
    }

    private static uint Hash(int x, int y)
    {
        var h = (uint)((x * 73856093) ^ (y * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        return h ^ (h >> 15);
    }

    /// <summary>A few box-blur passes inside each chart, to melt the rays' grain without bleeding between pieces.</summary>
    private static void Smooth(IReadOnlyList<Receiver> receivers, Vector4[] terms, int width)
    {
        foreach (var r in receivers)
        {
            foreach (var c in r.Unwrap.Charts)
            {
                var x0 = r.X + c.X + LightmapUnwrap.Padding;
                var y0 = r.Y + c.Y + LightmapUnwrap.Padding;
                var w = c.InnerWidth;
                var h = c.InnerHeight;
                var tmp = new Vector4[w * h];
                for (var pass = 0; pass < 2; pass++)
                {
                    for (var y = 0; y < h; y++)
                    {
                        for (var x = 0; x < w; x++)
                        {
                            var sum = Vector4.Zero;
                            var n = 0;
                            for (var dy = -1; dy <= 1; dy++)
                            {
                                for (var dx = -1; dx <= 1; dx++)
                                {
                                    var sx = x + dx;
                                    var sy = y + dy;
                                    if (sx < 0 || sy < 0 || sx >= w || sy >= h)
                                    {
                                        continue;
                                    }

                                    sum += terms[((y0 + sy) * width) + x0 + sx];
                                    n++;
                                }
                            }

                            tmp[(y * w) + x] = sum / n;
                        }
                    }

                    for (var y = 0; y < h; y++)
                    {
                        Array.Copy(tmp, y * w, terms, ((y0 + y) * width) + x0, w);
                    }
                }
            }
        }
    }

    /// <summary>Copies each chart's edge texels out into its padding, so filtering at the edge reads the chart's own light.</summary>
    private static void Dilate(IReadOnlyList<Receiver> receivers, Vector4[] terms, int width)
    {
        foreach (var r in receivers)
        {
            foreach (var c in r.Unwrap.Charts)
            {
                var x0 = r.X + c.X + LightmapUnwrap.Padding;
                var y0 = r.Y + c.Y + LightmapUnwrap.Padding;
                for (var ty = -LightmapUnwrap.Padding; ty < c.InnerHeight + LightmapUnwrap.Padding; ty++)
                {
                    for (var tx = -LightmapUnwrap.Padding; tx < c.InnerWidth + LightmapUnwrap.Padding; tx++)
                    {
                        var sx = Math.Clamp(tx, 0, c.InnerWidth - 1);
                        var sy = Math.Clamp(ty, 0, c.InnerHeight - 1);
                        if (sx != tx || sy != ty)
                        {
                            terms[((y0 + ty) * width) + x0 + tx] = terms[((y0 + sy) * width) + x0 + sx];
                        }
                    }
                }
            }
        }
    }

    /// <summary>A renderer laid out for baking, and where its block sits in the atlas.</summary>
    public sealed class Receiver(MeshRenderer renderer, LightmapUnwrap unwrap) : LightmapUnwrap.IPackable
    {
        public MeshRenderer Renderer { get; } = renderer;

        public LightmapUnwrap Unwrap { get; } = unwrap;

        public int BlockWidth => Unwrap.Width;

        public int BlockHeight => Unwrap.Height;

        public int X { get; set; }

        public int Y { get; set; }

        /// <summary>Scale and offset of the renderer's 0..1 block within an atlas of the given size.</summary>
        public Vector4 ScaleOffset(int atlasWidth, int atlasHeight) =>
            new((float)BlockWidth / atlasWidth, (float)BlockHeight / atlasHeight, (float)X / atlasWidth, (float)Y / atlasHeight);
    }
}
