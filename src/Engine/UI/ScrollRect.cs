using System.Numerics;
using Engine.Core;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging and by the wheel, kept within bounds, with a little
/// inertia after a fling. Put a <see cref="RectMask"/> on the viewport to clip the content.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _velocity;
    private Vector2 _lastPosition;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>Defaults to the scroll view's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Keep the content covering the viewport (off: anything goes).</summary>
    public bool Clamped { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity => _velocity;

    private RectTransform View => Viewport ?? (RectTransform)Transform;

    /// <summary>0 at the left/bottom, 1 at the right/top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        eventData.UseDragThreshold = true;
        _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        _dragging = true;
        _pointerStart = View.ScreenToLocal(eventData.Position);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null)
        {
            return;
        }

        var delta = View.ScreenToLocal(eventData.Position) - _pointerStart;
        SetContentPosition(_contentStart + delta);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        var d = eventData.ScrollDelta;
        // A vertical wheel scrolls a horizontal-only view sideways.
        if (Vertical)
        {
            d.X = Horizontal ? d.X : 0;
        }
        else if (Horizontal)
        {
            d = new Vector2(d.Y != 0 ? -d.Y : d.X, 0);
        }

        _velocity = Vector2.Zero;
        SetContentPosition(Content.AnchoredPosition + (new Vector2(d.X, -d.Y) * ScrollSensitivity));
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = Core.Time.UnscaledDeltaTime;
        var pos = Content.AnchoredPosition;
        if (_dragging)
        {
            if (dt > 0)
            {
                var instant = (pos - _lastPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, instant, Math.Clamp(dt * 10f, 0f, 1f));
            }
        }
        else if (Inertia && _velocity != Vector2.Zero && dt > 0)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.Length() < 1f)
            {
                _velocity = Vector2.Zero;
            }

            SetContentPosition(pos + (_velocity * dt));
        }
        else if (Clamped)
        {
            SetContentPosition(pos);
        }

        _lastPosition = Content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var old = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = old.X;
        }

        if (!Vertical)
        {
            position.Y = old.Y;
        }

        if (position != old)
        {
            content.AnchoredPosition = position;
        }

        if (Clamped)
        {
            var offset = ClampOffset();
            if (offset != Vector2.Zero)
            {
                content.AnchoredPosition += offset;
                if (offset.X != 0)
                {
                    _velocity.X = 0;
                }

                if (offset.Y != 0)
                {
                    _velocity.Y = 0;
                }
            }
        }

        if (content.AnchoredPosition != old)
        {
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>The content's bounds in the viewport's local space.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        var content = Content!;
        Span<Vector2> c = stackalloc Vector2[4];
        content.GetWorldCorners(c);
        var view = View;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = view.ScreenToLocal(c[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return (min, max);
    }

    private Vector2 ClampOffset()
    {
        var (min, max) = ContentBounds();
        var view = View.Rect;
        var offset = Vector2.Zero;
        // Horizontal: a narrow content stays at the left; a wide one may not leave a gap at either side.
        if (max.X - min.X <= view.Width)
        {
            offset.X = view.XMin - min.X;
        }
        else if (min.X > view.XMin)
        {
            offset.X = view.XMin - min.X;
        }
        else if (max.X < view.XMax)
        {
            offset.X = view.XMax - max.X;
        }

        // Vertical: a short content stays at the top.
        if (max.Y - min.Y <= view.Height)
        {
            offset.Y = view.YMax - max.Y;
        }
        else if (max.Y < view.YMax)
        {
            offset.Y = view.YMax - max.Y;
        }
        else if (min.Y > view.YMin)
        {
            offset.Y = view.YMin - min.Y;
        }

        return new Vector2(MathF.Abs(offset.X) < 1e-3f ? 0 : offset.X, MathF.Abs(offset.Y) < 1e-3f ? 0 : offset.Y);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0;
        }

        var (min, max) = ContentBounds();
        var view = View.Rect;
        var contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var viewSize = axis == 0 ? view.Width : view.Height;
        if (contentSize <= viewSize)
        {
            return axis == 0 ? 0f : 1f;
        }

        var travelled = axis == 0 ? view.XMin - min.X : view.YMin - min.Y;
        return Math.Clamp(travelled / (contentSize - viewSize), 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
        {
            return;
        }

        var (min, max) = ContentBounds();
        var view = View.Rect;
        var contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var wantMin = (axis == 0 ? view.XMin : view.YMin) - (Math.Clamp(value, 0f, 1f) * Math.Max(0, contentSize - viewSize));
        var shift = wantMin - (axis == 0 ? min.X : min.Y);
        var p = Content.AnchoredPosition;
        if (axis == 0)
        {
            p.X += shift;
        }
        else
        {
            p.Y += shift;
        }

        SetContentPosition(p);
    }
}
