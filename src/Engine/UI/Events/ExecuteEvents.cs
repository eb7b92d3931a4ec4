using Engine.Core;
using Engine.Diagnostics;

namespace Engine.UI.Events;

/// <summary>Delivers an event to the handlers on an object, or to the nearest object up the tree that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every live, enabled handler of type T on the object; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler =>
        Execute<T, Action<T>>(target, call, static (h, c) => c(h));

    /// <summary>
    /// The same with the event's data handed to the call, so the call can be a static lambda and sending an event
    /// makes no garbage.
    /// </summary>
    public static bool Execute<T, TData>(GameObject? target, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        if (target is null || !EngineObject.IsAlive(target))
        {
            return false;
        }

        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i] is Behaviour { IsActiveAndEnabled: true })
            {
                handled = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    Log.Exception(e, components[i]);
                }

                // A handler may change the object's components; stop if it was torn down.
                if (!EngineObject.IsAlive(target))
                {
                    break;
                }
            }
        }

        return handled;
    }

    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i] is Behaviour { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The object itself or the nearest ancestor with a handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Sends to the nearest handler up the tree; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, Action<T> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        return target is not null && Execute(target, call) ? target : null;
    }

    public static GameObject? ExecuteHierarchy<T, TData>(GameObject? start, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        return target is not null && Execute(target, data, call) ? target : null;
    }
}
