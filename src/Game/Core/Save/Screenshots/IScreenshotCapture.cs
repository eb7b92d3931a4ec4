using Engine.Rendering;

namespace AquariumGame.Core.Save.Screenshots;

/// <summary>Renders a camera once into a target and reads the picture back (the desktop backend provides it).</summary>
public interface IScreenshotCapture
{
    /// <summary>The picture the camera sees, <paramref name="target"/>'s size, or null when nothing could be drawn.</summary>
    Texture2D? Render(Camera camera, RenderTexture target);
}
