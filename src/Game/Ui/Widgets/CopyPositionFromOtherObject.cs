using System.Numerics;
using Engine.Core;

namespace AquariumGame.Ui.Widgets;

/// <summary>Follows another object every frame, by local position plus an offset or by world position.</summary>
public class CopyPositionFromOtherObject : Behaviour
{
    public Transform? transformOtherObject;
    public bool copyLocalPosition;
    public Vector3 offset;

    protected override void Update()
    {
        if (transformOtherObject is null || !IsAlive(transformOtherObject.GameObject))
        {
            return;
        }

        if (copyLocalPosition)
        {
            Transform.LocalPosition = transformOtherObject.LocalPosition + offset;
        }
        else
        {
            Transform.Position = transformOtherObject.Position;
        }
    }
}
