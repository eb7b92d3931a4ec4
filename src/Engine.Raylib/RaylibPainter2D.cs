using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;

namespace Engine.Desktop;

/// <summary>
/// The UI's painter on the window: quads and triangles through raylib's batch under a y-up pixel projection, so the
/// engine's bottom-left coordinates go straight through; clips are GL scissor rectangles (also bottom-left).
/// Valid between the scene pass and the end of the frame (the render systems after the backend's own).
/// </summary>
internal sealed class RaylibPainter2D : IPainter2D
{

    private readonly GpuTextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly ClipStack _clips = new(new Rect(0, 0, 1, 1));
    private int _frame;
    private uint _texture;

    public RaylibPainter2D(GpuTextureCache textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public Vector2 Size { get; private set; }

    public Rect CurrentClip => _clips.Current;

    public int Calls { get; private set; }

    /// <summary>Sets the 2D state for the window's current size; called once a frame after the scene is drawn.</summary>
    public void Begin(int frame, int width, int height)
    {
        _frame = frame;
        Calls = 0;
        Size = new Vector2(width, height);
        _clips.Full = new Rect(0, 0, width, height);
        _clips.Reset();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, 0, height, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableScissorTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _texture = 0;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    public void FillRect(Rect rect, Color color)
    {
        Quad(_textures.White.Id, rect, new Rect(0, 0, 1, 1), color, 0f, default);
    }

    public void DrawTexture(Rendering.Texture2D texture, Rect destination, Rect uv, Color tint, float rotationDegrees = 0, Vector2 pivot = default)
    {
        Quad(_textures.Get(texture, _frame).Id, destination, uv, tint, rotationDegrees, pivot);
    }

    public void DrawTexture(Rendering.RenderTexture texture, Rect destination, Rect uv, Color tint, float rotationDegrees = 0, Vector2 pivot = default)
    {
        var rt = _textures.GetTarget(texture, _frame);
        Quad(rt.Texture.Id, destination, uv, tint, rotationDegrees, pivot);
    }

    public void DrawTriangles(Rendering.Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        var id = texture is null ? _textures.White.Id : _textures.Get(texture, _frame).Id;
        var c = Convert.ToBytes(tint);
        var n = positions.Length - (positions.Length % 3);
        // Each triangle goes out as a quad whose last corner repeats: rlgl's batch keeps a draw's texture only
        // while the draw mode stays the same, and everything else the painter draws is quads.
        for (var i = 0; i < n; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(4);
            UseTexture(id);
            Rlgl.Begin(ViewportQuad.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var k = 0; k < 4; k++)
            {
                var j = i + Math.Min(k, 2);
                var uv = j < uvs.Length ? uvs[j] : Vector2.Zero;
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(positions[j].X, positions[j].Y);
            }

            Rlgl.End();
        }

        Calls++;
    }

    public unsafe void DrawText(string text, Vector2 baseline, float size, Color color, bool bold = false, bool italic = false)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || color.A <= 0f)
        {
            return;
        }

        var font = _fonts.Get(size, bold, italic);
        var scale = size / font.Pixels * font.Scale;
        var f = font.Font;
        var pad = f.GlyphPadding;
        var tw = (float)f.Texture.Width;
        var th = (float)f.Texture.Height;
        var c = Convert.ToBytes(color);
        var exact = MathF.Abs(scale - 1f) < 0.001f;
        var penX = exact ? MathF.Round(baseline.X) : baseline.X;
        var baseY = exact ? MathF.Round(baseline.Y) : baseline.Y;
        var top = baseY + (font.AscentPixels * scale);
        var shear = font.Slanted ? 0.2f : 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            var i = font.IndexOf(cp);
            var g = f.Glyphs[i];
            var rec = f.Recs[i];
            if (cp != ' ' && cp != 0xA0 && rec.Width > 0)
            {
                var x0 = penX + ((g.OffsetX - pad) * scale);
                var y1 = top - ((g.OffsetY - pad) * scale);
                var w = (rec.Width + (2 * pad)) * scale;
                var h = (rec.Height + (2 * pad)) * scale;
                var y0 = y1 - h;
                var u0 = (rec.X - pad) / tw;
                var u1 = (rec.X + rec.Width + pad) / tw;
                var t0 = (rec.Y - pad) / th;
                var t1 = (rec.Y + rec.Height + pad) / th;
                var sTop = shear * (y1 - baseY);
                var sBottom = shear * (y0 - baseY);
                Rlgl.CheckRenderBatchLimit(4);
                UseTexture(f.Texture.Id);
                Rlgl.Begin(ViewportQuad.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(u0, t1);
                Rlgl.Vertex2f(x0 + sBottom, y0);
                Rlgl.TexCoord2f(u1, t1);
                Rlgl.Vertex2f(x0 + w + sBottom, y0);
                Rlgl.TexCoord2f(u1, t0);
                Rlgl.Vertex2f(x0 + w + sTop, y1);
                Rlgl.TexCoord2f(u0, t0);
                Rlgl.Vertex2f(x0 + sTop, y1);
                Rlgl.End();
            }

            penX += font.Advance(cp) * (size / font.Pixels);
        }

        Calls++;
    }

    public void PushClip(Rect rect)
    {
        _clips.Push(rect);
        ApplyClip();
    }

    public void PopClip()
    {
        _clips.Pop();
        ApplyClip();
    }

    private void ApplyClip()
    {
        Rlgl.DrawRenderBatchActive();
        if (_clips.Depth == 0)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        var r = _clips.Current;
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.XMax);
        var y1 = (int)MathF.Ceiling(r.YMax);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void UseTexture(uint id)
    {
        if (id != _texture)
        {
            _texture = id;
        }

        Rlgl.SetTexture(id);
    }

    private void Quad(uint texture, Rect dest, Rect uv, Color tint, float rotationDegrees, Vector2 pivot)
    {
        var c = Convert.ToBytes(tint);
        Vector2 bl = dest.Min, br = new(dest.XMax, dest.Y), tr = dest.Max, tl = new(dest.X, dest.YMax);
        if (rotationDegrees != 0f)
        {
            var p = dest.Min + (pivot * dest.Size);
            var a = rotationDegrees * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(a);
            Vector2 Rot(Vector2 v)
            {
                var d = v - p;
                return p + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            }

            bl = Rot(bl);
            br = Rot(br);
            tr = Rot(tr);
            tl = Rot(tl);
        }

        Rlgl.CheckRenderBatchLimit(4);
        UseTexture(texture);
        Rlgl.Begin(ViewportQuad.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMax);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.TexCoord2f(uv.X, uv.YMax);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.End();
        Calls++;
    }
}
