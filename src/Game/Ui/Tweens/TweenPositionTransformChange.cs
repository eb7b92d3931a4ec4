using System.Numerics;
using Engine.Core;

namespace AquariumGame.Ui.Tweens;

/// <summary>
/// Moves its target between two marker objects, read afresh each time it starts. The move goes to the markers' world
/// coordinates as a local position, which lands on the marker when the target's parent is not moved, turned or scaled.
/// </summary>
public class TweenPositionTransformChange : UiLocalMoveTween
{
    public Transform? beginPosition;
    public Transform? endPosition;

    // A missing marker keeps the move where it was going.
    protected override (Vector3 Begin, Vector3 End) Range() =>
        (beginPosition?.Position ?? targetPosition, endPosition?.Position ?? targetPosition);

    protected override void ResetTarget()
    {
        if (beginPosition is not null)
        {
            targetTransform!.Position = beginPosition.Position;
        }
    }
}
