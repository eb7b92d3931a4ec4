using System.Numerics;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Services;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Rendering;

namespace AquariumGame.Core.Input;

/// <summary>
/// The on-screen joystick: a soft ring with a knob, drawn over the scene while its object is shown. Finger 0 grabs it
/// inside the ring and drags the knob; the arrow keys and WASD push it the same way on the desktop. While it is held
/// it reports its axis (each component -1..1, up positive) every frame, as a thumb stick held off centre keeps
/// steering.
/// </summary>
public sealed class TouchJoystick : Behaviour
{
    /// <summary>How far outside the ring a finger still grabs it, as a share of the radius.</summary>
    public const float GrabReach = 1.25f;

    private Action? _paint;
    private bool _pointerHeld;
    private bool _keysHeld;

    /// <summary>The ring's texture (the area the knob moves in).</summary>
    public Texture2D? AreaTexture { get; set; }

    public Texture2D? KnobTexture { get; set; }

    /// <summary>The ring's centre before <see cref="PositionOffset"/>, in pixels from the bottom-left corner.</summary>
    public Vector2 Anchor { get; set; } = new(250f, 250f);

    /// <summary>Added to <see cref="Anchor"/>; screen fitting moves the stick aside through it.</summary>
    public Vector2 PositionOffset { get; set; }

    public float Radius { get; set; } = 120f;

    public float KnobRadius { get; set; } = 48f;

    public Color Tint { get; set; } = Color.White;

    /// <summary>The stick's deflection, zero while nothing holds it.</summary>
    public Vector2 Axis { get; private set; }

    public bool IsHeld => _pointerHeld || _keysHeld;

    public bool IsShown => IsActiveAndEnabled;

    public Vector2 Center => Anchor + PositionOffset;

    public event Action? MoveStart;

    public event Action<Vector2>? Move;

    public event Action? MoveEnd;

    /// <summary>Whether a finger at <paramref name="position"/> lands on the stick.</summary>
    public bool Contains(Vector2 position) => Vector2.Distance(position, Center) <= Radius * GrabReach;

    protected override void OnEnable()
    {
        _paint ??= PaintToScreen;
        World.Current.RenderSystems.Add(_paint);
    }

    protected override void OnDisable()
    {
        if (_paint is not null)
        {
            World.Current.RenderSystems.Remove(_paint);
        }

        // Hidden mid-drag: the hand is gone, so is the deflection. Whoever hid it has already dealt with the release.
        _pointerHeld = false;
        _keysHeld = false;
        Axis = Vector2.Zero;
    }

    protected override void Update()
    {
        ReadPointer();
        if (!_pointerHeld)
        {
            ReadKeys();
        }

        if (IsHeld && Axis != Vector2.Zero)
        {
            Move?.Invoke(Axis);
        }
    }

    /// <summary>Draws the ring and the knob where they are now.</summary>
    public void Paint(IPainter2D painter)
    {
        var centre = Center;
        var area = new Rect(centre.X - Radius, centre.Y - Radius, Radius * 2f, Radius * 2f);
        var knobCentre = centre + (Axis * Radius);
        var knob = new Rect(knobCentre.X - KnobRadius, knobCentre.Y - KnobRadius, KnobRadius * 2f, KnobRadius * 2f);
        var whole = new Rect(0, 0, 1, 1);
        if (AreaTexture is not null)
        {
            painter.DrawTexture(AreaTexture, area, whole, Tint);
        }

        if (KnobTexture is not null)
        {
            // The knob brightens a little while held, so the player sees the grab took.
            var tint = IsHeld ? Tint : Tint.WithAlpha(Tint.A * 0.85f);
            painter.DrawTexture(KnobTexture, knob, whole, tint);
        }
    }

    private void PaintToScreen()
    {
        // Without a screen painter (headless runs) nothing is drawn, rather than piling up recorded calls.
        if (IsShown && World.Current.FindService<IPainter2D>() is { } painter)
        {
            Paint(painter);
        }
    }

    private void ReadPointer()
    {
        if (Engine.Input.Input.TouchCount == 0)
        {
            if (_pointerHeld)
            {
                Release(ref _pointerHeld);
            }

            return;
        }

        var touch = Engine.Input.Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began when !_keysHeld && Contains(touch.Position):
                _pointerHeld = true;
                MoveStart?.Invoke();
                Axis = AxisAt(touch.Position);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when _pointerHeld:
                Axis = AxisAt(touch.Position);
                break;
            case TouchPhase.Ended or TouchPhase.Canceled when _pointerHeld:
                Release(ref _pointerHeld);
                break;
        }
    }

    private void ReadKeys()
    {
        var push = Vector2.Zero;
        if (Engine.Input.Input.GetKey(Key.Left) || Engine.Input.Input.GetKey(Key.A))
        {
            push.X -= 1f;
        }

        if (Engine.Input.Input.GetKey(Key.Right) || Engine.Input.Input.GetKey(Key.D))
        {
            push.X += 1f;
        }

        if (Engine.Input.Input.GetKey(Key.Up) || Engine.Input.Input.GetKey(Key.W))
        {
            push.Y += 1f;
        }

        if (Engine.Input.Input.GetKey(Key.Down) || Engine.Input.Input.GetKey(Key.S))
        {
            push.Y -= 1f;
        }

        if (push == Vector2.Zero)
        {
            if (_keysHeld)
            {
                Release(ref _keysHeld);
            }

            return;
        }

        if (!_keysHeld)
        {
            _keysHeld = true;
            MoveStart?.Invoke();
        }

        Axis = Vector2.Normalize(push);
    }

    private void Release(ref bool held)
    {
        held = false;
        Axis = Vector2.Zero;
        MoveEnd?.Invoke();
    }

    private Vector2 AxisAt(Vector2 position)
    {
        if (Radius <= 0f)
        {
            return Vector2.Zero;
        }

        var a = (position - Center) / Radius;
        var length = a.Length();
        return length > 1f ? a / length : a;
    }
}
