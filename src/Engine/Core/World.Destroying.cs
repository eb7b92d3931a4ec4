using Engine.Diagnostics;

namespace Engine.Core;

// Destroying: deferred and immediate teardown with the disable and destroy hooks.
public sealed partial class World
{
    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroy.Add((obj, Time.TimeExact + delay));
            return;
        }

        if (obj.PendingDestroy)
        {
            return;
        }

        obj.PendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    private void QueueDueDelayedDestroys()
    {
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].At <= Time.TimeExact + TimeState.DueTolerance)
            {
                var obj = _delayedDestroy[i].Obj;
                _delayedDestroy.RemoveAt(i);
                QueueDestroy(obj, 0f);
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        // Hooks run here may destroy more; keep going until the queue is empty.
        for (var guard = 0; _destroyQueue.Count > 0 && guard < 1000; guard++)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch)
            {
                DestroyNow(obj);
            }
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Transform t:
                Log.Error($"A transform cannot be destroyed on its own; destroy {t.GameObject.Name} instead.");
                t.PendingDestroy = false;
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        if (go.Destroyed || go.Dying)
        {
            return;
        }

        var nodes = new List<GameObject>();
        Collect(go, nodes);
        foreach (var n in nodes)
        {
            n.Dying = true;
        }

        foreach (var n in nodes)
        {
            foreach (var c in n.Components.ToArray())
            {
                if (c is Behaviour { EnabledState: true } b)
                {
                    Leave(b);
                    b.CallOnDisable();
                }
            }
        }

        foreach (var n in nodes)
        {
            foreach (var c in n.Components.ToArray())
            {
                if (c is Behaviour { Awoken: true } b)
                {
                    b.CallOnDestroy();
                }
            }
        }

        var parent = go.Transform.Parent;
        if (parent is not null)
        {
            parent.RemoveChildEntry(go.Transform);
            go.Transform.ClearParentEntry();
        }
        else
        {
            Scenes.RemoveRoot(go);
        }

        foreach (var n in nodes)
        {
            n.Destroyed = true;
            foreach (var c in n.Components)
            {
                c.Destroyed = true;
            }
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var c in go.Transform.ChildList)
        {
            Collect(c.GameObject, into);
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            if (b.EnabledState)
            {
                Leave(b);
                b.CallOnDisable();
            }

            if (b.Awoken)
            {
                b.CallOnDestroy();
            }
        }

        c.Destroyed = true;
        if (c.GameObjectOrNull is { } owner)
        {
            owner.RemoveComponentEntry(c);
        }
    }
}
