using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace AquariumGame.Ui.Tweens;

/// <summary>Fades a canvas group between two alphas (x to y), optionally back again and looping.</summary>
public class TweenCanvasFade : UiTweenComponent
{
    public CanvasGroup? targetCanvasGroup;
    public Vector2 fadeRange = new(0f, 1f);
    public Tween? imageTween;
    public Tween? labelTween;
    private float _target;
    private float _bounceTarget;

    protected override void OnEnable()
    {
        if (resetOnEnable && targetCanvasGroup is not null)
        {
            targetCanvasGroup.Alpha = fadeRange.X;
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
        _target = isReverseAnimated ? fadeRange.X : fadeRange.Y;
        _bounceTarget = isReverseAnimated ? fadeRange.Y : fadeRange.X;
    }

    public void AnimateObjects()
    {
        if (targetCanvasGroup is not null && IsAlive(targetCanvasGroup))
        {
            imageTween = Run(Engine.Tweens.Tweens.Fade(targetCanvasGroup, _target, animationTime), delay, _onDone ??= Complete);
        }
    }

    public void Complete()
    {
        if (!bounce || targetCanvasGroup is null)
        {
            if (loop)
            {
                Animate();
            }
            else
            {
                CompleteEvent();
            }

            return;
        }

        imageTween = Run(Engine.Tweens.Tweens.Fade(targetCanvasGroup, _bounceTarget, animationTime), bounceDelay, _onBounceDone ??= CompleteEvent);
    }

    public void CompleteEvent()
    {
        if (loop)
        {
            Animate();
        }
        else
        {
            onComplete.Invoke();
        }
    }
}
