using System.Numerics;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Campaign;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Hud;
using AquariumGame.Ui.Screens;
using Engine.Core;
using Engine.Hosting;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The campaign in play, from the real start-up: the first order's checklist ticking as plants and a filter go into
/// its tank, the toasts, the finish screen with its score, experience bar and the chest of a new level, then the
/// timed order whose clock runs out into its finish.
/// </summary>
public static class CampaignOrderScene
{
    public const string Name = "campaign-order";

    [VisualSceneBuilder(Name)]
    public static VisualScene Build() => new VisualScene(Name, "An order ticking as objects are placed, its finish, and a timed order running out")
        .SetUp("boot to the menu", c => GameScenes.Boot(c.World), frames: 480)
        .Act("take the first order", _ => Take(0), frames: 120)
        .Act("three plants in the tank", PlacePlants, frames: 8)
        .Act("a filter completes the order", PlaceFilter, frames: 20)
        .Act("hand the tank over", Finish, frames: 120)
        .Act("open the chest", OpenChest, frames: 60)
        .Act("take the timed order", TakeTimed, frames: 60)
        .Act("two plants for the side requirement", PlaceTimedPlants, frames: 8)
        .Act("the clock runs out", RunOut, frames: 120)
        .Assert("scored", Check);

    private static void Take(int order)
    {
        if (order == 0)
        {
            // A player who already earned 500 points on another order: the first order then brings a new level.
            SaveManager.GameSaveData.GetSlotData(SaveData.CampaignSlotIndex)!.GetCampaignLevelData(1).score = 500;
            SaveManager.GameSaveData.playerXP = 500;
        }

        // The orders inbox, where a job is taken, hides itself before the order starts.
        SceneSetUp.StartOrder(order, closeOrders: true);
    }

    private static void PlacePlants(VisualSceneContext c)
    {
        var panel = ScreensManager.GameScreen!.requirementsPanel!;
        c.Check(panel.MainTaskCollection.Count == 2 && !panel.MainTaskCollection[0].taskCompleted, "the first order's checklist is open and not ticked");
        SceneSetUp.Place("Plant_Cabomba", new Vector3(-0.3f, 0f, 0.2f));
        SceneSetUp.Place("Plant_Anubias", new Vector3(0.05f, 0f, 0.25f));
        SceneSetUp.Place("Plant_VallisneriaSpiralis", new Vector3(0.3f, 0f, 0.2f));
    }

    private static void PlaceFilter(VisualSceneContext c)
    {
        var panel = ScreensManager.GameScreen!.requirementsPanel!;
        c.Check(panel.MainTaskCollection[0].taskCompleted, "three plants tick the first row");
        SceneSetUp.Place("Filter_Filter1", new Vector3(0.35f, 0.5f, 0.35f));
    }

    private static void Finish(VisualSceneContext c)
    {
        var panel = ScreensManager.GameScreen!.requirementsPanel!;
        c.Check(panel.MainTaskCollection[1].taskCompleted, "the filter ticks the second row");
        panel.UpdateTaskList();
        c.Check(panel.finishButton!.Interactable, "the finish button is enabled with every main row done");
        panel.FinishLevel();
    }

    private static void OpenChest(VisualSceneContext c)
    {
        var finish = ScreensManager.FinishLevelScreen!;
        c.Check(finish.LastResult is { Score: 666 }, "two of three requirements score 666");
        c.Check(finish._chestButton!.GameObject.ActiveInHierarchy, "the new level brings the chest");
        finish.ChestButtonOnClick();
    }

    private static void TakeTimed(VisualSceneContext c)
    {
        var finish = ScreensManager.FinishLevelScreen!;
        finish.UnlockedCloseButtonOnClick();
        finish.FinishedButtonOnClick();
        Take(9);
    }

    private static void PlaceTimedPlants(VisualSceneContext c)
    {
        c.Check(TimeForCampaignModeManager.Instance is { IsCounting: true }, "the timed order's clock runs");
        // Kinds the draw never asks for (it draws plants 1 to 17): only the side requirement is met.
        SceneSetUp.Place("Plant_HairGrass", new Vector3(-0.25f, 0f, 0.2f));
        SceneSetUp.Place("Plant_HairGrass", new Vector3(0.25f, 0f, 0.2f));
    }

    private static void RunOut(VisualSceneContext c)
    {
        // The last second of the clock, so that the next picture shows it run out.
        TimeForCampaignModeManager.Instance!.maxTimeToEndLevel = 1;
    }

    private static void Check(VisualSceneContext c)
    {
        var finish = ScreensManager.FinishLevelScreen!;
        c.Check(finish.GameObject.ActiveInHierarchy, "the clock running out opens the finish screen");
        c.Check(finish.LastResult is { Score: 71, Done: 1, Total: 7 }, "one of seven requirements on a timed order scores half of 142");
        c.Check(AquariumInventoryManager.Instance is not null, "the registry is the game's own");
    }
}
