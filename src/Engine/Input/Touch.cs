using System.Numerics;

namespace Engine.Input;

/// <summary>One finger on the screen (the left mouse button is finger 0). Positions are pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, float DeltaTime, int TapCount = 1)
{
    /// <summary>Where the finger went down.</summary>
    public Vector2 StartPosition { get; init; }
}
