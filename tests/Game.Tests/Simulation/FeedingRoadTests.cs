using System.Numerics;
using AquariumGame.Aquarium.Living;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Content;
using AquariumGame.Content.Scenes;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Simulation.Feeding;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.Composition;
using Engine.UI;
using Xunit;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace Game.Tests.Simulation;

/// <summary>The real start-up, headless, on a stocked free tank in simulation mode: a bag of food bought and dropped.</summary>
public sealed class FeedingRoadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestPointer _pointer;

    public FeedingRoadTests()
    {
        UiSystem.Current.Input = new ScriptedUiInput();
        UiSystem.Current.ScreenSizeOverride = new Vector2(1600, 900);
        GameSettings.SetInstance(null);
        SaveManager.ForgetSaveData();
        FishFeeder.ResetAll();
        GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 30);
        GameScenes.Boot(_host.World);
        Assert.True(_host.StepUntil(() => GameController.HasInstance && GameController.Instance.CurrentView == UiViewType.MainMenuView, maxFrames: 600));
        var slot = new SaveSlotData(PurchaseRoadScene.FreeSlot, "Living room", GameModeType.SimulationMode, TankType.Cuboid, TankSize.Medium);
        SaveManager.GameSaveData.CreateSlotData(slot, PurchaseRoadScene.FreeSlot);
        ApplicationEvents.OnLoad(slot);
        WindowsManager.Instance.ShowViewWithFader(UiViewType.GameView);
        Assert.True(_host.StepUntil(() => GameController.Instance.CurrentView == UiViewType.GameView && Tank is not null, maxFrames: 300));
        _host.Frames(10);
        _pointer = TestPointer.In(_host.World);
    }

    public void Dispose()
    {
        FishFeeder.ResetAll();
        _host.Dispose();
        WindowsManager.Host = null!;
        SaveManager.ForgetSaveData();
        GameSettings.SetInstance(null);
    }

    private static GameScreen Hud => ScreensManager.GameScreen!;

    private static TankComponent Tank => (GameManager.Instance!.aquarium as TankComponent)!;

    private static float Water => Tank.Transform.Position.Y + WaterLevels.EndPositionY(Tank);

    private GameObject Buy(string spawnerTemplate)
    {
        Hud.ShopToggle!.IsOn = true;
        _host.Frames(2);
        var folder = Hud.ShopPanel!.shopCategories.Single(c => c.emptyCategoryType == ShopCategoryType.Feeds);
        Assert.True(folder.toggle!.GameObject.ActiveSelf, "The food folder is not shown in simulation mode.");
        folder.toggle.IsOn = true;
        _host.Frames(2);
        var tile = Hud.ShopPanel.itemList!.shopButtonsCollection.Single(t => t.shopItem?.spawnerTemplate == spawnerTemplate);
        Assert.True(tile.GameObject.ActiveInHierarchy, "The bag's tile is not shown in the food folder.");
        tile.OnButtonClicked();
        Hud.ShopPanel.ConfrimBtn!.Press();
        _host.Frames(2);
        return Assert.IsType<GameObject>(Hud.CurrentSpawner);
    }

    private void Hold(GameObject ghost, Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        var at = new Vector2(p.X, p.Y);
        _pointer.At = at;
        ghost.GetComponent<BaseSpawner>()!.MoveTo(at);
        _host.Frames(3);
    }

    [Fact]
    public void ABagFromTheShopHoversWithoutTheCoverAndFeedsTheFishOfItsSize()
    {
        var settings = GameSettings.Instance;
        var cover = World.Current.Templates.Instantiate(settings.cover.GetCoverOfType(CoverType.Cover3, Tank.size, Tank.type)!.coverTemplate)!;
        var small = settings.fish.GetFishSpeciesOfType(FishType.GreenNeonTetra)!.fishTemplate;
        var big = settings.fish.fishDatabase.First(e => World.Current.Templates.GetComponent<Fish>(e.fishTemplate)?.feedType == FeedType.BigFish).fishTemplate;
        for (var i = 0; i < 5; i++)
        {
            World.Current.Templates.Instantiate(i < 4 ? small : big)!.Transform.Position = Tank.Transform.TransformPoint(new Vector3(-16 + (i * 8), 15, 0));
        }

        _host.RunFor(6f, 1f / 50f);
        var fish = AquariumInventoryManager.Instance!.fishCollection;
        Assert.Equal(5, fish.Count);
        fish.ForEach(f => f.feedLevel = 0.2);
        var coverHome = cover.Transform.Position;

        // Cancelling a held bag puts the cover back.
        Buy("FoodBag_Flakes_Spawner");
        Assert.NotEqual(coverHome, cover.Transform.Position);
        Hud.CancelOnClick();
        _host.Frames(2);
        Assert.Equal(coverHome, cover.Transform.Position);

        var ghost = Buy("FoodBag_Flakes_Spawner");
        var bag = ghost.GetComponent<FoodSpawner>()!;
        Assert.NotEqual(coverHome, cover.Transform.Position);
        var over = Tank.Transform.TransformPoint(new Vector3(6, 0, 0)) with { Y = Water };
        Hold(ghost, over);

        // Over the water the bag hovers just above it, tilted to pour, its clip off.
        Assert.True(bag.SpotIsValid, "The bag is refused over the middle of the water.");
        Assert.Equal(Water + 0.25f, ghost.Transform.Position.Y, 2);
        Assert.True(Vector2.Distance(new Vector2(over.X, over.Z), new Vector2(ghost.Transform.Position.X, ghost.Transform.Position.Z)) < 1f, $"The bag is held at {ghost.Transform.Position}, not over {over}.");
        Assert.False(bag.Cover!.ActiveSelf);
        Assert.True(bag.Pour!.ActiveSelf);
        Assert.Equal(FoodTemplates.PourRotation.Z, bag.Tilt!.LocalEulerAngles.Z, 1);

        Hud.ReleaseOnClick();
        _host.Frames(2);
        Assert.False(EngineObject.IsAlive(ghost), "The bag's ghost stays after the drop.");
        Assert.Equal(coverHome, cover.Transform.Position);
        Assert.True(FishFeeder.isDuringFeedingTime(FeedType.SmallFish));
        Assert.False(FishFeeder.isDuringFeedingTime(FeedType.BigFish));
        Assert.Equal(FoodParticles.Flakes, SimulationManager.Instance.LastFood!.visual);

        // The small fish take the flakes; the big one is not called by them.
        _host.RunFor(3f, 1f / 50f);
        Assert.All(fish.Where(f => f.feedType == FeedType.SmallFish), f => Assert.True(f.feedLevel > 0.95, $"a small fish's food level is {f.feedLevel}"));
        Assert.All(fish.Where(f => f.feedType == FeedType.BigFish), f => Assert.True(f.feedLevel < 0.25, $"the big fish ate flakes: {f.feedLevel}"));

        // Held off the tank the bag stands upright with its clip on and is not let go.
        ghost = Buy("FoodBag_Sticks_Spawner");
        bag = ghost.GetComponent<FoodSpawner>()!;
        Hold(ghost, Tank.Transform.TransformPoint(new Vector3(200, 0, 0)));
        Assert.False(bag.SpotIsValid);
        Assert.True(bag.Cover!.ActiveSelf);
        Hud.ReleaseOnClick();
        _host.Frames(2);
        Assert.True(EngineObject.IsAlive(ghost));
        Assert.False(FishFeeder.isDuringFeedingTime(FeedType.BigFish));
    }

    [Fact]
    public void TheFoodFolderShowsOnlyInSimulationModeAndEveryBagHasItsFood()
    {
        var shop = Hud.ShopPanel!;
        var folder = shop.shopCategories.Single(c => c.emptyCategoryType == ShopCategoryType.Feeds).toggle!.GameObject;
        foreach (var (mode, shown) in new[] { (GameModeType.SimulationMode, true), (GameModeType.CreationMode, false), (GameModeType.CampaignMode, false) })
        {
            shop.ShowFoldersOfMode(mode);
            Assert.Equal(shown, folder.ActiveSelf);
        }

        var feeder = SimulationManager.Instance.feeder!;
        var bags = GameSettings.Instance.shop.GetShopCategory(ShopCategoryType.Feeds)!.itemCollection;
        Assert.Equal(3, bags.Count);
        foreach (var item in bags)
        {
            var model = World.Current.Templates.GetComponent<AquariumGame.Content.Models.SpawnerModel>(item.spawnerTemplate)!;
            var type = World.Current.Templates.GetComponent<FeedBag>(model.gameTemplate)!.feedType;
            Assert.Contains(feeder.feedsItem, f => f.feedType == type && f.foodVisual.Length > 0);
            Assert.NotNull(World.Current.Templates.GetComponent<FoodSpawner>(item.spawnerTemplate));
        }

        Assert.Equal(3, bags.Select(b => World.Current.Templates.GetComponent<FeedBag>(b.spawnerTemplate.Replace("_Spawner", string.Empty))!.feedType).Distinct().Count());
    }
}

/// <summary>Where the held bag goes for a finger's ray, from above the water and from a low view below it.</summary>
public sealed class FoodSpawnerHoldTests
{
    [Theory]
    // From above: over the point of the water the ray meets.
    [InlineData(0f, 80f, -100f, 10f, 40f, -5f, 10f, 40f, -5f)]
    // From below the surface, at the front glass: under the finger, across the tank's middle.
    [InlineData(0f, 20f, -100f, 12f, 30f, -20f, 14.67f, 32.225f, -2.2f)]
    // Aimed past the tank's side from below: still under the finger, off the tank, for the outline to refuse.
    [InlineData(0f, 20f, -100f, 120f, 30f, -20f, 46.154f, 23.846f, -69.231f)]
    public void TheBagFollowsTheFinger(float ox, float oy, float oz, float tx, float ty, float tz, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost();
        var tank = new GameObject("Tank").Transform;
        var origin = new Vector3(ox, oy, oz);
        var ray = new Engine.Mathematics.Ray(origin, new Vector3(tx, ty, tz) - origin);
        var held = FoodSpawner.HeldPoint(ray, 40f, tank, new Vector3(100f, 50f, 40f));
        Assert.NotNull(held);
        Assert.Equal(new Vector3(ex, ey, ez), held!.Value, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void ARayStraightUpOrAwayHoldsNothing()
    {
        using var host = new HeadlessHost();
        var tank = new GameObject("Tank").Transform;
        Assert.Null(FoodSpawner.HeldPoint(new Engine.Mathematics.Ray(new Vector3(0, 20, -100), Vector3.UnitY), 10f, tank, new Vector3(100, 50, 40)));
        Assert.Null(FoodSpawner.HeldPoint(new Engine.Mathematics.Ray(new Vector3(0, 20, -100), new Vector3(0, 0.1f, -1)), 40f, tank, new Vector3(100, 50, 40)));
    }

    [Fact]
    public void ABagOfAFoodTheFeederLacksIsLogged()
    {
        using var host = new HeadlessHost();
        using var log = new Engine.Diagnostics.LogCapture();
        var feeder = new GameObject("Feeder").AddComponent<FishFeeder>();
        feeder.feedsItem.RemoveAll(f => f.feedType == FeedType.BigFish);
        feeder.SetChoosedFeed(FeedType.BigFish);
        Assert.Null(feeder.activeFishFeed);
        Assert.True(log.Contains(FishFeeder.MissingFoodMessage + FeedType.BigFish), string.Join("\n", log.Messages));
        feeder.SetChoosedFeed(FeedType.MediumFish);
        Assert.Equal(FeedType.MediumFish, feeder.activeFishFeed!.feedType);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
