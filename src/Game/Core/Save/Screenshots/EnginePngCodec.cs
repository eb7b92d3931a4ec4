using Engine.Rendering;

namespace AquariumGame.Core.Save.Screenshots;

/// <summary>The engine's PNG codec; a picture taken without alpha is stored as 24-bit RGB.</summary>
public sealed class EnginePngCodec : IPngCodec
{
    public byte[] Encode(Texture2D texture, bool withAlpha) => PngCodec.Encode(texture, withAlpha);

    public Texture2D? Decode(byte[] png) => PngCodec.TryDecode(png, "Screenshot");
}
