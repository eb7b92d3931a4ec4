using Engine.Core;

namespace AquariumGame.Ui.Tweens;

/// <summary>
/// Moves its target between two marker objects, read afresh each time it starts. The move goes to the markers' world
/// coordinates as a local position, which lands on the marker when the target's parent is not moved, turned or scaled.
/// </summary>
public class TweenPositionTransformChange : TweenPositionChange
{
    public new Transform? beginPosition;
    public new Transform? endPosition;

    protected override void OnEnable()
    {
        if (resetOnEnable && targetTransform is not null && beginPosition is not null)
        {
            targetTransform.Position = beginPosition.Position;
        }

        if (animateOnEnable)
        {
            Animate();
        }
    }

    public override void SetTweenParameters(bool isReverseAnimated)
    {
        var begin = beginPosition?.Position ?? targetPosition;
        var end = endPosition?.Position ?? targetPosition;
        targetPosition = isReverseAnimated ? begin : end;
        bouncePosition = isReverseAnimated ? end : begin;
    }
}
