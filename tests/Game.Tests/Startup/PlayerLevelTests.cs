/*
 * Checks how experience turns into a player level, first through the static LevelFor on bare
 * arrays, then through a GameManager component in a headless world. Reading PlayerLevel there also
 * writes the debug field, MaxLevel and the save. GameManager.Settings and the save data are
 * static, so the second test restores the one and clears the other in its finally block.
 */
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Hosting;
using Xunit;

namespace Game.Tests.Startup;

public sealed class PlayerLevelTests
{
    /// <summary>
    /// The level is the number of thresholds at or below the experience, so order does not matter
    /// and duplicates each count: 300 against 5000, 10, 10, 300 gives 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 800, 1800 }, 0, 1)]
    [InlineData(new[] { 0, 800, 1800 }, 799, 1)]
    [InlineData(new[] { 0, 800, 1800 }, 800, 2)]
    [InlineData(new[] { 0, 800, 1800 }, 5000, 3)]
    [InlineData(new[] { 100, 800 }, 99, 0)]
    [InlineData(new[] { 1800, 0, 800 }, 900, 2)]
    [InlineData(new[] { 5000, 10, 10, 300 }, 300, 3)]
    [InlineData(new int[0], 1000, 0)]
    public void TheLevelCountsEveryThresholdReachedWhereverItStands(int[] thresholds, int experience, int level) =>
        Assert.Equal(level, GameManager.LevelFor(experience, thresholds));

    [Fact]
    public void ReadingTheLevelRaisesTheMaximumAndTheSavedOneButNeverLowersThem()
    {
        using var host = new HeadlessHost();
        SaveManager.ForgetSaveData();
        var before = GameManager.Settings;
        var settings = new GameSettings();
        settings.campaign.playerLevelXpRequired = [3000, 0, 800];
        GameManager.Settings = () => settings;
        try
        {
            var game = new GameObject("Game").AddComponent<GameManager>();
            game.playerXp = 900;
            Assert.Equal(2, game.PlayerLevel);
            Assert.Equal(2, game.debugPlayerLevel);
            Assert.Equal(2, game.MaxLevel);
            Assert.Equal(2, SaveManager.GameSaveData.MaxLevel);

            // With 0 experience only the threshold 0 is reached, so the level reads 1, yet the
            // maximum must be 2 afterwards although 1 was just assigned.
            game.MaxLevel = 1;
            game.playerXp = 0;
            Assert.Equal(1, game.PlayerLevel);
            Assert.Equal(2, game.MaxLevel);
            Assert.Equal(2, SaveManager.GameSaveData.MaxLevel);
        }
        finally
        {
            GameManager.Settings = before;
            SaveManager.ForgetSaveData();
        }
    }
}
