using System.Numerics;

namespace Engine.Cameras;

/// <summary>The pose and lens a virtual camera wants the real camera to take.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip)
{
    /// <summary>Positions and lens values interpolate linearly, the rotation along the shorter arc.</summary>
    public static CameraState Lerp(in CameraState from, in CameraState to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraState(
            Vector3.Lerp(from.Position, to.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, t)),
            from.FieldOfView + ((to.FieldOfView - from.FieldOfView) * t),
            from.NearClip + ((to.NearClip - from.NearClip) * t),
            from.FarClip + ((to.FarClip - from.FarClip) * t));
    }
}
