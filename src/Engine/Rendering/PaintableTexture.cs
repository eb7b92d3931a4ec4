namespace Engine.Rendering;

/// <summary>How many texels of a paintable texture hold each channel at or above <see cref="PaintableTexture.CountThreshold"/>.</summary>
public readonly record struct ChannelCounts(int R, int G, int B, int A);

/// <summary>
/// A texture that is painted away where a brush touches it: its base image (made once, possibly on a worker
/// thread) is what <see cref="Clear"/> restores; erasing only ever lowers alpha. The counts of texels per channel
/// are kept up to date while painting, so reading them each frame costs nothing; the GPU gets only the rectangle a
/// stroke changed.
/// </summary>
public sealed class PaintableTexture
{
    /// <summary>A channel counts for a texel from this byte value on.</summary>
    public const byte CountThreshold = 128;

    private readonly Task<byte[]> _base;
    private bool _applied;
    private int _r, _g, _b, _a;

    /// <param name="makeBase">Makes the base image's RGBA bytes, bottom row first; run on the thread pool.</param>
    public PaintableTexture(int width, int height, Func<byte[]> makeBase, string name = "Paint")
    {
        Texture = new Texture2D(width, height, name) { Wrap = TextureWrap.Clamp };
        _base = Task.Run(makeBase);
    }

    /// <summary>A texture whose base is already made.</summary>
    public PaintableTexture(int width, int height, byte[] baseImage, string name = "Paint")
    {
        Texture = new Texture2D(width, height, name) { Wrap = TextureWrap.Clamp };
        _base = Task.FromResult(baseImage);
    }

    public Texture2D Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    /// <summary>True once the base image is made and in the texture; painting before then does nothing.</summary>
    public bool IsReady
    {
        get
        {
            if (_applied)
            {
                return true;
            }

            if (!_base.IsCompleted)
            {
                return false;
            }

            Clear();
            return _applied;
        }
    }

    public ChannelCounts Counts => new(_r, _g, _b, _a);

    /// <summary>Waits for the base image (tests, and a load that may not wait a frame).</summary>
    public void WaitUntilReady()
    {
        _base.Wait();
        _ = IsReady;
    }

    /// <summary>Back to the base image.</summary>
    public void Clear()
    {
        if (!_base.IsCompleted)
        {
            return;
        }

        var source = _base.Result;
        if (source.Length != Texture.Pixels.Length)
        {
            Diagnostics.Log.Error($"The base image of {Texture.Name} does not match its size; it stays blank.");
            Array.Clear(Texture.Pixels);
        }
        else
        {
            Buffer.BlockCopy(source, 0, Texture.Pixels, 0, source.Length);
        }

        _applied = true;
        Recount();
        Texture.Apply();
    }

    /// <summary>Every texel's alpha to <paramref name="alpha"/>, colours kept (a fully painted-away texture at 0).</summary>
    public void SetAlpha(byte alpha)
    {
        if (!IsReady)
        {
            return;
        }

        var px = Texture.Pixels;
        for (var i = 3; i < px.Length; i += 4)
        {
            px[i] = alpha;
        }

        _a = alpha >= CountThreshold ? Width * Height : 0;
        Texture.Apply();
    }

    /// <summary>
    /// Erases an ellipse centred on texture coordinates (<paramref name="u"/>, <paramref name="v"/>) with radii in
    /// texels: full strength out to <paramref name="hardness"/> of the radius, fading to nothing at its rim. Alpha
    /// only goes down. Answers how many texels stopped counting.
    /// </summary>
    public int Erase(float u, float v, float radiusX, float radiusY, float hardness = 0.7f)
    {
        if (!IsReady || radiusX <= 0f || radiusY <= 0f)
        {
            return 0;
        }

        float cx = u * Width, cy = v * Height;
        var x0 = Math.Max(0, (int)MathF.Floor(cx - radiusX));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(cx + radiusX));
        var y0 = Math.Max(0, (int)MathF.Floor(cy - radiusY));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(cy + radiusY));
        if (x1 < x0 || y1 < y0)
        {
            return 0;
        }

        hardness = Math.Clamp(hardness, 0f, 0.999f);
        var soft = 1f - hardness;
        var px = Texture.Pixels;
        var gone = 0;
        float irx = 1f / radiusX, iry = 1f / radiusY;
        for (var y = y0; y <= y1; y++)
        {
            var dy = (y + 0.5f - cy) * iry;
            var dy2 = dy * dy;
            if (dy2 >= 1f)
            {
                continue;
            }

            var row = y * Width;
            for (var x = x0; x <= x1; x++)
            {
                var dx = (x + 0.5f - cx) * irx;
                var d2 = (dx * dx) + dy2;
                if (d2 >= 1f)
                {
                    continue;
                }

                var d = MathF.Sqrt(d2);
                var keep = d <= hardness ? 0f : (d - hardness) / soft;
                var i = ((row + x) * 4) + 3;
                var old = px[i];
                var now = (byte)Math.Min(old, (int)(keep * 255f));
                if (now == old)
                {
                    continue;
                }

                px[i] = now;
                if (old >= CountThreshold && now < CountThreshold)
                {
                    gone++;
                }
            }
        }

        _a -= gone;
        Texture.Apply(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
        return gone;
    }

    /// <summary>Writes the texture as a PNG; false (logged) when the file cannot be written.</summary>
    public bool Save(string path)
    {
        if (!IsReady)
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, PngCodec.Encode(Texture));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log.Error($"Could not save {Texture.Name} to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Replaces the texture with a PNG written by <see cref="Save"/>; false, with the texture unchanged, when there is
    /// no such file or it is damaged or of another size.
    /// </summary>
    public bool Load(string path)
    {
        if (!IsReady || !File.Exists(path))
        {
            return false;
        }

        try
        {
            var (w, h, rgba) = PngCodec.DecodePixels(File.ReadAllBytes(path));
            if (w != Width || h != Height)
            {
                Diagnostics.Log.Warning($"{path} is {w}x{h}, not {Width}x{Height}; {Texture.Name} is kept as it is.");
                return false;
            }

            Buffer.BlockCopy(rgba, 0, Texture.Pixels, 0, rgba.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PngFormatException or ArgumentException)
        {
            Diagnostics.Log.Warning($"Could not read {path} ({e.Message}); {Texture.Name} is kept as it is.");
            return false;
        }

        Recount();
        Texture.Apply();
        return true;
    }

    private void Recount()
    {
        int r = 0, g = 0, b = 0, a = 0;
        var px = Texture.Pixels;
        for (var i = 0; i < px.Length; i += 4)
        {
            r += px[i] >= CountThreshold ? 1 : 0;
            g += px[i + 1] >= CountThreshold ? 1 : 0;
            b += px[i + 2] >= CountThreshold ? 1 : 0;
            a += px[i + 3] >= CountThreshold ? 1 : 0;
        }

        (_r, _g, _b, _a) = (r, g, b, a);
    }
}
