namespace Engine.Core;

// Building: recipes run with hooks held back, then the objects they made are activated.
public sealed partial class World
{
    private int _buildStamp;

    /// <summary>Runs a recipe with hooks held back; every object it made is then activated in hierarchy order.</summary>
    internal void Build(Action recipe)
    {
        var first = _built.Count;
        var finished = false;
        _buildDepth++;
        try
        {
            recipe();
            finished = true;
        }
        finally
        {
            _buildDepth--;
            if (!finished)
            {
                DiscardBuilt(first);
            }

            if (_buildDepth == 0)
            {
                FinishBuild();
            }
        }
    }

    /// <summary>
    /// Runs a recipe and holds its objects back: they exist, but no hook runs and nothing of them is drawn or found
    /// until <see cref="WakeHeldBack"/>. Null when another build is under way (its objects could not be told apart).
    /// </summary>
    internal GameObject[]? BuildHeldBack(Action recipe)
    {
        if (_buildDepth > 0)
        {
            return null;
        }

        _buildDepth++;
        var finished = false;
        try
        {
            recipe();
            finished = true;
        }
        finally
        {
            _buildDepth--;
            if (!finished)
            {
                DiscardBuilt(0);
            }
        }

        var held = _built.ToArray();
        _built.Clear();
        return held;
    }

    /// <summary>Activates objects held back by <see cref="BuildHeldBack"/>, as the end of a build would have.</summary>
    internal void WakeHeldBack(GameObject[] held)
    {
        _built.AddRange(held.Where(go => !go.Destroyed));
        if (_buildDepth == 0)
        {
            FinishBuild();
        }
    }

    /// <summary>A recipe that failed halfway must not leave a half-built tree running in the scene.</summary>
    private void DiscardBuilt(int first)
    {
        var failed = _built.GetRange(first, _built.Count - first);
        _built.RemoveRange(first, failed.Count);
        foreach (var go in failed)
        {
            if (!go.Destroyed)
            {
                DestroyNow(go);
            }
        }
    }

    private void FinishBuild()
    {
        if (_built.Count == 0)
        {
            return;
        }

        // Hooks run below may build more (into _built again), so this batch is moved out first. Its objects carry
        // the batch's stamp: an object whose parent has it is refreshed with that parent, not again on its own.
        var count = _built.Count;
        var built = System.Buffers.ArrayPool<GameObject>.Shared.Rent(count);
        _built.CopyTo(built);
        _built.Clear();
        var stamp = ++_buildStamp;
        for (var i = 0; i < count; i++)
        {
            built[i].Suspended = false;
            built[i].BuildStamp = stamp;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var go = built[i];
                var parent = go.Transform.Parent?.GameObject;
                if (!go.Destroyed && (parent is null || parent.BuildStamp != stamp))
                {
                    RefreshActivation(go);
                }
            }
        }
        finally
        {
            Array.Clear(built, 0, count);
            System.Buffers.ArrayPool<GameObject>.Shared.Return(built);
        }
    }

    internal GameObject BuildPrototype(Func<GameObject> recipe)
    {
        _prototypeDepth++;
        try
        {
            return recipe();
        }
        finally
        {
            _prototypeDepth--;
        }
    }

    internal void RegisterNewObject(GameObject go)
    {
        if (_prototypeDepth > 0)
        {
            go.IsPrototype = true;
            go.Suspended = true;
            return;
        }

        Scenes.AddRoot(go, Scenes.SceneForNewObject);
        if (_buildDepth > 0)
        {
            go.Suspended = true;
            _built.Add(go);
        }
    }

    internal void OnParentChanged(GameObject go, Transform? oldParent, Transform? newParent)
    {
        if (go.IsPrototype)
        {
            return;
        }

        if (oldParent is null)
        {
            // It was a root: it now follows its new root's scene.
            Scenes.RemoveRoot(go);
            go.OwnScene = null;
        }

        if (newParent is null)
        {
            var scene = oldParent?.Root.GameObject.OwnScene ?? Scenes.ActiveScene;
            Scenes.AddRoot(go, scene);
        }
    }
}
