using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Cameras;

/// <summary>
/// A camera the brain can hand the real camera to. Without targets it offers its own transform's pose; with a
/// follow target it sits at that target plus <see cref="FollowOffset"/>, and with a look-at target it turns to it.
/// The enabled camera with the highest priority is live.
/// </summary>
public class VirtualCamera : Behaviour
{
    private bool _hasState;
    private CameraState _state;

    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>World-space offset from the follow target.</summary>
    public Vector3 FollowOffset { get; set; }

    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The pose computed at the last update (the transform's pose until then).</summary>
    public CameraState State
    {
        get => _hasState ? _state : CaptureTransform();
        protected set
        {
            _state = value;
            _hasState = true;
        }
    }

    internal long ActivationOrder { get; set; }

    /// <summary>True while the camera is enabled and would be chosen by a brain.</summary>
    public bool IsLive => IsActiveAndEnabled && VirtualCameraRegistry.Current.Pick() == this;

    protected override void OnEnable() => VirtualCameraRegistry.Current.Add(this);

    protected override void OnDisable() => VirtualCameraRegistry.Current.Remove(this);

    /// <summary>Computes <see cref="State"/> for this frame and moves the camera's own transform to it.</summary>
    public virtual void UpdateCameraState(float deltaTime)
    {
        var position = Follow is not null && !Follow.Destroyed ? Follow.Position + FollowOffset : Transform.Position;
        var rotation = Transform.Rotation;
        if (LookAt is not null && !LookAt.Destroyed)
        {
            var dir = LookAt.Position - position;
            if (dir.LengthSquared() > 1e-10f)
            {
                rotation = Quat.LookRotation(dir);
            }
        }

        if (Follow is not null || LookAt is not null)
        {
            Transform.SetPositionAndRotation(position, rotation);
        }

        State = new CameraState(position, rotation, FieldOfView, NearClip, FarClip);
    }

    /// <summary>Places the camera and aims it at a world point (for cameras without targets).</summary>
    public void PlaceLookingAt(Vector3 position, Vector3 target)
    {
        var dir = target - position;
        Transform.SetPositionAndRotation(position, dir.LengthSquared() > 1e-10f ? Quat.LookRotation(dir) : Transform.Rotation);
        _hasState = false;
    }

    protected CameraState CaptureTransform() => new(Transform.Position, Transform.Rotation, FieldOfView, NearClip, FarClip);
}
