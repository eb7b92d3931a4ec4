using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Finds an input script's @target on screen. A target is a name, or a path of names ("Card/Next") whose earlier
/// parts are ancestors in that order; a name ending in '*' matches every name that starts with the rest. Only
/// objects on show count. A UI rectangle is aimed at its middle, once a click there would reach it; anything else at the middle of its drawn bounds (or
/// at its position when nothing of it is drawn) as the main camera sees it, when that lies on the screen.
/// </summary>
public static class ScriptTargets
{
    /// <summary>Where the target is on screen, or null; with <paramref name="reachable"/> a UI target also has to be where a click would land on it.</summary>
    public static Vector2? Locate(string path, bool reachable = true)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        foreach (var t in GameObject.FindObjectsOfType<Transform>())
        {
            if (!t.GameObject.ActiveInHierarchy || !Matches(t, parts) || Aim(t, reachable) is not { } at)
            {
                continue;
            }

            return at;
        }

        return null;
    }

    private static bool Matches(Transform t, string[] parts)
    {
        if (!NameIs(t.GameObject.Name, parts[^1]))
        {
            return false;
        }

        var next = parts.Length - 2;
        for (var p = t.Parent; p is not null && next >= 0; p = p.Parent)
        {
            if (NameIs(p.GameObject.Name, parts[next]))
            {
                next--;
            }
        }

        return next < 0;
    }

    private static bool NameIs(string name, string pattern) =>
        pattern.EndsWith('*') ? name.StartsWith(pattern[..^1], StringComparison.Ordinal) : name == pattern;

    private static Vector2? Aim(Transform t, bool reachable)
    {
        if (t is RectTransform rt)
        {
            // Only where a click would land on it: not while a veil, a dialog or a mask lies over it.
            var r = rt.WorldRect;
            if (r.Width <= 0 || r.Height <= 0)
            {
                return null;
            }

            if (!reachable)
            {
                return r.Center;
            }

            if (UiSystem.Current.Raycast(r.Center) is not { } top)
            {
                return null;
            }

            for (var p = top.Transform; p is not null; p = p.Parent)
            {
                if (p == t)
                {
                    return r.Center;
                }
            }

            return null;
        }

        if (Camera.Main is not { } cam)
        {
            return null;
        }

        // Where it is drawn, or where it stands when nothing of it is drawn (a marker, an anchor).
        var renderers = t.GameObject.GetComponentsInChildren<MeshRenderer>();
        var centre = t.Position;
        if (renderers.Length > 0)
        {
            var bounds = renderers[0].WorldBounds;
            foreach (var r in renderers)
            {
                bounds.Encapsulate(r.WorldBounds);
            }

            centre = bounds.Center;
        }

        var s = cam.WorldToScreenPoint(centre);
        var size = new Vector2(Screen.Width, Screen.Height);
        return s.Z > 0 && s.X >= 0 && s.Y >= 0 && s.X < size.X && s.Y < size.Y ? new Vector2(s.X, s.Y) : null;
    }
}
