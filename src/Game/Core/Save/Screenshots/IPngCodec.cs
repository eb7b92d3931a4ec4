using Engine.Rendering;

namespace AquariumGame.Core.Save.Screenshots;

/// <summary>PNG files from and to textures.</summary>
public interface IPngCodec
{
    /// <summary>The PNG of a texture; 24-bit RGB without <paramref name="withAlpha"/>.</summary>
    byte[] Encode(Texture2D texture, bool withAlpha);

    /// <summary>The texture of a PNG, or null when the bytes are not a PNG this codec reads.</summary>
    Texture2D? Decode(byte[] png);
}
