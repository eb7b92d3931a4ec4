namespace Engine.Rendering;

public enum PaintCommandKind
{
    FillRect,
    Texture,
    RenderTexture,
    Triangles,
    Text,
}
