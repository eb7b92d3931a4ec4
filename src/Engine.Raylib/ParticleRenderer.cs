using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws every particle system as camera-facing quads after the transparent surfaces.</summary>
internal sealed class ParticleRenderer : IDisposable
{
    private readonly GpuTextureCache _textures;
    private readonly List<(float Distance, int Index)> _order = [];
    private Rendering.Texture2D? _dot;

    public ParticleRenderer(GpuTextureCache textures)
    {
        _textures = textures;
    }

    public int LastDrawn { get; private set; }

    public void Draw(in CameraView view, Camera cam, int frame)
    {
        LastDrawn = 0;
        var systems = ParticleSystem.Live;
        if (systems.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableDepthTest();
        foreach (var ps in systems)
        {
            if (ps.ParticleCount == 0 || (cam.CullingMask & (1 << ps.GameObject.Layer)) == 0)
            {
                continue;
            }

            var tex = _textures.Get(ps.Texture ?? (_dot ??= MakeDot()), frame);
            Rlgl.SetBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            _order.Clear();
            var particles = ps.Particles;
            for (var i = 0; i < particles.Count; i++)
            {
                _order.Add((Vector3.DistanceSquared(particles[i].Position, view.EnginePosition), i));
            }

            if (!ps.Additive)
            {
                _order.Sort((a, b) => b.Distance.CompareTo(a.Distance));
            }

            foreach (var (_, i) in _order)
            {
                var p = particles[i];
                var (size, color) = ps.Appearance(p);
                var c = Convert.ToBytes(color);
                var centre = Convert.ToGl(p.Position);
                var rx = view.Right * (size * 0.5f);
                var uy = view.Up * (size * 0.5f);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(ViewportQuad.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(centre - rx - uy, 0, 0);
                Vertex(centre + rx - uy, 1, 0);
                Vertex(centre + rx + uy, 1, 1);
                Vertex(centre - rx + uy, 0, 1);
                Rlgl.End();
                LastDrawn++;
            }

            Rlgl.DrawRenderBatchActive();
        }

        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Rendering.Texture2D MakeDot()
    {
        const int n = 64;
        var t = new Rendering.Texture2D(n, n, "Particle dot") { Wrap = Rendering.TextureWrap.Clamp };
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var dx = ((x + 0.5f) / n * 2f) - 1f;
                var dy = ((y + 0.5f) / n * 2f) - 1f;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new Rendering.Color(1f, 1f, 1f, a * a * (3f - (2f * a))));
            }
        }

        t.Apply();
        return t;
    }

    public void Dispose()
    {
    }
}
