using System.Numerics;
using AquariumGame.Aquarium.Living;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Simulation.Feeding;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Shop;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// Feeding from the shop: a stocked free aquarium in simulation mode, the shop's food folder, a bag of flakes held
/// over the water with the cover out of the way, the drop, the fish at the food; a bag held off the water.
/// </summary>
public static class FeedingScene
{
    public const string Name = "feeding";

    private static GameScreen? Hud => ScreensManager.GameScreen;

    private static TankComponent? Tank => GameManager.Instance?.aquarium as TankComponent;

    [VisualSceneBuilder(Name)]
    public static VisualScene Build()
    {
        var scene = new VisualScene(Name, "The shop's food folder, a bag held over the water and dropped, the fish at the food");
        scene.SetUp("boot to the main menu", c =>
        {
            GameSettings.SetInstance(null);
            SaveManager.ForgetSaveData();
            FishFeeder.ResetAll();
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 30);
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.SecondActualStep, 30);
            GameData.Tutorials.IsNoviceGuide = false;
            GameScenes.Boot(c.World);
        }, frames: 240);
        scene.Act("my aquariums: a new free aquarium in simulation mode, planted and stocked", _ =>
        {
            foreach (var old in SaveManager.GameSaveData.saveSlotsCollection.Where(s => s is not null && s.SlotIndex != SaveData.CampaignSlotIndex).ToList())
            {
                SaveManager.GameSaveData.DeleteSlotData(old.SlotIndex);
            }

            ScreensManager.Instance._startScreen?.OpenStart(false);
            MyAquariumScreen.PlayFreeAquarium();
            Core.Services.CoroutinesHolder.Instance.AfterFrames(3, () => TankShowcase.PlantedCommunity(GameSettings.Instance, CoverType.Cover3, new Color(1f, 0.95f, 0.8f, 1f)));
        }, frames: 400);
        scene.Act("the fish are hungry; the shop opens on its food folder", _ =>
        {
            foreach (var f in AquariumInventoryManager.Instance?.fishCollection ?? [])
            {
                f.feedLevel = 0.2;
            }

            Hud?.ShopToggleOnValueChanged(true);
            if (FoodFolder()?.toggle is { } t)
            {
                t.IsOn = true;
            }
        }, frames: 40);
        scene.Act("the flake food's tile is tapped", _ => Tile("FoodBag_Flakes_Spawner")?.OnButtonClicked(), frames: 30);
        scene.Assert("the food folder lists the three bags", c =>
        {
            var tiles = Hud?.ShopPanel?.itemList?.shopButtonsCollection.Where(t => t.GameObject.ActiveInHierarchy && t.shopItem?.spawnerTemplate.StartsWith("FoodBag_", StringComparison.Ordinal) == true).ToList() ?? [];
            c.Check(FoodFolder()?.toggle?.GameObject.ActiveInHierarchy == true, "The shop has no food folder in simulation mode.");
            c.Check(tiles.Count == 3, $"The food folder shows {tiles.Count} bags.");
            c.Check(Hud?.ShopPanel?.ConfrimBtn?.GameObject.ActiveInHierarchy == true, "The flakes cannot be bought.");
        });
        scene.Act("bought: the bag is held over the water, the cover lifted away; the view zooms in", _ =>
        {
            Hud?.ShopPanel?.ConfrimBtn?.Press();
            if (Aquarium.Cameras.CameraManager.Instance is { } cameras)
            {
                cameras.SetTargetFOW(cameras.FovLimits.Lerp(0.3f));
            }

            // Held again once the zoom has eased in, as a finger stays on the water while the view changes.
            Core.Services.CoroutinesHolder.Instance.AfterFrames(3, () => Hold(new Vector2(0.5f, 0.25f)));
            Core.Services.CoroutinesHolder.Instance.AfterFrames(50, () => Hold(new Vector2(0.5f, 0.25f)));
        }, frames: 60);
        scene.Assert("the bag pours over the water and the cover is away", c =>
        {
            var bag = Hud?.CurrentSpawner?.GetComponent<FoodSpawner>();
            c.Check(bag is { SpotIsValid: true }, "The bag is not held over a valid spot of the water.");
            c.Check(CoverHidden(), "The cover stays on while the bag is held.");
        });
        scene.Act("let go: the flakes fall and the small fish rush to them", _ => Hud?.ReleaseOnClick(), frames: 60);
        scene.Act("the fish at the food", _ => { }, frames: 120);
        scene.Act("the flakes settle on the ground", _ => { }, frames: 300);
        scene.Assert("the small fish are fed and the cover is back", c =>
        {
            var fish = AquariumInventoryManager.Instance?.fishCollection.Where(f => f.feedType == FeedType.SmallFish).ToList() ?? [];
            c.Check(fish.Count > 0 && fish.All(f => f.feedLevel > 0.9), $"{fish.Count(f => f.feedLevel <= 0.9)} of {fish.Count} small fish are still hungry.");
            c.Check(!CoverHidden(), "The cover did not come back after the drop.");
            c.Check(Hud?.CurrentSpawner is null, "The bag is still held after the drop.");
        });
        scene.Act("a bag of sticks held off the water stands shut with its clip", _ =>
        {
            Aquarium.Cameras.CameraManager.Instance?.SetDefaultZoom();
            Hud?.ShopToggleOnValueChanged(true);
            if (FoodFolder()?.toggle is { } t)
            {
                t.IsOn = true;
            }

            Tile("FoodBag_Sticks_Spawner")?.OnButtonClicked();
            Hud?.ShopPanel?.ConfrimBtn?.Press();
            Core.Services.CoroutinesHolder.Instance.AfterFrames(3, () => Hold(new Vector2(0.9f, 0.3f)));
        }, frames: 60);
        scene.Assert("off the water the bag is refused", c =>
        {
            var bag = Hud?.CurrentSpawner?.GetComponent<FoodSpawner>();
            c.Check(bag is { SpotIsValid: false } && bag.Cover?.ActiveSelf == true, "The bag pours off the water.");
        });
        scene.Act("cancelled: the cover is back", _ => Hud?.CancelOnClick(), frames: 20);
        return scene;
    }

    private static ShopMainCategory? FoodFolder() => Hud?.ShopPanel?.shopCategories.FirstOrDefault(c => c.emptyCategoryType == ShopCategoryType.Feeds);

    private static ShopItemButton? Tile(string spawner) => Hud?.ShopPanel?.itemList?.shopButtonsCollection.FirstOrDefault(t => t.shopItem?.spawnerTemplate == spawner);

    private static bool CoverHidden() => AquariumInventoryManager.Instance?.GetCover() is { } cover && cover.Transform.Position == cover.hidePosition;

    /// <summary>
    /// The finger on the held bag at a point of the water: <paramref name="across"/> in 0..1 from the left wall to the
    /// right, and as far from the front glass.
    /// </summary>
    private static void Hold(Vector2 across)
    {
        if (Tank is not { } tank || Hud?.CurrentSpawner?.GetComponent<BaseSpawner>() is not { } spawner || Camera.Main is not { } cam)
        {
            return;
        }

        var size = tank.wallsSetup.boundSize;
        var local = new Vector3((across.X - 0.5f) * size.X * (across.X > 0.85f ? 1.6f : 1f), WaterLevels.EndPositionY(tank), (across.Y - 0.5f) * size.Z * 0.5f);
        var p = cam.WorldToScreenPoint(tank.Transform.TransformPoint(local));
        spawner.MoveTo(new Vector2(p.X, p.Y));
    }
}
