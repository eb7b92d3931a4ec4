using System.Numerics;

namespace AquariumGame.Ui.Tweens;

/// <summary>Moves its target between two local positions, optionally bouncing back and looping.</summary>
public class TweenPositionChange : UiLocalMoveTween
{
    public Vector3 beginPosition;
    public Vector3 endPosition;

    protected override (Vector3 Begin, Vector3 End) Range() => (beginPosition, endPosition);

    protected override void ResetTarget() => targetTransform!.LocalPosition = beginPosition;
}
