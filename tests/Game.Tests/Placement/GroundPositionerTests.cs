using System.Numerics;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Placement;

/// <summary>Placed objects on their surfaces: the drop at start, following the ground down, the filter's contact height, the spot-light ghost's rules.</summary>
public sealed class GroundPositionerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // A flat slab of ground whose top face is at the given height.
    private static BoxCollider Slab(float top, int layer = Layers.Ground)
    {
        var go = new GameObject("slab") { Layer = layer };
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 2f, 40f);
        go.Transform.Position = new Vector3(0f, top - 1f, 0f);
        return box;
    }

    // A placed decoration with a positioner; a contact point below its origin when asked.
    private GroundPositioner Placed(Vector3 at, GroundPositioner.SnapMode mode, float? contactBelow = null, int layer = Layers.Decorations, bool drop = true)
    {
        var go = new GameObject("placed") { Layer = layer };
        go.Transform.Position = at;
        go.SetActive(false);
        var dragable = go.AddComponent<DragableDecoration>();
        if (contactBelow is { } below)
        {
            var pivot = new GameObject("pivot");
            pivot.Transform.SetParent(go.Transform, worldPositionStays: false);
            pivot.Transform.LocalPosition = new Vector3(0f, -below, 0f);
            dragable.snapPivot = pivot;
        }

        var positioner = go.AddComponent<GroundPositioner>();
        positioner.mode = mode;
        positioner.snapToGroundOnStart = drop;
        go.SetActive(true);
        _host.Frames(2);
        return positioner;
    }

    public static TheoryData<string, GroundPositioner.SnapMode, float?, bool, float> Drops => new()
    {
        // Why, mode, contact point below the origin, drop at start, the height the origin ends at (ground top at 2).
        { "a decoration lands its contact point on the ground", GroundPositioner.SnapMode.ToGround, 0.5f, true, 2.5f },
        { "without a contact point it stands on its origin", GroundPositioner.SnapMode.ToGround, null, true, 2f },
        { "the tilted mode drops the same way", GroundPositioner.SnapMode.ToGroundWithAdjust, 0.25f, true, 2.25f },
        { "a wall tool does not drop", GroundPositioner.SnapMode.ToWalls, null, false, 9f },
        { "the water mode does not see the sculpted ground", GroundPositioner.SnapMode.ToWaterSurface, null, true, 9f },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void ACreatedObjectDropsOntoTheSurfaceItsModeSnapsTo(string why, GroundPositioner.SnapMode mode, float? contactBelow, bool drop, float expected)
    {
        Slab(2f);
        var placed = Placed(new Vector3(1f, 9f, -3f), mode, contactBelow, drop: drop);
        Assert.True(MathF.Abs(expected - placed.Transform.Position.Y) < 0.001f, $"{why}: at {placed.Transform.Position}");
        Assert.Equal(new Vector2(1f, -3f), new Vector2(placed.Transform.Position.X, placed.Transform.Position.Z));
        Assert.Equal(placed.LayersFor(mode), placed.snapLayers);
    }

    [Fact]
    public void EachModeSnapsAgainstItsOwnSurfaces()
    {
        var p = new GroundPositioner();
        Assert.Equal(Layers.Mask(Layers.Ground, Layers.TankFloor), p.LayersFor(GroundPositioner.SnapMode.ToGround));
        Assert.Equal(Layers.Mask(Layers.Ground, Layers.TankFloor), p.LayersFor(GroundPositioner.SnapMode.ToGroundWithAdjust));
        Assert.Equal(Layers.Mask(Layers.TankFloor, Layers.Walls), p.LayersFor(GroundPositioner.SnapMode.ToWalls));
        Assert.Equal(Layers.Mask(Layers.Ground, Layers.Rocks, Layers.TankFloor), p.LayersFor(GroundPositioner.SnapMode.ToGroundANDRocksAdjust));
        Assert.Equal(Layers.Mask(Layers.TankFloor, Layers.WaterSurface), p.LayersFor(GroundPositioner.SnapMode.ToWaterSurface));
    }

    [Fact]
    public void APlantSinksWithLoweredGroundAndStaysWhenTheGroundRises()
    {
        var ground = Slab(2f);
        var plant = Placed(new Vector3(0f, 6f, 0f), GroundPositioner.SnapMode.ToGround, layer: Layers.Plants);
        Assert.Equal(2f, plant.Transform.Position.Y, 3);

        // Raised ground never lifts it into the ground above.
        ground.Transform.Position = new Vector3(0f, 4f - 1f, 0f);
        _host.Step();
        plant.SnapToGroundDecrementGround();
        Assert.Equal(2f, plant.Transform.Position.Y, 3);

        // Lowered ground lets it follow down.
        ground.Transform.Position = new Vector3(0f, 0.5f - 1f, 0f);
        _host.Step();
        plant.SnapToGroundDecrementGround();
        Assert.Equal(0.5f, plant.Transform.Position.Y, 3);

        // With nothing under it at all it stays where it is.
        ground.GameObject.SetActive(false);
        _host.Step();
        plant.SnapToGroundDecrementGround();
        Assert.Equal(0.5f, plant.Transform.Position.Y, 3);
    }

    [Fact]
    public void EquipmentNeverFollowsTheGroundDown()
    {
        var ground = Slab(2f);
        var heater = Placed(new Vector3(0f, 2f, 0f), GroundPositioner.SnapMode.ToGround, layer: Layers.Equipment);
        ground.Transform.Position = new Vector3(0f, -5f, 0f);
        _host.Step();
        heater.SnapToGroundDecrementGround();
        Assert.Equal(2f, heater.Transform.Position.Y, 3);
    }

    [Fact]
    public void AfterASelectionTheObjectGoesUnderTheRockItStandsOn()
    {
        Slab(0f);
        var rock = new GameObject("rock");
        var plant = Placed(new Vector3(0f, 0f, 0f), GroundPositioner.SnapMode.ToGroundANDRocksAdjust, layer: Layers.Plants);
        plant.tmpParent = rock.Transform;
        plant.UpdateParent();
        Assert.Same(rock.Transform, plant.Transform.Parent);

        // A rock removed since is no parent: without a live tank (and its container) the object stays where it is.
        var gone = new GameObject("removed rock");
        plant.tmpParent = gone.Transform;
        EngineObject.Destroy(gone);
        _host.Step();
        plant.UpdateParent();
        Assert.Same(rock.Transform, plant.Transform.Parent);
    }

    public static TheoryData<TankType, TankSize, int?> FilterRows => new()
    {
        { TankType.None, TankSize.Small, 0 },
        { TankType.Flat, TankSize.Large, 2 },
        { TankType.Cube, TankSize.Small, 3 },
        { TankType.Tower, TankSize.Medium, 10 },
        { TankType.Special2, TankSize.Large, 17 },
        { (TankType)7, TankSize.Small, null },
    };

    [Theory]
    [MemberData(nameof(FilterRows))]
    public void AFiltersContactHeightComesFromItsRowForTheTank(TankType type, TankSize size, int? index)
    {
        var pivot = new FilterSnapPivotPosition();
        for (var i = 0; i < FilterSnapPivotPosition.PivotCount; i++)
        {
            pivot.filterPivots[i] = i * 0.5f;
        }

        Assert.Equal(index is { } i2 ? i2 * 0.5f : null, pivot.PivotFor(type, size));
    }

    [Fact]
    public void WithoutALiveTankAFilterKeepsItsContactHeightAndXZ()
    {
        var go = new GameObject("pivot");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        go.SetActive(false);
        go.AddComponent(new FilterSnapPivotPosition { filterPivots = Enumerable.Repeat(7f, 18).ToArray() });
        go.SetActive(true);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.Transform.LocalPosition);
    }

    public static TheoryData<string, bool, int, int, int, int, int, int, PurchaseRefusal> SpotLightPurchases => new()
    {
        // Why, campaign, money limit, spent, price, used capacity, weight, tank capacity, refusal.
        { "a free tank never runs out of money", false, 0, 0, 999, 0, 0, 10, PurchaseRefusal.None },
        { "the campaign's money left pays the price", true, 100, 90, 10, 0, 0, 10, PurchaseRefusal.None },
        { "one unit short", true, 100, 91, 10, 0, 0, 10, PurchaseRefusal.NotEnoughMoney },
        { "money before capacity", true, 0, 0, 10, 99, 5, 10, PurchaseRefusal.NotEnoughMoney },
        { "a free tank holds its own capacity, not four times it", false, 0, 0, 0, 5, 5, 10, PurchaseRefusal.TooManyObjects },
        { "just under the capacity", false, 0, 0, 0, 4, 5, 10, PurchaseRefusal.None },
        { "the campaign allows thirty more", true, 100, 0, 0, 34, 5, 10, PurchaseRefusal.None },
        { "and not thirty-one", true, 100, 0, 0, 35, 5, 10, PurchaseRefusal.TooManyObjects },
    };

    [Theory]
    [MemberData(nameof(SpotLightPurchases))]
    public void TheSpotLightGhostChecksMoneyThenItsPlainCapacity(string why, bool campaign, int limit, int spent, int price, int used, int weight, int capacity, PurchaseRefusal expected)
    {
        Assert.True(expected == SpotLightSpawner.Check(campaign, limit, spent, price, used, weight, capacity), why);
    }

    [Fact]
    public void TheSpotLightGhostTurnsByItsButtonsUnlessItIsAFishOrATool()
    {
        var go = new GameObject("spot light ghost") { Layer = Layers.Decorations };
        var ghost = go.AddComponent<SpotLightSpawner>();
        _host.Step();
        ghost.OnRotationRight();
        _host.Frames(3);
        Assert.Equal(3f, go.Transform.EulerAngles.Y, 2);
        ghost.OnRotationLeft();
        _host.Frames(1);
        Assert.Equal(2f, go.Transform.EulerAngles.Y, 2);
        ghost.OnStopRotation();
        _host.Frames(5);
        Assert.Equal(2f, go.Transform.EulerAngles.Y, 2);

        var tool = new GameObject("tool ghost") { Layer = Layers.Equipment }.AddComponent<SpotLightSpawner>();
        tool.OnRotationLeft();
        Assert.Equal(0f, tool.rotationDirection);

        // A tap with no tank creates nothing and does not throw.
        ghost.OnTouchStarted(isUI: false);
        ghost.SpawnTemplate();
        Assert.Null(ghost.LastCreated);
    }
}
