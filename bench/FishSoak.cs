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

    /// <summary>
    /// A quick look at the step outside the benchmark harness: `--fish-phases N THREADS STEPS` runs STEPS steps of
    /// N fish on THREADS threads and prints the median and fastest time of a step over blocks of 50 and the process's processor time per step, each phase's
    /// share, the casts per fish per step by kind, and a checksum of every fish's pose at the end (equal checksums:
    /// the same swim).
    /// </summary>
    public static int Phases(string[] args)
    {
        int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], System.Globalization.CultureInfo.InvariantCulture) : fallback;
        var n = Arg(1, 551);
        var steps = Math.Max(50, Arg(3, 500));
        Rand.Seed(11);
        var record = StockedTank.Record();
        record.savedFishCollection = [.. record.savedFishCollection.Take(n)];
        var tank = new StockedTank(record);
        tank.Game.gameMode = GameModeType.SimulationMode;
        tank.Rebuild();
        tank.Host.Frames(200, 0.02f);
        var flock = BoidManager.Instance!;
        flock.Enabled = false;
        flock.Threads = Arg(2, 1);
        flock.MeasurePhases = true;
        long casts = 0, rays = 0, swimmers = 0;
        var blocks = new List<double>();
        var allocated = 0L;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        for (var b = 0; b < steps / 50; b++)
        {
            // The allocation is counted over the second half, once every list has grown to its size.
            if (b == steps / 100)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread();
            }

            var clock = Stopwatch.StartNew();
            for (var i = 0; i < 50; i++)
            {
                flock.Step(0.02f);
                casts += flock.LastStepCasts;
                rays += flock.LastStepRays;
                swimmers += flock.LastStepSwimmers;
            }

            blocks.Add(clock.Elapsed.TotalMilliseconds / 50);
        }

        allocated = (GC.GetAllocatedBytesForCurrentThread() - allocated) / Math.Max(1, (blocks.Count - (steps / 100)) * 50);
        steps = blocks.Count * 50;
        var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / steps;
        blocks.Sort();
        var fishSteps = (double)steps * n;
        Console.WriteLine(System.FormattableString.Invariant(
            $"{n} fish, {flock.Threads} threads, {steps} steps: {blocks[blocks.Count / 2]:F3} ms per step (median of blocks of 50; fastest {blocks[0]:F3}; processor time {cpuMs:F3}); checksum {Checksum(flock):X16}"));
        Console.WriteLine(System.FormattableString.Invariant(
            $"{casts / fishSteps:F2} casts per fish per step ({swimmers / fishSteps:F2} look-ahead, {(casts - rays - swimmers) / fishSteps:F2} free-direction, {rays / fishSteps:F3} rays); {allocated} B allocated per step on this thread in the second half"));
        var total = (double)flock.PhaseTicks.Sum();
        Console.WriteLine("phases: " + string.Join(", ", Enum.GetValues<FlockPhase>().Where(p => p != FlockPhase.Count)
            .Select(p => System.FormattableString.Invariant($"{p} {100 * flock.PhaseTicks[(int)p] / total:F1} %"))));
        tank.Dispose();
        return 0;
    }

    /// <summary>Every fish's position and rotation, bit for bit, folded into one number.</summary>
    private static ulong Checksum(BoidManager flock)
    {
        var sum = 14695981039346656037UL;
        void Add(float v) => sum = (sum ^ BitConverter.SingleToUInt32Bits(v)) * 1099511628211UL;
        foreach (var f in flock.fishCollection)
        {
            var p = f.Transform.Position;
            var q = f.Transform.Rotation;
            Add(p.X);
            Add(p.Y);
            Add(p.Z);
            Add(q.X);
            Add(q.Y);
            Add(q.Z);
            Add(q.W);
        }

        return sum;
    }
}
