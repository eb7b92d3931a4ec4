/*
 * Checks the arithmetic behind campaign progress: an order's score, the status it ends in, the
 * experience summed from best scores, the level and bar read from that sum, and the items a level
 * unlocks. The expected values are literals compared with what static functions and plain data
 * objects return, so no world is booted. The level and bar theories share one threshold table,
 * while the unlock test fills its own settings in memory.
 */
using AquariumGame.Campaign;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Xunit;

namespace Game.Tests.Campaign;

public sealed class ScoringTests
{
    /// <summary>
    /// Ascending experience for levels 1 to 4; the leading 0 makes level 1 hold from the start,
    /// with no experience at all.
    /// </summary>
    private static readonly int[] Thresholds = [0, 800, 1800, 3000];

    /// <summary>
    /// The share is cut down, not rounded: 2 of 3 of 1000 gives 666. Timed, that partial result
    /// halves to 333, while 4 of 4 keeps its 1000. A total of 0 must give 0 rather than a division
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 1000, false, 750)]
    [InlineData(3, 4, 1000, true, 375)]
    [InlineData(2, 3, 1000, false, 666)]
    [InlineData(2, 3, 1000, true, 333)]
    [InlineData(4, 4, 1000, true, 1000)]
    [InlineData(1, 3, 500, false, 166)]
    [InlineData(0, 0, 1000, false, 0)]
    [InlineData(0, 0, 1000, true, 0)]
    public void TheScoreIsTheShareDoneAndATimedOrderNotDoneInFullScoresHalf(int done, int total, int max, bool timed, int score) =>
        Assert.Equal(score, OrderScoring.Score(done, total, max, timed));

    /// <summary>
    /// Perfect is 1000 here. A replay scoring 400 after a best of 1000 stays archived; short of
    /// perfect, a timed order goes back to the inbox and an untimed one stays in progress, even at
    /// 999.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, false, LevelStatus.Archive)]
    [InlineData(1000, 400, false, LevelStatus.Archive)]
    [InlineData(0, 999, false, LevelStatus.InProgress)]
    [InlineData(0, 500, true, LevelStatus.Inbox)]
    [InlineData(700, 500, true, LevelStatus.Inbox)]
    public void TheOrderIsArchivedOncePerfectNowOrBefore(int best, int score, bool timed, LevelStatus state) =>
        Assert.Equal(state, OrderScoring.StateAfter(best, score, 1000, timed));

    /// <summary>
    /// Progress runs between the level's own threshold and the next: 1300 at level 2 is 500 into
    /// the 1000 from 800 to 1800, so 0.5. Level 0 reads like level 1, and levels 4 and 9 give a
    /// full bar instead of an index past the table.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0f)]
    [InlineData(400, 1, 0.5f)]
    [InlineData(800, 2, 0f)]
    [InlineData(1300, 2, 0.5f)]
    [InlineData(400, 0, 0.5f)]
    [InlineData(3000, 4, 1f)]
    [InlineData(99999, 9, 1f)]
    public void TheLevelBarNeverReadsPastTheThresholds(int xp, int level, float fraction) =>
        Assert.Equal(fraction, OrderScoring.BarFraction(xp, level, Thresholds), 3);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(799, 1)]
    [InlineData(800, 2)]
    [InlineData(5000, 4)]
    public void TheLevelIsTheNumberOfThresholdsReached(int xp, int level) => Assert.Equal(level, GameManager.LevelFor(xp, Thresholds));

    [Fact]
    public void ExperienceIsTheSumOfTheBestScores()
    {
        var info = new CampaignOrderInfo(LevelStatus.Inbox, 1000, 2, 2);
        // The null entry and the order without a score must both add nothing: 1000 + 375 = 1375.
        var orders = new List<CampaignSaveData?> { new(0, info) { score = 1000 }, new(1, info) { score = 375 }, null, new(3, info) };
        Assert.Equal(1375, OrderScoring.ExperienceOf(orders));

        // The minimum score is the main requirements' share of the maximum.
        Assert.Equal(500, new CampaignSaveData(4, info).minScore);
    }

    [Fact]
    public void ALevelUnlocksItsOwnItemsInTheListsOrder()
    {
        var s = new GameSettings();
        s.fish.fishDatabase.Add(new() { itemData = Data("Fish/a", 2) });
        s.fish.fishDatabase.Add(new() { itemData = Data("Fish/b", 3) });
        s.rock.rockDatabase.Add(new() { itemData = Data("Rocks/a", 2) });
        s.plant.plantDatabase.Add(new() { itemData = Data("Plants/listed", 2, listed: true) });
        s.plant.plantDatabase.Add(new() { itemData = Data("Plants/quiet", 2) });
        s.heater.heaterDatabase.Add(new() { itemData = Data("Heaters/a", 2) });
        s.aquarium.glassDatabase.Add(new() { itemData = Data("Glass/a", 2) });
        s.cover.coverDatabase.Add(new() { itemData = Data("Covers/a", 2) });
        // Glass comes before the heater although it was added later, so the list sets the order,
        // not the insertion. The unflagged plant and the cover are left out at the same level.
        Assert.Equal(["Fish/a", "Rocks/a", "Plants/listed", "Glass/a", "Heaters/a"], UnlockList.ItemsOf(s, 2).Select(e => e.NameTerm));
        Assert.Equal(["Fish/b"], UnlockList.ItemsOf(s, 3).Select(e => e.NameTerm));
        Assert.Empty(UnlockList.ItemsOf(s, 4));
    }

    /// <summary>
    /// The flag defaults to false, with which fish, rocks, glass and heaters are still listed; in
    /// this test it decides only between the two plants.
    /// </summary>
    private static GameplayObjectData Data(string name, int level, bool listed = false) =>
        new() { nameLocalizationKey = name, unlockLevel = level, onlyOneUnlocked = listed, shopIcon = name };
}
