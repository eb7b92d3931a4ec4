using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One drawing step, in screen pixels with the origin at the bottom-left. Which fields matter depends on
/// <see cref="Kind"/>: FillRect uses Rect and Color; Texture uses Texture, Rect, Uv, Color, Rotation and Pivot
/// (a fraction of Rect); RenderTexture the same with RenderTexture; Triangles uses Texture (may be null),
/// VertexStart, VertexCount and Color; Text uses Text, Position (baseline start), FontSize, Bold, Italic and Color;
/// PushClip uses Rect.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Rect Rect;
    public Rect Uv;
    public Color Color;
    public Texture2D? Texture;
    public RenderTexture? RenderTexture;
    public float Rotation;
    public Vector2 Pivot;
    public int VertexStart;
    public int VertexCount;
    public string? Text;
    public Vector2 Position;
    public float FontSize;
    public bool Bold;
    public bool Italic;
}
