using System.Numerics;
using Engine.Core;

namespace AquariumGame.Ui.Tweens;

/// <summary>
/// Turns its target by Euler angles added along its own axes: a move to the end turns by the end angles, the move
/// back by the begin angles. A looping spinner repeats the same turn for ever.
/// </summary>
public class TweenRotationChange : UiTweenComponent
{
    public Transform? targetTransform;
    public Vector3 beginRotation;
    public Vector3 endRotation;
    public bool startOnEnable;
    public Vector3 targetRotation;
    public Vector3 bounceRotation;

    protected override void OnEnable()
    {
        if (resetOnEnable && targetTransform is not null)
        {
            targetTransform.LocalEulerAngles = beginRotation;
        }

        if (startOnEnable)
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
        targetRotation = isReverseAnimated ? beginRotation : endRotation;
        bounceRotation = isReverseAnimated ? endRotation : beginRotation;
    }

    public void AnimateObjects()
    {
        if (targetTransform is not null && IsAlive(targetTransform.GameObject))
        {
            Run(Engine.Tweens.Tweens.LocalRotateAdd(targetTransform, targetRotation, animationTime), delay, _onDone ??= Complete);
        }
    }

    public void Complete()
    {
        if (!bounce || targetTransform is null)
        {
            if (loop)
            {
                AnimateObjects();
            }
            else
            {
                CompleteEvent();
            }

            return;
        }

        Run(Engine.Tweens.Tweens.LocalRotateAdd(targetTransform, bounceRotation, animationTime), bounceDelay, _onBounceDone ??= CompleteEvent);
    }

    public void CompleteEvent()
    {
        if (loop)
        {
            AnimateObjects();
        }
        else
        {
            onComplete.Invoke();
        }
    }
}
