using System.Numerics;
using Engine.Mathematics;

namespace AquariumGame.Core.Input;

/// <summary>
/// The pointer as the tank sees it: where the finger (the mouse) is on the screen, the camera ray under it, and how a
/// screen position maps into the main camera's viewport.
/// </summary>
public interface IScreenPointer
{
    /// <summary>The last position of finger 0, in pixels with the origin at the bottom-left.</summary>
    Vector2 ScreenPosition { get; }

    /// <summary>The main camera's ray through the finger; none without a camera or an input.</summary>
    Ray? Ray { get; }

    /// <summary>The main camera's viewport point (0..1 across its rectangle) of a screen position.</summary>
    Vector2 ScreenToViewport(Vector2 screen);
}
