/*
 * Checks campaign orders from two sides: hand-built orders with deliberate gaps, which must
 * produce an exact list of problems, and the shipped campaign, which must load with consistent
 * ids, tanks and classifiable requirements. The hand-built case uses a stub catalogue, the shipped
 * one the real unlock data. A separate table of names covers how an order's id is parsed.
 */
using AquariumGame.Campaign;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Game.Tests.Settings;
using Xunit;

namespace Game.Tests.Campaign;

public sealed class CampaignValidationTests
{
    /// <summary>
    /// Opens every kind at level 1 and fills every decoration group, so unlock gaps cannot add
    /// problems to the expected list.
    /// </summary>
    private sealed class FullCatalogue : IUnlockCatalogue
    {
        public int? UnlockLevelOf<TKind>(TKind kind) where TKind : struct, Enum => 1;

        public bool HasDecorationOfGroup(DecorationGroup group) => true;
    }

    [Fact]
    public void RequirementsWithoutACheckAndOrdersWithoutRequirementsAreRefused()
    {
        var campaign = new GameSettings.CampaignSettings();
        campaign.levelDatabase.Add(new Level { isOnTime = false, MainTaskList = [new BasicTask { editorName = "count of nothing", requiredElementOccuranceCount = 2 }] });
        campaign.levelDatabase.Add(new Level { isOnTime = false });
        // A side requirement alone spares this order the MainTaskList problem that the empty order
        // before it gets; only its zero maxPoints is reported.
        campaign.levelDatabase.Add(new Level { isOnTime = false, taskList = [new BasicTask { requiredCover = true }], maxPoints = 0 });

        // A timed order's main list is drawn, so only its side list is checked.
        campaign.levelDatabase.Add(new Level { taskList = [new BasicTask { requiredCover = true }] });
        var problems = new List<SettingsProblem>();
        CampaignValidation.Check(campaign, new FullCatalogue(), problems);
        // The comparison is ordered and exact, so a problem reported for the fourth order would
        // fail it too.
        Assert.Equal(
            ["levelDatabase[0] MainTaskList[0] (count of nothing)", "levelDatabase[1] MainTaskList", "levelDatabase[2] maxPoints"],
            problems.Select(p => $"{p.Entry} {p.Field}"));
    }

    [Fact]
    public void TheShippedCampaignLoadsNamedAndEveryOrderCanBeScored()
    {
        using var shipped = new ShippedCatalogue();
        var orders = shipped.Settings.campaign.levelDatabase;
        Assert.InRange(orders.Count, 2, 80);
        Assert.NotEqual(9, orders.Count);
        for (var i = 0; i < orders.Count; i++)
        {
            // The id in the name must equal the list position, so moving an order means
            // renumbering the names.
            Assert.Equal(i, Level.ReadOrderId(orders[i].niceName));
            Assert.NotEqual(TankType.None, orders[i].startTankType);
            Assert.All(orders[i].MainTaskList.Concat(orders[i].taskList), t => Assert.NotEqual(RequirementKind.None, RequirementChecks.Classify(t)));
        }

        // Order 2 takes order 0's tank, so it has none of its own; the clock shows from order 9, where the timed order is.
        Assert.True(string.IsNullOrEmpty(orders[2].aquariumTemplate));
        Assert.Equal(orders.Select((o, i) => i >= 9).ToList(), orders.Select(o => o.isOnTime).ToList());
        Assert.Empty(CampaignValidation.DrawGaps(DifficultyOrderLevel.Hard, new SettingsUnlockCatalogue(shipped.Settings)));
    }

    /// <summary>
    /// The index passed is 4, so a result of 4 shows the fallback; an empty name gives 0 instead.
    /// </summary>
    [Theory]
    [InlineData("id: 7, $: 100", 7)]
    [InlineData("id: 12", 12)]
    [InlineData("", 0)]
    [InlineData("  id:3  ,x", 3)]
    [InlineData("first order, $: 5", 4)]
    [InlineData("id: seven", 4)]
    public void TheOrderIdIsReadFromTheNameAndANameWithoutANumberGivesTheIndex(string niceName, int id) => Assert.Equal(id, OrderIds.Read(niceName, orderIndex: 4));
}
