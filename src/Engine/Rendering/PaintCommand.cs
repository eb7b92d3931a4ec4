using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One recorded drawing call, with the clip that was in force.</summary>
public sealed record PaintCommand(PaintCommandKind Kind, Rect Rect, Color Color, Rect Clip)
{
    public Texture2D? Texture { get; init; }

    public RenderTexture? RenderTexture { get; init; }

    public Rect Uv { get; init; }

    public float Rotation { get; init; }

    public Vector2 Pivot { get; init; }

    public Vector2[] Positions { get; init; } = [];

    public Vector2[] Uvs { get; init; } = [];

    public string Text { get; init; } = string.Empty;

    public float Size { get; init; }

    public bool Bold { get; init; }

    public bool Italic { get; init; }
}
