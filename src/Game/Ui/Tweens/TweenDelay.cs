/*
 * Tweens value onto itself, so only the duration counts: the completion raises the event, and
 * calling Animate again during the wait kills the pending tween and starts the full delay anew.
 */
using Engine.Tweens;
using Engine.UI;

namespace AquariumGame.Ui.Tweens;

/// <summary>A timer for scene events: <see cref="completeEvent"/> fires <see cref="delay"/> seconds after <see cref="Animate"/>.</summary>
public class TweenDelay : Engine.Core.Behaviour
{
    public float value;
    public float delay;
    public bool animateOnEnable;
    public UiEvent completeEvent = new();
    public Tween? tween;
    private int _tweenId;
    private Func<float>? _get;
    private Action<float>? _set;
    private Action? _done;

    protected override void OnEnable()
    {
        if (animateOnEnable)
        {
            Animate();
        }
    }

    public void Animate()
    {
        // The tween is recyclable, so an ended one's handle may already drive another tween; the
        // Id check keeps Kill off that one.
        if (tween is not null && tween.Id == _tweenId)
        {
            tween.Kill();
        }

        tween = Engine.Tweens.Tweens.To(_get ??= () => value, _set ??= v => value = v, value, delay, this)
            .SetEase(Ease.Linear).OnComplete(_done ??= completeEvent.Invoke).SetRecyclable();
        _tweenId = tween.Id;
    }
}
