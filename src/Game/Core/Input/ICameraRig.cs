using Engine.Rendering;

namespace AquariumGame.Core.Input;

/// <summary>What the input layer asks of the tank's camera rig: to stop drifting, and the camera it drives.</summary>
public interface ICameraRig
{
    /// <summary>The camera the rig orbits, once there is one.</summary>
    Camera? MainCamera { get; }

    void ResetMoveVector();
}
