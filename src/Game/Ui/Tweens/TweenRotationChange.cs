using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace AquariumGame.Ui.Tweens;

/// <summary>
/// Turns its target by Euler angles added along its own axes: a move to the end turns by the end angles, the move
/// back by the begin angles. A looping spinner repeats the same turn for ever.
/// </summary>
public class TweenRotationChange : UiLoopingTween<Vector3>
{
    public Vector3 beginRotation;
    public Vector3 endRotation;
    public bool startOnEnable;
    public Vector3 targetRotation;
    public Vector3 bounceRotation;

    protected override bool StartsOnEnable => startOnEnable;

    protected override (Vector3 Begin, Vector3 End) Range() => (beginRotation, endRotation);

    protected override void Remember(Vector3 target, Vector3 back) => (targetRotation, bounceRotation) = (target, back);

    protected override void ResetTarget() => targetTransform!.LocalEulerAngles = beginRotation;

    // The same turn again, without reading the angles afresh.
    protected override void Repeat() => AnimateObjects();

    protected override Tween MoveTo(Vector3 value) => Engine.Tweens.Tweens.LocalRotateAdd(targetTransform!, value, animationTime);
}
