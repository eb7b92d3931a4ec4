using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// The physics of one world: its registered colliders in a broad phase of one tree per layer, its bodies, its
/// trigger pairs and its settings. A transform that moves files its colliders in a dirty list; before every query
/// only those are brought up to date, so when nothing moved that costs one comparison.
/// <para>
/// Threads: once <see cref="Sync"/> has run after the moves, any number of threads may query at once (every
/// overload), as long as nothing moves, changes shape, layer or enabled state, or is created or destroyed until
/// they are done; queries then only read. Moves and the sync stay on the game's thread.
/// </para>
/// </summary>
internal sealed class PhysicsScene
{
    [ThreadStatic]
    private static List<Collider>? t_scratch;

    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<MeshCollider> _meshes = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _moved = [];
    private readonly BroadPhase _broad = new();
    private readonly TriggerTracker _triggers = new();
    private int _nextId = 1;
    private int _meshEdits = -1;
    private readonly int[] _layerChanges = new int[32];

    private PhysicsScene(World world)
    {
        _world = world;
        world.FixedSystems.Add(FixedStep);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count;

    public int TreeHeight => _broad.Height;

    internal BroadPhase Tree => _broad;

    public static PhysicsScene Of(World world) => world.GetService(static w => new PhysicsScene(w));

    public bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    public void Add(Collider c)
    {
        if (c.Scene is not null)
        {
            return;
        }

        c.Scene = this;
        c.Id = _nextId++;
        c.Owner = c.GameObject;
        c.Transform.AddCollider(c);
        c.Refresh();
        _broad.Insert(c, c.Owner.Layer);
        _layerChanges[c.TreeLayer]++;
        _colliders.Add(c);
        if (c is MeshCollider m)
        {
            _meshes.Add(m);
        }
    }

    public void Remove(Collider c)
    {
        if (c.Scene != this)
        {
            return;
        }

        _broad.Remove(c);
        _layerChanges[c.TreeLayer]++;
        c.Transform.RemoveCollider(c);
        _colliders.Remove(c);
        if (c is MeshCollider m)
        {
            _meshes.Remove(m);
        }

        _triggers.Forget(c);
        c.Scene = null;
        c.Id = 0;
    }

    public void AddBody(Rigidbody body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
        }
    }

    public void RemoveBody(Rigidbody body) => _bodies.Remove(body);

    /// <summary>Files a collider whose transform or shape changed; the next sync refreshes it.</summary>
    public void MarkMoved(Collider c)
    {
        if (c.QueuedIn != this)
        {
            c.QueuedIn = this;
            _moved.Add(c);
        }
    }

    /// <summary>The object's layer changed: the collider moves to that layer's tree at once.</summary>
    public void LayerChanged(Collider c)
    {
        if (c.Scene == this && c.TreeLayer != c.Owner!.Layer)
        {
            _layerChanges[c.TreeLayer]++;
            _broad.Remove(c);
            _broad.Insert(c, c.Owner.Layer);
            _layerChanges[c.TreeLayer]++;
        }
    }

    public void Moved(Collider c)
    {
        if (c.Proxy >= 0)
        {
            _broad.Move(c);
            _layerChanges[c.TreeLayer]++;
        }
    }

    /// <summary>A collider's shape became unusable (or usable again) without a new box.</summary>
    public void Changed(Collider c)
    {
        if (c.Proxy >= 0)
        {
            _layerChanges[c.TreeLayer]++;
        }
    }

    /// <summary>
    /// Grows whenever a collider on one of the masked layers is added, removed, moved, reshaped or changes layer:
    /// while it stands still, what was gathered from those layers still holds.
    /// </summary>
    public int ChangesOn(int mask)
    {
        var sum = 0;
        var layers = (uint)mask;
        while (layers != 0)
        {
            sum += _layerChanges[BitOperations.TrailingZeroCount(layers)];
            layers &= layers - 1;
        }

        return sum;
    }

    /// <summary>Refreshes the colliders whose transform or shape changed since the last sync and moves them in the tree.</summary>
    public void Sync()
    {
        // Every query starts here, so the common case (nothing moved, no mesh edited anywhere) must cost no walk
        // over the mesh colliders.
        var edits = Mesh.EditCount;
        if (_moved.Count == 0 && (edits == _meshEdits || !AnyMeshOutdated()))
        {
            _meshEdits = edits;
            return;
        }

        // Queries that start together on several threads find the work here once: the first refreshes, the
        // others wait for it and then find nothing left.
        lock (_moved)
        {
            for (var i = 0; i < _moved.Count; i++)
            {
                var c = _moved[i];
                if (c.QueuedIn == this)
                {
                    c.QueuedIn = null;
                    if (c.Scene == this)
                    {
                        c.Refresh();
                    }
                }
            }

            _moved.Clear();

            // A mesh edited in place says so only when asked.
            for (var i = 0; i < _meshes.Count; i++)
            {
                if (_meshes[i].ShapeIsOutdated)
                {
                    _meshes[i].Refresh();
                }
            }

            _meshEdits = edits;
        }
    }

    private bool AnyMeshOutdated()
    {
        for (var i = 0; i < _meshes.Count; i++)
        {
            if (_meshes[i].ShapeIsOutdated)
            {
                return true;
            }
        }

        return false;
    }

    private void FixedStep()
    {
        var dt = _world.Time.FixedDeltaTime;
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Step(Gravity, dt);
        }

        Sync();
        _triggers.Step(_colliders, _broad);
    }

    // ---- queries (arguments already checked by the facade; d is unit) --------------------------------------

    public bool Raycast(Vector3 o, Vector3 d, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        Sync();
        var v = new ClosestCast { O = o, D = d, Inv = Geometry.SafeInverse(d), Mask = mask, Triggers = triggers };
        _broad.Ray(o, d, Vector3.Zero, maxDistance, mask, ref v);
        hit = v.Hit;
        return v.Found;
    }

    public int RaycastAll(Vector3 o, Vector3 d, float maxDistance, int mask, bool triggers, RaycastHit[] results)
    {
        Sync();
        var v = new AllCasts { O = o, D = d, Inv = Geometry.SafeInverse(d), Mask = mask, Triggers = triggers, Results = results };
        _broad.Ray(o, d, Vector3.Zero, maxDistance, mask, ref v);
        return v.Count;
    }

    public bool SphereCast(Vector3 o, float r, Vector3 d, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        Sync();
        var v = new ClosestCast { O = o, D = d, Inv = Geometry.SafeInverse(d), R = r, Mask = mask, Triggers = triggers };
        _broad.Ray(o, d, new Vector3(r), maxDistance, mask, ref v);
        hit = v.Hit;
        return v.Found;
    }

    public int SphereCastAll(Vector3 o, float r, Vector3 d, float maxDistance, int mask, bool triggers, RaycastHit[] results)
    {
        Sync();
        var v = new AllCasts { O = o, D = d, Inv = Geometry.SafeInverse(d), R = r, Mask = mask, Triggers = triggers, Results = results };
        _broad.Ray(o, d, new Vector3(r), maxDistance, mask, ref v);
        return v.Count;
    }

    public int OverlapSphere(Vector3 c, float r, int mask, bool triggers, Collider[] results)
    {
        Sync();
        var v = new SphereOverlaps { C = c, R = r, Mask = mask, Triggers = triggers, Results = results };
        _broad.Query(c - new Vector3(r), c + new Vector3(r), mask, ref v);
        return v.Count;
    }

    public Collider[] OverlapSphere(Vector3 c, float r, int mask, bool triggers)
    {
        Sync();

        // One list per thread: this overload too may run on several threads at once.
        var scratch = t_scratch ??= [];
        scratch.Clear();
        var v = new SphereOverlaps { C = c, R = r, Mask = mask, Triggers = triggers, List = scratch };
        _broad.Query(c - new Vector3(r), c + new Vector3(r), mask, ref v);
        var result = scratch.Count == 0 ? [] : scratch.ToArray();
        scratch.Clear();
        return result;
    }

    public bool CheckSphere(Vector3 c, float r, int mask, bool triggers)
    {
        Sync();
        var v = new SphereOverlaps { C = c, R = r, Mask = mask, Triggers = triggers, StopAtFirst = true };
        _broad.Query(c - new Vector3(r), c + new Vector3(r), mask, ref v);
        return v.Count > 0;
    }

    internal static bool Accepts(Collider c, int mask, bool triggers) =>
        c.Valid && (mask & (1 << c.Owner!.Layer)) != 0 && (triggers || !c.IsTrigger);

    internal static bool Cast(Collider c, Vector3 o, Vector3 d, float r, float maxT, ref RaycastHit hit) =>
        r > 0f ? c.SweepSphere(o, d, r, maxT, ref hit) : c.Raycast(o, d, maxT, ref hit);

    /// <summary>Keeps the nearest hit; on equal distances the collider met first stays.</summary>
    private struct ClosestCast : ITreeVisitor
    {
        public Vector3 O;
        public Vector3 D;
        public Vector3 Inv;
        public float R;
        public int Mask;
        public bool Triggers;
        public bool Found;
        public RaycastHit Hit;

        public bool Visit(Collider c, ref float maxT)
        {
            if (!Accepts(c, Mask, Triggers) || !Geometry.RayBox(O, Inv, c.MinW - new Vector3(R), c.MaxW + new Vector3(R), maxT, out _))
            {
                return false;
            }

            var h = default(RaycastHit);
            if (Cast(c, O, D, R, maxT, ref h) && (!Found || h.Distance < maxT))
            {
                Hit = h;
                Found = true;
                maxT = h.Distance;
            }

            return false;
        }
    }

    /// <summary>Keeps the nearest hits, one per collider, sorted into the caller's buffer; later entries stay as they were.</summary>
    private struct AllCasts : ITreeVisitor
    {
        public Vector3 O;
        public Vector3 D;
        public Vector3 Inv;
        public float R;
        public int Mask;
        public bool Triggers;
        public RaycastHit[] Results;
        public int Count;

        public bool Visit(Collider c, ref float maxT)
        {
            if (!Accepts(c, Mask, Triggers) || !Geometry.RayBox(O, Inv, c.MinW - new Vector3(R), c.MaxW + new Vector3(R), maxT, out _))
            {
                return false;
            }

            var h = default(RaycastHit);
            if (!Cast(c, O, D, R, maxT, ref h))
            {
                return false;
            }

            var full = Count == Results.Length;
            if (full && h.Distance >= Results[Count - 1].Distance)
            {
                return false;
            }

            var at = full ? Count - 1 : Count;
            while (at > 0 && Results[at - 1].Distance > h.Distance)
            {
                Results[at] = Results[at - 1];
                at--;
            }

            Results[at] = h;
            if (!full)
            {
                Count++;
            }

            if (Count == Results.Length)
            {
                // Full: only nearer hits than the last kept one can still matter.
                maxT = Results[Count - 1].Distance;
            }

            return false;
        }
    }

    private struct SphereOverlaps : ITreeVisitor
    {
        public Vector3 C;
        public float R;
        public int Mask;
        public bool Triggers;
        public Collider[]? Results;
        public List<Collider>? List;
        public bool StopAtFirst;
        public int Count;

        public bool Visit(Collider c, ref float maxT)
        {
            if (!Accepts(c, Mask, Triggers))
            {
                return false;
            }

            var min = c.MinW;
            var max = c.MaxW;
            if (C.X + R < min.X || C.X - R > max.X || C.Y + R < min.Y || C.Y - R > max.Y || C.Z + R < min.Z || C.Z - R > max.Z
                || !c.OverlapsSphere(C, R))
            {
                return false;
            }

            if (Results is not null)
            {
                Results[Count] = c;
            }

            List?.Add(c);
            Count++;
            return StopAtFirst || (Results is not null && Count == Results.Length);
        }
    }
}
