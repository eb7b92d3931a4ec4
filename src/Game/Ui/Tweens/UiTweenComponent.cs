using Engine.Core;
using Engine.Tweens;
using Engine.UI;

namespace AquariumGame.Ui.Tweens;

/// <summary>
/// What the tween components share: timing, easing, the start flags, looping and bouncing, the completion event,
/// and the one tween handle each keeps. Starting a move first kills this component's own previous move, so a
/// looping panel that is opened again does not run two loops at once; deactivation leaves a running move alone.
/// </summary>
public abstract class UiTweenComponent : Behaviour
{
    public float animationTime = 0.1f;
    public Ease animationEase = Ease.Linear;
    public float delay;
    public bool animateOnEnable;
    public bool resetOnEnable;
    public bool loop;
    public bool bounce;
    public float bounceDelay;
    public UiEvent onComplete = new();
    public Tween? tween;

    // The completion handlers, made once: a looping move starts a tween every cycle.
    private protected Action? _onDone;
    private protected Action? _onBounceDone;
    private int _tweenId;

    /// <summary>
    /// Starts a move after killing the previous one of this component. The moves are recyclable: a finished
    /// one's object may already run someone else's tween, which its id tells.
    /// </summary>
    protected Tween Run(Tween next, float wait, Action completed)
    {
        if (tween is not null && tween.Id == _tweenId && !ReferenceEquals(tween, next))
        {
            tween.Kill();
        }

        tween = next.SetEase(animationEase).SetDelay(wait).OnComplete(completed).SetRecyclable();
        _tweenId = tween.Id;
        return tween;
    }
}
