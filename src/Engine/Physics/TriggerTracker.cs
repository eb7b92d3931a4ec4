using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Physics;

/// <summary>
/// Finds, each fixed step, the pairs of overlapping colliders of which at least one is a trigger, and raises
/// enter, stay and exit on them. No rigidbody is needed on either side: the game's hill markers and its
/// sculpted ground are both fixed, and still must see each other. Colliders of one body (or, without a body,
/// of one object) are never paired. A pair whose two colliders did not change since the last step keeps its
/// answer, so fixed scenery costs only the broad-phase walk.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<Pair> _pairs = [];
    private readonly Dictionary<long, Pair> _byKey = [];
    private readonly Stack<Pair> _pool = new();
    private readonly List<Event> _events = [];
    private int _step;
    private bool _dispatching;

    private enum Kind
    {
        Enter,
        Stay,
        Exit,
    }

    public int PairCount => _pairs.Count;

    public void Step(List<Collider> colliders, BroadPhase tree)
    {
        if (_dispatching)
        {
            return;
        }

        _step++;
        for (var i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.IsTrigger || !t.Valid)
            {
                continue;
            }

            var finder = new PairFinder { Tracker = this, Trigger = t };
            tree.Query(t.MinW, t.MaxW, ~0, ref finder);
        }

        _events.Clear();
        var keep = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.Seen != _step)
            {
                if (p.Reported)
                {
                    _events.Add(new Event(p.A, p.IdA, p.B, p.IdB, Kind.Exit));
                }

                Release(p);
                continue;
            }

            if (p.Touching)
            {
                _events.Add(new Event(p.A, p.IdA, p.B, p.IdB, p.Reported ? Kind.Stay : Kind.Enter));
            }
            else if (p.Reported)
            {
                _events.Add(new Event(p.A, p.IdA, p.B, p.IdB, Kind.Exit));
            }

            p.Reported = p.Touching;
            _pairs[keep++] = p;
        }

        _pairs.RemoveRange(keep, _pairs.Count - keep);
        Dispatch();
    }

    /// <summary>Drops every pair of a collider that left the scene, without raising exits.</summary>
    public void Forget(Collider c)
    {
        var keep = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.A == c || p.B == c)
            {
                Release(p);
                continue;
            }

            _pairs[keep++] = p;
        }

        _pairs.RemoveRange(keep, _pairs.Count - keep);
    }

    private void Consider(Collider trigger, Collider other)
    {
        if (other == trigger || !other.Valid || (other.IsTrigger && other.Id < trigger.Id))
        {
            return;
        }

        var tMin = trigger.MinW;
        var tMax = trigger.MaxW;
        var oMin = other.MinW;
        var oMax = other.MaxW;
        if (tMin.X > oMax.X || tMax.X < oMin.X || tMin.Y > oMax.Y || tMax.Y < oMin.Y || tMin.Z > oMax.Z || tMax.Z < oMin.Z)
        {
            return;
        }

        if (trigger.Owner == other.Owner)
        {
            return;
        }

        var body = trigger.AttachedRigidbody;
        if (body is not null && body == other.AttachedRigidbody)
        {
            return;
        }

        var (a, b) = trigger.Id < other.Id ? (trigger, other) : (other, trigger);
        var key = ((long)a.Id << 32) | (uint)b.Id;
        if (!_byKey.TryGetValue(key, out var pair))
        {
            pair = _pool.Count > 0 ? _pool.Pop() : new Pair();
            pair.A = a;
            pair.B = b;
            pair.IdA = a.Id;
            pair.IdB = b.Id;
            pair.Key = key;
            pair.StampA = a.Stamp - 1;
            pair.StampB = b.Stamp;
            pair.Reported = false;
            _byKey.Add(key, pair);
            _pairs.Add(pair);
        }

        pair.Seen = _step;
        if (pair.StampA != a.Stamp || pair.StampB != b.Stamp)
        {
            pair.StampA = a.Stamp;
            pair.StampB = b.Stamp;
            pair.Touching = ShapeOverlap.Test(a, b);
        }
    }

    private void Release(Pair p)
    {
        _byKey.Remove(p.Key);
        p.A = null!;
        p.B = null!;
        _pool.Push(p);
    }

    private void Dispatch()
    {
        _dispatching = true;
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];

                // A handler earlier in this step may have switched one of the two off: it is forgotten then.
                if (e.A.Id != e.IdA || e.B.Id != e.IdB)
                {
                    continue;
                }

                Deliver(e.A, e.B, e.Kind);
                if (e.A.Id == e.IdA && e.B.Id == e.IdB)
                {
                    Deliver(e.B, e.A, e.Kind);
                }
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    private static void Deliver(Collider self, Collider other, Kind kind)
    {
        var owner = self.Owner!;
        DeliverTo(owner, other, kind);
        var body = self.AttachedRigidbody;
        if (body is not null && body.GameObject != owner && !body.Destroyed)
        {
            DeliverTo(body.GameObject, other, kind);
        }
    }

    private static void DeliverTo(GameObject go, Collider other, Kind kind)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler handler || components[i].Destroyed)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case Kind.Enter:
                        handler.OnTriggerEnter(other);
                        break;
                    case Kind.Stay:
                        handler.OnTriggerStay(other);
                        break;
                    default:
                        handler.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                // One faulty handler must not stop the other contacts of the step.
                Log.Exception(ex, components[i]);
            }
        }
    }

    private readonly record struct Event(Collider A, int IdA, Collider B, int IdB, Kind Kind);

    private sealed class Pair
    {
        public Collider A = null!;
        public Collider B = null!;
        public int IdA;
        public int IdB;
        public long Key;
        public int StampA;
        public int StampB;
        public int Seen;
        public bool Touching;
        public bool Reported;
    }

    private struct PairFinder : ITreeVisitor
    {
        public TriggerTracker Tracker;
        public Collider Trigger;

        public readonly bool Visit(Collider collider, ref float maxT)
        {
            Tracker.Consider(Trigger, collider);
            return false;
        }
    }
}
