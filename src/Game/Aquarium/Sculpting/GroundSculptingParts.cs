using Engine.Core;

namespace AquariumGame.Aquarium.Sculpting;

/// <summary>The sculpting components every tank's ground object carries, in the order they must wake.</summary>
public static class GroundSculptingParts
{
    /// <summary>Index into <see cref="MeshSmoother.subdivision"/> of the shipped grounds: every edge split in two.</summary>
    public const int ShippedSubdivisionLevel = 1;

    public static void Attach(GameObject ground)
    {
        ground.AddComponent(new MeshSmoother { subdivisionLevel = ShippedSubdivisionLevel, timesToSubdivide = 1 });
        var brush = ground.AddComponent<LoamcraftSculptingPro>();
        ground.AddComponent(new GroundShape { sculpting = brush });
    }
}
