using System.Numerics;
using Engine.Core;

namespace AquariumGame.Ui.Tweens;

/// <summary>Moves its target between two local positions, optionally bouncing back and looping.</summary>
public class TweenPositionChange : UiTweenComponent
{
    public Transform? targetTransform;
    public Vector3 beginPosition;
    public Vector3 endPosition;
    public Vector3 targetPosition;
    public Vector3 bouncePosition;

    protected override void OnEnable()
    {
        if (resetOnEnable && targetTransform is not null)
        {
            targetTransform.LocalPosition = beginPosition;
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

    public virtual void SetTweenParameters(bool isReverseAnimated)
    {
        targetPosition = isReverseAnimated ? beginPosition : endPosition;
        bouncePosition = isReverseAnimated ? endPosition : beginPosition;
    }

    public void AnimateObjects()
    {
        if (targetTransform is not null && IsAlive(targetTransform.GameObject))
        {
            Move();
        }
    }

    protected virtual void Move() =>
        Run(Engine.Tweens.Tweens.LocalMove(targetTransform!, targetPosition, animationTime), delay, _onDone ??= Complete);

    public void Complete()
    {
        if (!bounce || targetTransform is null)
        {
            CompleteEvent();
            return;
        }

        Run(Engine.Tweens.Tweens.LocalMove(targetTransform, bouncePosition, animationTime), bounceDelay, _onBounceDone ??= CompleteEvent);
    }

    public void CompleteEvent()
    {
        if (loop)
        {
            SetTweenParameters(false);
            AnimateObjects();
        }
        else
        {
            onComplete.Invoke();
        }
    }
}
