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

    protected override void OnEnable()
    {
        if (animateOnEnable)
        {
            Animate();
        }
    }

    public void Animate()
    {
        tween?.Kill();
        tween = Engine.Tweens.Tweens.To(() => value, v => value = v, value, delay, this).SetEase(Ease.Linear).OnComplete(completeEvent.Invoke);
    }
}
