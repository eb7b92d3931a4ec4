using System.Numerics;
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Base of the groups that place their active children; it also reports its own sizes to its parent.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> _children = [];
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The children the group places, refreshed at each horizontal pass.</summary>
    protected List<RectTransform> RectChildren => _children;

    public float MinWidth => _totalMin.X;

    public float PreferredWidth => _totalPreferred.X;

    public float FlexibleWidth => _totalFlexible.X;

    public float MinHeight => _totalMin.Y;

    public float PreferredHeight => _totalPreferred.Y;

    public float FlexibleHeight => _totalFlexible.Y;

    public int LayoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _children.Clear();
        foreach (var t in Transform.ChildList)
        {
            if (t is RectTransform rt && !LayoutUtility.IsIgnored(rt))
            {
                _children.Add(rt);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = min;
            _totalPreferred.X = preferred;
            _totalFlexible.X = flexible;
        }
        else
        {
            _totalMin.Y = min;
            _totalPreferred.Y = preferred;
            _totalFlexible.Y = flexible;
        }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>0 at the start of the axis (left, top), 0.5 centred, 1 at the end.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)ChildAlignment % 3) * 0.5f : ((int)ChildAlignment / 3) * 0.5f;

    /// <summary>Where content of the given size starts so the alignment holds, padding included.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        var surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>Puts a child at a distance from the left (axis 0) or top (axis 1) edge, optionally with a size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var s = size ?? (axis == 0 ? child.Size.X : child.Size.Y);
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        if (axis == 0)
        {
            if (aMin.X != 0f || aMax.X != 0f)
            {
                child.AnchorMin = aMin with { X = 0f };
                child.AnchorMax = child.AnchorMax with { X = 0f };
            }
        }
        else if (aMin.Y != 1f || aMax.Y != 1f)
        {
            child.AnchorMin = aMin with { Y = 1f };
            child.AnchorMax = child.AnchorMax with { Y = 1f };
        }

        var sd = child.SizeDelta;
        var ap = child.AnchoredPosition;
        if (axis == 0)
        {
            sd.X = s;
            ap.X = pos + (s * child.Pivot.X);
        }
        else
        {
            sd.Y = s;
            ap.Y = -pos - (s * (1f - child.Pivot.Y));
        }

        if (sd != child.SizeDelta)
        {
            child.SizeDelta = sd;
        }

        if (ap != child.AnchoredPosition)
        {
            child.AnchoredPosition = ap;
        }
    }
}
