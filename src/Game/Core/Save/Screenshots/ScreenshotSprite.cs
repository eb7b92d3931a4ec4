using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace AquariumGame.Core.Save.Screenshots;

/// <summary>A picture as a sprite: the whole texture, a pivot, pixels per unit and the mesh type, no border.</summary>
public sealed record ScreenshotSprite(Texture2D Texture, Rect Rect, Vector2 Pivot, float PixelsPerUnit, SpriteMeshType MeshType)
{
    public static ScreenshotSprite Whole(Texture2D texture, float pixelsPerUnit, SpriteMeshType meshType) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero, pixelsPerUnit, meshType);
}
