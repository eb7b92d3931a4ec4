using System.Numerics;
using Engine.Core;

namespace AquariumGame.Ui.Tweens;

/// <summary>Grows or shrinks its target between two local scales, optionally bouncing back.</summary>
public class TweenScaleChange : UiTweenComponent
{
    public Transform? targetTransform;
    public Vector3 beginScale = Vector3.One;
    public Vector3 endScale = Vector3.One;
    public Vector3 targetScale;
    public Vector3 bounceScale;

    protected override void OnEnable()
    {
        if (resetOnEnable && targetTransform is not null)
        {
            targetTransform.LocalScale = beginScale;
        }

        if (animateOnEnable)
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

    public void SetTweenParameters(bool isReverseAnimated)
    {
        targetScale = isReverseAnimated ? beginScale : endScale;
        bounceScale = isReverseAnimated ? endScale : beginScale;
    }

    public void AnimateObjects()
    {
        if (targetTransform is not null && IsAlive(targetTransform.GameObject))
        {
            Run(Engine.Tweens.Tweens.LocalScale(targetTransform, targetScale, animationTime), delay, _onDone ??= Complete);
        }
    }

    public void Complete()
    {
        if (!bounce || targetTransform is null)
        {
            onComplete.Invoke();
            return;
        }

        Run(Engine.Tweens.Tweens.LocalScale(targetTransform, bounceScale, animationTime), bounceDelay, _onBounceDone ??= CompleteEvent);
    }

    public void CompleteEvent() => onComplete.Invoke();
}
