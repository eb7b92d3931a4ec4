using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Engine.UI;

namespace AquariumGame.Ui.Tweens;

/// <summary>
/// What every tween component has: timing, easing, the reset flag, the completion event and the handle of its last
/// move. A component never stops a move it started: a new move runs beside the old one, and deactivation leaves a
/// running move alone, so a reset of zero length always lands before the slide that follows it.
/// </summary>
public abstract class UiTweenComponent : Behaviour
{
    public float animationTime = 0.1f;
    public Ease animationEase = Ease.Linear;
    public float delay;
    public bool resetOnEnable;
    public UiEvent onComplete = new();
    public Tween? tween;

    // The completion handlers, made once: a looping move starts a tween every cycle.
    private protected Action? _onDone;
    private protected Action? _onBounceDone;

    /// <summary>
    /// Dresses a new move with this component's ease, a start delay and its completion; keeps its handle. The
    /// moves are recyclable (a component never stops one it started), so a loop makes no garbage: once a move has
    /// ended its handle may already run another tween, which <see cref="Tween.Id"/> tells.
    /// </summary>
    protected Tween Run(Tween next, float wait, Action completed)
    {
        tween = next.SetEase(animationEase).SetDelay(wait).OnComplete(completed).SetRecyclable();
        return tween;
    }
}

/// <summary>
/// The shared moves of the members that animate one value of one target between a begin and an end value:
/// forward or backward, an optional move back after <see cref="bounceDelay"/>, then either a loop or
/// <see cref="UiTweenComponent.onComplete"/>. A member supplies its target, its values and its tween, and says
/// which flag starts it on activation and how it loops.
/// </summary>
/// <typeparam name="TValue">What the member animates: a position, a scale, angles, a rotation or an alpha.</typeparam>
public abstract class UiTween<TValue> : UiTweenComponent
{
    public bool bounce;
    public float bounceDelay;

    protected TValue ToValue { get; private set; } = default!;

    protected TValue BackValue { get; private set; } = default!;

    /// <summary>Whether a target to animate is set and alive.</summary>
    protected abstract bool HasTarget { get; }

    /// <summary>The member's start-on-activation flag (named differently by some members).</summary>
    protected abstract bool StartsOnEnable { get; }

    /// <summary>Whether the animation starts again when it ends; members without a loop flag never loop.</summary>
    protected virtual bool Loops => false;

    protected override void OnEnable()
    {
        if (resetOnEnable && HasTarget)
        {
            ResetTarget();
        }

        if (StartsOnEnable)
        {
            Animate();
        }
    }

    public void Animate()
    {
        SetTweenParameters(false);
        AnimateObjects();
    }

    public void ReverseAnimate()
    {
        SetTweenParameters(true);
        AnimateObjects();
    }

    /// <summary>Forward goes to the end value and bounces back to the begin value; backward the other way round.</summary>
    public void SetTweenParameters(bool isReverseAnimated)
    {
        var (begin, end) = Range();
        ToValue = isReverseAnimated ? begin : end;
        BackValue = isReverseAnimated ? end : begin;
        Remember(ToValue, BackValue);
    }

    public void AnimateObjects()
    {
        if (HasTarget)
        {
            Run(MoveTo(ToValue), delay, _onDone ??= Complete);
        }
    }

    public virtual void Complete()
    {
        if (!bounce || !HasTarget)
        {
            CompleteEvent();
            return;
        }

        Run(MoveTo(BackValue), bounceDelay, _onBounceDone ??= CompleteEvent);
    }

    public void CompleteEvent()
    {
        if (Loops)
        {
            Repeat();
        }
        else
        {
            onComplete.Invoke();
        }
    }

    /// <summary>A loop starts forward again from where the target stands (so a backward animation loops forward).</summary>
    protected virtual void Repeat() => Animate();

    /// <summary>The begin and end values, read each time the parameters are set.</summary>
    protected abstract (TValue Begin, TValue End) Range();

    /// <summary>Lets a member keep the working values under its own field names.</summary>
    protected virtual void Remember(TValue target, TValue back)
    {
    }

    /// <summary>Puts the target on the begin value (activation with the reset flag).</summary>
    protected abstract void ResetTarget();

    /// <summary>A new tween of the target to the value over <see cref="UiTweenComponent.animationTime"/>.</summary>
    protected abstract Tween MoveTo(TValue value);
}

/// <summary>A member that animates a transform of the scene.</summary>
public abstract class UiTransformTween<TValue> : UiTween<TValue>
{
    public Transform? targetTransform;

    protected override bool HasTarget => targetTransform is not null && IsAlive(targetTransform.GameObject);
}

/// <summary>A transform member with a <see cref="loop"/> flag.</summary>
public abstract class UiLoopingTween<TValue> : UiTransformTween<TValue>
{
    public bool loop;

    protected override bool Loops => loop;
}

/// <summary>
/// The local moves of a transform, between two points given as vectors or as marker objects, started by
/// <see cref="animateOnEnable"/>.
/// </summary>
public abstract class UiLocalMoveTween : UiLoopingTween<Vector3>
{
    public bool animateOnEnable;
    public Vector3 targetPosition;
    public Vector3 bouncePosition;

    protected override bool StartsOnEnable => animateOnEnable;

    protected override void Remember(Vector3 target, Vector3 back) => (targetPosition, bouncePosition) = (target, back);

    protected override Tween MoveTo(Vector3 value) => Engine.Tweens.Tweens.LocalMove(targetTransform!, value, animationTime);
}
