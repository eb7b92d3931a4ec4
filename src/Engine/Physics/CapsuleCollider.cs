using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Physics;

/// <summary>
/// A capsule in the object's space: a segment along one axis (<see cref="Direction"/> 0 = X, 1 = Y, 2 = Z) with
/// rounded ends. <see cref="Height"/> is the full length, ends included; below twice the radius it is a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (ValidVector(value, "capsule centre", this))
            {
                _center = value;
                ShapeChanged();
            }
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            if (ValidNumber(value, "capsule radius", this))
            {
                _radius = MathF.Abs(value);
                ShapeChanged();
            }
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (ValidNumber(value, "capsule height", this))
            {
                _height = MathF.Abs(value);
                ShapeChanged();
            }
        }
    }

    /// <summary>The axis the capsule lies along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                Log.Warning($"{this}: capsule direction {value} is not 0, 1 or 2; the old value is kept.", this);
                return;
            }

            _direction = value;
            ShapeChanged();
        }
    }

    internal Vector3 WorldA { get; private set; }

    internal Vector3 WorldB { get; private set; }

    internal float WorldRadius { get; private set; }

    private protected override void UpdateWorld(Transform t, out Vector3 min, out Vector3 max)
    {
        var s = Vector3.Abs(t.LossyScale);
        var along = s[_direction];
        var across = MathF.Max(s[(_direction + 1) % 3], s[(_direction + 2) % 3]);
        WorldRadius = _radius * across;
        var half = MathF.Max(0f, (_height * along * 0.5f) - WorldRadius);
        var axis = Vector3.Zero;
        axis[_direction] = 1f;
        axis = Vector3.Transform(axis, t.Rotation);
        var c = t.TransformPoint(_center);
        WorldA = c - (axis * half);
        WorldB = c + (axis * half);
        var r = new Vector3(WorldRadius);
        min = Vector3.Min(WorldA, WorldB) - r;
        max = Vector3.Max(WorldA, WorldB) + r;
    }

    internal override bool Raycast(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit)
    {
        if (Vector3.DistanceSquared(o, Geometry.ClosestOnSegment(o, WorldA, WorldB)) <= WorldRadius * WorldRadius
            || !Geometry.RayCapsule(o, d, WorldA, WorldB, WorldRadius, out var t) || t > maxT)
        {
            return false;
        }

        var p = o + (d * t);
        FillHit(ref hit, p, SafeNormal(p - Geometry.ClosestOnSegment(p, WorldA, WorldB), -d), t);
        return true;
    }

    internal override bool SweepSphere(Vector3 o, Vector3 d, float r, float maxT, ref RaycastHit hit)
    {
        var reach = WorldRadius + r;
        if (Vector3.DistanceSquared(o, Geometry.ClosestOnSegment(o, WorldA, WorldB)) <= reach * reach
            || !Geometry.RayCapsule(o, d, WorldA, WorldB, reach, out var t) || t > maxT)
        {
            return false;
        }

        var p = o + (d * t);
        var q = Geometry.ClosestOnSegment(p, WorldA, WorldB);
        var n = SafeNormal(p - q, -d);
        FillHit(ref hit, q + (n * WorldRadius), n, t);
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        var reach = WorldRadius + radius;
        return Vector3.DistanceSquared(center, Geometry.ClosestOnSegment(center, WorldA, WorldB)) <= reach * reach;
    }

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        var q = Geometry.ClosestOnSegment(p, WorldA, WorldB);
        var r = p - q;
        var len = r.Length();
        return len <= WorldRadius ? p : q + (r * (WorldRadius / len));
    }
}
