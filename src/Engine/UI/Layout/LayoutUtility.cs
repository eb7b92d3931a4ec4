using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Reads the layout sizes of an object from its layout elements (0 when nobody has an opinion).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) =>
        axis == 0 ? GetValue(rect, static e => e.MinWidth, 0f) : GetValue(rect, static e => e.MinHeight, 0f);

    /// <summary>Never below the minimum size.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0
        ? MathF.Max(GetValue(rect, static e => e.MinWidth, 0f), GetValue(rect, static e => e.PreferredWidth, 0f))
        : MathF.Max(GetValue(rect, static e => e.MinHeight, 0f), GetValue(rect, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        axis == 0 ? GetValue(rect, static e => e.FlexibleWidth, 0f) : GetValue(rect, static e => e.FlexibleHeight, 0f);

    public static float GetValue(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || components[i] is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }

            if (e is LayoutElement { IgnoreLayout: true })
            {
                continue;
            }

            var v = read(e);
            if (v < 0f)
            {
                continue;
            }

            if (e.LayoutPriority > bestPriority)
            {
                best = v;
                bestPriority = e.LayoutPriority;
            }
            else if (e.LayoutPriority == bestPriority && v > best)
            {
                best = v;
            }
        }

        return best;
    }

    /// <summary>Whether a group leaves this child out (inactive, or a layout element that says so).</summary>
    public static bool IsIgnored(RectTransform child)
    {
        if (!child.GameObject.ActiveInHierarchy)
        {
            return true;
        }

        var components = child.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement { IgnoreLayout: true, IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        return false;
    }
}
