/*
 * Feeds the shared tween cycle with world rotations: Range reads both markers, the base picks the
 * direction, MoveTo turns the target, and a loop goes back through Animate.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace AquariumGame.Ui.Tweens;

/// <summary>Turns its target between the world rotations of two marker objects, read afresh each time it starts.</summary>
public class TweenRotationTransformChange : UiLoopingTween<Quaternion>
{
    public Transform? beginRotation;
    public Transform? endRotation;
    public bool animateOnEnable;
    public Quaternion targetRotation = Quaternion.Identity;
    public Quaternion bounceRotation = Quaternion.Identity;

    protected override bool StartsOnEnable => animateOnEnable;

    /// <summary>
    /// A missing marker counts as identity, so a move towards it ends unrotated in world space.
    /// </summary>
    protected override (Quaternion Begin, Quaternion End) Range() =>
        (beginRotation?.Rotation ?? Quaternion.Identity, endRotation?.Rotation ?? Quaternion.Identity);

    /// <summary>
    /// Copies only: the base moves by ToValue and BackValue.
    /// </summary>
    protected override void Remember(Quaternion target, Quaternion back) => (targetRotation, bounceRotation) = (target, back);

    /// <summary>
    /// Unlike in Range, a missing begin marker leaves the target as it stands.
    /// </summary>
    protected override void ResetTarget()
    {
        if (beginRotation is not null)
        {
            targetTransform!.Rotation = beginRotation.Rotation;
        }
    }

    protected override Tween MoveTo(Quaternion value) => Engine.Tweens.Tweens.Rotate(targetTransform!, value, animationTime);
}
