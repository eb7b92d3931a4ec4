using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace AquariumGame.Ui.Tweens;

/// <summary>Fades a canvas group between two alphas (x to y), optionally back again and looping.</summary>
public class TweenCanvasFade : UiTween<float>
{
    public CanvasGroup? targetCanvasGroup;
    public Vector2 fadeRange = new(0f, 1f);
    public bool animateOnEnable;
    public bool loop;
    public Tween? labelTween;

    /// <summary>The running fade (the component's one handle).</summary>
    public Tween? imageTween => tween;

    protected override bool HasTarget => targetCanvasGroup is not null && IsAlive(targetCanvasGroup);

    protected override bool StartsOnEnable => animateOnEnable;

    protected override bool Loops => loop;

    protected override (float Begin, float End) Range() => (fadeRange.X, fadeRange.Y);

    protected override void ResetTarget() => targetCanvasGroup!.Alpha = fadeRange.X;

    protected override Tween MoveTo(float value) => Engine.Tweens.Tweens.Fade(targetCanvasGroup!, value, animationTime);
}
