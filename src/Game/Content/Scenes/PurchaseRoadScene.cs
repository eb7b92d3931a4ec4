using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Windows;
using Engine.Hosting;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The real game from its start, opened on an empty free tank in the game view with the first-run lessons behind
/// the player; the purchases themselves are made by the input script as a player clicks. Then a test order with a
/// small budget opens the same way, for the money refusal, until the orders inbox can start one.
/// </summary>
public static class PurchaseRoadScene
{
    public const string Name = "purchase-road";
    public const int FreeSlot = 2;

    /// <summary>Frames of the free-tank road and of the order's road (the input script is timed against them).</summary>
    public const int FreeRoadFrames = 2250;
    public const int OrderRoadFrames = 700;

    [VisualSceneBuilder(Name)]
    public static VisualScene Build()
    {
        var scene = new VisualScene(Name, "Open the shop, buy and place, each refusal, select, turn, scale and remove");
        scene.SetUp("boot to the main menu", SceneSetUp.BootWithLessonsDone, frames: 240);
        scene.Act("free tank: an empty medium tank in the game view", _ =>
        {
            SceneSetUp.LoadNewFreeSlot(FreeSlot, "Living room", GameModeType.CreationMode, TankType.Cuboid, TankSize.Small);

            // As the menu's own buttons do on the way out.
            SceneSetUp.ShowGameView("the purchase road");
        }, frames: 120);
        scene.Act("free tank: the player's road", _ => { }, frames: FreeRoadFrames);
        scene.Assert("the game view shows the HUD with its shop", c =>
        {
            var hud = Ui.Screens.ScreensManager.GameScreen;
            c.Check(hud is not null && hud.GameObject.ActiveInHierarchy && hud.ShopToggle is not null, "The HUD is not up in the game view.");
            c.Check(hud?.ShopPanel?.itemList?.shopButtonsCollection.Count > 0, "The shop has no tiles.");
            var r = AquariumInventoryManager.Instance!;
            LoggerMethods.Log($"The free tank holds {r.fishCollection.Count} fish, {r.plantCollection.Count} plants, {r.rockCollection.Count} rocks, {r.rootCollection.Count} roots, {r.decorationCollection.Count} decorations; filter {r.GetFilter() is not null}, heater {r.GetHeater() is not null}, cover {r.GetCover() is not null}.");
        });
        scene.Act("campaign: a test order with a small budget on a small tower tank", _ =>
        {
            var order = TestOrder();
            GameManager.Instance!.StartCampaignLevel(order, null);

            // A player well into the campaign: every item of the shop is unlocked, so the refusals are the budget's and the tank's.
            GameManager.Instance.PlayerXP = GameSettings.Instance.campaign.playerLevelXpRequired.LastOrDefault() + 1;
        }, frames: 120);
        scene.Act("campaign: the player's road", _ => { }, frames: OrderRoadFrames);
        return scene;
    }

    // Until the inbox starts orders, a test order stands for one: untimed, on a small tank, with little money.
    private static int TestOrder()
    {
        var campaign = GameSettings.Instance.campaign;
        campaign.levelDatabase.Add(new Level
        {
            niceName = "id:901, purchase road order",
            isOnTime = false,
            budget = 600,
            startTankType = TankType.Tower,
            startTankSize = TankSize.Small,
            indexOfAquariumPlace = 0,
        });
        var index = campaign.levelDatabase.Count - 1;
        if (SaveManager.GameSaveData.GetSlotData(0) is { } slot)
        {
            slot.savedCampaign ??= [];
            while (slot.savedCampaign.Count <= index)
            {
                slot.savedCampaign.Add(new CampaignSaveData(slot.savedCampaign.Count, new CampaignOrderInfo(LevelStatus.Inbox, 0, 1, 1)));
            }
        }

        return index;
    }
}
