using AquariumGame.Core.Settings;
using Xunit;

namespace Game.Tests.Settings;

/// <summary>The load check of the campaign's orders and experience thresholds.</summary>
public class OrderCheckTests
{
    private static Level Order(bool timed, int main, int side) => new()
    {
        isOnTime = timed,
        MainTaskList = [.. Enumerable.Range(0, main).Select(_ => new BasicTask())],
        taskList = [.. Enumerable.Range(0, side).Select(_ => new BasicTask())],
    };

    private static List<string> Problems(GameSettings s) =>
        GameSettingsValidator.Validate(s).Where(p => p.Group == "campaign").Select(p => $"{p.Entry} {p.Message}").ToList();

    [Theory]
    [InlineData(80, false, 1, 0, new string[0])]
    [InlineData(81, false, 1, 0, new[] { "levelDatabase 81 orders: the order calendar holds dates for 80" })]
    [InlineData(3, false, 0, 1, new string[0])] // side requirements alone are requirements
    [InlineData(3, false, 0, 0, new[] { "levelDatabase[2] the order has no requirement at all" })]
    [InlineData(3, true, 0, 0, new string[0])] // a timed order's main list is drawn later
    public void OrdersAreRefusedBeyondTheCalendarOrWhenTheyAskForNothing(int count, bool lastTimed, int main, int side, string[] expected)
    {
        var s = new GameSettings();
        for (var i = 0; i < count - 1; i++)
        {
            s.campaign.levelDatabase.Add(Order(timed: false, 1, 1));
        }

        s.campaign.levelDatabase.Add(Order(lastTimed, main, side));
        Assert.Equal(expected, Problems(s));
    }

    [Fact]
    public void DrawnTimedOrdersAreCheckedForARequirementAndThresholdsMayStandInAnyOrder()
    {
        var s = new GameSettings();
        s.campaign.playerLevelXpRequired = [1800, 0, 800, 800];
        s.campaign.levelDatabase.AddRange([Order(timed: true, 0, 0), Order(timed: false, 0, 1), Order(timed: true, 2, 0)]);
        Assert.Empty(Problems(s));
        Assert.Equal(["levelDatabase[0] MainTaskList"], GameSettingsValidator.ValidateTimedOrders(s).Select(p => $"{p.Entry} {p.Field}"));
    }
}
