/*
 * Runs the assembled game from a test-driven host and checks the tank after known amounts of time.
 * SimulationSlot registers and loads a simulation slot and places fish; the tests then save, move
 * the clock, drop food or step the flock, and read positions and levels back. The feeder,
 * managers, save data and random generator are reached through static members, so the xUnit
 * collection matters: its tests do not run in parallel with each other. Callers of SimulationSlot
 * own the returned game and dispose it.
 */
using System.Numerics;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using AquariumGame.Aquarium.Living;
using AquariumGame.Simulation.Feeding;
using AquariumGame.Simulation.Flock;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Aquarium;
using Xunit;

namespace Game.Tests.Simulation;

/// <summary>The living tank in the shipped game: time away on load, fish swimming in their bands, feeding.</summary>
[Collection("LiveGame")]
public sealed class LivingTankTests
{
    private static (LiveGame Game, SaveSlotData Slot) SimulationSlot(int fish = 0)
    {
        var g = new LiveGame();
        var slot = new SaveSlotData(1, "Living room", GameModeType.SimulationMode, TankType.Cuboid, TankSize.Medium);
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
        var template = g.Settings.fish.GetFishSpeciesOfType(FishType.GreenNeonTetra)!.fishTemplate;
        for (var i = 0; i < fish; i++)
        {
            // Fish stand 4 apart along X and cycle through Z = -4, 0 and 4, so neighbours do not
            // start on one spot: fish 5 goes to (0, 15, 4).
            g.Place(template, new Vector3(-20 + (i * 4), 15, (i % 3) * 4 - 4));
        }

        g.Host.Frames(2);
        return (g, slot);
    }

    [Fact]
    public void TimeAwayIsAppliedWhenTheSlotIsLoaded()
    {
        var (g, slot) = SimulationSlot(fish: 2);
        using var _ = g;
        // Both levels start full so the loss can be worked out: two days are 172,800 s, twice the
        // 86,400 s in which a default fish goes from full to hungry.
        foreach (var f in g.Registry.fishCollection)
        {
            f.feedLevel = 1;
            f.lifeLevel = 1;
        }

        // The save has to come before the clock moves, because the time away is counted from it.
        // Loading straight after the save would leave almost nothing to catch up.
        g.Game.HandleGameSaved();
        g.Host.Clock.Advance(2 * 86_400);
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);

        // Two days away: the food ran out after about one day and the missed feeding cost life.
        Assert.Equal(2, g.Registry.fishCollection.Count);
        Assert.All(g.Registry.fishCollection, f => Assert.True(f.feedLevel < -0.7 && f.lifeLevel < 0.5, $"feed {f.feedLevel} life {f.lifeLevel}"));
        var filter = g.Registry.GetFilter();
        // At the default cartridge life of 864,000 s, two days use up 172,800 / 864,000 = 0.2,
        // which leaves 0.8. The slot may also have no filter.
        Assert.True(filter is null || filter.filterLife < 0.81);
    }

    [Fact]
    public void FishSwimInsideTheTankAndTheirBandsAndRushToFood()
    {
        var (g, _) = SimulationSlot(fish: 6);
        using var __ = g;
        g.Host.RunFor(20f, 1f / 50f);
        var tank = g.Tank;
        var size = tank.wallsSetup.boundSize;
        // The tank's position is the middle of its floor: X and Z reach half the size to either
        // side, while Y runs from the position upwards.
        var p0 = tank.Transform.Position;
        foreach (var f in g.Registry.fishCollection)
        {
            var p = f.Transform.Position;
            Assert.True(f.firstImmersion, "A fish never entered the water.");
            Assert.InRange(p.X, p0.X - (size.X / 2), p0.X + (size.X / 2));
            Assert.InRange(p.Z, p0.Z - (size.Z / 2), p0.Z + (size.Z / 2));
            Assert.InRange(p.Y, p0.Y, p0.Y + size.Y);
        }

        // An offset of 0.3 of the width stays inside the 0.5 that reaches the wall, and is far
        // enough from the centre to show that the food follows the drop point.
        var drop = p0 + new Vector3(size.X * 0.3f, size.Y, 0);
        SimulationManager.Instance.DropFood(FeedType.SmallFish, drop);
        Assert.True(FishFeeder.isDuringFeedingTime(FeedType.SmallFish));

        // The food is drawn: flakes spread from the water surface above the drop, sink, and settle on the ground.
        var food = Assert.IsType<FoodParticles>(SimulationManager.Instance.LastFood);
        var surface = food.Transform.Position.Y;
        Assert.Equal(FoodParticles.FlakeCount, food.FlakesLeft);
        Assert.True(surface > p0.Y + (size.Y * 0.5f) && MathF.Abs(food.Transform.Position.X - drop.X) < 0.01f, $"the food starts at {food.Transform.Position}");
        Flakes(food, f => Assert.True(Vector2.Distance(new Vector2(f.X, f.Z), new Vector2(drop.X, drop.Z)) <= FoodParticles.Spread + 0.01f, $"a flake starts at {f}"));
        g.Host.RunFor(2f, 1f / 50f);
        Flakes(food, f => Assert.True(f.Y < surface - 2f, $"a flake does not sink: {f}"));
        Assert.Contains(g.Registry.fishCollection, f => f.feedingTime || f.eat);
        // Fish that reacted to the food are topped up to a feed level of 1; the others are left
        // out, since swimming to the food is not required of the whole tank.
        Assert.All(g.Registry.fishCollection.Where(f => f.feedingTime), f => Assert.Equal(1, f.feedLevel, 2));
        // Thirteen seconds after the drop the feeding window must be closed, though the flakes are
        // still there to be measured.
        g.Host.RunFor(11f, 1f / 50f);
        Assert.False(FishFeeder.isDuringFeedingTime(FeedType.SmallFish));
        // Heights are recorded in child order and compared by the same index half a second later,
        // so no flake may leave or change place in between.
        var settled = new List<Vector3>();
        Flakes(food, settled.Add);
        g.Host.RunFor(0.5f, 1f / 50f);
        var k = 0;
        Flakes(food, f => Assert.True(f.Y >= p0.Y && MathF.Abs(f.Y - settled[k++].Y) < 0.001f, $"a flake did not settle on the ground: {f}"));
        g.Host.RunFor(3.5f, 1f / 50f);
        Assert.False(Engine.Core.EngineObject.IsAlive(food), "the food never dissolves");
    }

    private static void Flakes(FoodParticles food, Action<Vector3> check)
    {
        for (var i = 0; i < food.Transform.ChildCount; i++)
        {
            check(food.Transform.GetChild(i).Position);
        }
    }

    [Fact]
    public void ASecondDropRestartsTheFeedingWindow()
    {
        // The feeding windows are static, so one left open by another test would carry over into
        // this one.
        FishFeeder.ResetAll();
        FishFeeder.Open(FeedType.MediumFish, 10f);
        FishFeeder.Tick(8f);
        // The second drop sets the window back to 10 s. After two ticks of 8 s, 2 s are left,
        // where an ignored drop would have closed it; the last 2.5 s close it, where added times
        // (2 + 10 - 8 = 4 s) would not.
        FishFeeder.Open(FeedType.MediumFish, 10f);
        FishFeeder.Tick(8f);
        Assert.True(FishFeeder.isDuringFeedingTime(FeedType.MediumFish));
        Assert.False(FishFeeder.isDuringFeedingTime(FeedType.SmallFish));
        FishFeeder.Tick(2.5f);
        Assert.False(FishFeeder.isDuringFeedingTime(FeedType.MediumFish));
    }

    [Fact]
    public void TheStepDoesNotDependOnTheThreadCount()
    {
        Vector3[] Run(int threads)
        {
            // Each fish's generator is seeded from the game's, so the same seed gives the same tank.
            Rand.Seed(1234);
            var (g, _) = SimulationSlot(fish: 24);
            using var __ = g;
            var flock = BoidManager.Instance!;
            flock.Threads = threads;

            for (var s = 0; s < 1000; s++)
            {
                g.Host.Step(0.02f);
            }

            // Positions are copied into an array before the using declaration disposes the game,
            // so the two runs can be compared after both tanks are gone.
            return [.. flock.fishCollection.Select(f => f.Transform.Position)];
        }

        var single = Run(1);
        var parallel = Run(4);
        // The comparison is exact, with no tolerance: floating-point sums depend on their order,
        // so the work must add up in the same order however it is split between threads.
        Assert.Equal(single, parallel);
    }

    [Theory]
    [InlineData(0f, 0f)] // level: stays level (it was nudged nose-up before)
    [InlineData(20f, 1f)]
    [InlineData(340f, -1f)]
    public void ThePitchMovesAtMostOneDegreePerStep(float pitch, float expected)
    {
        // LimitPitch writes the new pitch back through the ref argument. An Euler angle of 340
        // counts as -20, hence the step to -1. Both 20 and -20 lie inside the -36 to 35 band, so
        // here the one-degree step is what limits the result.
        var previous = 0f;
        Fish.LimitPitch(Engine.Mathematics.Quat.Euler(pitch, 30f, 0f), ref previous, new MinMaxPairF(-36f, 35f));
        Assert.Equal(expected, previous, 3);
    }

    [Fact]
    public void TheDirectionTableSpiralsFromAheadToBehind()
    {
        Assert.Equal(360, BoidHelper.directions.Length);
        Assert.Equal(Vector3.UnitZ, BoidHelper.directions[0]);
        Assert.True(BoidHelper.directions[359].Z < -0.99f);
    }
}
