/*
 * Builds one visual scene that drives the running game through two save round trips, first for a
 * free slot and then for a campaign order. In each trip a tank is dressed by TankShowcase, saved,
 * loaded, rebuilt and then counted, with a return to the menu afterwards. The steps hand nothing
 * to each other directly: they work on the game's singletons, so each one relies on the state its
 * predecessor left and their order matters. Work that needs a live tank or live lamps is put off
 * by a few frames through CoroutinesHolder.
 */
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The real game from its start: a free slot's tank and a campaign order's tank are each dressed, saved with the
/// game's writer, read back and rebuilt, and shown in the game view and on the menu room's stand.
/// </summary>
public static class TankSavesScene
{
    public const string Name = "tank-saves";

    /// <summary>
    /// The slot number must be the same when the game is created and when it is read back; the
    /// order's steps use slot 0 instead.
    /// </summary>
    private const int FreeSlot = 1;
    /// <summary>
    /// Frames given to a step for its delayed calls to finish. Dressing starts after 2 frames and
    /// its lamp colour follows 3 frames later, so 90 leaves ample room.
    /// </summary>
    private const int Settle = 90;

    [VisualSceneBuilder(Name)]
    public static VisualScene Build()
    {
        var scene = new VisualScene(Name, "A free slot and a campaign order saved, read back and rebuilt, in the game view and on the stand");
        scene.SetUp("boot to the main menu", c => GameScenes.Boot(c.World), frames: 240);
        scene.Assert("the menu is up with a tank on the stand", c =>
        {
            c.Check(GameController.HasInstance && GameController.Instance.CurrentView == UiViewType.MainMenuView, "The main menu did not come up.");
            c.Check(GameManager.Instance?.aquarium is Aquarium.Tank.Aquarium, "No tank stands on the menu stand.");
        });
        scene.Act("menu: the default tank on the stand", _ => { }, frames: 10);

        scene.Act("free slot: dressed and saved", _ =>
        {
            SceneSetUp.LoadNewFreeSlot(FreeSlot, "Living room", GameModeType.CreationMode, TankType.Cuboid, TankSize.Medium);
            Play();
            // The dressing reads GameManager's aquarium without a null check, so it waits 2 frames
            // for the new slot's tank rather than running straight after the load call.
            CoroutinesHolder.Instance.AfterFrames(2, () => TankShowcase.PlantedCommunity(GameSettings.Instance, CoverType.Cover3, new Color(1f, 0.9f, 0.55f, 1f)));
        }, frames: Settle);
        scene.Act("free slot: read back from the save and rebuilt in the game view", c =>
        {
            // The live tank has to be written before LoadGame replaces the data. The slot is
            // fetched only after that, so OnLoad rebuilds from what was read back and not from an
            // object held since before the save.
            SaveManager.Instance.SaveGame();
            SaveManager.Instance.LoadGame();
            ApplicationEvents.OnLoad(SaveManager.GameSaveData.GetSlotData(FreeSlot)!);
            Play();
            RelightLamps();
        }, frames: Settle);
        scene.Assert("the free slot's tank came back whole", c =>
        {
            var r = AquariumInventoryManager.Instance!;
            // The numbers come from PlantedCommunity: 8 tetras, 4 guppies and 3 catfish make 15
            // fish, next to 7 plants and 3 rocks. Change them together with that layout.
            c.Check(r.fishCollection.Count == 15 && r.plantCollection.Count == 7 && r.rockCollection.Count == 3, $"Rebuilt {r.fishCollection.Count} fish, {r.plantCollection.Count} plants, {r.rockCollection.Count} rocks.");
            c.Check(r.GetCover()?.type == CoverType.Cover3 && r.GetFilter() is not null && r.GetHeater() is not null, "The cover, filter or heater did not come back.");
        });
        scene.Act("menu: the slot's tank stays on the stand", _ => BackToMenu(spawnDefault: false), frames: Settle);

        scene.Act("campaign order: dressed and saved", _ =>
        {
            var order = AddOrder();
            SceneSetUp.StartOrder(order);
            CoroutinesHolder.Instance.AfterFrames(2, () => TankShowcase.RockyOrder(GameSettings.Instance, CoverType.Cover4, new Color(0.35f, 0.6f, 1f, 1f)));
        }, frames: Settle);
        scene.Act("campaign order: read back from the save and rebuilt in the game view", _ =>
        {
            SaveManager.Instance.SaveGame();
            SaveManager.Instance.LoadGame();
            // An order is rebuilt by starting its level again, with the level index taken from
            // GameManager, where the free slot goes through OnLoad.
            GameManager.Instance!.StartCampaignLevel(GameManager.Instance.campaignLevel, null);
            RelightLamps();
        }, frames: Settle);
        scene.Assert("the order's tank came back whole and shares its record with the slot", c =>
        {
            var r = AquariumInventoryManager.Instance!;
            var slot = SaveManager.GameSaveData.GetSlotData(0)!;
            // RockyOrder places 3 + 2 + 6 = 11 fish and 5 rocks.
            c.Check(r.fishCollection.Count == 11 && r.rockCollection.Count == 5, $"Rebuilt {r.fishCollection.Count} fish and {r.rockCollection.Count} rocks.");
            // The slot and the level's record must point to one inventory object after loading;
            // equal contents in two objects would fail this check.
            c.Check(ReferenceEquals(slot.savedInventory, slot.GetCampaignLevelData(GameManager.Instance!.campaignLevel).savedInventory), "The order's record and the slot's are two objects.");
            c.Check(r.GetCover()?.type == CoverType.Cover4, "The LED bar did not come back.");
        });
        scene.Act("menu: after an order the default tank is back", _ => BackToMenu(spawnDefault: true), frames: Settle);
        return scene;
    }

    private static void Play() => SceneSetUp.ShowGameView("the tank scene");

    // A rebuilt cover's lamps keep their authored colour until the colour wheel is used; the wheel's white button
    // would hand them the restored colour, as this does once they are up.
    private static void RelightLamps() =>
        CoroutinesHolder.Instance.AfterFrames(3, () =>
        {
            // The lamp manager is looked up when the delay ends, not when it is requested, so a
            // cover rebuilt in between is the one found. Without a lamp cover nothing happens.
            if (Aquarium.Cover.LightCoverManager.Instance is { } lamp)
            {
                lamp.ChangeLightColor(lamp.ActualColor);
            }
        });

    // As the back-to-menu answer does it: save, the menu mode, the room, the menu view; the default tank after an order.
    private static void BackToMenu(bool spawnDefault)
    {
        var host = WindowsManager.Host;
        // Saving comes first, while the mode is still that of the game being left.
        host.SaveGame();
        host.GameMode = GameModeType.MenuMode;
        host.SetMenuLocation();
        WindowsManager.Instance.ShowViewWithFader(UiViewType.MainMenuView);
        if (spawnDefault)
        {
            host.SpawnTank(true);
        }
    }

    // The campaign's orders are authored with the campaign; this one stands for an untimed order on a flat tank.
    private static int AddOrder()
    {
        var campaign = GameSettings.Instance.campaign;
        campaign.levelDatabase.Add(new Level
        {
            niceName = "id:900, showcase order",
            isOnTime = false,
            budget = 6000,
            startTankType = TankType.Flat,
            startTankSize = TankSize.Medium,
            indexOfAquariumPlace = 0,
        });
        // The new level is last in the list, so its index is also the position its save record
        // must have.
        var index = campaign.levelDatabase.Count - 1;
        var slot = SaveManager.GameSaveData.GetSlotData(0)!;
        slot.savedCampaign ??= [];
        // Fills the records up to that index and keeps those already there. With 3 levels before
        // the call the index is 3, and an empty list gets records 0, 1, 2 and 3, each numbered by
        // the count before it is added.
        while (slot.savedCampaign.Count <= index)
        {
            slot.savedCampaign.Add(new CampaignSaveData(slot.savedCampaign.Count, new CampaignOrderInfo(LevelStatus.Inbox, 1000, 1, 1)));
        }

        return index;
    }
}
