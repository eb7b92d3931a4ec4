using System.Numerics;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Services;
using Engine.Input;

namespace AquariumGame.Core.Input;

/// <summary>
/// Turns the first finger and the back key into the game's five touch notifications. Only finger 0 is looked at:
/// the game is played with one finger, and multi-touch is switched off at creation. Move notifications need a
/// preceding start, so a finger that was already down when the game came up moves nothing.
/// </summary>
public sealed class InputManager : MonoSingleton<InputManager>
{
    /// <summary>Movement under this many pixels in a frame is finger jitter, not a move.</summary>
    public const float MinMoveDistance = 1f;

    private static Action? _escapeButtonPressed;
    private static Action<bool>? _touchStarted;
    private static Action? _touchFinished;
    private static Action<Vector2, bool>? _touchMoveUpdated;
    private static Action? _touchMoveFinished;

    private TouchManager? _touchManager;

    // Authored with the scene; nothing reads them.
    private float _minSwipeMagnitude = 10f;
    private float _minSwipeSpeed = 200f;

    private bool _isTouchMove;

    /// <summary>The back key (Escape) went down.</summary>
    public static event Action EscapeButtonPressed
    {
        add => AtomicHandlers.Add(ref _escapeButtonPressed, value);
        remove => AtomicHandlers.Remove(ref _escapeButtonPressed, value);
    }

    /// <summary>Finger 0 went down; the flag tells whether it is over the UI.</summary>
    public static event Action<bool> TouchStarted
    {
        add => AtomicHandlers.Add(ref _touchStarted, value);
        remove => AtomicHandlers.Remove(ref _touchStarted, value);
    }

    /// <summary>Finger 0 was lifted.</summary>
    public static event Action TouchFinished
    {
        add => AtomicHandlers.Add(ref _touchFinished, value);
        remove => AtomicHandlers.Remove(ref _touchFinished, value);
    }

    /// <summary>Finger 0 moved to this position (pixels, origin bottom-left); the flag tells whether it is over the UI.</summary>
    public static event Action<Vector2, bool> TouchMoveUpdated
    {
        add => AtomicHandlers.Add(ref _touchMoveUpdated, value);
        remove => AtomicHandlers.Remove(ref _touchMoveUpdated, value);
    }

    /// <summary>A tracked move of finger 0 ended with its lift.</summary>
    public static event Action TouchMoveFinished
    {
        add => AtomicHandlers.Add(ref _touchMoveFinished, value);
        remove => AtomicHandlers.Remove(ref _touchMoveFinished, value);
    }

    /// <summary>
    /// Whether the pointer of this finger is over a UI object: the interface's answer; without an interface (a world
    /// with no UI layer), the engine's event system's.
    /// The on-screen joystick counts as UI as well.
    /// </summary>
    public static bool PointerOverUi(int fingerId) =>
        Composition.GameServices.Current.TryGet<IPointerOverUi>(out var pointer)
            ? pointer.IsPointerOverUi(fingerId)
            : Engine.UI.UiSystem.Current.EventSystem.IsPointerOverUi;

    /// <summary>The scene's touch manager (the one set on the input singleton, else the first in the scene).</summary>
    public static TouchManager? TouchManager => Instance.SceneTouchManager;

    /// <summary>The touch manager this input singleton works with; set with the scene.</summary>
    public TouchManager? SceneTouchManager
    {
        get
        {
            if (!IsAlive(_touchManager))
            {
                _touchManager = Engine.Core.GameObject.FindObjectOfType<TouchManager>(includeInactive: true);
            }

            return _touchManager;
        }

        set => _touchManager = value;
    }

    public float MinSwipeMagnitude
    {
        get => _minSwipeMagnitude;
        set => _minSwipeMagnitude = value;
    }

    public float MinSwipeSpeed
    {
        get => _minSwipeSpeed;
        set => _minSwipeSpeed = value;
    }

    /// <summary>The last stored position of finger 0, in pixels with the origin at the bottom-left.</summary>
    public Vector2 TouchPosotion { get; private set; }

    /// <summary>Whether the current touch is being tracked as a move.</summary>
    public bool IsTouchMove => _isTouchMove;

    protected override void Awake()
    {
        base.Awake();
        Engine.Input.Input.MultiTouchEnabled = false;
        TouchPosotion = Vector2.Zero;
    }

    protected override void Update()
    {
        if (Engine.Input.Input.TouchCount > 0)
        {
            ReadTouch(Engine.Input.Input.GetTouch(0));
        }

        // Read whatever the finger did: a back press must not be lost to a frame of finger jitter.
        if (Engine.Input.Input.GetKeyDown(Key.Escape))
        {
            _escapeButtonPressed?.Invoke();
        }
    }

    private void ReadTouch(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                TouchPosotion = touch.Position;
                _isTouchMove = true;
                var started = _touchStarted;
                started?.Invoke(IsOverUi(touch));
                break;

            case TouchPhase.Moved:
                if (touch.DeltaPosition.Length() < MinMoveDistance || !_isTouchMove)
                {
                    return;
                }

                TouchPosotion = touch.Position;
                var moved = _touchMoveUpdated;
                moved?.Invoke(touch.Position, IsOverUi(touch));
                break;

            case TouchPhase.Ended:
                if (_isTouchMove)
                {
                    _touchMoveFinished?.Invoke();
                    _isTouchMove = false;
                }

                _touchFinished?.Invoke();
                break;

            // Stationary and cancelled fingers say nothing; a cancelled one stays tracked until a later lift.
            default:
                break;
        }
    }

    private bool IsOverUi(Touch touch)
    {
        if (PointerOverUi(touch.FingerId))
        {
            return true;
        }

        var joystick = SceneTouchManager?.Joystick;
        return joystick is not null && joystick.IsShown && joystick.Contains(touch.Position);
    }
}
