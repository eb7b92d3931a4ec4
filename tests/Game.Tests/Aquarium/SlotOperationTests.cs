/*
 * Checks what the game manager does when an order is started, a save slot is loaded or a slot is
 * saved. The order tests call Start, which puts a Journal behind the interfaces the game calls,
 * and then read the journal to see which steps ran and in what sequence. The remaining tests work
 * on a LiveGame alone and look at the lamp, the slot records or the save manager. Slot 0 is the
 * campaign slot throughout, and its savedCampaign list must hold a record for an order before that
 * order's status can be read back.
 */
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Tests.Composition;
using Xunit;

namespace Game.Tests.Aquarium;

public sealed class SlotOperationTests
{
    /// <summary>Every later subsystem the slot operations call, writing each call into one ordered journal.</summary>
    private sealed class Journal : IOrderPlay, IGameViews, IMenuCameras, IOrderInbox, IRequirementToasts, IDisposable
    {
        /// <summary>
        /// Kept only so that Dispose can end each offer; otherwise this journal would stay
        /// registered for whichever test runs next.
        /// </summary>
        private readonly List<IDisposable> _offers = [];
        /// <summary>
        /// Keeps its own call list, so achievement calls have no recorded position relative to the
        /// calls in Calls.
        /// </summary>
        private readonly TestServices.Achievements _achievements = new();
        /// <summary>
        /// Held in a field because unsubscribing needs the same delegate that was subscribed; a
        /// second lambda with the same body would not match.
        /// </summary>
        private readonly Action _startTime;

        public Journal()
        {
            _offers.Add(TestServices.Offer<IOrderPlay>(this));
            _offers.Add(TestServices.Offer<IGameViews>(this));
            _offers.Add(TestServices.Offer<IMenuCameras>(this));
            _offers.Add(TestServices.Offer<IOrderInbox>(this));
            _offers.Add(TestServices.Offer<IRequirementToasts>(this));
            _offers.Add(TestServices.Offer<AquariumGame.Core.Outside.IAchievmentManager>(_achievements));
            _startTime = () => Calls.Add("OnStartTime");
            ApplicationEvents.OnStartTime += _startTime;
        }

        public List<string> Calls { get; } = [];

        /// <summary>
        /// Builds a new list on each read: the journal's own calls first, then the achievement
        /// calls. The join is by source, not by time, so an achievement entry at the end does not
        /// show that it was made last.
        /// </summary>
        public List<string> WithAchievements => [.. Calls, .. _achievements.Calls];

        public void StartTimer(int seconds) => Calls.Add("StartTimer " + seconds);

        public void AddTasks(Level order) => Calls.Add("AddTasks");

        public void ActiveTutorial(int campaignLevel) => Calls.Add("ActiveTutorial " + campaignLevel);

        public void UpdateViewForGameMode(Level layoutOrder) => Calls.Add("UpdateViewForGameMode");

        public void SetCleanGlass() => Calls.Add("SetCleanGlass");

        /// <summary>
        /// Only the slot goes into the entry. The clean percentage is dropped, so tests can match
        /// "LoadDirt 0" exactly.
        /// </summary>
        public void LoadDirt(int slot, float cleanPercent) => Calls.Add("LoadDirt " + slot);

        /// <summary>
        /// Answers every save with a fixed 80, so the caller gets a value and not null.
        /// </summary>
        public float? SaveDirt(int slot)
        {
            Calls.Add("SaveDirt " + slot);
            return 80f;
        }

        public void ShowViewWithFader(UiViewType view)
        {
            Calls.Add("ShowViewWithFader " + view);
        }

        public void DisableAllMenuCamera() => Calls.Add("DisableAllMenuCamera");

        public void DeleteButtonFromInbox(int levelIndex) => Calls.Add("DeleteButtonFromInbox " + levelIndex);

        public void ClearMessages() => Calls.Add("ClearMessages");

        public void Dispose()
        {
            ApplicationEvents.OnStartTime -= _startTime;
            foreach (var o in _offers)
            {
                o.Dispose();
            }
        }
    }

    /// <summary>
    /// The game is created before the journal, and callers declare their using variables in that
    /// order. Disposal runs in reverse, so the journal unsubscribes and ends its offers while the
    /// game still exists.
    /// </summary>
    private static (LiveGame Game, Journal Journal) Start()
    {
        var g = new LiveGame();
        return (g, new Journal());
    }

    /// <summary>
    /// Row one is a timed order still in the inbox: the timer starts and the status stays Inbox.
    /// Row two is a timed order already in progress, and row three an untimed one with its own tank
    /// template; both load dirt for slot 0 and end in progress.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, "StartTimer 300")]
    [InlineData(false, true, false, "LoadDirt 0")]
    [InlineData(true, false, false, "LoadDirt 0")]
    public void StartingAnOrderRunsItsStepsInOrder(bool template, bool timedStatusKept, bool timed, string marker)
    {
        var (g, j) = Start();
        using var game = g;
        using var journal = j;
        var order = g.AddOrder();
        var level = g.Settings.campaign.levelDatabase[order];
        // Row two passes timed as false but its order is timed as well; what sets it apart from
        // row one is the saved status, InProgress against Inbox.
        level.isOnTime = timed || timedStatusKept;
        level.time = 300;
        if (template)
        {
            level.aquariumTemplate = g.Settings.aquarium.GetTankItem(TankType.Cube, TankSize.Large)!.tankTemplate;
        }

        var slot = SaveManager.GameSaveData.GetSlotData(0)!;
        // Fills every level from 0 up to and including the order, so an order with index 3 gets
        // four records and its own is the last.
        slot.savedCampaign = [.. Enumerable.Range(0, order + 1).Select(i => new CampaignSaveData(i, new CampaignOrderInfo(timedStatusKept ? LevelStatus.InProgress : LevelStatus.Inbox, 1000, 1, 1)))];
        var invoked = 0;

        g.Game.StartCampaignLevel(order, () =>
        {
            invoked++;
            // The callback writes into the same journal, which lets the test pin it between
            // clearing the messages and showing the game view.
            j.Calls.Add("callback");
        });

        var calls = j.WithAchievements;
        Assert.Equal(1, invoked);
        Assert.Equal(["OnStartTime", "ClearMessages", "callback", "ShowViewWithFader GameView"], calls.Take(4));
        // The last two entries come from different lists: the journal's final call, then the
        // single achievement call that WithAchievements appends.
        Assert.Equal(["DisableAllMenuCamera", "StartFirstContract"], calls.TakeLast(2));
        Assert.Contains(marker, calls);
        Assert.True(calls.IndexOf("AddTasks") < calls.IndexOf("ActiveTutorial " + order));
        Assert.True(calls.IndexOf("ActiveTutorial " + order) < calls.IndexOf("UpdateViewForGameMode"));
        Assert.Equal(timedStatusKept ? LevelStatus.InProgress : timed ? LevelStatus.Inbox : LevelStatus.InProgress, g.Game.campaignLevelStatus);
        Assert.Equal(template ? TankType.Cube : TankType.Cuboid, g.Tank.type);
        Assert.Equal(0, g.Game.currentSaveSlot);
    }

    [Fact]
    public void AnAdvertisementGoesStraightToTheArchiveWithoutAView()
    {
        var (g, j) = Start();
        using var game = g;
        using var journal = j;
        var order = g.AddOrder();
        g.Settings.campaign.levelDatabase[order].advertisement = true;
        var inbox = new GameSettings.CampaignSettings.CategoryItem { type = LevelStatus.Inbox };
        var archive = new GameSettings.CampaignSettings.CategoryItem { type = LevelStatus.Archive };
        // This item is what the archive step has to move. It carries the order's index as levelId,
        // and the test later finds the inbox empty and one item in the archive.
        inbox.itemCollection.Add(new GameSettings.CampaignSettings.TaskItem { levelId = order });
        g.Settings.campaign.categoryDatabase = [inbox, new() { type = LevelStatus.InProgress }, archive];
        var slot = SaveManager.GameSaveData.GetSlotData(0)!;
        slot.savedCampaign = [.. Enumerable.Range(0, order + 1).Select(i => new CampaignSaveData(i, new CampaignOrderInfo(LevelStatus.Inbox, 1000, 1, 1)))];

        g.Game.StartCampaignLevel(order, () => j.Calls.Add("callback"));

        // The whole list is compared, so a callback, a view change, a timer or an achievement call
        // would each make this fail.
        Assert.Equal(["OnStartTime", "ClearMessages", "DeleteButtonFromInbox " + order], j.WithAchievements);
        Assert.Equal(LevelStatus.Archive, slot.GetCampaignLevelData(order).status);
        Assert.Empty(inbox.itemCollection);
        Assert.Single(archive.itemCollection);
    }

    /// <summary>
    /// Each row removes one of the two things archiving needs. With true the inbox item exists but
    /// the slots are cleared; with false the slot exists but the inbox holds no item. The inbox
    /// must end as it began, with 1 or 0 items.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ArchivingWithoutTheCampaignSlotOrTheInboxItemLogsAndDoesNothing(bool slotMissing)
    {
        var (g, j) = Start();
        using var game = g;
        using var journal = j;
        var order = g.AddOrder();
        g.Settings.campaign.levelDatabase[order].positive = true;
        var inbox = new GameSettings.CampaignSettings.CategoryItem { type = LevelStatus.Inbox };
        g.Settings.campaign.categoryDatabase = [inbox, new() { type = LevelStatus.InProgress }, new() { type = LevelStatus.Archive }];
        if (slotMissing)
        {
            inbox.itemCollection.Add(new GameSettings.CampaignSettings.TaskItem { levelId = order });
            SaveManager.GameSaveData.saveSlotsCollection.Clear();
        }

        using var log = new LogCapture();
        g.Game.StartCampaignLevel(order, null);

        Assert.True(log.Contains("cannot be archived"));
        Assert.DoesNotContain(j.Calls, c => c.StartsWith("DeleteButtonFromInbox", StringComparison.Ordinal));
        Assert.Equal(slotMissing ? 1 : 0, inbox.itemCollection.Count);
    }

    /// <summary>
    /// With no slot, the game logs that it creates one and does not run the callback; with a slot
    /// present, it logs nothing of the kind and the callback runs. Slot 0 exists afterwards either
    /// way.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ATimedOrderWithoutACampaignSlotCreatesItAndSkipsTheCallback(bool slotExists, bool created)
    {
        var (g, j) = Start();
        using var game = g;
        using var journal = j;
        var order = g.AddOrder();
        g.Settings.campaign.levelDatabase[order].isOnTime = true;
        if (!slotExists)
        {
            SaveManager.GameSaveData.saveSlotsCollection.Clear();
        }

        var invoked = false;
        using var log = new LogCapture();
        g.Game.StartCampaignLevel(order, () => invoked = true);

        Assert.Equal(created, log.Contains("Create campaign slot with default values"));
        Assert.Equal(slotExists, invoked);
        Assert.NotNull(SaveManager.GameSaveData.GetSlotData(0));
        Assert.Empty(g.Registry.fishCollection);
    }

    /// <summary>
    /// The limit itself is excluded: a saved 0.2 is ignored and the lamp ends at 2.2, while 0.21 is
    /// applied as it stands. The colour is restored in both rows, so it does not depend on the
    /// intensity test.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 2.2f)]
    [InlineData(0.21f, 0.21f)]
    public void TheLampIntensityIsRestoredOnlyAboveTwoTenths(float saved, float restored)
    {
        using var g = new LiveGame();
        var slot = new SaveSlotData(1, "Lamp", GameModeType.CreationMode, TankType.Cube, TankSize.Small)
        {
            savedLightColorR = 1f, savedLightColorG = 0f, savedLightColorB = 0f, savedLightIntensity = saved,
        };
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        g.Game.HandleGameLoaded(slot);
        Assert.Equal(restored, g.Lamp.Intensity);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), g.Lamp.ActualColor);
    }

    [Fact]
    public void AFreshCampaignSlotsBlackLampMeansNotSaved()
    {
        using var g = new LiveGame();
        var order = g.AddOrder();
        g.Game.campaignLevel = order;
        // Read before the load, because the load must leave this colour as it is.
        var before = g.Lamp.ActualColor;
        g.Game.HandleGameLoaded(SaveManager.GameSaveData.GetSlotData(0)!);
        Assert.Equal(before, g.Lamp.ActualColor);
        // Without this check, a lamp that was black from the start would satisfy the comparison
        // above and prove nothing.
        Assert.NotEqual(Color.Black, g.Lamp.ActualColor);
    }

    /// <summary>
    /// A save may write the live tank only into the slot that tank was built from. The rock placed
    /// while slot 3 is loaded is the tracer: it must never appear in slot 2, and must stay in slot
    /// 3 once it has been saved there.
    /// </summary>
    [Fact]
    public void AQuitAfterTappingAnotherSlotNeverOverwritesIt()
    {
        using var g = new LiveGame();
        var three = new SaveSlotData(3, "Three", GameModeType.CreationMode, TankType.Cuboid, TankSize.Medium);
        var two = new SaveSlotData(2, "Two", GameModeType.CreationMode, TankType.Tower, TankSize.Small);
        SaveManager.GameSaveData.CreateSlotData(two, 2);
        SaveManager.GameSaveData.CreateSlotData(three, 3);
        g.Game.HandleGameLoaded(three);
        g.Host.Frames(2);
        g.Place(g.Settings.rock.rockDatabase[0].rockTemplate, new System.Numerics.Vector3(5, 3, 0));
        g.Host.Step();
        g.Game.GameMode = GameModeType.MenuMode;

        // The tile of slot 2 is tapped on the my-aquariums screen, then the game goes to the background.
        g.Game.CurrentSaveSlot = 2;
        g.Game.HandleGameSaved();
        Assert.Empty(two.savedInventory!.savedRockCollection);

        // Back on slot 3, whose tank still stands, a save writes it again.
        g.Game.CurrentSaveSlot = 3;
        g.Game.HandleGameSaved();
        Assert.Single(three.savedInventory!.savedRockCollection);

        // Once another tank stands on the stand, slot 3 is left alone too.
        g.Game.SpawnTank(true);
        // The slot number still says 3, but the standing tank is no longer the one loaded from it.
        // Writing now would replace the stored rock with the new tank's contents.
        g.Game.HandleGameSaved();
        Assert.Single(three.savedInventory.savedRockCollection);
    }

    [Fact]
    public void TheSaveManagersSlotIsTheCampaignSlotWhileAnOrderPlays()
    {
        using var g = new LiveGame();
        var save = new Engine.Core.GameObject("Save").AddComponent<SaveManager>();
        // Starts on a number other than 0, so the final check fails if loading the campaign slot
        // leaves the index alone.
        save.slotIndex = 4;
        var order = g.AddOrder();
        g.Game.campaignLevel = order;
        g.Game.HandleGameLoaded(SaveManager.GameSaveData.GetSlotData(0)!);
        Assert.Equal(0, save.slotIndex);
    }
}
