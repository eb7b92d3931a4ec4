using System.IO.Compression;
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Ui;

/// <summary>
/// Paints a draw list into pixels on the CPU, for looking at layouts without a window: rectangles, textures and
/// triangles as the painter would draw them; text as a bar per glyph (the fixed metrics give no shapes).
/// </summary>
internal sealed class DrawListRasterizer
{
    private readonly int _w;
    private readonly int _h;
    private readonly Vector4[] _px;

    public DrawListRasterizer(int width, int height)
    {
        _w = width;
        _h = height;
        _px = new Vector4[width * height];
        Array.Fill(_px, new Vector4(0, 0, 0, 1));
    }

    public void Paint(UiDrawList list, IUiTextMeasurer measurer)
    {
        var clips = new Stack<Rect>();
        var clip = new Rect(0, 0, _w, _h);
        var positions = list.Positions;
        var uvs = list.Uvs;
        foreach (var c in list.Commands)
        {
            switch (c.Kind)
            {
                case UiDrawKind.PushClip:
                    clips.Push(clip);
                    clip = c.Rect.Intersect(new Rect(0, 0, _w, _h));
                    break;
                case UiDrawKind.PopClip:
                    clip = clips.Count > 0 ? clips.Pop() : new Rect(0, 0, _w, _h);
                    break;
                case UiDrawKind.FillRect:
                    FillRect(c.Rect, clip, (_, _) => c.Color);
                    break;
                case UiDrawKind.Texture:
                    FillRect(c.Rect, clip, (u, v) => c.Color * c.Texture!.GetPixelBilinear(c.Uv.X + (u * c.Uv.Width), c.Uv.Y + (v * c.Uv.Height)));
                    break;
                case UiDrawKind.RenderTexture:
                    FillRect(c.Rect, clip, (_, _) => c.Color * new Color(0.3f, 0.5f, 0.6f));
                    break;
                case UiDrawKind.Triangles:
                    for (var i = c.VertexStart; i + 2 < c.VertexStart + c.VertexCount; i += 3)
                    {
                        Triangle(positions[i], positions[i + 1], positions[i + 2], uvs[i], uvs[i + 1], uvs[i + 2], c.Texture, c.Color, clip);
                    }

                    break;
                case UiDrawKind.Text:
                    var x = c.Position.X;
                    var cw = measurer.MeasureWidth("a", c.FontSize, c.Bold, c.Italic);
                    foreach (var ch in c.Text!)
                    {
                        if (ch != ' ')
                        {
                            var top = char.IsUpper(ch) || char.IsDigit(ch) ? 0.72f : 0.5f;
                            FillRect(new Rect(x + (cw * 0.12f), c.Position.Y, cw * 0.76f, c.FontSize * top), clip, (_, _) => c.Color);
                        }

                        x += cw;
                    }

                    break;
            }
        }
    }

    private void FillRect(Rect r, Rect clip, Func<float, float, Color> shade)
    {
        var a = r.Intersect(clip);
        for (var y = (int)MathF.Floor(a.YMin); y < (int)MathF.Ceiling(a.YMax); y++)
        {
            for (var x = (int)MathF.Floor(a.XMin); x < (int)MathF.Ceiling(a.XMax); x++)
            {
                if (x < 0 || y < 0 || x >= _w || y >= _h)
                {
                    continue;
                }

                var u = ((x + 0.5f) - r.X) / Math.Max(1e-3f, r.Width);
                var v = ((y + 0.5f) - r.Y) / Math.Max(1e-3f, r.Height);
                Blend(x, y, shade(u, v));
            }
        }
    }

    private void Triangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc, Texture2D? tex, Color tint, Rect clip)
    {
        var min = Vector2.Max(Vector2.Min(Vector2.Min(a, b), c), clip.Min);
        var max = Vector2.Min(Vector2.Max(Vector2.Max(a, b), c), clip.Max);
        var area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        for (var y = (int)MathF.Floor(min.Y); y < (int)MathF.Ceiling(max.Y); y++)
        {
            for (var x = (int)MathF.Floor(min.X); x < (int)MathF.Ceiling(max.X); x++)
            {
                if (x < 0 || y < 0 || x >= _w || y >= _h)
                {
                    continue;
                }

                var p = new Vector2(x + 0.5f, y + 0.5f);
                var w0 = Cross(b - p, c - p) / area;
                var w1 = Cross(c - p, a - p) / area;
                var w2 = 1f - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0)
                {
                    continue;
                }

                var uv = (ua * w0) + (ub * w1) + (uc * w2);
                Blend(x, y, tex is null ? tint : tint * tex.GetPixelBilinear(uv.X, uv.Y));
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private void Blend(int x, int y, Color c)
    {
        var i = (y * _w) + x;
        var a = Math.Clamp(c.A, 0f, 1f);
        var d = _px[i];
        _px[i] = new Vector4((c.R * a) + (d.X * (1 - a)), (c.G * a) + (d.Y * (1 - a)), (c.B * a) + (d.Z * (1 - a)), 1);
    }

    /// <summary>Writes an RGB PNG, top row first as the format wants.</summary>
    public void SavePng(string path)
    {
        using var raw = new MemoryStream();
        for (var y = _h - 1; y >= 0; y--)
        {
            raw.WriteByte(0);
            for (var x = 0; x < _w; x++)
            {
                var p = _px[(y * _w) + x];
                raw.WriteByte((byte)Math.Clamp((int)(p.X * 255f + 0.5f), 0, 255));
                raw.WriteByte((byte)Math.Clamp((int)(p.Y * 255f + 0.5f), 0, 255));
                raw.WriteByte((byte)Math.Clamp((int)(p.Z * 255f + 0.5f), 0, 255));
            }
        }

        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        WriteBig(header, 0, _w);
        WriteBig(header, 4, _h);
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(zs);
        }

        Chunk(file, "IDAT", z.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void WriteBig(byte[] b, int o, int v)
    {
        b[o] = (byte)(v >> 24);
        b[o + 1] = (byte)(v >> 16);
        b[o + 2] = (byte)(v >> 8);
        b[o + 3] = (byte)v;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        WriteBig(len, 0, data.Length);
        s.Write(len);
        var body = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, 0, 4, body, 0);
        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4];
        WriteBig(crc, 0, (int)Crc(body));
        s.Write(crc);
    }

    private static uint Crc(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }

        return c ^ 0xFFFFFFFFu;
    }
}
