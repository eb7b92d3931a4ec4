using System.Numerics;
using AquariumGame.Aquarium.Cover;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Tests.Composition;
using Xunit;
using static Game.Tests.Aquarium.TankFixture;

namespace Game.Tests.Aquarium;

public sealed class PlacedObjectTests
{
    /// <summary>A selection that answers a fixed verdict for every object.</summary>
    private sealed class Verdict(PositionState state) : IObjectSelection
    {
        public PositionState State { get; set; } = state;

        public void AddToDragableCollection(Dragable dragable)
        {
        }

        public void RemoveFromDragableCollection(Dragable dragable)
        {
        }

        public void SetOutlineControllerActive(Dragable dragable, bool active)
        {
        }

        public PositionState CurrentPositionState(Dragable dragable) => State;

        public void SetValueForDragableSlider(float value)
        {
        }
    }

    private static List<FinshTankObjectPos> FreeSlotRecords(TankFixture t, params Vector3[] at)
    {
        var slot = new SaveSlotData(1, "a", GameModeType.CreationMode, TankType.Cube, TankSize.Small);
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        t.Game.currentSaveSlot = 1;
        slot.fishTankObjectPos!.AddRange(at.Select(v => new FinshTankObjectPos(v)));
        return slot.fishTankObjectPos;
    }

    [Fact]
    public void RemovingARockDropsTheFirstRecordAtItsXAndZWhateverItsHeight()
    {
        using var t = new TankFixture(GameModeType.CreationMode);
        SaveManager.ForgetSaveData();
        var records = FreeSlotRecords(t, new Vector3(5, 0, 5), new Vector3(1f, 9f, 3f), new Vector3(1f, 0.2f, 3f));
        using var verdict = TestServices.Offer<IObjectSelection>(new Verdict(PositionState.Remove));
        var rock = Rock(RockType.Rock1);
        rock.Transform.Position = new Vector3(1.0002f, 0.2f, 3f);

        rock.OnApplyObjectPosition();
        t.Host.Step();

        Assert.Equal(2, records.Count);
        Assert.Equal(0.2f, records[1].y);
        Assert.Empty(t.Registry.rockCollection);
        Assert.False(EngineObject.IsAlive(rock.GameObject));
        SaveManager.ForgetSaveData();
    }

    [Fact]
    public void AMovedPlantTakesItsRecordAlongAndACollidingMoveGoesBack()
    {
        using var t = new TankFixture(GameModeType.CreationMode);
        SaveManager.ForgetSaveData();
        var records = FreeSlotRecords(t, new Vector3(2, 0, 2));
        var selection = new Verdict(PositionState.Correct);
        using var offered = TestServices.Offer<IObjectSelection>(selection);
        var plant = Plant(PlantType.Cabomba);
        plant.Transform.Position = new Vector3(2, 0, 2);
        plant.OnSelected();

        plant.Transform.Position = new Vector3(7, 0, 1);
        plant.OnApplyObjectPosition();
        Assert.Equal(7f, records[0].x);
        Assert.Equal(1f, records[0].z);

        selection.State = PositionState.Colliding;
        plant.Transform.Position = new Vector3(9, 0, 9);
        plant.Transform.LocalScale = new Vector3(2, 2, 2);
        plant.OnApplyObjectPosition();
        Assert.Equal(new Vector3(7, 0, 1), plant.Transform.Position);
        Assert.Equal(Vector3.One, plant.Transform.LocalScale);
        SaveManager.ForgetSaveData();
    }

    [Fact]
    public void TheLowestSnapPivotWinsTiesGoToTheFirst()
    {
        using var t = new TankFixture();
        var rock = Rock(RockType.Rock1);
        foreach (var (y, x) in new[] { (2f, 0f), (1f, 5f), (1f, 9f) })
        {
            var p = new GameObject("Pivot");
            p.Transform.Position = new Vector3(x, y, 0);
            rock.snapPivotPoints.Add(p);
        }

        Assert.Equal(new Vector3(5, 1, 0), rock.GetTheLowestSnapPivot());
    }

    [Fact]
    public void AShortColourListKeepsTheTemplateColoursAndLogs()
    {
        using var t = new TankFixture();
        var rock = Rock(RockType.Rock1);
        var r = rock.GameObject.AddComponent<MeshRenderer>();
        r.Materials = [new Material { Color = Color.White }, new Material { Color = Color.White }];
        using var log = new LogCapture();
        rock.SetMaterialColors([new SerializedColor(new Color(1, 0, 0, 1))]);
        Assert.True(log.Contains(MaterialColors.WrongColorsMessage));
        Assert.Equal(Color.White, r.Materials[0].Color);
        rock.SetMaterialColors([new SerializedColor(new Color(1, 0, 0, 1)), new SerializedColor(new Color(0, 1, 0, 1))]);
        Assert.Equal(new Color(0, 1, 0, 1), r.Materials[1].Color);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 8f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 8f / 3f, 8f / 3f, 8f / 3f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void TheLampEmissionSumsToEightAndBlackStaysBlack(float r, float g, float b, float er, float eg, float eb)
    {
        using var t = new TankFixture();
        var lamp = new GameObject("Lamp").AddComponent<LightCoverManager>();
        lamp.ChangeLightColor(new Color(r, g, b, 1f));
        var e = lamp.lampMaterial.GetColor(LightCoverManager.EmissionColor);
        Assert.Equal(new Color(r, g, b, 1f), lamp.ActualColor);
        Assert.Equal(er, e.R, 4);
        Assert.Equal(eg, e.G, 4);
        Assert.Equal(eb, e.B, 4);
        Assert.False(float.IsNaN(e.R));
    }

    [Fact]
    public void TheLampsOfTheInstalledCoverTakeTheColourAndALidWithoutLampsHasNone()
    {
        using var t = new TankFixture();
        var lamp = new GameObject("Lamp").AddComponent<LightCoverManager>();
        var lid = Cover(CoverType.Cover1);
        t.Host.Step();
        Assert.Empty(lid.lights);
        lamp.ChangeLightColor(new Color(1, 0, 0, 1));

        var hood = Make<DragableCover>("Hood", Layers.Equipment, 40, c => c.type = CoverType.Cover3);
        var bulb = new GameObject("Bulb");
        bulb.Transform.SetParent(hood.Transform);
        var light = bulb.AddComponent<Light>();
        t.Host.Step();
        lamp.ChangeLightColor(new Color(0, 0, 1, 1));
        Assert.Equal(new Color(0, 0, 1, 1), light.Color);
        Assert.Equal(lamp.intensity * DragableCover.LampIntensityScale, light.Intensity);
    }

    [Fact]
    public void ACoverPurchaseWithoutAFittingGhostLogsAndPlacesNothing()
    {
        using var t = new TankFixture();
        TankTests.SpawnBareTank(t, size: TankSize.Large, type: TankType.Special2);
        using var log = new LogCapture();
        var go = new GameObject("Controller");
        go.SetActive(false);
        var controller = go.AddComponent<CoverSpawnerController>();
        controller.type = CoverType.Cover4;
        controller.coverSpawners.Add(("Nothing", CoverType.Cover4, TankSize.Small, TankType.Special2));
        go.SetActive(true);
        Assert.True(log.Contains("missing spawner of type: Cover4, Large, Special2"));
        Assert.Null(controller.Spawned);
        t.Host.Step();
        Assert.False(EngineObject.IsAlive(go));
    }

    [Fact]
    public void ACover3OnASpecial2TankEndsWithTheAnchorsOwnYaw()
    {
        using var t = new TankFixture();
        var anchor = new GameObject("Anchor");
        anchor.Transform.EulerAngles = new Vector3(0, 30, 0);
        t.Game.aquariumSlot = anchor.Transform;
        TankTests.SpawnBareTank(t, type: TankType.Special2);
        var hood = Make<DragableCover>("Hood", Layers.Equipment, 40, c =>
        {
            c.type = CoverType.Cover3;
            c.tankType = TankType.Special2;
        });
        t.Host.Step();
        Assert.Equal(30f, hood.Transform.EulerAngles.Y, 3);
        hood.HideCover(true);
        Assert.Equal(hood.hidePosition, hood.Transform.Position);
    }

    [Fact]
    public void ASpotLightIsCreatedOnce()
    {
        using var t = new TankFixture();
        World.Current.Templates.Register("TestSpot", () => new GameObject("Spot"));
        var go = new GameObject("Lamp");
        var spot = go.AddComponent(new CreateSpotLight { spotLightTemplate = "TestSpot" });
        go.SetActive(false);
        go.SetActive(true);
        Assert.Single(go.Transform.Children);
        Assert.NotNull(spot.spotLight);
    }

    private sealed class Guide : AquariumGame.Aquarium.Seams.IRemovalLesson
    {
        public List<string> Calls { get; } = [];

        public void SetSecondNoviceGuideIndex(int index) => Calls.Add("SetSecondNoviceGuideIndex " + index);

        public void SetGroundShapeToolParent() => Calls.Add("SetGroundShapeToolParent");

        public void ShowSecondHand(bool show) => Calls.Add("ShowSecondHand " + show);
    }

    [Fact]
    public void InTheFirstOrdersLessonARemovalAdvancesTheGuideInsteadOfTouchingRecords()
    {
        using var t = new TankFixture(GameModeType.CampaignMode);
        SaveManager.ForgetSaveData();
        t.Game.campaignLevel = 1;
        var slot0 = SaveManager.GameSaveData.GetSlotData(0)!;
        slot0.fishTankObjectPosDictionary[1] = [new FinshTankObjectPos(new Vector3(1, 0, 1))];
        var guide = new Guide();
        using var offered = TestServices.Offer<AquariumGame.Aquarium.Seams.IRemovalLesson>(guide);
        var rock = Rock(RockType.Rock1);
        rock.Transform.Position = new Vector3(1, 0, 1);

        rock.Remove();

        Assert.Equal(["SetSecondNoviceGuideIndex 2", "SetGroundShapeToolParent", "ShowSecondHand False"], guide.Calls);
        Assert.Single(slot0.fishTankObjectPosDictionary[1]);
        Assert.Empty(t.Registry.rockCollection);
        SaveManager.ForgetSaveData();
    }
}
