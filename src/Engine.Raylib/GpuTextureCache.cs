using Raylib_cs;
using RTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>GPU copies of engine textures (refreshed when their version moves) and of render textures.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<Rendering.Texture2D, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Rendering.RenderTexture, RenderEntry> _targets = new(ReferenceEqualityComparer.Instance);

    public RTexture White { get; private set; }

    public void Init()
    {
        White = new RTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public unsafe RTexture Get(Rendering.Texture2D? texture, int frame)
    {
        if (texture is null)
        {
            return White;
        }

        if (_textures.TryGetValue(texture, out var e) && e.Version == texture.Version && e.Texture.Width == texture.Width && e.Texture.Height == texture.Height)
        {
            e.LastUsed = frame;
            return e.Texture;
        }

        var trilinear = texture.Filter == Rendering.TextureFilter.Trilinear;
        if (e is not null && e.Texture.Width == texture.Width && e.Texture.Height == texture.Height && !trilinear)
        {
            if (texture.TakeChangedRect(out var rx, out var ry, out var rw, out var rh))
            {
                UploadRect(e.Texture, texture, rx, ry, rw, rh);
            }
            else
            {
                fixed (byte* p = texture.Pixels)
                {
                    Raylib.UpdateTexture(e.Texture, p);
                }
            }

            e.Version = texture.Version;
            e.LastUsed = frame;
            return e.Texture;
        }

        if (e is not null)
        {
            Raylib.UnloadTexture(e.Texture);
        }

        RTexture tex;
        if (trilinear)
        {
            tex = LoadWithMipmaps(texture);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else
        {
            fixed (byte* p = texture.Pixels)
            {
                var id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                tex = new RTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }

            Raylib.SetTextureFilter(tex, texture.Filter == Rendering.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }

        Raylib.SetTextureWrap(tex, texture.Wrap == Rendering.TextureWrap.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        texture.TakeChangedRect(out _, out _, out _, out _);
        _textures[texture] = new Entry { Texture = tex, Version = texture.Version, LastUsed = frame };
        return tex;
    }

    // The rows of the changed part, side by side, as the upload wants them; kept between uploads.
    private byte[] _rectScratch = [];

    private unsafe void UploadRect(RTexture gpu, Rendering.Texture2D texture, int x, int y, int w, int h)
    {
        var rowBytes = w * 4;
        if (_rectScratch.Length < rowBytes * h)
        {
            _rectScratch = new byte[rowBytes * h];
        }

        for (var row = 0; row < h; row++)
        {
            Buffer.BlockCopy(texture.Pixels, (((y + row) * texture.Width) + x) * 4, _rectScratch, row * rowBytes, rowBytes);
        }

        fixed (byte* p = _rectScratch)
        {
            Raylib.UpdateTextureRec(gpu, new Rectangle(x, y, w, h), p);
        }
    }

    /// <summary>
    /// Uploads the full image and its smaller levels, made on the CPU: where the pixels were painted if that
    /// thread built them (see <see cref="Rendering.Texture2D.BuildMipmaps"/>), else here. Letting a software GL
    /// make them costs a few hundred milliseconds on the first frame that draws the texture.
    /// </summary>
    private static unsafe RTexture LoadWithMipmaps(Rendering.Texture2D texture)
    {
        if (texture.MipChain is null || texture.MipVersion != texture.Version)
        {
            texture.BuildMipmaps();
        }

        var full = texture.Pixels.Length;
        var chain = texture.MipChain!;
        var all = new byte[full + chain.Length];
        texture.Pixels.CopyTo(all, 0);
        chain.CopyTo(all, full);
        fixed (byte* p = all)
        {
            var levels = texture.MipLevels + 1;
            var id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, levels);
            return new RTexture { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    public RenderTexture2D GetTarget(Rendering.RenderTexture target, int frame)
    {
        if (_targets.TryGetValue(target, out var e))
        {
            e.LastUsed = frame;
            return e.Target;
        }

        var rt = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        _targets[target] = new RenderEntry { Target = rt, LastUsed = frame };
        return rt;
    }

    public bool TryGetTarget(Rendering.RenderTexture target, out RenderTexture2D rt)
    {
        var ok = _targets.TryGetValue(target, out var e);
        rt = ok ? e!.Target : default;
        return ok;
    }

    public void Sweep(int frame)
    {
        // Removing while walking a dictionary is allowed; no copy of it every sweep.
        foreach (var (k, e) in _textures)
        {
            if (frame - e.LastUsed > ForgetAfterFrames)
            {
                Raylib.UnloadTexture(e.Texture);
                _textures.Remove(k);
            }
        }

        foreach (var (k, e) in _targets)
        {
            if (frame - e.LastUsed > ForgetAfterFrames)
            {
                Raylib.UnloadRenderTexture(e.Target);
                _targets.Remove(k);
            }
        }
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }

        foreach (var e in _targets.Values)
        {
            Raylib.UnloadRenderTexture(e.Target);
        }

        _textures.Clear();
        _targets.Clear();
    }

    private sealed class Entry
    {
        public RTexture Texture;
        public int Version;
        public int LastUsed;
    }

    private sealed class RenderEntry
    {
        public RenderTexture2D Target;
        public int LastUsed;
    }
}
