using System.Numerics;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Aquarium.Sculpting;

/// <summary>
/// The ground tool's panel: one slider whose left half lowers and right half raises, the distance from the middle
/// setting the brush size. A touch that starts off the interface and is held half a second sculpts under the
/// finger on every frame after that; a touch that starts on the interface never sculpts.
/// </summary>
public sealed class GroundShapePanel : Behaviour
{
    public const float StartValue = 0.7f;
    public const float LongPressSeconds = 0.5f;

    public Slider? _brushSizeSlider;
    public GroundBrushMode CurrentBrushMode = GroundBrushMode.Rise;
    public MinMaxPair size;
    public bool isLongPress;
    public float isTouchTime;

    private bool _subscribed;
    private GroundShape? _lastGround;

    /// <summary>The live tank's ground, when there is a tank and it has one.</summary>
    public static GroundShape? LiveGround
    {
        get
        {
            var game = GameManager.Instance;
            var tank = game?.aquarium?.GameObject ?? game?.LiveTankObject;
            return tank is not null && IsAlive(tank) ? tank.GetComponentInChildren<GroundShape>() : null;
        }
    }

    protected override void Start()
    {
        size = GameManager.Settings()?.ground.brushSize ?? size;
        if (_brushSizeSlider is not null)
        {
            _brushSizeSlider.Value = StartValue;
        }

        OnBrushSizeValueChanged();
    }

    protected override void OnEnable()
    {
        if (_brushSizeSlider is not null)
        {
            _brushSizeSlider.OnValueChanged.AddListener(OnSliderMoved);
            if (GameManager.Instance is { } game)
            {
                game.sliderGround = _brushSizeSlider;
                game.groundSliderValue = _brushSizeSlider.Value;
            }
        }

        if (!_subscribed)
        {
            InputManager.TouchStarted += OnTouchStarted;
            InputManager.TouchFinished += OnTouchFinished;
            _subscribed = true;
        }

        if (size.IsUnset)
        {
            size = GameManager.Settings()?.ground.brushSize ?? size;
        }

        OnBrushSizeValueChanged();
    }

    protected override void OnDisable()
    {
        _brushSizeSlider?.OnValueChanged.RemoveListener(OnSliderMoved);
        if (GameManager.Instance is not null)
        {
            LiveGround?.HideShapeGizmo();
        }

        if (_subscribed)
        {
            InputManager.TouchStarted -= OnTouchStarted;
            InputManager.TouchFinished -= OnTouchFinished;
            _subscribed = false;
        }

        isLongPress = false;
        isTouchTime = 0f;
    }

    protected override void Update()
    {
        if (GameManager.Instance is not { } game || game.ActionMode != GameplayActionType.GroundShaping)
        {
            return;
        }

        var ground = LiveGround;
        if (!ReferenceEquals(ground, _lastGround))
        {
            // Another tank came: its brush takes the panel's mode and size before it is used.
            _lastGround = ground;
            OnBrushSizeValueChanged();
        }

        var brush = ground?.sculpting;
        var position = InputManager.HasInstance ? InputManager.Instance.TouchPosotion : Engine.Input.Input.MousePosition;
        if (isLongPress)
        {
            isTouchTime += Time.DeltaTime;
            if (isTouchTime > LongPressSeconds)
            {
                brush?.ManualUpdate(CurrentBrushMode, true, position);
            }
        }
        else
        {
            isTouchTime = 0f;
            brush?.ManualUpdate(GroundBrushMode.None, false, position);
        }
    }

    /// <summary>Reads the slider into the mode and the brush size (also run when the panel opens).</summary>
    public void OnBrushSizeValueChanged()
    {
        var (mode, f, brushSize) = Read(_brushSizeSlider?.Value ?? StartValue, size);
        var ground = LiveGround;
        if (mode == GroundBrushMode.Lower && GameManager.Instance is { } game)
        {
            // Only the lowering half writes the shared size (the brush reads it once, when its marker is made).
            game.sizeBrush = f;
        }

        CurrentBrushMode = mode;
        ground?.SetBrushMaterial(mode);
        ground?.sculpting?.SS_Funct_ChangeSize(brushSize);
    }

    /// <summary>The mode, the share of the size range and the brush size that a slider value gives.</summary>
    public static (GroundBrushMode Mode, float Share, float Size) Read(float v, MinMaxPair range)
    {
        var lower = v < 0.5f;
        var f = lower ? (0.5f - v) / 0.5f : (v - 0.5f) / 0.5f;
        return (lower ? GroundBrushMode.Lower : GroundBrushMode.Rise, f, range.Min + ((range.Max - range.Min) * f));
    }

    private void OnSliderMoved(float value) => OnBrushSizeValueChanged();

    private void OnTouchStarted(bool isUi) => isLongPress = !isUi;

    private void OnTouchFinished() => isLongPress = false;
}
