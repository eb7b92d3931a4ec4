namespace Engine.Cameras;

public enum CameraBlendStyle
{
    /// <summary>No blend: the new camera takes over in the same frame.</summary>
    Cut,
    EaseInOut,
    Linear,
}
