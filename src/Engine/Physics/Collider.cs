using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// A shape that queries and triggers can meet. It takes part while it is enabled and its object is active:
/// enabling registers it with the world's physics, disabling or destroying unregisters it. It follows its
/// transform's position, rotation and scale; the world shape is refreshed lazily when the transform moves.
/// Scale: a sphere's radius grows with the largest axis scale, a capsule's with the largest of its two cross
/// axes; boxes and meshes take each axis scale exactly.
/// </summary>
public abstract class Collider : Behaviour
{
    private long _seenVersion = long.MinValue;
    private bool _shapeDirty = true;
    private Rigidbody? _body;
    private long _bodyVersion = long.MinValue;
    private int _bodyEpoch = -1;
    private Vector3 _min;
    private Vector3 _max;
    private bool _warnedInvalid;

    internal Collider()
    {
    }

    /// <summary>A trigger is never solid: it reports overlaps to <see cref="ITriggerHandler"/>s, and queries meet it only when asked to.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return Bounds.FromMinMax(_min, _max);
        }
    }

    /// <summary>The nearest enabled <see cref="Rigidbody"/> on this object or an ancestor, or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var version = Transform.Version;
            var epoch = Rigidbody.Epoch;
            if (version != _bodyVersion || epoch != _bodyEpoch)
            {
                _bodyVersion = version;
                _bodyEpoch = epoch;
                _body = FindBody();
            }

            return _body;
        }
    }

    internal PhysicsScene? Scene { get; set; }

    /// <summary>Set while registered; a fresh number at each registration, so old trigger pairs never return.</summary>
    internal int Id { get; set; }

    internal int Proxy { get; set; } = -1;

    /// <summary>The layer whose tree holds the proxy.</summary>
    internal int TreeLayer { get; set; }

    /// <summary>The scene whose dirty list holds this collider, if any.</summary>
    internal PhysicsScene? QueuedIn { get; set; }

    /// <summary>Counts refreshes of the world shape; trigger pairs reuse their last answer while both are unchanged.</summary>
    internal int Stamp { get; private set; }

    /// <summary>False while the transform or shape holds non-finite numbers: such a collider is met by nothing.</summary>
    internal bool Valid { get; private set; } = true;

    internal GameObject? Owner { get; set; }

    internal Vector3 MinW => _min;

    internal Vector3 MaxW => _max;

    /// <summary>
    /// The point of the collider nearest to <paramref name="position"/>: the position itself when it lies inside
    /// a box, sphere or capsule; for a mesh, the nearest point of its surface.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        Refresh();
        if (!Geometry.IsFinite(position) || !Valid)
        {
            Log.Warning($"Collider.ClosestPoint on {this}: the position or the collider is not finite; the position is returned.", this);
            return position;
        }

        return ClosestPointWorld(position);
    }

    protected sealed override void OnEnable() => PhysicsScene.Of(World.Current).Add(this);

    protected sealed override void OnDisable() => Scene?.Remove(this);

    /// <summary>Brings the world shape up to date; true when it changed.</summary>
    internal bool Refresh()
    {
        var version = Transform.Version;
        if (version == _seenVersion && !_shapeDirty && !ShapeOutdated())
        {
            return false;
        }

        _seenVersion = version;
        _shapeDirty = false;
        UpdateWorld(Transform, out var min, out var max);
        Stamp++;
        if (Geometry.IsFinite(min) && Geometry.IsFinite(max))
        {
            _min = min;
            _max = max;
            Valid = true;
            _warnedInvalid = false;

            // Whoever asked first (a query, Bounds, ClosestPoint), the broad phase must see the new box.
            Scene?.Moved(this);
        }
        else
        {
            Valid = false;
            Scene?.Changed(this);
            if (!_warnedInvalid)
            {
                _warnedInvalid = true;
                Log.Warning($"Collider {this} has a non-finite position, rotation, scale or size; it is ignored until that is mended.", this);
            }
        }

        return true;
    }

    /// <summary>Call from a shape property's setter.</summary>
    private protected void ShapeChanged()
    {
        _shapeDirty = true;
        Scene?.MarkMoved(this);
    }

    /// <summary>A shape that can go stale without a property set (a mesh edited in place) says so here.</summary>
    private protected virtual bool ShapeOutdated() => false;

    private protected static bool ValidNumber(float value, string what, Collider owner)
    {
        if (float.IsFinite(value))
        {
            return true;
        }

        Log.Warning($"{owner}: {what} {value} is not a finite number; the old value is kept.", owner);
        return false;
    }

    private protected static bool ValidVector(Vector3 value, string what, Collider owner)
    {
        if (Geometry.IsFinite(value))
        {
            return true;
        }

        Log.Warning($"{owner}: {what} {value} is not finite; the old value is kept.", owner);
        return false;
    }

    /// <summary>Recomputes the world shape from the transform and gives the world box.</summary>
    private protected abstract void UpdateWorld(Transform t, out Vector3 min, out Vector3 max);

    /// <summary>Ray with unit d from outside; fills the hit when met at a distance up to maxT.</summary>
    internal abstract bool Raycast(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit);

    /// <summary>A sphere of radius r moving along unit d; what it already touches at the start is not met.</summary>
    internal abstract bool SweepSphere(Vector3 o, Vector3 d, float r, float maxT, ref RaycastHit hit);

    internal abstract bool OverlapsSphere(Vector3 center, float radius);

    internal abstract Vector3 ClosestPointWorld(Vector3 p);

    private protected void FillHit(ref RaycastHit hit, Vector3 point, Vector3 normal, float distance)
    {
        hit.Point = point;
        hit.Normal = normal;
        hit.Distance = distance;
        hit.Collider = this;
        hit.TriangleIndex = -1;
        hit.TextureCoord = Vector2.Zero;
    }

    private protected static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        var len = v.Length();
        return len > 1e-12f ? v / len : fallback;
    }

    private Rigidbody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsActiveAndEnabled: true } body)
                {
                    return body;
                }
            }
        }

        return null;
    }
}
