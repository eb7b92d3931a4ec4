using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A transform that places a rectangle inside its parent's rectangle: anchors (fractions of the parent rectangle),
/// a pivot (fraction of its own rectangle), the pivot's offset from the anchor reference point and the size beyond
/// the anchors' span. Rotation and scale are the ordinary transform values, applied about the pivot.
/// The local position stays the source of truth, so plain transform moves and tweens work on UI objects too; when
/// the parent's rectangle or the anchors change, the local position shifts so the anchored position is kept.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _appliedReference;
    private bool _referenceKnown;

    // Sizes depend on every ancestor's anchors and size; any change anywhere bumps one counter, so a cached size is
    // good while the counter stands still (a steady screen computes each size once).
    private static long _shapeVersion = 1;
    private long _sizeVersion;
    private Vector2 _cachedSize;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeAnchors(value, _anchorMax);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeAnchors(_anchorMin, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            var offset = AnchoredPosition;
            _pivot = value;
            ShapeChanged();
            AnchoredPositionRaw(offset);
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            var offset = AnchoredPosition;
            if (_sizeDelta != value)
            {
                _sizeDelta = value;
                ShapeChanged();
            }

            AnchoredPositionRaw(offset);
        }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return new Vector2(LocalPosition.X, LocalPosition.Y) - _appliedReference;
        }

        set => AnchoredPositionRaw(value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            var anchored = AnchoredPosition;
            _sizeDelta -= offset;
            ShapeChanged();
            AnchoredPositionRaw(anchored + (offset * (Vector2.One - _pivot)));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            var anchored = AnchoredPosition;
            _sizeDelta += offset;
            ShapeChanged();
            AnchoredPositionRaw(anchored + (offset * _pivot));
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            if (_sizeVersion == _shapeVersion)
            {
                return _cachedSize;
            }

            var parent = ParentRectSize();
            _cachedSize = (parent * (_anchorMax - _anchorMin)) + _sizeDelta;
            _sizeVersion = _shapeVersion;
            return _cachedSize;
        }
    }

    private static void ShapeChanged() => _shapeVersion++;

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Sets the size along one axis, keeping the anchors; for stretched anchors the span is taken off.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRectSize();
        var anchored = AnchoredPosition;
        var s = _sizeDelta;
        if (axis == 0)
        {
            s.X = size - (parent.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            s.Y = size - (parent.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        _sizeDelta = s;
        ShapeChanged();
        AnchoredPositionRaw(anchored);
    }

    /// <summary>Fills the parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        ShapeChanged();
        AnchoredPositionRaw(Vector2.Zero);
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Apply(m, r.XMin, r.YMin);
        corners[1] = Apply(m, r.XMin, r.YMax);
        corners[2] = Apply(m, r.XMax, r.YMax);
        corners[3] = Apply(m, r.XMax, r.YMin);
    }

    /// <summary>The screen-space bounding box of the rectangle (exact when not rotated).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a screen point lies inside the rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inv))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(screen, 0f), inv);
        var r = Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>A screen point in this rectangle's local space (pivot at the origin).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        if (!Matrix4x4.Invert(LocalToWorldMatrix, out var inv))
        {
            return Vector2.Zero;
        }

        var local = Vector3.Transform(new Vector3(screen, 0f), inv);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Moves the local position after the parent's rectangle changed, so the anchored position holds.</summary>
    internal void Sync()
    {
        var reference = ComputeReference();
        if (!_referenceKnown)
        {
            _referenceKnown = true;
            _appliedReference = reference;
            var lp = LocalPosition;
            LocalPosition = new Vector3(reference.X + lp.X, reference.Y + lp.Y, lp.Z);
            return;
        }

        if (reference != _appliedReference)
        {
            var shift = reference - _appliedReference;
            _appliedReference = reference;
            var lp = LocalPosition;
            LocalPosition = new Vector3(lp.X + shift.X, lp.Y + shift.Y, lp.Z);
        }
    }

    protected override void OnTransformParentChanged(Transform? oldParent, bool worldPositionStays)
    {
        ShapeChanged();
        var oldParentSize = oldParent is RectTransform op ? op.Size : Vector2.Zero;
        var oldSize = (oldParentSize * (_anchorMax - _anchorMin)) + _sizeDelta;
        if (!worldPositionStays)
        {
            // Local values are kept: the rectangle sits at the same anchored position in its new parent.
            var anchored = new Vector2(LocalPosition.X, LocalPosition.Y) - _appliedReference;
            AnchoredPositionRaw(anchored);
            return;
        }

        // The world place is kept: keep the rectangle's own size and read the anchored position afresh.
        _sizeDelta = oldSize - (ParentRectSize() * (_anchorMax - _anchorMin));
        ShapeChanged();
        _appliedReference = ComputeReference();
        _referenceKnown = true;
    }

    private void ChangeAnchors(Vector2 min, Vector2 max)
    {
        var offset = AnchoredPosition;
        if (_anchorMin != min || _anchorMax != max)
        {
            _anchorMin = min;
            _anchorMax = max;
            ShapeChanged();
        }

        AnchoredPositionRaw(offset);
    }

    private void AnchoredPositionRaw(Vector2 value)
    {
        var reference = ComputeReference();
        _appliedReference = reference;
        _referenceKnown = true;
        var lp = LocalPosition;
        var target = new Vector3(reference.X + value.X, reference.Y + value.Y, lp.Z);
        if (target != lp)
        {
            LocalPosition = target;
        }
    }

    private Vector2 ComputeReference()
    {
        if (Parent is not RectTransform parent)
        {
            return Vector2.Zero;
        }

        var pr = parent.Rect;
        var aMin = pr.Min + (pr.Size * _anchorMin);
        var aMax = pr.Min + (pr.Size * _anchorMax);
        return aMin + ((aMax - aMin) * _pivot);
    }

    private Vector2 ParentRectSize() => Parent is RectTransform p ? p.Size : Vector2.Zero;

    private static Vector2 Apply(Matrix4x4 m, float x, float y) =>
        new((x * m.M11) + (y * m.M21) + m.M41, (x * m.M12) + (y * m.M22) + m.M42);
}
