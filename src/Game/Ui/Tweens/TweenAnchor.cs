using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace AquariumGame.Ui.Tweens;

/// <summary>
/// Slides a rectangle by tweening its anchors (minimum and maximum together), forward only. Its completion does not
/// raise <see cref="UiTweenComponent.onComplete"/>, as panels built on it have always relied on.
/// </summary>
public class TweenAnchor : UiTweenComponent
{
    public RectTransform? targetRect;
    public Vector2 startMin;
    public Vector2 startMax;
    public Vector2 targetMin;
    public Vector2 targetMax;
    public Tween? tweenMin;
    public Tween? tweenMax;
    private int _minId;
    private int _maxId;

    protected override void OnEnable()
    {
        if (resetOnEnable && targetRect is not null)
        {
            Start2(startMin, startMax, 0f, 0f);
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
            Start2(targetMin, targetMax, animationTime, delay);
        }
    }

    private void Start2(Vector2 min, Vector2 max, float time, float wait)
    {
        if (tweenMin is not null && tweenMin.Id == _minId)
        {
            tweenMin.Kill();
        }

        if (tweenMax is not null && tweenMax.Id == _maxId)
        {
            tweenMax.Kill();
        }

        tweenMin = Engine.Tweens.Tweens.AnchorMin(targetRect!, min, time).SetEase(animationEase).SetDelay(wait).OnComplete(_onDone ??= CompleteEvent).SetRecyclable();
        tweenMax = Engine.Tweens.Tweens.AnchorMax(targetRect!, max, time).SetEase(animationEase).SetDelay(wait).SetRecyclable();
        _minId = tweenMin.Id;
        _maxId = tweenMax.Id;
        tween = tweenMin;
    }

    public void CompleteEvent()
    {
    }
}
