using System.Diagnostics;
using AquariumGame.Core.Kinds;
using AquariumGame.Aquarium.Living;
using AquariumGame.Simulation.Flock;
using Engine.Core;

namespace Bench;

/// <summary>
/// The full largest tank at the placement limit run headless for a long stretch of game time: no exception, the
/// managed memory flat, every fish inside the tank's bounds. `--fish-soak HOURS STEP` runs steps of STEP seconds of
/// game time (0.02 as in play, more for high speed); the rest of the game gets a frame every 50 steps.
/// </summary>
public static class FishSoak
{
    public static int Run(string[] args)
    {
        var hours = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 24;

        // At high speed each step covers more game time; 0.02 s is the game's own step.
        var dt = args.Length > 2 ? float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0.02f;
        Rand.Seed(5);
        var tank = new StockedTank();
        tank.Game.gameMode = GameModeType.SimulationMode;
        tank.Rebuild();
        tank.Host.Frames(200, 0.02f);
        var flock = BoidManager.Instance!;
        flock.Enabled = false;
        var live = (AquariumGame.Aquarium.Tank.Aquarium)tank.Game.aquarium!;
        var size = live.wallsSetup.boundSize;
        var p0 = live.Transform.Position;
        var steps = (long)(hours * 3600 / dt);
        var report = Math.Max(1, (long)(3600 / dt));
        var clock = Stopwatch.StartNew();
        long outside = 0;
        long firstMemory = 0;
        for (long s = 0; s < steps; s++)
        {
            flock.Step(dt);
            if (s % 50 == 0)
            {
                // A frame of the game now and then: plants, the filter and everything else that runs per frame.
                tank.Host.Step(0.02f);
            }

            if (s % report == 0 || s == steps - 1)
            {
                foreach (var f in flock.fishCollection)
                {
                    var p = f.Transform.Position;
                    if (MathF.Abs(p.X - p0.X) > size.X / 2 || MathF.Abs(p.Z - p0.Z) > size.Z / 2 || p.Y < p0.Y || p.Y > p0.Y + size.Y)
                    {
                        if (outside == 0)
                        {
                            Console.WriteLine($"first outside: {f.GameObject.Name} at {p - p0} in a tank of {size}, physics {f.usePhysics}, below water {f.IsBelowWater}");
                        }

                        outside++;
                    }
                }

                var memory = GC.GetTotalMemory(forceFullCollection: true);
                firstMemory = firstMemory == 0 ? memory : firstMemory;
                var dead = flock.fishCollection.Count(f => f.fishIsDead);
                Console.WriteLine($"{s * dt / 3600:F1} h: {flock.fishCollection.Count} fish ({dead} dead), {outside} outside seen, managed memory {memory / 1024} KiB, {clock.Elapsed.TotalSeconds:F0} s");
            }
        }

        Console.WriteLine($"done: {steps} steps in {clock.Elapsed.TotalSeconds:F0} s, {outside} fish seen outside the tank");
        tank.Dispose();
        return outside == 0 ? 0 : 1;
    }

    /// <summary>A quick look at the step's time for N fish on T threads, outside the benchmark harness.</summary>
    public static int Phases(string[] args)
    {
        var n = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 551;
        Rand.Seed(11);
        var record = StockedTank.Record();
        record.savedFishCollection = [.. record.savedFishCollection.Take(n)];
        var tank = new StockedTank(record);
        tank.Game.gameMode = GameModeType.SimulationMode;
        tank.Rebuild();
        tank.Host.Frames(200, 0.02f);
        var flock = BoidManager.Instance!;
        flock.Enabled = false;
        flock.Threads = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < 500; i++)
        {
            flock.Step(0.02f);
        }

        Console.WriteLine($"{n} fish: {clock.Elapsed.TotalMilliseconds / 500:F3} ms per step");
        tank.Dispose();
        return 0;
    }
}
