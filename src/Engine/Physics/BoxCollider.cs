using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A box in the object's space, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private Obb _box;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (ValidVector(value, "box centre", this))
            {
                _center = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Full sizes along the object's axes; negative values count as their size.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (ValidVector(value, "box size", this))
            {
                _size = Vector3.Abs(value);
                ShapeChanged();
            }
        }
    }

    internal ref readonly Obb WorldBox => ref _box;

    private protected override void UpdateWorld(Transform t, out Vector3 min, out Vector3 max)
    {
        var rot = t.Rotation;
        _box = new Obb
        {
            Center = t.TransformPoint(_center),
            AxisX = Vector3.Transform(Vector3.UnitX, rot),
            AxisY = Vector3.Transform(Vector3.UnitY, rot),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rot),
            Half = Vector3.Abs(_size * t.LossyScale) * 0.5f,
        };
        _box.WorldAabb(out min, out max);
    }

    internal override bool Raycast(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit)
    {
        if (!_box.Raycast(o, d, maxT, out var t, out var n))
        {
            return false;
        }

        FillHit(ref hit, o + (d * t), n, t);
        return true;
    }

    internal override bool SweepSphere(Vector3 o, Vector3 d, float r, float maxT, ref RaycastHit hit)
    {
        if (Vector3.DistanceSquared(o, _box.ClosestPoint(o)) <= r * r || !_box.SweepSphere(o, d, r, maxT, out var t))
        {
            return false;
        }

        var p = o + (d * t);
        var contact = _box.ClosestPoint(p);
        FillHit(ref hit, contact, SafeNormal(p - contact, -d), t);
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius) =>
        Vector3.DistanceSquared(center, _box.ClosestPoint(center)) <= radius * radius;

    internal override Vector3 ClosestPointWorld(Vector3 p) => _box.ClosestPoint(p);
}
