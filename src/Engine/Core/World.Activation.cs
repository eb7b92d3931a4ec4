namespace Engine.Core;

// Activation: each behaviour kept in line with its active and enabled flags.
public sealed partial class World
{
    /// <summary>Brings every behaviour of the subtree in line with its active and enabled flags.</summary>
    internal void RefreshActivation(GameObject go)
    {
        if (go.Destroyed || go.Dying)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                RefreshBehaviour(b);
            }
        }

        var children = go.Transform.ChildList;
        if (children.Count == 0)
        {
            return;
        }

        // Hooks may re-parent children while this runs, so a copy is walked; a pooled one, since building a tree
        // refreshes every object in it.
        var count = children.Count;
        var copy = System.Buffers.ArrayPool<Transform>.Shared.Rent(count);
        children.CopyTo(copy);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (copy[i].Parent == go.Transform)
                {
                    RefreshActivation(copy[i].GameObject);
                }
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<Transform>.Shared.Return(copy);
        }
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        if (b.Destroyed || !b.IsAttached)
        {
            return;
        }

        var go = b.GameObject;
        if (go.Dying)
        {
            return;
        }

        var active = go.ActiveInHierarchy;
        if (active && !b.Awoken)
        {
            b.Awoken = true;
            b.CallAwake();
            if (b.Destroyed || go.Dying)
            {
                return;
            }

            active = go.ActiveInHierarchy;
        }

        var should = active && b.Enabled;
        if (should && !b.EnabledState)
        {
            Enter(b);
            b.CallOnEnable();
        }
        else if (!should && b.EnabledState)
        {
            Leave(b);
            b.CallOnDisable();
        }
    }

    private void Enter(Behaviour b)
    {
        b.EnabledState = true;
        _all.Add(b);
        var hooks = b.Hooks;
        if ((hooks & HookMask.Update) != 0)
        {
            _update.Add(b);
        }

        if ((hooks & HookMask.FixedUpdate) != 0)
        {
            _fixedUpdate.Add(b);
        }

        if ((hooks & HookMask.LateUpdate) != 0)
        {
            _lateUpdate.Add(b);
        }

        if (!b.Started)
        {
            if ((hooks & HookMask.Start) != 0)
            {
                _startPending.Add(b);
            }
            else
            {
                b.Started = true;
            }
        }
    }

    private void Leave(Behaviour b)
    {
        b.EnabledState = false;
        _all.Remove(b);
        _update.Remove(b);
        _fixedUpdate.Remove(b);
        _lateUpdate.Remove(b);
        b.StopAllRoutines();
    }
}
