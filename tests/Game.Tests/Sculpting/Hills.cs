using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Aquarium.Tank;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace Game.Tests.Sculpting;

/// <summary>A customer's hill dug away at one go: its ground brought down to the flat floor, as the brush leaves it once dug all over.</summary>
internal static class Hills
{
    public static bool Flatten(TankComponent tank, int hillIndex)
    {
        var ready = tank.GetComponent<ReadyMadeTank>()!;
        var hill = ready.hills[hillIndex];
        var brush = tank.GroundShape!.GetComponent<LoamcraftSculptingPro>()!;
        var ground = brush.Transform;
        var dug = brush.RaisePoints.Select(p =>
        {
            var local = tank.Transform.InverseTransformPoint(ground.TransformPoint(p));
            var near = Vector2.Distance(new Vector2(local.X, local.Z), hill.Centre) < hill.Radius && local.Y > ready.flatGround;
            return near ? ground.InverseTransformPoint(tank.Transform.TransformPoint(local with { Y = ready.flatGround })) : p;
        }).ToList();
        return brush.LoadVertices(dug);
    }
}
