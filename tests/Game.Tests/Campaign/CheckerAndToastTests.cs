/*
 * Runs the requirements panel, the status checker and the toast as one chain over a real tank
 * registry. The constructor builds them on one canvas and sends the checker's events and the
 * toast's sound into a shared list. A test loads an order, places items through the TankFixture
 * helpers, calls Check by hand and compares the queued messages, flags or events. Rows must be on
 * the panel before the checker is activated, which is the order Start keeps. The toast's own test
 * leaves the checker out and steps the host, so that time empties the queue.
 */
using AquariumGame.Campaign;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Ui.Hud;
using AquariumGame.Ui.Style;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Aquarium;
using Xunit;
using static Game.Tests.Aquarium.TankFixture;

namespace Game.Tests.Campaign;

/// <summary>The per-frame checker over real rows and a real registry, and the toast queue it feeds.</summary>
public sealed class CheckerAndToastTests : IDisposable
{
    private readonly TankFixture _tank = new();
    private readonly List<string> _events = [];
    private readonly RequirementsPanel _panel;
    private readonly TaskStatusChecker _checker;
    private readonly TaskStatusUpdatePopup _toast;

    public CheckerAndToastTests()
    {
        // The panel and the checker are handed no tank below, so this registration is how placed
        // items reach them. The lambda reads the game at each call instead of holding on to one.
        GameServices.Of(_tank.Host.World).Register<IRequirementTank>(new InventoryRequirementTank(_tank.Registry, () => _tank.Game));
        var canvas = UiKit.Canvas("Canvas");
        _panel = GameHudBuilder.Requirements(canvas, "Requirements", withFinish: true);
        var toastObject = UiKit.Rect(canvas, "Toast");
        _toast = toastObject.GameObject.AddComponent<TaskStatusUpdatePopup>();
        _toast.background = UiKit.Image(toastObject, "Background", Color.White);
        // Three different colours let a test tell from the background alone which kind of message
        // is showing. Without an alpha part they read back as opaque, for example "#222222FF".
        _toast.bgColorStandard = Color.FromHex("#111111");
        _toast.bgColorMainTaskComplete = Color.FromHex("#222222");
        _toast.bgColorAllTaskComplete = Color.FromHex("#333333");
        // Sounds share the list with campaign events. Tests that compare the whole list rely on
        // never stepping the host, since the toast shows nothing and plays nothing until then.
        _toast.PlaySound = _ => _events.Add("sound");
        _checker = canvas.GameObject.AddComponent<TaskStatusChecker>();
        _checker.Requirement = _panel;
        _checker.popup = _toast;
        _checker.SendEvent = (name, value) => _events.Add($"{name}={value}");
        // Returning the term itself makes the expected messages carry localization keys, so no
        // language data is needed.
        _checker.Translate = term => term;
        // Switched off so that host frames do not run the check on their own. Each result then
        // belongs to one explicit Check call.
        _checker.Enabled = false;
    }

    public void Dispose() => _tank.Dispose();

    /// <summary>
    /// Keep n above zero: a count of 0 selects no counted check, and the row would have nothing to
    /// measure.
    /// </summary>
    private static BasicTask Rocks(int n) => new() { requiredElementOccuranceCount = n, anyRockType = true, taskTitleLocalizationKey = "Task/rocksOfAnyKind" };

    private static BasicTask Plants(int n) => new() { requiredElementOccuranceCount = n, anyPlantType = true, taskTitleLocalizationKey = "Task/plantsOfAnyKind" };

    /// <summary>
    /// The name supplies the number in the event, so "id: 1" is sent as "misson_1". It replaces
    /// whatever name the order came with.
    /// </summary>
    private void Start(Level order)
    {
        order.niceName = "id: 1, $: 0";
        _panel.AddTasks(order);
        _checker.Activate();
    }

    /// <summary>
    /// Lists the waiting messages as "type: text" without taking them out, so the result grows over
    /// several checks.
    /// </summary>
    private List<string> Queued() => [.. _toast.informationToNotificate.Select(m => m.ToString())];

    [Fact]
    public void WithoutSideRowsTheLastMainRowCompletesTheContractAndEverything()
    {
        Start(new Level { MainTaskList = [Rocks(1), Plants(1)] });
        Rock(RockType.Rock1);
        _checker.Check();
        Assert.Equal(["MainObjective: UpdatedStrings/ObjectiveCompleted"], Queued());
        // Nothing but Check has run since the rock was placed, so both the label and the row's
        // flag were brought up to date by it.
        Assert.Equal("1 / 1", _panel.MainTaskCollection[0].statusMesh!.Text);
        Assert.True(_panel.MainTaskCollection[0].taskCompleted);

        Plant(PlantType.Cabomba);
        _checker.Check();
        // The first entry is left from the first check. The second check adds three: the plant
        // row, the contract, and everything, because there are no side rows left to wait for.
        Assert.Equal(
            ["MainObjective: UpdatedStrings/ObjectiveCompleted", "MainObjective: UpdatedStrings/ObjectiveCompleted",
             "AllMainTaskCompleteObjective: UpdatedStrings/ContractComplete", "AllTaskCompleteObjective: UpdatedStrings/AllObjectiveCompleted"],
            Queued());
        // The value is the index of the main row, 0 for rocks and 1 for plants. Completing the
        // contract adds no event of its own.
        Assert.Equal(["misson_1=0", "misson_1=1"], _events);
    }

    [Fact]
    public void ASideRowAndTheLastMainRowInOneFrameQueueInTheirOrder()
    {
        Start(new Level { MainTaskList = [Rocks(1)], taskList = [Plants(1)] });
        Rock(RockType.Rock1);
        Plant(PlantType.Cabomba);
        _checker.Check();
        // The rock was placed first, yet the side row's message leads. The order comes from the
        // checker and not from the order of placing.
        Assert.Equal(
            ["SecondaryObjective: UpdatedStrings/ObjectiveCompleted", "MainObjective: UpdatedStrings/ObjectiveCompleted",
             "AllMainTaskCompleteObjective: UpdatedStrings/ContractComplete", "AllTaskCompleteObjective: UpdatedStrings/AllObjectiveCompleted"],
            Queued());
    }

    [Fact]
    public void ARowDoneAgainIsAnnouncedAgainAndUndoingOnlyUpdatesItsFlag()
    {
        // The row for five plants is never met. It keeps the contract open, so completion messages
        // cannot blur the count below.
        Start(new Level { MainTaskList = [Rocks(1), Plants(5)] });
        var rock = Rock(RockType.Rock1);
        _checker.Check();
        _tank.Registry.RemoveFromRockCollection(rock);
        _checker.Check();
        Assert.False(_checker.taskStatusListMain[0]);
        _tank.Registry.AddToRockCollection(rock);
        _checker.Check();
        // One message for each time the row became done. A message for the removal would have made
        // it three.
        Assert.Equal(2, Queued().Count);
        Assert.Equal(["misson_1=0", "misson_1=0"], _events);
    }

    [Fact]
    public void AnOrderNameWithoutANumberIsSentByTheOrderIndex()
    {
        // Start is bypassed here because it would overwrite the name. "Rock garden" holds no
        // number, so the campaign level 6 ends up in the event.
        _tank.Game.campaignLevel = 6;
        _panel.AddTasks(new Level { niceName = "Rock garden", MainTaskList = [Rocks(1)] });
        _checker.Activate();
        Rock(RockType.Rock1);
        _checker.Check();
        Assert.Equal(["misson_6=0"], _events);
    }

    [Fact]
    public void RowsRebuiltWhileCheckingAreTakenAfreshWithoutAnnouncingThem()
    {
        Start(new Level { MainTaskList = [Rocks(1)] });
        Rock(RockType.Rock1);
        // The rock is already in the tank when one row becomes three. The next check only records
        // their state: 1 of 1 is done, 0 of 1 and 1 of 2 are not, and nothing is announced.
        _panel.AddTasks(new Level { MainTaskList = [Rocks(1), Plants(1), Rocks(2)], taskList = [Plants(3)] });
        _checker.Check();
        Assert.Equal([true, false, false], _checker.taskStatusListMain);
        Assert.Equal([false], _checker.taskStatusList);
        Assert.Empty(Queued());

        // One plant meets the row for one plant but leaves the side row at 1 of 3, so a single
        // message shows that normal tracking has resumed.
        Plant(PlantType.Cabomba);
        _checker.Check();
        Assert.Equal(["MainObjective: UpdatedStrings/ObjectiveCompleted"], Queued());
    }

    /// <summary>
    /// With main rows, their completion alone decides. Without them the element count must reach
    /// the required number: 10 of 10 passes, 9 of 10 does not, and 0 of 0 passes.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0, 0, true)]
    [InlineData(2, false, 0, 0, false)]
    [InlineData(0, false, 10, 10, true)]
    [InlineData(0, false, 9, 10, false)]
    [InlineData(0, false, 0, 0, true)]
    public void TheFinishButtonWaitsForTheMainRowsOrTheElementCount(int mainRows, bool allDone, int elements, int required, bool enabled) =>
        Assert.Equal(enabled, RequirementsPanel.CanFinish(mainRows, allDone, elements, required));

    [Fact]
    public void TheFinishButtonFollowsTheRefreshNotTheTicks()
    {
        Start(new Level { MainTaskList = [Rocks(1)], taskList = [Plants(1)] });
        Assert.False(_panel.finishButton!.Interactable);
        Rock(RockType.Rock1);
        _checker.Check();
        Assert.False(_panel.finishButton.Interactable);
        // The check has already seen the rock, but the button changes only with this refresh. The
        // unmet side row for a plant does not hold it back.
        _panel.UpdateTaskList();
        Assert.True(_panel.finishButton.Interactable);

        // An order without main rows is judged by its element count. The rock from above is 1 of
        // 2, and the chest makes it 2 of 2.
        _panel.AddTasks(new Level { elementsCount = 2 });
        _panel.UpdateTaskList();
        Assert.False(_panel.finishButton.Interactable);
        Decoration(DecorationType.Chest);
        _panel.UpdateTaskList();
        Assert.True(_panel.finishButton.Interactable);
    }

    [Fact]
    public void ToastsShowOneAtATimeThreeSecondsApartAndWaitOutsideTheCampaign()
    {
        _toast.AddNotification(new Message("one", MessageTaskNotyficationType.MainObjective));
        _toast.AddNotification(new Message("two", MessageTaskNotyficationType.SecondaryObjective));
        _toast.AddNotification(new Message("three", MessageTaskNotyficationType.AllTaskCompleteObjective));
        _tank.Host.Step();
        Assert.Equal(("one", "#222222FF"), (_toast.text, _toast.background!.Color.ToHex()));
        // 2.9 seconds falls just short of the interval, and the further 0.2 carries it to 3.1,
        // where the second message takes over.
        _tank.Host.RunFor(2.9f);
        Assert.Equal("one", _toast.text);
        _tank.Host.RunFor(0.2f);
        Assert.Equal(("two", "#111111FF"), (_toast.text, _toast.background.Color.ToHex()));

        _tank.Game.gameMode = GameModeType.MenuMode;
        // Six seconds would be enough for the last message in the campaign. Here it stays queued,
        // and one step after returning shows it because the interval has long passed.
        _tank.Host.RunFor(6f);
        Assert.Equal("two", _toast.text);
        Assert.Single(_toast.informationToNotificate);

        _tank.Game.gameMode = GameModeType.CampaignMode;
        _tank.Host.Step();
        Assert.Equal(("three", "#333333FF"), (_toast.text, _toast.background.Color.ToHex()));
        Assert.Equal(3, _events.Count(e => e == "sound"));

        _toast.AddNotification(new Message("left over", MessageTaskNotyficationType.MainObjective));
        _toast.ClearMessages();
        Assert.Empty(_toast.informationToNotificate);
    }
}
