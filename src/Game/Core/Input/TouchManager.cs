using System.Numerics;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Preferences;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;

namespace AquariumGame.Core.Input;

/// <summary>
/// Looks after the on-screen joystick: shows and hides it, dresses it for what it steers (the camera or the selected
/// object), hides it again after an idle time-out and passes its movement on. The time-out runs only once the first
/// lesson is past its joystick steps, so the lesson's joystick stays until the lesson itself hides it.
/// </summary>
public sealed class TouchManager : Behaviour
{
    public const float ResolutionShift = 100f;

    private const string TutorialsPrefix = "Tutorials.";
    private const string FirstActualStepCounter = "FirstActualStep";

    /// <summary>The stick moved: what it steers and its axis.</summary>
    public static Action<JoystickType, Vector2>? TouchJoystickMove;

    /// <summary>The stick was let go.</summary>
    public static Action<JoystickType>? TouchJoystickFinished;

    /// <summary>The idle time-out hid the joystick.</summary>
    public static Action? OnCanvelJoystick;

    private float _cancelTimeout = 5f;
    private GameObject? _touchJoystick;
    private TouchJoystick? _joystick;

    // Authored with the scene; nothing reads them.
    private Vector2 _offset;
    private Vector2 _bili = Vector2.One;

    private Texture2D? _areaSence;
    private Texture2D? _areaSenceYuan;
    private Texture2D? _areaObj;
    private Texture2D? _areaObjYuan;
    private bool _isJoystickInProgress;
    private float _remainingCancelTimeout;
    private bool _awake;

    public JoystickType CurrentJoystickType { get; private set; }

    /// <summary>Seconds of idle time after which a shown joystick is hidden.</summary>
    public float CancelTimeout
    {
        get => _cancelTimeout;
        set => _cancelTimeout = value;
    }

    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    public Vector2 Bili
    {
        get => _bili;
        set => _bili = value;
    }

    public Texture2D? AreaSence
    {
        get => _areaSence ??= JoystickTextures.CameraArea;
        set => _areaSence = value;
    }

    public Texture2D? AreaSenceYuan
    {
        get => _areaSenceYuan ??= JoystickTextures.CameraKnob;
        set => _areaSenceYuan = value;
    }

    public Texture2D? AreaObj
    {
        get => _areaObj ??= JoystickTextures.SelectionArea;
        set => _areaObj = value;
    }

    public Texture2D? AreaObjYuan
    {
        get => _areaObjYuan ??= JoystickTextures.SelectionKnob;
        set => _areaObjYuan = value;
    }

    /// <summary>The joystick's object.</summary>
    public GameObject? TouchJoystick => _touchJoystick;

    /// <summary>The joystick itself; setting it moves the subscriptions over.</summary>
    public TouchJoystick? Joystick
    {
        get => _joystick;
        set
        {
            if (_awake)
            {
                Unwire(_joystick);
            }

            _joystick = value;
            _touchJoystick = value?.GameObject;
            if (_awake)
            {
                Wire(_joystick);
            }
        }
    }

    /// <summary>Whether the idle time-out is running.</summary>
    public bool IsJoystickInProgress => _isJoystickInProgress;

    public float RemainingCancelTimeout => _remainingCancelTimeout;

    protected override void Awake()
    {
        // The stick's pictures are painted the first time the stick is shown, not while the menu comes up.
        CurrentJoystickType = JoystickType.NONE;
        if (!IsAlive(_joystick))
        {
            var stick = new GameObject("TouchJoystick");
            stick.Transform.SetParent(Transform, worldPositionStays: false);
            _joystick = stick.AddComponent<TouchJoystick>();
            _touchJoystick = stick;
        }

        _awake = true;
        ResolutionHandler.ResolutionChanged += OnResolutionChanged;
        Wire(_joystick);
    }

    protected override void Start() => SetActive(false);

    protected override void OnDestroy()
    {
        ResolutionHandler.ResolutionChanged -= OnResolutionChanged;
        Unwire(_joystick);
        _awake = false;
    }

    protected override void Update()
    {
        if (!_isJoystickInProgress)
        {
            return;
        }

        _remainingCancelTimeout -= Time.DeltaTime;
        if (_remainingCancelTimeout <= 0f)
        {
            _isJoystickInProgress = false;
            SetHideTouchJoystick(false);
            OnCanvelJoystick?.Invoke();
        }
    }

    public void SetCurrentChenge(JoystickType type) => CurrentJoystickType = type;

    /// <summary>True shows the joystick, dressed for the current type, and restarts the idle time; false hides it.</summary>
    public void SetHideTouchJoystick(bool isHide)
    {
        if (isHide)
        {
            if (_joystick is not null)
            {
                switch (CurrentJoystickType)
                {
                    case JoystickType.Selection:
                        _joystick.AreaTexture = AreaObj;
                        _joystick.KnobTexture = AreaObjYuan;
                        break;
                    case JoystickType.Camera:
                        _joystick.AreaTexture = AreaSence;
                        _joystick.KnobTexture = AreaSenceYuan;
                        break;
                }
            }

            _remainingCancelTimeout = _cancelTimeout;
        }

        if (FirstActualStep() > 8)
        {
            _isJoystickInProgress = isHide;
        }

        SetActive(isHide);
    }

    /// <summary>Stops the camera drifting and hides the joystick if it is up.</summary>
    public void ResetCameraZero()
    {
        GameServices.Find<ICameraRig>("The joystick")?.ResetMoveVector();
        if (_touchJoystick is not null && _touchJoystick.ActiveSelf)
        {
            SetHideTouchJoystick(false);
        }
    }

    // The tutorial's first-lesson step. Read straight from the preferences until the save layer's tutorial counters
    // take over; the key is the one they use.
    private static int FirstActualStep() => Prefs.GetInt(TutorialsPrefix + FirstActualStepCounter, 0);

    private void SetActive(bool shown)
    {
        if (IsAlive(_touchJoystick) && _touchJoystick!.ActiveSelf != shown)
        {
            _touchJoystick.SetActive(shown);
        }
    }

    private void Wire(TouchJoystick? stick)
    {
        if (stick is null)
        {
            return;
        }

        stick.MoveStart += OnJoystickMoveStart;
        stick.Move += OnJoystickMove;
        stick.MoveEnd += OnJoystickMoveEnd;
    }

    private void Unwire(TouchJoystick? stick)
    {
        if (stick is null)
        {
            return;
        }

        stick.MoveStart -= OnJoystickMoveStart;
        stick.Move -= OnJoystickMove;
        stick.MoveEnd -= OnJoystickMoveEnd;
    }

    // Held sticks never time out.
    private void OnJoystickMoveStart() => _isJoystickInProgress = false;

    private void OnJoystickMove(Vector2 axis) => TouchJoystickMove?.Invoke(CurrentJoystickType, axis);

    private void OnJoystickMoveEnd()
    {
        GameServices.Find<IGameScreenJoystick>("The joystick")?.SetRotionEndRightBtnState(CurrentJoystickType);
        TouchJoystickFinished?.Invoke(CurrentJoystickType);
        var step = FirstActualStep();
        if (step == 7)
        {
            StatisticsTracker.Instance.SendStatisticsEvent("tutorial_21", "1");
        }
        else if (step == 4)
        {
            StatisticsTracker.Instance.SendStatisticsEvent("tutorial_11", "1");
        }
        else if (step >= 9)
        {
            _isJoystickInProgress = true;
        }

        _remainingCancelTimeout = _cancelTimeout;
    }

    private void OnResolutionChanged()
    {
        if (_joystick is not null)
        {
            _joystick.PositionOffset += new Vector2(ResolutionShift, 0f);
        }
    }
}
