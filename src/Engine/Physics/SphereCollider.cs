using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A sphere in the object's space; its world radius follows the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (ValidVector(value, "sphere centre", this))
            {
                _center = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The radius in the object's space; a negative value counts as its size.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (ValidNumber(value, "sphere radius", this))
            {
                _radius = MathF.Abs(value);
                ShapeChanged();
            }
        }
    }

    internal Vector3 WorldCenter { get; private set; }

    internal float WorldRadius { get; private set; }

    private protected override void UpdateWorld(Transform t, out Vector3 min, out Vector3 max)
    {
        var s = Vector3.Abs(t.LossyScale);
        WorldCenter = t.TransformPoint(_center);
        WorldRadius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        min = WorldCenter - new Vector3(WorldRadius);
        max = WorldCenter + new Vector3(WorldRadius);
    }

    internal override bool Raycast(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit)
    {
        if (!Geometry.RaySphere(o, d, WorldCenter, WorldRadius, out var t) || t > maxT)
        {
            return false;
        }

        var p = o + (d * t);
        FillHit(ref hit, p, SafeNormal(p - WorldCenter, -d), t);
        return true;
    }

    internal override bool SweepSphere(Vector3 o, Vector3 d, float r, float maxT, ref RaycastHit hit)
    {
        if (!Geometry.RaySphere(o, d, WorldCenter, WorldRadius + r, out var t) || t > maxT)
        {
            return false;
        }

        var n = SafeNormal(o + (d * t) - WorldCenter, -d);
        FillHit(ref hit, WorldCenter + (n * WorldRadius), n, t);
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        var reach = WorldRadius + radius;
        return Vector3.DistanceSquared(center, WorldCenter) <= reach * reach;
    }

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        var r = p - WorldCenter;
        var len = r.Length();
        return len <= WorldRadius ? p : WorldCenter + (r * (WorldRadius / len));
    }
}
