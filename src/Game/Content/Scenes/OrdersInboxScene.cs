/*
 * Plays the first campaign order from end to end through the screens' own handlers. The steps form
 * a chain: each one works on the screen, tank or save state left by the step before, so they
 * cannot be reordered or run alone. Most methods first check what the previous step brought about
 * and then press the next button, so a failed check at the top of a method points to the step
 * before it. State is held by the screens, game and save managers, and each step looks it up
 * again.
 */
using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Screens.Orders;
using Engine.Core;
using Engine.Hosting;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The campaign from a fresh profile as a player meets it: the campaign button opens the inbox, order 0's mail is
/// read and taken, its tank built and handed over, and back in the inbox the customer's reply has arrived beside the
/// next orders.
/// </summary>
public static class OrdersInboxScene
{
    public const string Name = "orders-inbox";

    [VisualSceneBuilder(Name)]
    public static VisualScene Build() => new VisualScene(Name, "The inbox from a fresh profile: order 0's mail, its job, the build, the reply mail and the next orders")
        .SetUp("boot to the menu from a fresh profile", SceneSetUp.BootFreshProfile, frames: 480)
        .Act("the campaign button opens the inbox", OpenInbox, frames: 90)
        .Act("order 0's mail is open", ReadFirstMail, frames: 10)
        .Act("take the job", TakeJob, frames: 120)
        .Act("plants, a filter and stones go in", Build, frames: 20)
        .Act("hand the tank over", Finish, frames: 120)
        .Act("back in the inbox the reply has arrived", BackToInbox, frames: 60)
        .Act("read the reply", ReadReply, frames: 20)
        .Act("the archive", c => View().ShowFolder(LevelStatus.Archive), frames: 20)
        .Assert("the next orders are open", Check);

    /// <summary>
    /// Looks the inbox up afresh on each call and throws when the screen or its component is
    /// missing, so the steps use the result without a null check.
    /// </summary>
    private static OrdersInboxView View() =>
        ScreensManager.OrdersScreen?.GetComponent<OrdersInboxView>() ?? throw new VisualSceneAssertException("the orders screen has no inbox");

    private static void OpenInbox(VisualSceneContext c)
    {
        var start = ScreensManager.Instance._startScreen ?? throw new VisualSceneAssertException("the main menu never came up");
        start.CampaignButtonOnClick();
    }

    private static void ReadFirstMail(VisualSceneContext c)
    {
        // The upper bound on visible rows keeps a new player's inbox short: 2 to 9 pass, 1 or 10
        // fail. Rows may exist while hidden, so they are counted by their root's active flag.
        var view = View();
        c.Check(view.GameObject.ActiveInHierarchy, "the campaign button shows the inbox");
        c.Check(view.OpenLevelId == 0, "a fresh profile opens on order 0's mail");
        c.Check(view.Job is { Visible: true, Interactable: true, TextTerm: "GameUI/takeTheJob" }, "order 0 offers to take the job");
        c.Check(view.rows.Count(r => r.root!.ActiveSelf) is > 1 and < 10, "a new player sees the first few orders, no reply");
    }

    /// <summary>
    /// The press names no order, so it relies on order 0's mail still being the open one, as the
    /// step before checked.
    /// </summary>
    private static void TakeJob(VisualSceneContext c) => View().OnCampaignPressed();

    private static void Build(VisualSceneContext c)
    {
        c.Check(!View().GameObject.ActiveInHierarchy, "taking the job closes the inbox");
        c.Check(GameManager.Instance is { campaignLevel: 0 }, "order 0 is running");
        // Each vector is a share of the tank's size from its middle, not a position: in a tank 60
        // wide, x -0.3 stands 18 to one side. The filter's y of 0.5 lifts it by half the tank's
        // height. Place throws without a live tank, so the order must already be running.
        SceneSetUp.Place("Plant_Cabomba", new Vector3(-0.3f, 0f, 0.2f));
        SceneSetUp.Place("Plant_Anubias", new Vector3(0.05f, 0f, 0.25f));
        SceneSetUp.Place("Plant_VallisneriaSpiralis", new Vector3(0.3f, 0f, 0.2f));
        SceneSetUp.Place("Filter_Filter1", new Vector3(0.35f, 0.5f, 0.35f));
        SceneSetUp.Place("Rock_Rock1", new Vector3(-0.15f, 0f, -0.2f));
        SceneSetUp.Place("Rock_Rock_15", new Vector3(0.15f, 0f, -0.2f));
    }

    private static void Finish(VisualSceneContext c)
    {
        var panel = ScreensManager.GameScreen!.requirementsPanel!;
        // Refreshed here so that the button is read from a list that has seen the things just
        // placed.
        panel.UpdateTaskList();
        c.Check(panel.finishButton!.Interactable, "every main requirement is met");
        panel.FinishLevel();
    }

    private static void BackToInbox(VisualSceneContext c)
    {
        var finish = ScreensManager.FinishLevelScreen!;
        c.Check(finish.LastResult is { Score: 1000 }, "order 0 finished with its maximum");
        finish.UnlockedCloseButtonOnClick();
        finish.FinishedButtonOnClick();
    }

    private static void ReadReply(VisualSceneContext c)
    {
        var view = View();
        c.Check(view.GameObject.ActiveInHierarchy, "the finish screen leads back to the inbox");
        // The active test comes first, so a hidden row's order is not read. The reply is matched
        // by the order it answers and its tone, not by its place in the list.
        var reply = view.rows.FirstOrDefault(r => r.root!.ActiveSelf && r.row!.Order is { responseEmail: true, levelIdResponse: 0, positive: true });
        c.Check(reply is not null, "the customer's thank-you is in the inbox");
        c.Check(!view.rows.Any(r => r.root!.ActiveSelf && r.row!.Order is { responseEmail: true, positive: false }), "no complaint for a perfect tank");
        view.OpenMail(reply!);
        c.Check(view.Job is { TextTerm: "Trivias/MarkAsReaded" }, "a thank-you offers to mark it read");
    }

    private static void Check(VisualSceneContext c)
    {
        try
        {
            // The status comes from the save and the row from the view, so both must agree. The
            // row check needs the archive folder that the previous step opened.
            var slot = SaveManager.GameSaveData.GetSlotData(SaveData.CampaignSlotIndex)!;
            c.Check(slot.GetCampaignLevelData(0).status == LevelStatus.Archive, "order 0 is archived");
            c.Check(View().rows.Any(r => r.root!.ActiveSelf && r.row!.LevelId == 0), "the archive lists order 0");
        }
        finally
        {
            // The played campaign stays in this run's save: the next scene starts from a fresh profile again.
            FreshProfile.Reset();
        }
    }
}
