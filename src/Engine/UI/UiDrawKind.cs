namespace Engine.UI;

/// <summary>The kinds of command in a <see cref="UiDrawList"/>; each maps onto one call of a 2D painter.</summary>
public enum UiDrawKind
{
    /// <summary>An untextured, axis-aligned rectangle.</summary>
    FillRect,

    /// <summary>A part of a texture into a rectangle, optionally turned about a pivot.</summary>
    Texture,

    /// <summary>As <see cref="Texture"/>, from a render texture (3D previews).</summary>
    RenderTexture,

    /// <summary>A triangle list from <see cref="UiDrawList.Positions"/> and <see cref="UiDrawList.Uvs"/>, texture optional.</summary>
    Triangles,

    /// <summary>One run of text on one line; the position is the left end of its baseline.</summary>
    Text,

    /// <summary>Clip what follows to a rectangle, already intersected with the clip in force.</summary>
    PushClip,

    PopClip,
}
