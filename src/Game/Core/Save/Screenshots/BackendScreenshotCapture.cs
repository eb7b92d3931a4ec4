using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Core.Save.Screenshots;

/// <summary>Takes slot pictures through the world's render backend; nothing is drawn headless.</summary>
public sealed class BackendScreenshotCapture : IScreenshotCapture
{
    public Texture2D? Render(Camera camera, RenderTexture target)
    {
        var backend = World.Current.FindService<IRenderBackend>();
        if (backend is not { DrawsPictures: true } || !backend.RenderCamera(camera, target))
        {
            return null;
        }

        return target.ReadBack;
    }
}
