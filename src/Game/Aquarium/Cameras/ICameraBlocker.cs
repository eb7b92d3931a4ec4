namespace AquariumGame.Aquarium.Cameras;

/// <summary>
/// Holds the camera still: the HUD while its shop panel is open, the selection while the selected object is being
/// turned.
/// </summary>
public interface ICameraBlocker
{
    bool IsCameraBlocked { get; }
}
