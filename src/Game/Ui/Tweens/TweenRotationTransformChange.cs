using System.Numerics;
using Engine.Core;

namespace AquariumGame.Ui.Tweens;

/// <summary>Turns its target between the world rotations of two marker objects, read afresh each time it starts.</summary>
public class TweenRotationTransformChange : UiTweenComponent
{
    public Transform? targetTransform;
    public Transform? beginRotation;
    public Transform? endRotation;
    public Quaternion targetRotation = Quaternion.Identity;
    public Quaternion bounceRotation = Quaternion.Identity;

    protected override void OnEnable()
    {
        if (resetOnEnable && targetTransform is not null && beginRotation is not null)
        {
            targetTransform.Rotation = beginRotation.Rotation;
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
        var begin = beginRotation?.Rotation ?? Quaternion.Identity;
        var end = endRotation?.Rotation ?? Quaternion.Identity;
        targetRotation = isReverseAnimated ? begin : end;
        bounceRotation = isReverseAnimated ? end : begin;
    }

    public void AnimateObjects()
    {
        if (targetTransform is not null && IsAlive(targetTransform.GameObject))
        {
            Run(Engine.Tweens.Tweens.Rotate(targetTransform, targetRotation, animationTime), delay, _onDone ??= Complete);
        }
    }

    public void Complete()
    {
        if (!bounce || targetTransform is null)
        {
            CompleteEvent();
            return;
        }

        Run(Engine.Tweens.Tweens.Rotate(targetTransform, bounceRotation, animationTime), bounceDelay, _onBounceDone ??= CompleteEvent);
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
