using System.Numerics;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the track.
/// Changing the range clamps the value again (notifying when it moved). Drag start, drag end and the pointer's
/// release are offered as events too (a colour picker stops reading the pointer while its slider is dragged).
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    public UiEvent OnBeginDragEvent { get; } = new();

    public UiEvent OnEndDragEvent { get; } = new();

    public UiEvent OnPointerUpEvent { get; } = new();

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Put at the value along the track.</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-12f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(_value, false);
        UpdateVisuals();
    }

    private float Clamp(float v)
    {
        if (!float.IsFinite(v))
        {
            v = _min;
        }

        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool sendCallback)
    {
        var v = Clamp(input);
        if (v == _value)
        {
            UpdateVisuals();
            return;
        }

        _value = v;
        UpdateVisuals();
        if (sendCallback)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (FillRect is not null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            if (Reversed)
            {
                SetAxis(ref aMin, axis, 1f - n);
            }
            else
            {
                SetAxis(ref aMax, axis, n);
            }

            FillRect.AnchorMin = aMin;
            FillRect.AnchorMax = aMax;
        }

        if (HandleRect is not null)
        {
            var aMin = HandleRect.AnchorMin;
            var aMax = HandleRect.AnchorMax;
            var p = Reversed ? 1f - n : n;
            SetAxis(ref aMin, axis, p);
            SetAxis(ref aMax, axis, p);
            HandleRect.AnchorMin = aMin;
            HandleRect.AnchorMax = aMax;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }

    private void UpdateDrag(PointerEventData data)
    {
        var track = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? Transform as RectTransform;
        if (track is null)
        {
            return;
        }

        var local = track.ScreenToLocal(data.Position);
        var r = track.Rect;
        var size = Axis == 0 ? r.Width : r.Height;
        if (size <= 0)
        {
            return;
        }

        var t = Axis == 0 ? (local.X - r.XMin) / size : (local.Y - r.YMin) / size;
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActiveAndEnabled && IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        OnPointerUpEvent.Invoke();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData) => OnBeginDragEvent.Invoke();

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            UpdateDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => OnEndDragEvent.Invoke();
}
