using AquariumGame.Aquarium.Placed;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Aquarium.Living;
using AquariumGame.Simulation.Life;
using Game.Tests.Aquarium;
using Xunit;

namespace Game.Tests.Simulation;

/// <summary>The life and wear rules against hand-computed values (default rates: D 86,400 s, B 864,000 s).</summary>
public sealed class LifeRuleTests : IDisposable
{
    private static readonly MinMaxPair PhRange = new(6f, 8f);
    private static readonly MinMaxPair TempRange = new(20f, 28f);
    private readonly TankFixture _tank = new(GameModeType.SimulationMode);

    public void Dispose() => _tank.Dispose();

    private static Fish NewFish(double life, double feed, int starve = 86_400)
    {
        var f = TankFixture.Fish(FishType.GuppyEndlers, ph: PhRange, temperature: TempRange);
        f.lifeLevel = life;
        f.feedLevel = feed;
        f.timeToStarve = starve;
        return f;
    }

    // Catch-up rows: life, feed, seconds the cartridge had left, pH ok, temperature ok, elapsed -> life, feed.
    [Theory]
    [InlineData(1.0, 1.0, 432_000, true, true, 172_800, 0.0, -1.0)] // two days away, hungry after one
    [InlineData(0.25, 0.125, 864_000, true, true, 5_400, 0.75, 0.0625)] // the heal counts min(tH, sL), not elapsed
    [InlineData(1.0, 1.0, 0, true, true, 43_200, 0.5, 0.5)] // no filter: dirty water for all of it
    [InlineData(1.0, -0.5, 864_000, true, true, 10_800, 0.375, -0.625)] // already hungry: more than elapsed
    [InlineData(1.0, 1.0, 864_000, false, false, 21_600, 0.5, 0.75)]
    [InlineData(0.5, 0.25, 0, false, false, 43_200, 0.0, -0.25)] // every loss, clamped at 0
    public void AFishCatchesUpTheTimeAway(double life, double feed, int secondsLeft, bool phOk, bool tempOk, int elapsed, double expectLife, double expectFeed)
    {
        var f = NewFish(life, feed);
        f.CatchUp(elapsed, secondsLeft, phOk ? 7f : 9f, tempOk ? 24f : 10f);
        Assert.Equal(expectLife, f.lifeLevel, 12);
        Assert.Equal(expectFeed, f.feedLevel, 12);
    }

    [Fact]
    public void APlantCatchesUpWithTheCartridgeTimeAndASavedDeadPlantStaysDead()
    {
        var p = TankFixture.Plant(PlantType.Cabomba, life: 0.5f, ph: PhRange, temperature: TempRange);
        p.CatchUp(3_600, 13_500, 7f, 24f);
        Assert.Equal(0.65625, p.lifeLevel, 12);

        var sick = TankFixture.Plant(PlantType.Cabomba, life: 0.5f, ph: PhRange, temperature: TempRange);
        sick.CatchUp(43_200, 864_000, 9f, 24f);
        Assert.Equal(0, sick.lifeLevel, 12);

        // Dead when saved and the water fixed since: the heal must not bring it back.
        var dead = TankFixture.Plant(PlantType.Cabomba, life: 0f, ph: PhRange, temperature: TempRange);
        dead.plantIsDead = true;
        dead.CatchUp(3_600, 864_000, 7f, 24f);
        Assert.Equal(0, dead.lifeLevel);
        Assert.False(dead.IsLiving);
    }

    [Theory]
    [InlineData(0.5, true, true, true, true, 5_400, 0.75, float.PositiveInfinity)]
    [InlineData(1.0, true, true, true, false, 21_600, 0.75, 64_800f)]
    [InlineData(1.0, false, true, true, false, 0, 1.0, 43_200f)] // hungry with the pH off: twelve hours
    [InlineData(1.0, false, false, false, false, 5_400, 0.75, 16_200f)] // a new fish's first step sees every flag failed
    public void AFishStepHealsOrWeakens(double life, bool food, bool clean, bool temp, bool ph, double dt, double expect, float timeToDie)
    {
        var f = NewFish(life, 1);
        f.correctFeedLevel = food;
        f.correctCleanWaterLevel = clean;
        f.correctTemperature = temp;
        f.correctPh = ph;
        f.LifeRule(dt);
        Assert.Equal(expect, f.lifeLevel, 12);
        Assert.Equal(timeToDie, f.TimeToDie, 1f);
    }

    [Fact]
    public void AFishAtZeroIsMarkedDeadOnTheNextStepAndStaysAtZeroEvenWhenTheWaterIsFixed()
    {
        var f = NewFish(1, 1);
        f.LifeRule(86_400); // one failed condition for a day (all flags unevaluated: 4/D — clamps at 0)
        Assert.Equal(0, f.lifeLevel);
        Assert.False(f.fishIsDead);

        f.correctFeedLevel = f.correctCleanWaterLevel = f.correctPh = f.correctTemperature = true;
        f.LifeRule(0.02);
        Assert.True(f.fishIsDead);
        Assert.Equal(0, f.lifeLevel); // not healed in the step it died, so the save keeps it dead
    }

    [Fact]
    public void APlantDyingInPlayIsNotCountedButOneFoundDeadIs()
    {
        var water = new TankConditions(GameModeType.SimulationMode, 9f, 24f, true);
        var p = TankFixture.Plant(PlantType.Cabomba, life: 0.125f, ph: PhRange, temperature: TempRange);
        p.correctPh = false;
        p.correctTemperature = true;
        p.correctCleanWaterLevel = true;
        p.LiveRule(10_800, water);
        Assert.Equal(0, p.lifeLevel);
        Assert.True(p.plantIsDead);
    }

    [Fact]
    public void TheCartridgeWearsInLiveFramesAndTellsItsSecondsLeft()
    {
        var filter = TankFixture.Make<DragableFilter>("Filter", Layers.Equipment, 100);
        for (var i = 0; i < 60; i++)
        {
            filter.UpdateFilterLife(1.0 / 60, 1f);
        }

        // One second of wear at 60 fps: in single precision this would stay at exactly 1.
        Assert.True(filter.filterLife < 1.0);
        Assert.InRange(filter.ReturnTimeToBreak(), 863_998, 863_999);

        filter.FilterLife = 0.5;
        Assert.Equal(432_000, filter.ReturnTimeToBreak());
        filter.UpdateFilterLife(500_000, 1f);
        Assert.Equal(0, filter.filterLife);
        Assert.False(filter.filterCartdridgeIsOk);
    }

    [Theory]
    [InlineData(0.53, 86_400, 45_792)]
    [InlineData(1.0, 43_200, 43_200)]
    public void TimeToHungryDividesInFloatingPoint(double feed, int starve, int expected)
    {
        var f = NewFish(1, feed, starve);
        Assert.Equal(expected, (double)f.ReturnTimeToHungry(), 0.5);
    }

    [Fact]
    public void ElapsedTimeIsComputedIn64BitsAndClamped()
    {
        Assert.Equal(int.MaxValue, LifeRules.ElapsedSeconds(long.MaxValue / 2, 0));
        Assert.Equal(100, LifeRules.ElapsedSeconds(2_147_483_747L, 2_147_483_647L)); // past 2038
    }
}
