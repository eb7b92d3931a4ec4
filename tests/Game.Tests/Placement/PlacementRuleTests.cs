using System.Numerics;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Aquarium.Tank;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Shop;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Placement;

/// <summary>The placement rules on their own: the purchase checks, the snapping geometry, the pointer, scaling, the HUD's views and the shop's flags.</summary>
public sealed class PlacementRuleTests
{
    private static PurchaseFacts Facts(bool campaign = false, int limit = 5000, int spent = 0, int price = 10, int used = 0, int weight = 5,
        int capacity = 10, int layer = Layers.Rocks, bool species = true, TankSize size = TankSize.Small, TankSize needs = TankSize.Small, bool taken = false) =>
        new(campaign, limit, spent, price, used, weight, capacity, layer, species, size, needs, taken);

    public static TheoryData<string, PurchaseFacts, PurchaseRefusal> Releases => new()
    {
        { "a free tank never runs out of money", Facts(limit: 0, price: 9999), PurchaseRefusal.None },
        { "the campaign money left pays exactly the price", Facts(campaign: true, limit: 100, spent: 90, price: 10), PurchaseRefusal.None },
        { "one unit short", Facts(campaign: true, limit: 100, spent: 91, price: 10), PurchaseRefusal.NotEnoughMoney },
        { "35 + 3 stays under four times 10", Facts(used: 35, weight: 3, layer: Layers.SmallFish), PurchaseRefusal.None },
        { "35 + 5 reaches four times 10", Facts(used: 35, weight: 5), PurchaseRefusal.TooManyObjects },
        { "money before capacity", Facts(campaign: true, limit: 0, used: 40), PurchaseRefusal.NotEnoughMoney },
        { "capacity before the species", Facts(used: 40, layer: Layers.BigFish, species: false), PurchaseRefusal.TooManyObjects },
        { "a fish refused by the solitary rule", Facts(layer: Layers.SmallFish, species: false, needs: TankSize.Large), PurchaseRefusal.SpeciesConflict },
        { "a fish for a larger tank", Facts(layer: Layers.BigFish, needs: TankSize.Medium), PurchaseRefusal.TooSmallAquarium },
        { "the campaign skips the tank size", Facts(campaign: true, layer: Layers.BigFish, needs: TankSize.Large), PurchaseRefusal.None },
        { "tank size is only for fish", Facts(layer: Layers.Rocks, needs: TankSize.Large), PurchaseRefusal.None },
        { "a plant on a taken spot", Facts(layer: Layers.Plants, taken: true), PurchaseRefusal.CannotBePlaced },
        { "equipment has no spot record", Facts(layer: Layers.Equipment, taken: true), PurchaseRefusal.None },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void TheReleaseChecksRunInTheirOrder(string why, PurchaseFacts facts, PurchaseRefusal expected)
    {
        Assert.True(expected == PurchaseChecks.Check(facts), why);
    }

    [Fact]
    public void EveryRefusalButTheOccupiedSpotTurnsThePointerAndEachHasItsText()
    {
        Assert.Equal("Tooltips/notEnoughMoney", PurchaseChecks.TermOf(PurchaseRefusal.NotEnoughMoney));
        Assert.Equal("Tooltips/tooManyObjects", PurchaseChecks.TermOf(PurchaseRefusal.TooManyObjects));
        Assert.Equal("UpdatedStrings/SpeciesConflict", PurchaseChecks.TermOf(PurchaseRefusal.SpeciesConflict));
        Assert.Equal("UpdatedStrings/TooSmallAquarium", PurchaseChecks.TermOf(PurchaseRefusal.TooSmallAquarium));
        Assert.Equal("UpdatedStrings/CannotBePlaced", PurchaseChecks.TermOf(PurchaseRefusal.CannotBePlaced));
        Assert.True(PurchaseChecks.SetsDeny(PurchaseRefusal.TooSmallAquarium));
        Assert.False(PurchaseChecks.SetsDeny(PurchaseRefusal.CannotBePlaced));
        Assert.False(PurchaseChecks.SetsDeny(PurchaseRefusal.None));
    }

    [Fact]
    public void TheCampaignComparesTheWholeSpotAFreeSlotOnlyTheGroundPlace()
    {
        var records = new List<FinshTankObjectPos> { new(new Vector3(1f, 2f, 3f)) };
        Assert.True(PurchaseChecks.SpotTaken(records, new Vector3(1f, 2f, 3f), campaignSlot: true));
        Assert.False(PurchaseChecks.SpotTaken(records, new Vector3(1f, 2.5f, 3f), campaignSlot: true));
        Assert.True(PurchaseChecks.SpotTaken(records, new Vector3(1f, 9f, 3f), campaignSlot: false));
        Assert.False(PurchaseChecks.SpotTaken(records, new Vector3(1.001f, 2f, 3f), campaignSlot: false));
        Assert.False(PurchaseChecks.SpotTaken(null, Vector3.Zero, campaignSlot: false));

        var save = new SaveData();
        save.CreateSlotData(new SaveSlotData(0, "c", GameModeType.CampaignMode, TankType.Cuboid, TankSize.Small), 0);
        var order = PurchaseChecks.PositionList(save, 0, 7);
        Assert.Same(order, save.GetSlotData(0)!.fishTankObjectPosDictionary[7]);
    }

    [Fact]
    public void NoHitLeavesTheGhostWhereItStoodAndTheClosestHitWins()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<BoxCollider>();
        var b = new GameObject("b").AddComponent<BoxCollider>();
        var buffer = new RaycastHit[4];
        Assert.False(SnapRules.TryClosest(buffer, 0, out _));

        // A stale entry from an earlier cast stays in the buffer; with zero hits it is not used.
        buffer[0] = new RaycastHit { Collider = a, Point = new Vector3(5, 0, 5), Distance = 3 };
        Assert.False(SnapRules.TryClosest(buffer, 0, out _));

        buffer[1] = new RaycastHit { Collider = b, Point = Vector3.One, Distance = 1 };
        buffer[2] = new RaycastHit { Point = Vector3.UnitX, Distance = 0.5f };
        Assert.True(SnapRules.TryClosest(buffer, 3, out var hit));
        Assert.Same(b, hit.Collider);
    }

    [Fact]
    public void TheGroundRuleRestsOnTheFirstOfTheLowestPoints()
    {
        Assert.Equal(-0.1f, SnapRules.LowestPivot([new Vector3(0, 0.2f, 0), new Vector3(1, -0.1f, 0), new Vector3(2, -0.1f, 0)], 5f));
        Assert.Equal(5f, SnapRules.LowestPivot([], 5f));
        Assert.Equal(2.5f, SnapRules.RestingHeight(2f, 1f, 0.5f));
    }

    public static TheoryData<float, ToolsSlot.SlotType, Vector2> WallCases => new()
    {
        // The anchor at yaw 0: the back slot takes x from the wall and keeps its z offset.
        { 0f, ToolsSlot.SlotType.Back, new Vector2(10f, 23f) },
        { 0f, ToolsSlot.SlotType.Left, new Vector2(11f, 20f) },
        { 180f, ToolsSlot.SlotType.Front, new Vector2(10f, 23f) },
        { 90f, ToolsSlot.SlotType.Back, new Vector2(11f, 20f) },
        { 270f, ToolsSlot.SlotType.Right, new Vector2(10f, 23f) },
        // A read-back yaw a hair off 90 still counts as turned sideways.
        { 89.99998f, ToolsSlot.SlotType.Back, new Vector2(11f, 20f) },
        { 270.4f, ToolsSlot.SlotType.Left, new Vector2(10f, 23f) },
        { 91f, ToolsSlot.SlotType.Back, new Vector2(10f, 23f) },
    };

    [Theory]
    [MemberData(nameof(WallCases))]
    public void TheWallRuleKeepsOneOffsetByTheAnchorsYaw(float yaw, ToolsSlot.SlotType slot, Vector2 expected)
    {
        Assert.Equal(expected, SnapRules.WallXZ(new Vector3(10, 0, 20), new Vector3(1, 0, 3), slot, yaw));
    }

    [Fact]
    public void AWallToolHangsFromTheRimAndAFilterReadsItsTable()
    {
        Assert.Equal(29f, SnapRules.WallHeight(0f, 30f, 5f, 6f));
        Assert.Equal(10, SnapRules.FilterPivotIndex(TankType.Tower, TankSize.Medium));
        Assert.Equal(0, SnapRules.FilterPivotIndex(TankType.None, TankSize.Small));
        Assert.Equal(2, SnapRules.FilterPivotIndex(TankType.Flat, TankSize.Large));
        Assert.Equal(17, SnapRules.FilterPivotIndex(TankType.Special2, TankSize.Large));
        Assert.Null(SnapRules.FilterPivotIndex((TankType)7, TankSize.Small));
    }

    public static TheoryData<bool, GamePointer.PointerMode, PositionState, GamePointer.PointerLook> PointerCases => new()
    {
        { true, GamePointer.PointerMode.AddObject, PositionState.Correct, GamePointer.PointerLook.Remove },
        { false, GamePointer.PointerMode.AddObject, PositionState.Remove, GamePointer.PointerLook.Remove },
        { true, GamePointer.PointerMode.MoveObject, PositionState.Colliding, GamePointer.PointerLook.Colliding },
        { false, GamePointer.PointerMode.AddObject, PositionState.Colliding, GamePointer.PointerLook.Colliding },
        { false, GamePointer.PointerMode.MoveObject, PositionState.Correct, GamePointer.PointerLook.Hidden },
        { false, GamePointer.PointerMode.AddObject, PositionState.Correct, GamePointer.PointerLook.Correct },
        { true, GamePointer.PointerMode.None, PositionState.Correct, GamePointer.PointerLook.Correct },
    };

    [Theory]
    [MemberData(nameof(PointerCases))]
    public void ThePointerTakesTheFirstMatchingLook(bool deny, GamePointer.PointerMode mode, PositionState state, GamePointer.PointerLook look)
    {
        Assert.Equal(look, GamePointer.LookFor(deny, mode, state));
    }

    [Fact]
    public void ThePointerHidesWhenTheGhostItFollowsIsGone()
    {
        using var host = new HeadlessHost();
        var pointer = GameScreenBuilder.BuildPointer(AquariumGame.Ui.Style.UiKit.Canvas("Canvas"));
        var ghost = new GameObject("ghost").AddComponent<OutlineController>();
        pointer.EnablePointer(ghost);
        Assert.True(pointer.pointerRoot!.GameObject.ActiveSelf);
        EngineObject.Destroy(ghost.GameObject);
        host.Step();
        host.Step();
        Assert.False(pointer.pointerRoot.GameObject.ActiveSelf);
        Assert.Null(pointer.targetOutline);
    }

    [Fact]
    public void TheSelectionJoystickScalesWithinLimitsTurnsAndIgnoresNoSelection()
    {
        using var host = new HeadlessHost();
        var rock = new GameObject("rock") { Layer = Layers.Rocks }.AddComponent<DragableRock>();
        rock.maxScale = 1.2f;
        rock.Transform.LocalScale = new Vector3(1.198f);
        var fixedLayers = Layers.Mask(Layers.BigFish, Layers.SmallFish, Layers.Equipment);
        SelectionManager.JoystickStep(rock, new Vector2(0, 0.9f), fixedLayers);
        SelectionManager.JoystickStep(rock, new Vector2(0, 0.9f), fixedLayers);
        Assert.Equal(1.2f, rock.Transform.LocalScale.X);

        var yaw = rock.Transform.EulerAngles.Y;
        SelectionManager.JoystickStep(rock, new Vector2(0.05f, 0.3f), fixedLayers);
        Assert.Equal(yaw, rock.Transform.EulerAngles.Y);
        SelectionManager.JoystickStep(rock, new Vector2(-0.5f, 0f), fixedLayers);
        Assert.Equal(1f, rock.Transform.EulerAngles.Y, 3);

        rock.GameObject.Layer = Layers.Equipment;
        SelectionManager.JoystickStep(rock, new Vector2(-0.5f, 0f), fixedLayers);
        Assert.Equal(1f, rock.Transform.EulerAngles.Y, 3);

        rock.minScale = 0.5f;
        rock.Transform.LocalScale = new Vector3(0.502f);
        SelectionManager.JoystickStep(rock, new Vector2(0, -1f), fixedLayers);
        Assert.Equal(0.5f, rock.Transform.LocalScale.X);

        SelectionManager.JoystickStep(null, new Vector2(0, 1f), fixedLayers);
        var selection = new GameObject("selection").AddComponent<SelectionManager>();
        selection.OnJoystickMove(JoystickType.Selection, new Vector2(0, 1f));
        selection.ChangeObjButton();
        Assert.Null(selection.SelectedObject);
    }

    private sealed class Hud : IPlacementHud
    {
        public GameObject? CurrentSpawner { get; set; }

        public int Removed { get; private set; }

        public void SetReleaseState(bool isShow)
        {
        }

        public void SetCurrentSpawner(GameObject? spawner) => CurrentSpawner = spawner;

        public void EnableSelectionToggle()
        {
        }

        public void RemoveOldSpawnerOnly()
        {
            Removed++;
            CurrentSpawner = null;
        }

        public void ShowPanelNone()
        {
        }

        public void SetSenceAndObjBtnLayer(JoystickType type)
        {
        }

        public void ChangeCurrentSpawnerScale(float value) => CurrentSpawner!.Transform.LocalScale = new Vector3(value);
    }

    [Fact]
    public void TheScalerSwapsTheOneGhostWrapsItsListAndIgnoresWhatIsMissing()
    {
        using var host = new HeadlessHost();
        var hud = new Hud();
        GameServices.Of(host.World).Register<IPlacementHud>(hud);
        var created = new List<string>();
        var scaler = new GameObject("scaler").AddComponent<ScalingManager>();
        scaler.Create = (id, at, _) =>
        {
            created.Add(id);
            var go = new GameObject(id);
            go.Transform.Position = at;
            hud.CurrentSpawner = go;
            return go;
        };

        // No list: only the index moves, by one and without wrapping.
        scaler.size = 0;
        scaler.ChangeSizeDown();
        Assert.Equal(-1, scaler.size);
        scaler.ChangeSizeUp();
        scaler.ChangeSizeUp();
        Assert.Equal(1, scaler.size);

        // No pending ghost: nothing happens.
        scaler.scaledObjects = ["s0", "s1", "s2", "s3"];
        scaler.ChangeSize(2);
        Assert.Empty(created);

        hud.CurrentSpawner = new GameObject("ghost");
        hud.CurrentSpawner.Transform.Position = new Vector3(1, 2, 3);
        scaler.size = 3;
        scaler.ChangeSizeUp();
        Assert.Equal(["s0"], created);
        Assert.Equal(1, hud.Removed);
        Assert.Equal(new Vector3(1, 2, 3), hud.CurrentSpawner!.Transform.Position);
        scaler.ChangeSizeDown();
        Assert.Equal(["s0", "s3"], created);
        Assert.Equal(2, hud.Removed);

        scaler.ChangeSize(9);
        scaler.ChangeSize(-1);
        Assert.Equal(2, created.Count);
    }

    [Fact]
    public void TheSliderCrossesItsRangeInAHundredStepsAndScalesTheGhost()
    {
        using var host = new HeadlessHost();
        var hud = new Hud { CurrentSpawner = new GameObject("ghost") };
        GameServices.Of(host.World).Register<IPlacementHud>(hud);
        var go = new GameObject("slider");
        go.SetActive(false);
        var slider = go.AddComponent<Engine.UI.Slider>();
        var scaling = go.AddComponent<ScalingSlider>();
        scaling.slider = slider;
        go.SetActive(true);
        scaling.SetMinMaxValue(0.5f, 2f, new Vector3(1f));
        Assert.Equal(0.015f, scaling.step, 5);
        Assert.Equal(1f, scaling.GetValue());
        Assert.Equal(Vector3.One, hud.CurrentSpawner.Transform.LocalScale);
        scaling.OnScaleUpStarted();
        for (var i = 0; i < 10; i++)
        {
            host.Step();
        }

        scaling.OnScaleUpCanceled();
        Assert.Equal(1.15f, hud.CurrentSpawner.Transform.LocalScale.X, 3);
    }

    public static TheoryData<GameModeType, bool, bool, bool, bool> Views => new()
    {
        // mode, pH, e-mail preview, the campaign's controls, the status overlay
        { GameModeType.CampaignMode, true, true, true, true },
        { GameModeType.SimulationMode, true, false, false, true },
        { GameModeType.CreationMode, false, false, false, false },
        { GameModeType.MenuMode, false, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheHudShowsWhatEachGameModeOffers(GameModeType mode, bool ph, bool mail, bool campaign, bool status)
    {
        var v = GameScreen.ViewFor(mode, null);
        Assert.Equal((ph, mail, campaign, status), (v.Ph, v.EmailPreview, v.Campaign, v.StatusOverlay));
        Assert.Equal(mode != GameModeType.MenuMode, v.CareTools);
        Assert.True(v.Shop && v.Ground && v.Clean && v.Observation);
    }

    [Fact]
    public void AnOrdersFlagsHideItsToolsInTheCampaignOnly()
    {
        var order = new Level { shopToggle = false, groundToggle = false, cleanToggle = true, observationToggle = false };
        var v = GameScreen.ViewFor(GameModeType.CampaignMode, order);
        Assert.False(v.Shop || v.Ground || v.Observation);
        Assert.True(v.Clean);
        Assert.True(GameScreen.ViewFor(GameModeType.CreationMode, order).Shop);
    }

    public static TheoryData<int, int, bool, bool> Badges => new()
    {
        { 1, 1, true, false },
        { 2, 1, true, false },
        { 3, 2, true, true },
        { 2, 3, true, false },
        { 5, 5, false, false },
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void TheNewBadgeNeedsLevelTwoAndALaterUnlockThatWasReached(int player, int unlock, bool isNew, bool shown)
    {
        Assert.Equal(shown, ShopItemButton.ShowsNewBadge(player, unlock, isNew));
    }

    [Fact]
    public void TheStoredShopFlagsKeepTheirKeysAndAShortListLeavesTheRestNew()
    {
        var record = new shopInventoryItemTest { inventory = [false, true], favourites = [true, false], indicator = 0 };
        Assert.Equal("{\"inventory\":[false,true],\"favourites\":[true,false],\"indicator\":0}", record.ToJson());
        var back = shopInventoryItemTest.FromJson(record.ToJson())!;
        Assert.Equal([false, true], back.inventory);
        Assert.Null(shopInventoryItemTest.FromJson("{not json"));
        Assert.Null(shopInventoryItemTest.FromJson(""));
    }
}
