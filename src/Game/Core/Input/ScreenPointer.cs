using System.Numerics;
using AquariumGame.Core.Composition;
using Engine.Mathematics;
using Engine.Rendering;

namespace AquariumGame.Core.Input;

/// <summary>The game's pointer: the input's finger 0 seen through the main camera.</summary>
public sealed class ScreenPointer(GameServices services) : IScreenPointer
{
    public Vector2 ScreenPosition => InputManager.HasInstance ? InputManager.Instance.TouchPosotion : Vector2.Zero;

    public Ray? Ray => Camera.Main is { } cam && InputManager.HasInstance ? cam.ScreenPointToRay(InputManager.Instance.TouchPosotion) : null;

    public Vector2 ScreenToViewport(Vector2 screen)
    {
        // The rig keeps the camera it orbits; before the tank's rig exists the engine's main camera stands in.
        var cam = (services.TryGet<ICameraRig>(out var rig) ? rig.MainCamera : null) ?? Camera.Main;
        var width = cam?.PixelWidth ?? Screen.Width;
        var height = cam?.PixelHeight ?? Screen.Height;
        var ox = (cam?.ViewportRect.X ?? 0f) * Screen.Width;
        var oy = (cam?.ViewportRect.Y ?? 0f) * Screen.Height;
        return new Vector2((screen.X - ox) / Math.Max(1, width), (screen.Y - oy) / Math.Max(1, height));
    }
}
