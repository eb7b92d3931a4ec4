/*
 * Covers timed campaign orders, from the drawing of their requirements to the countdown that ends
 * them. The draw tests give RandomTaskGenerator a stub catalogue and read its tasks back through
 * RequirementChecks.Classify, so generator and classifier have to agree. The clock test runs the
 * countdown component in a headless host and listens to static application events. Because the
 * random source, the time scale and those events are shared by the process, each is put back or
 * unhooked after use.
 */
using AquariumGame.Campaign;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using AquariumGame.Ui.Hud;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Xunit;

namespace Game.Tests.Campaign;

public sealed class TimedOrderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts from the same seed and
    /// a failing draw can be repeated.
    /// </summary>
    public TimedOrderTests() => RandomTaskGenerator.Random = new Random(1234);

    /// <summary>
    /// The source is static; leaving the seeded one in place would tie the draws of later tests to
    /// how far this one had got.
    /// </summary>
    public void Dispose() => RandomTaskGenerator.Random = new Random();

    /// <summary>A catalogue with an item of every kind at unlock level 1 unless listed otherwise; decoration groups as given.</summary>
    private sealed class Catalogue(Func<Enum, int?>? unlock = null, Func<DecorationGroup, bool>? groups = null) : IUnlockCatalogue
    {
        /// <summary>
        /// The kind is boxed to Enum so that one function can serve all enum types and pick them
        /// apart with a type test. A null result means the catalogue has no level for that kind,
        /// which leaves it impossible to draw.
        /// </summary>
        public int? UnlockLevelOf<TKind>(TKind kind) where TKind : struct, Enum => unlock is null ? 1 : unlock(kind);

        /// <summary>
        /// The fallback applies only when no function was given; a false from the function is kept
        /// as false.
        /// </summary>
        public bool HasDecorationOfGroup(DecorationGroup group) => groups?.Invoke(group) ?? group != DecorationGroup.None;
    }

    /// <summary>
    /// The undefined difficulty 7 must draw the same kinds as Easy, so an unknown value still gives
    /// a usable order.
    /// </summary>
    [Theory]
    [InlineData(DifficultyOrderLevel.Easy, "Rock Plant Fish DecorationGroup AnyFilter Heater")]
    [InlineData(DifficultyOrderLevel.Medium, "Rock Plant Fish DecorationGroup Silicone Glass Ground Cover AnyFilter Heater")]
    [InlineData(DifficultyOrderLevel.Hard, "Rock Plant Fish DecorationGroup Silicone Glass Ground Cover AnyFilter Heater")]
    [InlineData((DifficultyOrderLevel)7, "Rock Plant Fish DecorationGroup AnyFilter Heater")]
    public void EachDifficultyDrawsItsKindsInOrderWithinTheirRanges(DifficultyOrderLevel difficulty, string kinds)
    {
        // One draw would try a single value of each kind; fifty give a value outside its range a
        // chance to appear.
        for (var run = 0; run < 50; run++)
        {
            var list = RandomTaskGenerator.StartRandom(difficulty, new Catalogue());
            Assert.Equal(kinds, string.Join(" ", list.Select(Describe)));
            Assert.All(list, t => Assert.NotEqual(RequirementKind.None, RequirementChecks.Classify(t)));
            // The string compared above has fixed the order of the kinds, so an index is enough to
            // pick each one. The bounds are the numeric values of the enum members.
            Assert.InRange((int)list[0].rockRequired, 1, 59);
            Assert.InRange((int)list[1].plantRequired, 1, 17);
            Assert.InRange((int)list[2].fishRequired, 1, 38);
            Assert.InRange((int)list[3].decorationGroupRequired, 1, 4);
            Assert.All(list.Take(4), t => Assert.Equal(1, t.requiredElementOccuranceCount));
            // An Easy draw has six tasks and the longer ones ten, so index 6 is there only for the
            // latter. Silicone and glass are fixed values in them, not random ones.
            if (list.Count > 6)
            {
                Assert.Equal((SiliconType.Transparent, GlassType.Optiwhite), (list[4].siliconRequired, list[5].glassRequired));
                Assert.InRange((int)list[6].groundRequired, 2, 7);
            }

            // The heater closes both the short and the long list, hence the index from the end.
            Assert.Equal((1, HeaterType.Heater1, RequirementKind.HeaterModel), (list[^1].requiredElementOccuranceCount, list[^1].heaterRequired, RequirementChecks.Classify(list[^1])));
        }
    }

    [Fact]
    public void OnlyKindsUnlockedAtTheDrawsLevelAreDrawn()
    {
        // Fish above level 5 never come into an easy order.
        var catalogue = new Catalogue(kind => kind is FishType f ? ((int)f % 2 == 0 ? 9 : 1) : 1);
        for (var run = 0; run < 50; run++)
        {
            // The stub puts even-numbered fish at level 9 and the others at level 1, so an even
            // value here would be a locked fish. Index 2 is the place of the fish in an Easy draw.
            var fish = RandomTaskGenerator.StartRandom(DifficultyOrderLevel.Easy, catalogue)[2].fishRequired;
            Assert.Equal(1, (int)fish % 2);
        }
    }

    [Fact]
    public void AnIncompleteCatalogueEndsTheDrawWithALogLineInsteadOfHanging()
    {
        using var log = new LogCapture();
        // Fish and ground get no level and no decoration group has an item, so three of Medium's
        // ten kinds cannot be drawn and seven remain.
        var catalogue = new Catalogue(kind => kind is FishType or GroundType ? null : 1, _ => false);
        var list = RandomTaskGenerator.StartRandom(DifficultyOrderLevel.Medium, catalogue);
        Assert.Equal("Rock Plant Silicone Glass Cover AnyFilter Heater", string.Join(" ", list.Select(Describe)));
        // Each kind given up on must leave exactly one line that mentions its tries.
        Assert.Equal(3, log.Entries.Count(e => e.Message.Contains("tries", StringComparison.Ordinal)));

        // The same gaps are what the load check reports, so a shipped campaign never meets them.
        var gaps = CampaignValidation.DrawGaps(DifficultyOrderLevel.Medium, catalogue);
        Assert.Equal(3, gaps.Count);
        Assert.Empty(CampaignValidation.DrawGaps(DifficultyOrderLevel.Medium, new Catalogue()));
    }

    [Fact]
    public void OnlyTimedOrdersGetDrawnRequirements()
    {
        var campaign = new GameSettings.CampaignSettings();
        var authored = new List<BasicTask> { new() { requiredCover = true } };
        campaign.levelDatabase.Add(new Level { isOnTime = false, MainTaskList = authored });
        // isOnTime keeps its default here, and the level must still be treated as timed. The
        // spread copies the list, so the two levels do not share one instance.
        campaign.levelDatabase.Add(new Level { hardLevel = DifficultyOrderLevel.Medium, taskList = [.. authored] });
        RandomTaskGenerator.SetTaskForOnTimeQuests(campaign, new Catalogue());
        // Same compares references: the untimed level must keep its very list, not an equal copy.
        // The timed one gets Medium's ten tasks as main tasks, while its other list keeps its
        // single entry.
        Assert.Same(authored, campaign.levelDatabase[0].MainTaskList);
        Assert.Equal(10, campaign.levelDatabase[1].MainTaskList.Count);
        Assert.Single(campaign.levelDatabase[1].taskList);
    }

    [Fact]
    public void TheClockCountsDownOnGameTimeAndOpensTheFinishAtZero()
    {
        using var host = new HeadlessHost();
        var views = new List<UiViewType>();
        var starts = 0;
        // Named local functions let the finally block remove the same handlers that were added.
        void OnView(UiViewType v) => views.Add(v);
        void OnStart() => starts++;
        ApplicationEvents.OnChangeView += OnView;
        ApplicationEvents.OnStartTime += OnStart;
        try
        {
            var game = new GameObject("Game").AddComponent<GameManager>();
            // The countdown runs only in campaign mode, so the mode has to be set before the timer
            // starts.
            game.gameMode = GameModeType.CampaignMode;
            var clock = new GameObject("Clock").AddComponent<TimeForCampaignModeManager>();
            Assert.Equal("03:00", clock.GetTime());
            clock.maxTimeToEndLevel = 3;
            clock.StartTimer();
            Assert.Equal(1, starts);
            // A little over a second makes sure that one whole tick has passed, and not two: 3
            // becomes 2.
            host.RunFor(1.05f);
            Assert.Equal("00:02", clock.GetTime());

            // Paused: game time stands still, and so does the clock.
            Time.TimeScale = 0f;
            host.RunFor(2f);
            Time.TimeScale = 1f;
            Assert.Equal("00:02", clock.GetTime());

            // Starting again ends the countdown before it: one second takes one second off, not two.
            clock.StartTimer();
            host.RunFor(1.05f);
            Assert.Equal(1, clock.maxTimeToEndLevel);
            Assert.Empty(views);
            // The last tick takes 1 to 0, which must open the finish view once and stop the
            // counter.
            host.RunFor(1.05f);
            Assert.Equal([UiViewType.FinishLevelView], views);
            Assert.False(clock.counterEnable);
            Assert.False(clock.IsCounting);

            // Leaving the campaign ends a running countdown at once, keeping the time left.
            clock.maxTimeToEndLevel = 10;
            clock.StartTimer();
            game.gameMode = GameModeType.MenuMode;
            // A single frame is enough to end the countdown; the three seconds after it show that
            // nothing is still ticking and the 10 stays.
            host.Step();
            Assert.False(clock.IsCounting);
            host.RunFor(3f);
            Assert.Equal(10, clock.maxTimeToEndLevel);
        }
        finally
        {
            // Repeated here because a failure during the pause would otherwise leave time standing
            // still for later tests.
            Time.TimeScale = 1f;
            ApplicationEvents.OnChangeView -= OnView;
            ApplicationEvents.OnStartTime -= OnStart;
        }
    }

    [Theory]
    [InlineData(180, "03:00")]
    [InlineData(59, "00:59")]
    [InlineData(601, "10:01")]
    [InlineData(0, "00:00")]
    public void TheTimeReadsAsMinutesAndSeconds(int seconds, string shown) => Assert.Equal(shown, TimeForCampaignModeManager.FormatTime(seconds));

    /// <summary>
    /// Index 8 hides the clock and 9 shows it; creation mode hides it even at 12.
    /// </summary>
    [Theory]
    [InlineData(GameModeType.CampaignMode, 9, true)]
    [InlineData(GameModeType.CampaignMode, 8, false)]
    [InlineData(GameModeType.CreationMode, 12, false)]
    public void TheClockShowsByTheOrderIndex(GameModeType mode, int order, bool shown) =>
        Assert.Equal(shown, SetActiveIfCampaignAndOnTime.ClockShown(mode, order));

    /// <summary>
    /// Turns a task into one word so that a whole draw compares as a single string, checking kinds,
    /// order and count together. A kind not listed falls through to its enum name and so shows up
    /// in the failed comparison.
    /// </summary>
    private static string Describe(BasicTask t) => RequirementChecks.Classify(t) switch
    {
        RequirementKind.RockCount => "Rock",
        RequirementKind.PlantCount => "Plant",
        RequirementKind.FishCount => "Fish",
        RequirementKind.DecorationGroupCount => "DecorationGroup",
        RequirementKind.SiliconeKind => "Silicone",
        RequirementKind.GlassKind => "Glass",
        RequirementKind.GroundKind => "Ground",
        RequirementKind.Cover => "Cover",
        RequirementKind.AnyFilter => "AnyFilter",
        RequirementKind.HeaterModel => "Heater",
        var other => other.ToString(),
    };
}
