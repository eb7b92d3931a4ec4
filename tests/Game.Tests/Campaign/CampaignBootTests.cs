/*
 * Starts the whole game without a window and plays orders through the managers, screens and panels
 * a player would use. StartOrder opens an order, Place puts objects into the live tank, and the
 * host is stepped so that panels, clock and faders catch up before anything is asserted. Two
 * further tests open the order inbox and check its counter, the newspaper camera and which orders
 * show after a restart. xUnit builds the class anew for each test, so every test has its own
 * booted game.
 */
using System.Numerics;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Content.Scenes;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Campaign;
using AquariumGame.Ui.Hud;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Composition;
using Xunit;

namespace Game.Tests.Campaign;

/// <summary>The real start-up, headless, into an order: its rows tick as objects are placed, and the finish scores it.</summary>
public sealed class CampaignBootTests : IDisposable
{
    private readonly BootedGame _game = new(new BootOptions { ScriptedUi = false, ForgetSaves = false, KeepSaves = true, EmptySavesAfterBoot = true, KeepLog = true });

    public void Dispose() => _game.Dispose();

    private HeadlessHost _host => _game.Host;

    private List<string> _logged => _game.Logged;

    /// <summary>Takes the job as the order mail's button does, and waits for the game view behind the fader.</summary>
    private void StartOrder(int order)
    {
        GameManager.Instance!.StartCampaignLevel(order, null);
        // One second of frames carries the game past the fader; asserting sooner would still find
        // the previous view.
        _host.RunFor(1f);
    }

    private void Place(string template)
    {
        // Objects only count for the order when they sit under the live tank. If there is none,
        // the last eight log lines go into the message, because the cause lies in the earlier
        // start-up.
        var container = GameManager.Instance!.LiveTankObject?.Transform;
        Assert.True(container is not null, "no live tank: " + string.Join(" | ", _logged.TakeLast(8)));
        Assert.NotNull(World.Current.Templates.Instantiate(template, container));
    }

    [Fact]
    public void AnOrderTicksAsObjectsArePlacedAndTheFinishScoresIt()
    {
        StartOrder(0);
        _host.Frames(5);
        var hud = ScreensManager.GameScreen!;
        var panel = hud.requirementsPanel!;
        Assert.True(hud.GameObject.ActiveInHierarchy);
        // Two main requirements and one side requirement: three in all, which the score below is
        // divided by.
        Assert.Equal(2, panel.MainTaskCollection.Count);
        Assert.Single(panel.taskCollection);
        Assert.Equal("At least 3 plants of any kind", panel.MainTaskCollection[0].nameMesh!.Text);
        Assert.Equal("0 / 3", panel.MainTaskCollection[0].statusMesh!.Text);
        // The tank's glass, silicone and ground are part of what the order's budget pays for.
        var spent = AquariumInventoryManager.Instance!.GetInventoryPrice();
        Assert.Equal((600 - spent).ToString(System.Globalization.CultureInfo.InvariantCulture), hud._currencyPanel!.currencyMesh!.Text);
        // The finish stays locked while main requirements are open.
        Assert.False(panel.finishButton!.Interactable);

        for (var i = 0; i < 3; i++)
        {
            Place("Plant_Cabomba");
        }

        // The rows and the popup are brought up to date by running frames, not by placing, so a
        // few have to pass first.
        _host.Frames(3);
        Assert.True(panel.MainTaskCollection[0].taskCompleted);
        Assert.Equal("3 / 3", panel.MainTaskCollection[0].statusMesh!.Text);
        Assert.Equal("Objective completed!", hud._taskUpdatePopup!.text);
        Assert.Equal((600 - AquariumInventoryManager.Instance.GetInventoryPrice()).ToString(System.Globalization.CultureInfo.InvariantCulture), hud._currencyPanel.currencyMesh.Text);
        Assert.True(AquariumInventoryManager.Instance.GetInventoryPrice() > spent);

        Place("Filter_Filter1");
        _host.Frames(3);
        Assert.True(panel.MainTaskCollection[1].taskCompleted);
        // Other messages may be in the popup's list too, so this looks for one among them and not
        // for the latest text.
        Assert.Contains(hud._taskUpdatePopup.informationToNotificate, m => m._textMessage == "Order complete!");
        // Refreshes the panel directly so the button is read in its current state. It unlocks with
        // both main requirements met, although the side requirement is still open.
        panel.UpdateTaskList();
        Assert.True(panel.finishButton.Interactable);

        panel.FinishLevel();
        _host.Frames(3);
        var finish = ScreensManager.FinishLevelScreen!;
        Assert.False(hud.GameObject.ActiveInHierarchy);
        Assert.True(finish.GameObject.ActiveInHierarchy);
        // Two of three requirements are met: 1000 x 2 / 3 is 666 in whole numbers.
        Assert.Equal(666, finish.LastResult!.Score);
        Assert.Equal("666 <b>/ 1000</b>", finish._pointsMesh!.Text);
        // The score must reach the save as well as the screen; the experience checked next is the
        // same 666, as the player started from none.
        Assert.Equal(666, SaveManager.GameSaveData.GetSlotData(0)!.GetCampaignLevelData(0).score);
        Assert.Equal((666, GameModeType.MenuMode, LevelStatus.InProgress), (GameManager.Instance!.PlayerXP, GameManager.Instance.GameMode, GameManager.Instance.campaignLevelStatus));

        // The bar fills from the experience before toward the new fraction of level 1 (0 to 800).
        _host.RunFor(2.5f);
        // 666 / 800 is 0.8325, compared to two decimals because the bar is animated towards it.
        Assert.Equal(666f / 800f, finish._progressBar!.Value, 2);
    }

    [Fact]
    public void ATimedOrdersClockRunsOutIntoTheFinishAtHalfScore()
    {
        StartOrder(9);
        _host.Frames(5);
        var order = GameSettings.Instance.campaign.GetLevelByIndex(9)!;
        // Six drawn main requirements and one side requirement make the seven that the score is
        // divided by below.
        Assert.Equal(6, order.MainTaskList.Count);
        // Despite its name, maxTimeToEndLevel is the time still left: it falls while the game
        // runs.
        var clock = TimeForCampaignModeManager.Instance!;
        // The view comes up behind the fader, whose wait is not game time: the clock has run a second or less.
        Assert.InRange(clock.maxTimeToEndLevel, 178, 180);
        Assert.True(GameObject.Find("Clock")!.ActiveInHierarchy);

        // Plants the draw never asks for (it draws kinds 1 to 17), so that only the side requirement is met.
        Place("Plant_DuckWeed");
        Place("Plant_HairGrass");
        var before = clock.maxTimeToEndLevel;
        // Small steps of a thirtieth of a second keep the countdown close to real play; the range
        // below leaves one second of tolerance.
        _host.RunFor(60f, 1f / 30f);
        Assert.InRange(clock.maxTimeToEndLevel, before - 60, before - 59);
        Assert.Equal(TimeForCampaignModeManager.FormatTime(clock.maxTimeToEndLevel), clock.GetTime());
        // 60 + 121 = 181 seconds, more than the 180 the clock can have started with, so it must
        // have run out.
        _host.RunFor(121f, 1f / 30f);
        var finish = ScreensManager.FinishLevelScreen!;
        Assert.True(finish.GameObject.ActiveInHierarchy);
        // One of seven requirements is met, which gives 1000 / 7 = 142, and running out of time
        // halves that to 71. Both divisions drop the remainder.
        Assert.Equal(1000 / 7 / 2, finish.LastResult!.Score);
        // An order lost to the clock goes back to the inbox, unlike the one finished by hand
        // above, which is left in progress.
        Assert.Equal(LevelStatus.Inbox, GameManager.Instance!.campaignLevelStatus);
    }

    [Fact]
    public void TheInboxCountsAMomentAfterOpeningAndTheNewspaperButtonTurnsTheCameraToThePaper()
    {
        WindowsManager.Instance.ShowViewWithFader(UiViewType.OrderView);
        // Opening goes through the fader, so the number of frames isn't fixed; the limit of 300
        // turns a view that never opens into a failure.
        Assert.True(_host.StepUntil(() => ScreensManager.OrdersScreen is { } s && s.GameObject.ActiveInHierarchy, maxFrames: 300));
        var view = ScreensManager.OrdersScreen!.GetComponent<AquariumGame.Ui.Screens.Orders.OrdersInboxView>()!;
        var inbox = view.folders.First(f => f.folder == LevelStatus.Inbox).counter!;
        // A marker no count can produce, so the test can tell an untouched counter from one
        // rewritten with the same number.
        inbox.Text = "?";
        view.RefreshCountOfEmail();
        _host.Step();
        // One step after the refresh the marker still stands, which proves the count is delayed;
        // it appears only after CounterDelay.
        Assert.Equal("?", inbox.Text);
        _host.RunFor(OrdersInboxViewDelay + 0.1f);
        var readable = OrderInboxCount(LevelStatus.Inbox);
        Assert.Equal(readable.ToString(System.Globalization.CultureInfo.InvariantCulture), inbox.Text);
        // Keeps the comparison above from passing on an empty inbox, where both sides would be 0.
        Assert.True(readable > 0, "a fresh profile has mail in its inbox");

        GameManager.Instance!.goToNewsPaper = true;
        view.SetBackGround(true);
        view.GoToNewspaper();
        _host.Step();
        Assert.False(view.newspaper!.ActiveSelf);
        Assert.False(GameManager.Instance.goToNewsPaper);
        var cameras = AquariumGame.Aquarium.Cameras.ClearShotCameraManager.Instance!.MenuCameras;
        // The camera with the highest priority is the one shown, so the newspaper camera has to
        // hold the maximum. The list is indexed by the enum's number and must stay in that order.
        Assert.Equal(cameras[(int)MenuCameraType.NewspaperCam].Priority, cameras.Max(c => c.Priority));
    }

    // After a restart the game state holds no experience until an order is loaded; the orders the player's
    // finished ones opened must still be in the inbox (here the second lesson order, after the first was handed over).
    [Fact]
    public void AfterARestartTheOrdersTheFinishedOnesOpenedAreStillInTheInbox()
    {
        var campaign = GameController.GameSettings!.campaign;
        var needs = campaign.levelDatabase[1].requiredPlayerLevel;
        Assert.True(needs > 1, "the second order is opened by the first one's experience");
        var thresholds = campaign.playerLevelXpRequired;
        var slot = new SaveSlotData(SaveData.CampaignSlotIndex, GameModeType.CampaignMode);
        SaveManager.GameSaveData.UpdateSlotData(slot);
        var first = slot.GetCampaignLevelData(0);
        // The smallest threshold that already gives the needed level, so the first order's score
        // is only just enough to open the second.
        first.score = thresholds.Where(t => GameManager.LevelFor(t, thresholds) >= needs).Min();
        first.status = LevelStatus.Archive;
        // The experience is cleared to imitate a restart; what remains is the score in the save.
        GameManager.Instance!.PlayerXP = 0;

        WindowsManager.Instance.ShowViewWithFader(UiViewType.OrderView);
        Assert.True(_host.StepUntil(() => ScreensManager.OrdersScreen is { } s && s.GameObject.ActiveInHierarchy, maxFrames: 300));
        _host.Frames(3);
        var view = ScreensManager.OrdersScreen!.GetComponent<AquariumGame.Ui.Screens.Orders.OrdersInboxView>()!;
        view.ShowFolder(LevelStatus.Inbox);
        Assert.Contains(view.rows, r => r.row?.LevelId == 1 && r.root is not null && r.root.ActiveSelf);
        // Since the experience was set to 0 above, this level can only have come from the saved
        // score when the inbox opened.
        Assert.True(GameManager.Instance.PlayerLevel >= needs);
    }

    private const float OrdersInboxViewDelay = AquariumGame.Ui.Screens.Orders.OrdersInboxView.CounterDelay;

    /// <summary>
    /// Calls the campaign's own counting with the current player level, so the test checks what the
    /// view displays and not a fixed number of mails.
    /// </summary>
    private static int OrderInboxCount(LevelStatus folder) =>
        AquariumGame.Campaign.Inbox.OrderInbox.Count(GameController.GameSettings!.campaign, folder, GameManager.Instance!.PlayerLevel);
}
