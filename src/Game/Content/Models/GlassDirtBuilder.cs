using System.Numerics;
using AquariumGame.Core.Settings;
using AquariumGame.Simulation.Glass;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>
/// The authored glass dirt: a film of algae and lime over the inside of a tank's front pane (the panes that face
/// the room), its full-dirt texture, and the magnetic cleaner's two halves.
/// </summary>
public static class GlassDirtBuilder
{
    /// <summary>How far inside the glass's inner face the film lies, so it never flickers against the pane.</summary>
    private const float FilmGap = 0.04f;

    private static readonly Lazy<Task<byte[]>> BaseImage = new(() => Task.Run(MakeBaseImage));

    /// <summary>The full-dirt texture's bytes, made once on the thread pool and shared by every tank.</summary>
    public static byte[] FullDirtImage() => BaseImage.Value.GetAwaiter().GetResult();

    /// <summary>Starts making the texture early, so the first tank shown need not wait for it.</summary>
    public static void Prepare() => _ = BaseImage.Value;

    /// <summary>Puts the dirt layer on a tank's dirt object: its film mesh, the outline it wipes along, the texture.</summary>
    public static void Dress(GameObject dirtObject, List<Vector2> footprint, float height, bool bowFront)
    {
        var front = FrontOutline(TankShapes.Inset(footprint, TankBuilder.Glass + FilmGap));
        var bottom = TankBuilder.Glass + 0.2f;
        var top = height - 0.3f;
        var share = bowFront ? DirtPercent.Special2Coverage / 100f : 1f;
        var key = $"dirt:{string.Join(";", front.Select(p => $"{p.X:0.##},{p.Y:0.##}"))}:{bottom}:{top}:{share}";
        var renderer = ModelKit.Renderer(dirtObject, "DirtFilm", () => ModelKit.Cached(key, () => (FilmMesh(front, bottom, top, share), new[] { FilmMaterial() })), 0);
        var dirt = dirtObject.AddComponent<AquariumDirt>();
        dirt.frontOutline = front;
        dirt.bottom = bottom;
        dirt.top = top;
        dirt.uvShare = share;
        dirt.dirtRenderer = renderer;
        dirt.makeBase = FullDirtImage;
    }

    /// <summary>
    /// The panes that face the room (−z, where the game's cameras look from) as one line, from −x to +x (left to
    /// right seen from the front): their outward normals lean toward −z.
    /// </summary>
    public static List<Vector2> FrontOutline(List<Vector2> outline)
    {
        var n = outline.Count;
        var centre = outline.Aggregate(Vector2.Zero, (s, p) => s + (p / n));
        var facing = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var edge = Vector2.Normalize(b - a);
            var normal = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(normal, ((a + b) * 0.5f) - centre) < 0)
            {
                normal = -normal;
            }

            facing[i] = normal.Y < -0.3f;
        }

        // The run of facing edges, started where one begins after one that does not face the room.
        var start = Enumerable.Range(0, n).FirstOrDefault(i => facing[i] && !facing[(i + n - 1) % n]);
        var line = new List<Vector2> { outline[start] };
        for (var k = 0; k < n && facing[(start + k) % n]; k++)
        {
            line.Add(outline[(start + k + 1) % n]);
        }

        if (line[0].X > line[^1].X)
        {
            line.Reverse();
        }

        return line;
    }

    private static Mesh FilmMesh(List<Vector2> front, float bottom, float top, float share)
    {
        var mb = new MeshBuilder();
        var arcs = new float[front.Count];
        for (var i = 1; i < front.Count; i++)
        {
            arcs[i] = arcs[i - 1] + Vector2.Distance(front[i - 1], front[i]);
        }

        var length = MathF.Max(arcs[^1], 0.01f);
        for (var i = 0; i + 1 < front.Count; i++)
        {
            var a = front[i];
            var b = front[i + 1];
            float u0 = arcs[i] / length * share, u1 = arcs[i + 1] / length * share;
            Shapes.Surface(mb, 1, 1, (u, v) => new Vector3(a.X + ((b.X - a.X) * u), bottom + ((top - bottom) * v), a.Y + ((b.Y - a.Y) * u)),
                new Vector3(0, (bottom + top) * 0.5f, 1000f), uv: (u, v) => new Vector2(u0 + ((u1 - u0) * u), v));
        }

        return mb.ToMesh("glass dirt");
    }

    private static Material FilmMaterial() => new(ShaderKind.Lit, "glass dirt")
    {
        // The texture's alpha says where the dirt is; the material keeps the film see-through enough to show the
        // tank's life dimly behind it.
        Color = new Color(1f, 1f, 1f, 0.72f),
        Smoothness = 0.15f,
        DoubleSided = true,
        RenderQueue = (int)RenderQueue.Transparent + 5,
    };

    /// <summary>
    /// Algae and lime: a greenish-brown film, thicker towards the bottom and in blotches, with darker specks; every
    /// texel stays dirty enough to count, so a fresh film counts all its texels.
    /// </summary>
    private static byte[] MakeBaseImage()
    {
        const int w = AquariumDirt.TextureWidth, h = AquariumDirt.TextureHeight;
        var px = new byte[w * h * 4];
        var light = new Vector3(0.52f, 0.55f, 0.36f);
        var dark = new Vector3(0.25f, 0.31f, 0.16f);
        var lime = new Vector3(0.72f, 0.72f, 0.62f);
        Parallel.For(0, h, y =>
        {
            var v = y / (float)h;
            for (var x = 0; x < w; x++)
            {
                var u = x / (float)w;
                var p = new Vector3(u * 14f, v * 13.5f, 0f);
                var blotch = Noise.Fbm(p, 11, 3);
                var fine = Noise.Value(p * 9f, 23);
                var streak = Noise.Value(new Vector3(u * 60f, v * 4f, 0f), 37);
                var thick = Math.Clamp((blotch * 0.8f) + ((1f - v) * 0.35f) + (streak * 0.15f) - 0.1f, 0f, 1f);
                var c = Vector3.Lerp(light, dark, thick * 0.85f);
                c = Vector3.Lerp(c, lime, MathF.Max(0f, fine - 0.72f) * 1.6f) * (0.92f + (fine * 0.12f));
                var alpha = 0.56f + (thick * 0.4f) + (MathF.Max(0f, fine - 0.8f) * 0.5f);
                var i = ((y * w) + x) * 4;
                px[i] = (byte)Math.Clamp(c.X * 255f, 0f, 255f);
                px[i + 1] = (byte)Math.Clamp(c.Y * 255f, 0f, 255f);
                px[i + 2] = (byte)Math.Clamp(c.Z * 255f, 0f, 255f);
                px[i + 3] = (byte)Math.Clamp(alpha * 255f, 144f, 255f);
            }
        });
        return px;
    }
}
