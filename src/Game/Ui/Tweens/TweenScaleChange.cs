using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace AquariumGame.Ui.Tweens;

/// <summary>
/// Grows or shrinks its target between two local scales, optionally bouncing back. It has no loop: a pulse that goes
/// on is made by calling <see cref="UiTween{TValue}.Animate"/> again from its completion.
/// </summary>
public class TweenScaleChange : UiTransformTween<Vector3>
{
    public Vector3 beginScale = Vector3.One;
    public Vector3 endScale = Vector3.One;
    public bool animateOnEnable;
    public Vector3 targetScale;
    public Vector3 bounceScale;

    protected override bool StartsOnEnable => animateOnEnable;

    protected override (Vector3 Begin, Vector3 End) Range() => (beginScale, endScale);

    protected override void Remember(Vector3 target, Vector3 back) => (targetScale, bounceScale) = (target, back);

    protected override void ResetTarget() => targetTransform!.LocalScale = beginScale;

    protected override Tween MoveTo(Vector3 value) => Engine.Tweens.Tweens.LocalScale(targetTransform!, value, animationTime);
}
