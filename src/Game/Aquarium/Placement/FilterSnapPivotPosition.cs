using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;
using Engine.Core;

namespace AquariumGame.Aquarium.Placement;

/// <summary>
/// The height of a filter's contact point, which sets how far below the rim it hangs, chosen by the live tank's
/// shape and size (three sizes for each of the six shapes, the flat tanks sharing the first row).
/// </summary>
public sealed class FilterSnapPivotPosition : Behaviour
{
    public const int PivotCount = 18;

    public float[] filterPivots = new float[PivotCount];

    protected override void OnEnable()
    {
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, SetPivot(), local.Z);
    }

    /// <summary>The contact height for the live tank; a shape beyond the table keeps the current world height.</summary>
    public float SetPivot()
    {
        if (GameManager.Instance?.aquarium is not Tank.Aquarium tank)
        {
            return Transform.LocalPosition.Y;
        }

        return PivotFor(tank.type, tank.size) ?? Transform.Position.Y;
    }

    public float? PivotFor(TankType type, TankSize size) =>
        SnapRules.FilterPivotIndex(type, size) is { } i && i < filterPivots.Length ? filterPivots[i] : null;
}
