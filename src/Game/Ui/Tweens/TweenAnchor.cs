using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace AquariumGame.Ui.Tweens;

/// <summary>
/// Slides a rectangle by tweening its anchors (minimum and maximum together), forward only. The reset on activation
/// is itself a pair of tweens of no length, issued even without a target, so it lands on the frame before the slide
/// starts. Its completion does not raise <see cref="UiTweenComponent.onComplete"/>, as panels built on it have always
/// relied on.
/// </summary>
public class TweenAnchor : UiTweenComponent
{
    public RectTransform? targetRect;
    public Vector2 startMin;
    public Vector2 startMax;
    public Vector2 targetMin;
    public Vector2 targetMax;
    public bool animateOnEnable;
    public Tween? tweenMin;
    public Tween? tweenMax;

    protected override void OnEnable()
    {
        if (resetOnEnable)
        {
            Slide(startMin, startMax, 0f, 0f);
        }

        if (animateOnEnable)
        {
            Animate();
        }
    }

    public void Animate()
    {
        if (targetRect is not null && IsAlive(targetRect.GameObject))
        {
            Slide(targetMin, targetMax, animationTime, delay);
        }
    }

    public void CompleteEvent()
    {
    }

    private void Slide(Vector2 min, Vector2 max, float time, float wait)
    {
        if (targetRect is null)
        {
            // Nothing to move: the two tweens of a missing rectangle would have nothing to act on.
            return;
        }

        tweenMin = Run(Engine.Tweens.Tweens.AnchorMin(targetRect, min, time), wait, _onDone ??= CompleteEvent);
        tweenMax = Engine.Tweens.Tweens.AnchorMax(targetRect, max, time).SetEase(animationEase).SetDelay(wait).SetRecyclable();
    }
}
