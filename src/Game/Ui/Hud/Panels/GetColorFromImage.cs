using System.Numerics;
using AquariumGame.Aquarium.Cover;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Hud.Panels;

/// <summary>
/// The cover lamp's colour wheel: while it is open, moving the finger turns the marker round the wheel in the
/// direction of the finger from the screen's centre, and the lamp takes the wheel's colour under the marker.
/// </summary>
public class GetColorFromImage : Behaviour
{
    /// <summary>Where the white button puts the marker.</summary>
    public static readonly Vector2 WhitePosition = new(-218.6f, 219.4f);

    public float offset;
    public Texture2D? colorPicker;
    public float dist = 27.5f;
    public Button? _whiteColorButton;
    public RectTransform? _point;
    public bool isDragSlider;
    public List<Vector2> lastPoss = [];

    private bool _wired;

    /// <summary>The marker's place for a viewport point: on the circle of radius <paramref name="radius"/>.</summary>
    public static Vector2 MarkerFor(Vector2 viewport, float radius, float offset)
    {
        var angle = MathF.Atan2(viewport.Y - 0.5f, viewport.X - 0.5f);
        return new Vector2(radius * MathF.Sin(offset - angle), radius * MathF.Cos(offset - angle));
    }

    protected override void OnEnable() => Wire(true);

    protected override void OnDisable()
    {
        Wire(false);
        lastPoss.Clear();
    }

    private void Wire(bool on)
    {
        if (on == _wired)
        {
            return;
        }

        _wired = on;
        if (on)
        {
            InputManager.TouchMoveUpdated += OnTouchMove;
            ChangeIntensity.DragSlider += OnDragSlider;
            _whiteColorButton?.OnClick.AddListener(SetWhiteColor);
        }
        else
        {
            InputManager.TouchMoveUpdated -= OnTouchMove;
            ChangeIntensity.DragSlider -= OnDragSlider;
            _whiteColorButton?.OnClick.RemoveListener(SetWhiteColor);
        }
    }

    private void OnDragSlider(bool drag) => isDragSlider = drag;

    private void OnTouchMove(Vector2 position, bool isUi) => PickAt(position);

    /// <summary>One finger move: a colour, or, while the intensity slider is dragged, the marker back where it was.</summary>
    public void PickAt(Vector2 screenPosition)
    {
        if (isDragSlider)
        {
            if (lastPoss.Count > 0)
            {
                MoveMarker(lastPoss[lastPoss.Count >= 2 ? lastPoss.Count - 2 : 0]);
            }

            return;
        }

        if (GameServices.Find<IScreenPointer>("The lamp's colour wheel") is not { } pointer)
        {
            return;
        }

        var p = MarkerFor(pointer.ScreenToViewport(screenPosition), dist, offset);
        lastPoss.Add(p);
        MoveMarker(p);
        if (colorPicker is not null)
        {
            LightCoverManager.Instance?.ChangeLightColor(colorPicker.GetPixel((int)p.X + 256, (int)p.Y + 256));
        }
    }

    public void SetWhiteColor()
    {
        lastPoss.Add(WhitePosition);
        MoveMarker(WhitePosition);
        LightCoverManager.Instance?.ChangeLightColor(new Color(1f, 1f, 1f, 1f));
    }

    private void MoveMarker(Vector2 p)
    {
        if (_point is not null)
        {
            _point.LocalPosition = new Vector3(p.X, p.Y, 0f);
        }
    }
}

/// <summary>The lamp's intensity slider.</summary>
public class ChangeIntensity : Behaviour
{
    public float maxIntensity = 3.2f;
    public Slider? slider;

    private bool _wired;

    /// <summary>The slider is being dragged (true) or let go (false).</summary>
    public static event Action<bool>? DragSlider;

    protected override void OnEnable()
    {
        if (slider is null || _wired)
        {
            return;
        }

        _wired = true;
        if (LightCoverManager.Instance is { } lamp && maxIntensity > 0f)
        {
            slider.SetValueWithoutNotify(lamp.intensity / maxIntensity);
        }

        slider.OnValueChanged.AddListener(OnValue);
        slider.OnBeginDragEvent.AddListener(BeginDrag);
        slider.OnEndDragEvent.AddListener(EndDrag);
    }

    protected override void OnDisable()
    {
        if (slider is null || !_wired)
        {
            return;
        }

        _wired = false;
        slider.OnValueChanged.RemoveListener(OnValue);
        slider.OnBeginDragEvent.RemoveListener(BeginDrag);
        slider.OnEndDragEvent.RemoveListener(EndDrag);
        DragSlider?.Invoke(false);
    }

    private static void BeginDrag() => DragSlider?.Invoke(true);

    private static void EndDrag() => DragSlider?.Invoke(false);

    private void OnValue(float _) => ChangeLightIntensity();

    public void ChangeLightIntensity()
    {
        if (slider is not null && LightCoverManager.Instance is { } lamp)
        {
            lamp.intensity = slider.Value * maxIntensity;
        }
    }
}

/// <summary>The wheel's picture: hue round the centre, from white in the middle to full colour at the rim.</summary>
public static class ColorWheelTexture
{
    public const int Size = 512;
    public const float Radius = 250f;

    /// <summary>Full colour from this far out; the marker's circle lies beyond it.</summary>
    public const float FullColourRadius = 150f;

    private static Texture2D? _cached;

    public static Texture2D Get() => _cached ??= Build();

    public static Texture2D Build()
    {
        var tex = new Texture2D(Size, Size, "ColourWheel") { Wrap = TextureWrap.Clamp };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                tex.SetPixel(x, y, At(x - 256 + 0.5f, y - 256 + 0.5f));
            }
        }

        tex.Apply();
        return tex;
    }

    /// <summary>The wheel's colour at a point from its centre; transparent beyond the rim. Never black.</summary>
    public static Color At(float dx, float dy)
    {
        var r = MathF.Sqrt((dx * dx) + (dy * dy));
        var hue = (MathF.Atan2(dy, dx) / (2f * MathF.PI)) + 1f;
        var c = FromHsv(hue % 1f, Math.Clamp(r / FullColourRadius, 0f, 1f), 1f);
        var edge = Math.Clamp(Radius - r + 0.5f, 0f, 1f);
        return c with { A = edge };
    }

    public static Color FromHsv(float h, float s, float v)
    {
        var i = (int)MathF.Floor(h * 6f);
        var f = (h * 6f) - i;
        var p = v * (1f - s);
        var q = v * (1f - (f * s));
        var t = v * (1f - ((1f - f) * s));
        return (i % 6) switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }
}
