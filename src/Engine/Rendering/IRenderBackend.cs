namespace Engine.Rendering;

/// <summary>What the drawing side offers to game code beyond the frame itself: off-screen renders and screenshots.</summary>
public interface IRenderBackend
{
    /// <summary>True when pictures are real (a window); false for the headless stand-in.</summary>
    bool DrawsPictures { get; }

    /// <summary>
    /// Draws <paramref name="camera"/> into <paramref name="target"/> now, whatever the camera's own target, and copies the
    /// picture to <see cref="RenderTexture.ReadBack"/>. False when it could not draw.
    /// </summary>
    bool RenderCamera(Camera camera, RenderTexture target);

    /// <summary>Calls <paramref name="done"/> with a picture of the window once the current frame is drawn.</summary>
    void RequestScreenshot(Action<Texture2D> done);
}
