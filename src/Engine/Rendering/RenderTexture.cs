namespace Engine.Rendering;

/// <summary>An off-screen target a camera can draw into; the backend fills <see cref="ReadBack"/> on request.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture size {width}x{height} is not usable.");
        }

        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The last frame drawn into it, copied to the CPU, or null before the first draw.</summary>
    public Texture2D? ReadBack { get; internal set; }

    /// <summary>Set by the backend each time it draws into the target.</summary>
    public int RenderedFrame { get; internal set; } = -1;

    public void SetReadBack(Texture2D texture, int frame)
    {
        ReadBack = texture;
        RenderedFrame = frame;
    }
}
