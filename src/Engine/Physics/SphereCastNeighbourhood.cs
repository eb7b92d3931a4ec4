using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Sphere casts of one radius and length against one layer mask, made again and again from points near each
/// other (an agent looking ahead every step). The colliders within reach of a centre, and the triangles of a mesh
/// when only a few of them are, are gathered once; each cast from within <c>slack</c> of that centre then tests
/// only those. The distances it gives are the ones <see cref="Physics.SphereCast(Vector3, float, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>
/// and <see cref="Physics.SphereCastAll"/> give (one per collider, triggers never met). It gathers again on its
/// own when the origin leaves the neighbourhood, the radius, length or mask change, the world changes, or a
/// collider on a masked layer is added, removed, moved, reshaped or changes layer.
/// <para>
/// Threads: one neighbourhood belongs to one caller at a time; it queries the physics by the same rule as the
/// other queries (sync once after the moves, then query from any thread while nothing moves).
/// </para>
/// </summary>
public sealed class SphereCastNeighbourhood
{
    /// <summary>A mesh with more triangles than this within reach is walked through its tree at each cast.</summary>
    private const int TriangleCap = 48;

    /// <summary>Triangles kept over all meshes: a mesh that would need more room is walked instead, so nothing grows.</summary>
    private const int TriangleRoom = 2 * TriangleCap;

    private readonly float _slack;
    private readonly List<Entry> _entries = new(64);
    private readonly List<GatheredTriangle> _triangles = new(TriangleRoom);
    private PhysicsScene? _scene;
    private int _changes;
    private int _mask;
    private float _radius;
    private float _length;
    private Vector3 _centre;
    private Vector3 _boxMin;
    private Vector3 _boxMax;
    private float _reach;

    /// <param name="slack">How far the origin may wander from where the colliders were gathered.</param>
    public SphereCastNeighbourhood(float slack)
    {
        _slack = float.IsFinite(slack) && slack > 0f ? slack : 0f;
    }

    /// <summary>Times the colliders were gathered (a new centre, or something changed).</summary>
    public int Gathers { get; private set; }

    private struct Entry
    {
        public Collider Collider;
        public int First;
        public int Count;
        public bool Walk;
    }

    /// <summary>The distance of the nearest hit, as <see cref="Physics.SphereCast(Vector3, float, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/> finds it.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float radius, float length, int mask, out float distance)
    {
        distance = 0f;
        if (!Prepare(origin, direction, radius, length, mask, out var d))
        {
            return false;
        }

        var inv = Geometry.SafeInverse(d);
        var best = length;
        var found = false;
        var grow = new Vector3(radius);
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var c = e.Collider;
            if (!PhysicsScene.Accepts(c, mask, false) || !Geometry.RayBox(origin, inv, c.MinW - grow, c.MaxW + grow, best, out _)
                || !Distance(in e, origin, d, radius, best, out var t))
            {
                continue;
            }

            if (!found || t < best)
            {
                found = true;
                best = t;
            }
        }

        distance = found ? best : 0f;
        return found;
    }

    /// <summary>
    /// The distances of the nearest hits, one per collider, nearest first, at most <c>nearest.Length</c>, as
    /// <see cref="Physics.SphereCastAll"/> finds them along <c>new Ray(origin, direction)</c>; their count.
    /// </summary>
    public int CastAll(Vector3 origin, Vector3 direction, float radius, float length, int mask, Span<float> nearest)
    {
        // The ray makes its own unit direction first (+z for none), and the cast normalises that again.
        var len = direction.Length();
        var along = len > 1e-12f ? direction / len : Vector3.UnitZ;
        if (nearest.Length == 0 || !Prepare(origin, along, radius, length, mask, out var d))
        {
            return 0;
        }

        var inv = Geometry.SafeInverse(d);
        var grow = new Vector3(radius);
        var count = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var c = e.Collider;
            if (!PhysicsScene.Accepts(c, mask, false) || !Geometry.RayBox(origin, inv, c.MinW - grow, c.MaxW + grow, length, out _)
                || !Distance(in e, origin, d, radius, length, out var t))
            {
                continue;
            }

            var full = count == nearest.Length;
            if (full && t >= nearest[count - 1])
            {
                continue;
            }

            var at = full ? count - 1 : count;
            while (at > 0 && nearest[at - 1] > t)
            {
                nearest[at] = nearest[at - 1];
                at--;
            }

            nearest[at] = t;
            if (!full)
            {
                count++;
            }
        }

        return count;
    }

    private bool Distance(in Entry e, Vector3 o, Vector3 d, float r, float maxT, out float t)
    {
        if (!e.Walk && e.Collider is MeshCollider mesh)
        {
            return mesh.SweepGathered(o, d, r, maxT, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_triangles).Slice(e.First, e.Count), out t);
        }

        var hit = default(RaycastHit);
        var met = PhysicsScene.Cast(e.Collider, o, d, r, maxT, ref hit);
        t = met ? hit.Distance : 0f;
        return met;
    }

    /// <summary>Checks the arguments as the casts do (a bad one logs there), syncs, and gathers when needed.</summary>
    private bool Prepare(Vector3 origin, Vector3 direction, float radius, float length, int mask, out Vector3 d)
    {
        d = default;
        var len = direction.Length();
        if (!Geometry.IsFinite(origin) || !float.IsFinite(len) || len < 1e-12f || float.IsNaN(length) || length <= 0f
            || !float.IsFinite(radius) || radius <= 0f)
        {
            // The facade logs what is wrong and meets nothing.
            Physics.SphereCast(origin, radius, direction, out _, length, mask, QueryTriggerInteraction.Ignore);
            return false;
        }

        if (!float.IsFinite(length))
        {
            Engine.Diagnostics.Log.Warning($"SphereCastNeighbourhood: the length {length} is not finite; a neighbourhood has a finite reach, so nothing is hit.");
            return false;
        }

        d = direction / len;
        var scene = PhysicsScene.Of(World.Current);
        scene.Sync();
        var changes = scene.ChangesOn(mask);
        if (scene != _scene || changes != _changes || mask != _mask || radius != _radius || length != _length
            || Vector3.DistanceSquared(origin, _centre) > _slack * _slack)
        {
            Gather(scene, changes, origin, radius, length, mask);
        }

        return true;
    }

    private void Gather(PhysicsScene scene, int changes, Vector3 centre, float radius, float length, int mask)
    {
        _scene = scene;
        _changes = changes;
        _mask = mask;
        _radius = radius;
        _length = length;
        _centre = centre;
        _entries.Clear();
        _triangles.Clear();
        Gathers++;

        // Every sweep from within the slack stays inside this ball (and its box); a little more covers rounding.
        var reach = (_slack + length + radius) * 1.01f;
        _reach = reach;
        _boxMin = centre - new Vector3(reach);
        _boxMax = centre + new Vector3(reach);
        var visitor = new Collect { Owner = this };
        scene.Tree.Query(_boxMin, _boxMax, mask, ref visitor);
    }

    private void Add(Collider c)
    {
        // Only a shape whose box comes within the ball can be met from anywhere in it.
        if (Vector3.DistanceSquared(_centre, Vector3.Clamp(_centre, c.MinW, c.MaxW)) > _reach * _reach)
        {
            return;
        }

        var entry = new Entry { Collider = c, First = _triangles.Count };
        if (c is MeshCollider mesh)
        {
            entry.Walk = !mesh.Gather(_boxMin, _boxMax, Math.Min(TriangleCap, TriangleRoom - _triangles.Count), _triangles);
            entry.Count = _triangles.Count - entry.First;
        }

        _entries.Add(entry);
    }

    private struct Collect : ITreeVisitor
    {
        public SphereCastNeighbourhood Owner;

        public bool Visit(Collider collider, ref float maxT)
        {
            Owner.Add(collider);
            return false;
        }
    }
}
