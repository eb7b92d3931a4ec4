using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Cameras;

/// <summary>
/// A virtual camera on three stacked rings around its target. <see cref="XAxis"/> turns it around the target in
/// degrees (0 puts it on the target's -Z side, looking along +Z); <see cref="YAxis"/> climbs from the bottom ring (0)
/// through the middle one (0.5) to the top one (1) along a smooth curve through the three rings. It follows
/// <see cref="VirtualCamera.Follow"/> (or the look-at target when there is none) and looks at
/// <see cref="VirtualCamera.LookAt"/> (or the follow target).
/// </summary>
public sealed class OrbitRig : VirtualCamera
{
    public const int Top = 0;
    public const int Middle = 1;
    public const int Bottom = 2;

    private readonly OrbitRing[] _orbits = [new(4.5f, 1.75f), new(2.5f, 3f), new(0.4f, 1.3f)];

    public OrbitAxis XAxis { get; } = new(-180f, 180f, wrap: true, maxSpeed: 300f);

    public OrbitAxis YAxis { get; } = new(0f, 1f, wrap: false, maxSpeed: 2f, value: 0.5f);

    /// <summary>How strongly the path bends at the middle ring: 0 gives two straight pieces, 1 a fully rounded curve.</summary>
    public float SplineCurvature { get; set; } = 0.5f;

    /// <summary>Top, middle and bottom ring, in that order.</summary>
    public IReadOnlyList<OrbitRing> Orbits => _orbits;

    public void SetOrbit(int index, OrbitRing ring) => _orbits[index] = ring;

    public void SetOrbits(OrbitRing top, OrbitRing middle, OrbitRing bottom)
    {
        _orbits[Top] = top;
        _orbits[Middle] = middle;
        _orbits[Bottom] = bottom;
    }

    /// <summary>Takes another rig's rings, axes, lens and targets (the brain keeps each rig's priority).</summary>
    public void CopySettingsFrom(OrbitRig other)
    {
        for (var i = 0; i < 3; i++)
        {
            _orbits[i] = other._orbits[i];
        }

        XAxis.CopyFrom(other.XAxis);
        YAxis.CopyFrom(other.YAxis);
        SplineCurvature = other.SplineCurvature;
        FieldOfView = other.FieldOfView;
        NearClip = other.NearClip;
        FarClip = other.FarClip;
        Follow = other.Follow;
        LookAt = other.LookAt;
    }

    /// <summary>The camera's offset from the target before the turn: (0, height, -radius) along the ring path.</summary>
    public static Vector3 RingOffset(OrbitRing top, OrbitRing middle, OrbitRing bottom, float y, float curvature)
    {
        y = Math.Clamp(float.IsNaN(y) ? 0.5f : y, 0f, 1f);
        var p0 = new Vector2(bottom.Radius, bottom.Height);
        var p1 = new Vector2(middle.Radius, middle.Height);
        var p2 = new Vector2(top.Radius, top.Height);
        var c = Math.Clamp(curvature, 0f, 1f);

        // Cubic Hermite pieces: the end tangents follow their own piece, the middle tangent leans toward the
        // Catmull-Rom tangent by the curvature, so the path passes through each ring exactly.
        Vector2 a, b, ta, tb;
        float t;
        if (y <= 0.5f)
        {
            t = y * 2f;
            a = p0;
            b = p1;
            ta = p1 - p0;
            tb = Vector2.Lerp(p1 - p0, (p2 - p0) * 0.5f, c);
        }
        else
        {
            t = (y - 0.5f) * 2f;
            a = p1;
            b = p2;
            ta = Vector2.Lerp(p2 - p1, (p2 - p0) * 0.5f, c);
            tb = p2 - p1;
        }

        var t2 = t * t;
        var t3 = t2 * t;
        var p = (a * ((2 * t3) - (3 * t2) + 1)) + (ta * (t3 - (2 * t2) + t)) + (b * ((-2 * t3) + (3 * t2))) + (tb * (t3 - t2));
        return new Vector3(0f, p.Y, -p.X);
    }

    /// <summary>The offset from the target for the current axes.</summary>
    public Vector3 CurrentOffset()
    {
        var local = RingOffset(_orbits[Top], _orbits[Middle], _orbits[Bottom], YAxis.Value, SplineCurvature);
        return Vector3.Transform(local, Quat.AngleAxis(XAxis.Value, Vector3.UnitY));
    }

    /// <summary>The pose for the current axes around a target at <paramref name="follow"/>, aimed at <paramref name="lookAt"/>.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAround(Vector3 follow, Vector3 lookAt)
    {
        var position = follow + CurrentOffset();
        var dir = lookAt - position;
        var rotation = dir.LengthSquared() > 1e-10f ? Quat.LookRotation(dir) : Quaternion.Identity;
        return (position, rotation);
    }

    public override void UpdateCameraState(float deltaTime)
    {
        var follow = Alive(Follow) ?? Alive(LookAt);
        if (follow is null)
        {
            // Without a target the rig holds its last pose: it may hang under the camera it drives, and reading
            // its own transform back would make the two chase each other.
            State = State;
            return;
        }

        var look = Alive(LookAt) ?? follow;
        var (position, rotation) = PoseAround(follow.Position, look.Position);
        Transform.SetPositionAndRotation(position, rotation);
        State = new CameraState(position, rotation, FieldOfView, NearClip, FarClip);
    }

    private static Transform? Alive(Transform? t) => t is not null && !t.Destroyed ? t : null;
}
