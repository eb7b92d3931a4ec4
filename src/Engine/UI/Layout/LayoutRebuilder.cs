using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>
/// Runs layout over a branch: every element computes its horizontal sizes (children first), every controller sets
/// widths (parents first, self-controllers before groups), then the same for heights, since wrapped text only knows
/// its height once its width is set. The UI runs it over every canvas each frame; call it directly to read sizes at once.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        if (!root.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!HasLayout(root))
        {
            return;
        }

        CalcHorizontal(root);
        SetHorizontal(root);
        CalcVertical(root);
        SetVertical(root);
    }

    /// <summary>Whether anything in the branch takes part in layout at all (so static screens cost nothing).</summary>
    private static bool HasLayout(Transform t)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController)
            {
                return true;
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf && HasLayout(children[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static void CalcHorizontal(Transform t)
    {
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                CalcHorizontal(children[i]);
            }
        }

        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement e && components[i] is Behaviour { IsActiveAndEnabled: true })
            {
                e.CalculateLayoutInputHorizontal();
            }
        }
    }

    private static void CalcVertical(Transform t)
    {
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                CalcVertical(children[i]);
            }
        }

        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement e && components[i] is Behaviour { IsActiveAndEnabled: true })
            {
                e.CalculateLayoutInputVertical();
            }
        }
    }

    private static void SetHorizontal(Transform t)
    {
        Run(t, horizontal: true);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                SetHorizontal(children[i]);
            }
        }
    }

    private static void SetVertical(Transform t)
    {
        Run(t, horizontal: false);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                SetVertical(children[i]);
            }
        }
    }

    private static void Run(Transform t, bool horizontal)
    {
        var components = t.GameObject.Components;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController c || components[i] is Behaviour { IsActiveAndEnabled: false })
                {
                    continue;
                }

                var self = c is ILayoutSelfController;
                if ((pass == 0) != self)
                {
                    continue;
                }

                if (horizontal)
                {
                    c.SetLayoutHorizontal();
                }
                else
                {
                    c.SetLayoutVertical();
                }
            }
        }
    }
}
