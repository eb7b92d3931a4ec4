/*
 * Checks plants, the filter and the fish's sphere casts against small hand-built scenes whose
 * results can be worked out on paper. xUnit makes a new instance for each test, so each gets its
 * own simulation-mode TankFixture, released in Dispose. The colour tests build a plant with
 * ColouredPlant, change its life or load saved colours, and read the material back with Shown; the
 * others place objects directly and, where the result comes from an update, run the host's frames
 * first.
 */
using System.Numerics;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using AquariumGame.Aquarium.Living;
using AquariumGame.Simulation.Life;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Aquarium;
using Xunit;

namespace Game.Tests.Simulation;

/// <summary>Plant colours kept from a base, far plants brought back, the filter's flow direction, and the fish's casts.</summary>
public sealed class PlantAndCastTests : IDisposable
{
    private static readonly Color Template = new(0.2f, 0.8f, 0.4f, 1f);
    /// <summary>
    /// Halving Template gives (0.1, 0.4, 0.2), whose green and blue equal these. From that base
    /// only red shows the fade, from 0.1 at full life to 0.5 when dead.
    /// </summary>
    private static readonly Color Dead = new(0.5f, 0.4f, 0.2f, 1f);
    private readonly TankFixture _tank = new(GameModeType.SimulationMode);

    public void Dispose() => _tank.Dispose();

    private static DragablePlant ColouredPlant(float life)
    {
        var p = TankFixture.Plant(PlantType.Cabomba, life: 1f);
        var r = new GameObject("Model").AddComponent<MeshRenderer>();
        r.Transform.SetParent(p.Transform, false);
        var m = new Material(ShaderKind.PlantSway);
        m.SetColor(DragablePlant.MainColor, Template);
        r.Materials = [m];
        p.renderer = r;
        p.deadColor = [Dead];
        // Life is set last because setting it recolours the plant, which needs the renderer and
        // the dead colour in place.
        p.LifeLevel = life;
        return p;
    }

    private static Color Shown(DragablePlant p) => p.Renderer!.Materials[0].GetColor(DragablePlant.MainColor);

    /// <summary>
    /// Compares to four decimals, as the blends are float arithmetic, and leaves alpha out.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
    }

    [Fact]
    public void ThePurchaseDarkeningSurvivesTheFirstRecolourAndFadingDoesNotCompoundOverLoads()
    {
        var p = ColouredPlant(1f);
        p.SetColorDarken(0.5f);
        Near(new Color(0.1f, 0.4f, 0.2f, 1f), Shown(p));
        p.LifeLevel = 0.5;
        Near(new Color(0.3f, 0.4f, 0.2f, 1f), Shown(p)); // halfway between the darkened base and the dead colour

        // Saved at half life and loaded at the same life: the same colour, and the base comes back whole.
        var saved = p.GetColorList();
        // The second plant starts from the undarkened template, so the darkening can reach it only
        // through the saved list.
        var loaded = ColouredPlant(1f);
        loaded.SetMaterialColors(saved);
        loaded.LifeLevel = 0.5;
        Near(Shown(p), Shown(loaded));
        // Full life shows the base alone. Had the half-faded colour been taken as the base, red
        // would be 0.3 here instead of 0.1, and would drift further towards the dead colour with
        // each load.
        loaded.LifeLevel = 1;
        Near(new Color(0.1f, 0.4f, 0.2f, 1f), Shown(loaded));
    }

    [Fact]
    public void APlantSavedDeadKeepsTheTemplateBase()
    {
        var loaded = ColouredPlant(1f);
        // A saved colour equal to the dead one holds no trace of the living colour, so it must not
        // replace the base the plant got from its template.
        loaded.SetMaterialColors([new SerializedColor(Dead)]);
        loaded.LifeLevel = 0;
        Near(Dead, Shown(loaded));
        Near(Template, loaded.BaseColors[0]);
    }

    [Fact]
    public void AFarPlantComesBackAboveTheTankSlotNotToAnAbsoluteHeight()
    {
        var tankGo = new GameObject("Tank");
        var tank = tankGo.AddComponent<AquariumGame.Aquarium.Tank.Aquarium>();
        // The tank stands away from the origin so that a height not measured from it would show.
        // The expected Y is 75 + 0.13 * 5 = 75.65, well below the spawn point's 110.
        tankGo.Transform.Position = new Vector3(100, 75, -30);
        tank.fishSpawnPoint = new GameObject("Spawn");
        tank.fishSpawnPoint.Transform.Position = new Vector3(100, 110, -30);
        _tank.Game.aquarium = tank;
        var plant = TankFixture.Plant(PlantType.Cabomba);
        plant.Transform.Position = new Vector3(0, 0, 0);
        plant.BringBackIntoTank();
        Assert.Equal(new Vector3(100, 75f + (0.13f * 5f), -30), plant.Transform.Position);
    }

    [Fact]
    public void TurningTheFilterTurnsTheFlowThePlantsSwayAlong()
    {
        var filter = TankFixture.Make<DragableFilter>("Filter", Layers.Equipment, 100);
        filter.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The flow direction is published while frames run, so the new rotation is not visible
        // before them. A yaw of 90 degrees turns forward from +Z to +X, giving (1, 0, 0).
        _tank.Host.Frames(2);
        var dir = RenderSettings.Current.MotionDirection;
        Assert.Equal(1f, dir.X, 3);
        Assert.Equal(0f, dir.Z, 3);
    }

    [Fact]
    public void TheCartridgeWearsOnlyInSimulationMode()
    {
        var filter = TankFixture.Make<DragableFilter>("Filter", Layers.Equipment, 100);
        _tank.Game.gameMode = GameModeType.CreationMode;
        _tank.Host.RunFor(1f);
        Assert.Equal(1, filter.filterLife);
        // The same filter goes on in the new mode. One second at the default rate takes only about
        // 1/864,000 off its life, so the check is for anything below 1, not for a rounded value.
        _tank.Game.gameMode = GameModeType.SimulationMode;
        _tank.Host.RunFor(1f);
        Assert.True(filter.filterLife < 1);
    }

    [Fact]
    public void ASphereCastIgnoresWhatItAlreadyOverlapsAtItsStart()
    {
        var mask = Layers.Mask(Layers.Ground, Layers.Rocks);
        var buffer = new float[6];
        var near = new SphereCastNeighbourhood(1f);
        var around = new GameObject("Raised ground") { Layer = Layers.Ground };
        // The box reaches from -5 to 5 on each axis, so a cast from the origin starts inside it.
        around.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 10);
        var ahead = new GameObject("Rock") { Layer = Layers.Rocks };
        // The rock's near face is at Z = 11. A sphere of radius 1 cast 5 units from the origin
        // reaches only Z = 6; from Z = 6 it meets the face after 4 units.
        ahead.Transform.Position = new Vector3(0, 0, 12);
        ahead.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);

        Assert.False(Fish.CastBlocked(near, Vector3.Zero, Vector3.UnitZ, 1f, 5f, mask, buffer)); // inside the ground only
        Assert.True(Fish.CastBlocked(near, new Vector3(0, 0, 6), Vector3.UnitZ, 1f, 5f, mask, buffer)); // the rock ahead

        var quad = new GameObject("Ground sheet") { Layer = Layers.Ground };
        quad.Transform.Position = new Vector3(0, 0, 30);
        // A flat sheet has no inside, so a start overlap has to be recognised by touching its
        // triangles. At Z = 30.5 the radius of 1 already crosses the sheet at 30; from Z = 27 the
        // sphere touches it after 2 units.
        var mesh = new Mesh("quad") { Vertices = [new(-3, -3, 0), new(-3, 3, 0), new(3, 3, 0), new(3, -3, 0)] };
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        quad.AddComponent<MeshCollider>().Mesh = mesh;
        Assert.False(Fish.CastBlocked(near, new Vector3(0, 0, 30.5f), -Vector3.UnitZ, 1f, 0.2f, mask, buffer)); // touching the sheet already
        Assert.True(Fish.CastBlocked(near, new Vector3(0, 0, 27), Vector3.UnitZ, 1f, 5f, mask, buffer));
    }
}
