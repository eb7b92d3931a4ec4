using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Flat drawing over the scene for the UI, in pixels with the origin at the bottom-left of the target. Calls are
/// drawn in order (later on top). Clips nest: each pushed rectangle is intersected with the one in force.
/// </summary>
public interface IPainter2D
{
    /// <summary>The size of the target in pixels.</summary>
    Vector2 Size { get; }

    /// <summary>The clip in force (the whole target when none is pushed).</summary>
    Rect CurrentClip { get; }

    void FillRect(Rect rect, Color color);

    /// <summary>
    /// Draws the part <paramref name="uv"/> (texture coordinates, v up) of a texture into <paramref name="destination"/>,
    /// turned by <paramref name="rotationDegrees"/> (counter-clockwise) about <paramref name="pivot"/>, a point given
    /// as a fraction of the destination (0.5, 0.5 is its centre).
    /// </summary>
    void DrawTexture(Texture2D texture, Rect destination, Rect uv, Color tint, float rotationDegrees = 0f, Vector2 pivot = default);

    void DrawTexture(RenderTexture texture, Rect destination, Rect uv, Color tint, float rotationDegrees = 0f, Vector2 pivot = default);

    /// <summary>A triangle list (three positions per triangle) with texture coordinates, for filled and sliced images.</summary>
    void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color tint);

    /// <summary>One line of text; <paramref name="baseline"/> is the left end of its baseline.</summary>
    void DrawText(string text, Vector2 baseline, float size, Color color, bool bold = false, bool italic = false);

    void PushClip(Rect rect);

    void PopClip();
}
