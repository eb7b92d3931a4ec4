namespace Engine.Rendering;

public enum TextureWrap
{
    Repeat,
    Clamp,
}

public enum TextureFilter
{
    Point,
    Bilinear,
    Trilinear,
}

/// <summary>
/// An RGBA8 image kept on the CPU. <see cref="Apply"/> bumps the version so the GPU copy is refreshed.
/// Pixel (0, 0) is the bottom-left corner, as texture coordinates have it.
/// </summary>
public class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} is not usable.");
        }

        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Row-major RGBA bytes, the first row at the bottom.</summary>
    public byte[] Pixels { get; private set; }

    public int Version { get; private set; }

    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Bilinear sample at texture coordinates (wrapping by <see cref="Wrap"/>).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var x = (u * Width) - 0.5f;
        var y = (v * Height) - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var c00 = Sample(x0, y0);
        var c10 = Sample(x0 + 1, y0);
        var c01 = Sample(x0, y0 + 1);
        var c11 = Sample(x0 + 1, y0 + 1);
        return Color.Lerp(Color.Lerp(c00, c10, fx), Color.Lerp(c01, c11, fx), fy);
    }

    private Color Sample(int x, int y)
    {
        if (Wrap == TextureWrap.Repeat)
        {
            x = ((x % Width) + Width) % Width;
            y = ((y % Height) + Height) % Height;
        }

        return GetPixel(x, y);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public void Fill(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
    }

    /// <summary>Replaces the image (used by decoders and read-backs).</summary>
    public void SetData(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        }

        Width = width;
        Height = height;
        Pixels = rgba;
        Apply();
    }

    /// <summary>Marks the pixels changed so the GPU copy is refreshed.</summary>
    public void Apply()
    {
        _dirtyAll = true;
        Version++;
    }

    /// <summary>
    /// Marks only a rectangle of pixels changed (in pixels, bottom-left origin), so the GPU copy takes just that part:
    /// a texture painted every frame need not send its whole image each time. Rectangles marked before the next
    /// upload are joined.
    /// </summary>
    public void Apply(int x, int y, int width, int height)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + width);
        var y1 = Math.Min(Height, y + height);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        if (!_dirtyAll)
        {
            if (_dirtyX1 <= _dirtyX0)
            {
                (_dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1) = (x0, y0, x1, y1);
            }
            else
            {
                (_dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1) = (Math.Min(_dirtyX0, x0), Math.Min(_dirtyY0, y0), Math.Max(_dirtyX1, x1), Math.Max(_dirtyY1, y1));
            }
        }

        Version++;
    }

    /// <summary>
    /// What changed since the last call: false when the whole image must go up (or nothing partial is known), true
    /// with the rectangle when only that part did. Clears the record either way.
    /// </summary>
    public bool TakeChangedRect(out int x, out int y, out int width, out int height)
    {
        var partial = !_dirtyAll && _dirtyX1 > _dirtyX0;
        (x, y, width, height) = partial ? (_dirtyX0, _dirtyY0, _dirtyX1 - _dirtyX0, _dirtyY1 - _dirtyY0) : (0, 0, Width, Height);
        _dirtyAll = false;
        _dirtyX0 = _dirtyY0 = _dirtyX1 = _dirtyY1 = 0;
        return partial;
    }

    private bool _dirtyAll = true;
    private int _dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1;

    /// <summary>The smaller levels (each half the last, down to 1 × 1) one after another, as the GPU takes them; null until built.</summary>
    internal byte[]? MipChain { get; private set; }

    /// <summary>Levels in <see cref="MipChain"/> besides the full-size one.</summary>
    internal int MipLevels { get; private set; }

    /// <summary>The <see cref="Version"/> the chain was made from: a chain of older pixels is not used.</summary>
    internal int MipVersion { get; private set; } = -1;

    /// <summary>
    /// Makes the smaller levels a trilinear texture draws from, by averaging each 2 × 2 block (the GPU would
    /// otherwise make them when the texture is first drawn, which costs a software GL dearly). Call it where the
    /// pixels are made, a worker thread included, after the last change.
    /// </summary>
    public void BuildMipmaps()
    {
        int w = Width, h = Height, levels = 0, total = 0;
        while (w > 1 || h > 1)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 4;
            levels++;
        }

        var chain = new byte[total];
        var src = Pixels.AsSpan();
        int sw = Width, sh = Height, at = 0;
        for (var level = 0; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            var dst = chain.AsSpan(at, dw * dh * 4);
            Downsample(src, sw, sh, dst, dw, dh);
            src = dst;
            sw = dw;
            sh = dh;
            at += dw * dh * 4;
        }

        MipChain = chain;
        MipLevels = levels;
        MipVersion = Version;
    }

    private static void Downsample(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            var y0 = Math.Min(y * 2, sh - 1);
            var y1 = Math.Min((y * 2) + 1, sh - 1);
            for (var x = 0; x < dw; x++)
            {
                var x0 = Math.Min(x * 2, sw - 1);
                var x1 = Math.Min((x * 2) + 1, sw - 1);
                int a = ((y0 * sw) + x0) * 4, b = ((y0 * sw) + x1) * 4, c = ((y1 * sw) + x0) * 4, d = ((y1 * sw) + x1) * 4;
                var o = ((y * dw) + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
                }
            }
        }
    }
}
