/*
 * Tests the tank component and the small parts around it on a TankFixture: water values, material
 * slots, tool directions, filter cartridges and dirt. Tests that need a tank call SpawnBareTank,
 * which assembles one with chosen slot counts and activates it so that it becomes the game's
 * aquarium. Things that act in their start, such as cartridges and silicone, need a host step
 * before their effect can be checked. Handlers and settings that are shared globally are put back
 * in finally blocks.
 */
using System.Numerics;
using AquariumGame.Aquarium.Tank;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Xunit;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace Game.Tests.Aquarium;

public sealed class TankTests
{
    /// <summary>A tank with walls and floor renderers of the given slot counts, registered as the game's tank.</summary>
    public static TankComponent SpawnBareTank(TankFixture t, int wallSlots = 4, int floorSlots = 4, TankSize size = TankSize.Medium, TankType type = TankType.Cuboid)
    {
        var go = new GameObject("Tank");
        // Kept inactive until its renderers, bounds and container are set, since activation is
        // when the tank hands itself to the game.
        go.SetActive(false);
        var tank = go.AddComponent<TankComponent>();
        tank.size = size;
        tank.type = type;
        tank.wallsSetup.boundSize = new Vector3(60, 36, 30);
        // The order matters: index 0 is read as the walls and index 1 as the floor.
        tank.wallsSetup.glassRenderers = [Renderer(go, "Walls", wallSlots), Renderer(go, "Floor", floorSlots)];
        tank.objectsContainer = new GameObject("Container");
        tank.objectsContainer.Transform.SetParent(go.Transform);
        go.SetActive(true);
        Assert.Same(tank, t.Game.aquarium);
        return tank;
    }

    private static MeshRenderer Renderer(GameObject parent, string name, int slots)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<MeshRenderer>();
        // Each material is named after its slot, as in "Walls slot 1", so a test can tell by name
        // whether a slot was overwritten.
        r.Materials = [.. Enumerable.Range(0, slots).Select(i => new Material(ShaderKind.Lit, name + " slot " + i))];
        return r;
    }

    /// <summary>
    /// The range is 0 to 14: 15 is stored as 14 and -1 as 0, while 6.5 is kept.
    /// </summary>
    [Theory]
    [InlineData(15f, 14f)]
    [InlineData(-1f, 0f)]
    [InlineData(6.5f, 6.5f)]
    public void PhIsClampedAndEverySetRefreshesTheDisplay(float set, float stored)
    {
        using var t = new TankFixture();
        var tank = SpawnBareTank(t);
        var refreshes = 0;
        void Count() => refreshes++;
        EventManager.OnRefreshPH += Count;
        try
        {
            tank.PhValue = set;
            // Setting the same value again must still raise the event, which is why two refreshes
            // are expected.
            tank.PhValue = set;
        }
        finally
        {
            EventManager.OnRefreshPH -= Count;
        }

        Assert.Equal(stored, tank.PhValue);
        Assert.Equal(2, refreshes);
    }

    [Fact]
    public void TemperatureIsTheHeatersElseTheConfiguredMinimum()
    {
        using var t = new TankFixture();
        var settings = new GameSettings();
        settings.heater.temperatureLimits = new MinMaxPair(18, 32);
        GameSettings.SetInstance(settings);
        try
        {
            var tank = SpawnBareTank(t);
            Assert.Equal(18f, tank.Temperature);
            t.Heater(25f);
            Assert.Equal(25f, tank.Temperature);
        }
        finally
        {
            // The settings instance is shared by the whole process, so it is cleared even when an
            // assertion fails.
            GameSettings.SetInstance(null);
        }
    }

    /// <summary>
    /// Glass needs at least 3 slots and silicone 4, on walls and floor alike. With 4 and 3, the
    /// walls could take the silicone but stay untouched because the floor cannot. With 2 and 4 both
    /// changes are refused, giving two messages.
    /// </summary>
    [Theory]
    [InlineData(4, 4, true, true)]
    [InlineData(3, 4, true, false)]
    [InlineData(4, 3, true, false)]
    [InlineData(2, 4, false, false)]
    public void MaterialSlotsAreCheckedOnWallsAndFloorBeforeAnyWrite(int wallSlots, int floorSlots, bool glassWritten, bool siliconWritten)
    {
        using var t = new TankFixture();
        var tank = SpawnBareTank(t, wallSlots, floorSlots);
        var pane = new Material(ShaderKind.Glass, "pane");
        var seam = new Material(ShaderKind.Lit, "seam");
        using var log = new LogCapture();

        tank.ChangeGlassMaterial(pane, pane);
        tank.ChangeSiliconMaterial(seam);

        var walls = tank.wallsSetup.glassRenderers[0]!;
        Assert.Equal(glassWritten, walls.Materials[1].Name == "pane");
        // The length is tested first, because walls with 2 or 3 slots have no index 3 to read.
        Assert.Equal(siliconWritten, walls.Materials.Length > 3 && walls.Materials[3].Name == "seam");
        Assert.Equal(siliconWritten ? 0 : glassWritten ? 1 : 2, log.Entries.Count(e => e.Message.Contains(TankComponent.WrongRendererMessage)));
    }

    /// <summary>
    /// Three wall slots are too few for silicone, so the tank keeps its old seams. The registry
    /// still holds the silicone as the current one, and its price of 60 is raised as -60.
    /// </summary>
    [Fact]
    public void ASiliconeTheTankCannotTakeIsStillRecordedAndCharged()
    {
        using var t = new TankFixture();
        SpawnBareTank(t, wallSlots: 3);
        var silicone = TankFixture.Make<Silicon>("Silicone", 0, 60);
        t.Host.Step();
        Assert.Same(silicone, t.Registry.GetSilicon());
        Assert.Equal([-60], t.Amounts);
    }

    /// <summary>
    /// Left is positive x and front is positive z; each direction has length 1 and no height.
    /// </summary>
    [Theory]
    [InlineData(ToolsSlot.SlotType.Left, 1f, 0f)]
    [InlineData(ToolsSlot.SlotType.Right, -1f, 0f)]
    [InlineData(ToolsSlot.SlotType.Back, 0f, -1f)]
    [InlineData(ToolsSlot.SlotType.Front, 0f, 1f)]
    public void ToolSlotDirections(ToolsSlot.SlotType type, float x, float z) =>
        Assert.Equal(new Vector3(x, 0, z), new ToolsSlot { type = type }.ToolDirection);

    [Fact]
    public void ACartridgeWithoutAFilterOnlyDisappears()
    {
        using var t = new TankFixture();
        var cartridge = new GameObject("Cartridge").AddComponent<FilterCartridge>();
        t.Host.Step();
        t.Host.Step();
        Assert.False(EngineObject.IsAlive(cartridge.GameObject));
    }

    [Fact]
    public void ACartridgeRenewsTheInstalledFilter()
    {
        using var t = new TankFixture();
        var filter = t.Filter(FilterEfficency.Low);
        // Used up first, so the later value of 1 can only come from the cartridge.
        filter.FilterLife = 0f;
        new GameObject("Cartridge").AddComponent<FilterCartridge>();
        t.Host.Step();
        Assert.Equal(1f, filter.FilterLife);
        Assert.True(filter.GetFilterCartdridgeIsOk());
    }

    /// <summary>
    /// The flag counts only in campaign mode. In the first two rows it is the opposite of the
    /// expected result, so a tank that followed it in simulation or creation mode would fail.
    /// </summary>
    [Theory]
    [InlineData(GameModeType.SimulationMode, false, true)]
    [InlineData(GameModeType.CreationMode, true, false)]
    [InlineData(GameModeType.CampaignMode, true, true)]
    [InlineData(GameModeType.CampaignMode, false, false)]
    public void DirtShowsInSimulationAndInTheCampaignAsTheOrderSays(GameModeType mode, bool orderFlag, bool shown)
    {
        using var t = new TankFixture();
        var tank = SpawnBareTank(t);
        tank.dirt = new GameObject("Dirt");
        tank.UpdateDirtBaseOnGameMode(mode, orderFlag);
        Assert.Equal(shown, tank.dirt.ActiveSelf);
    }
}
