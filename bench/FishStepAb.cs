using System.Globalization;
using System.Reflection;
using System.Runtime.Loader;

namespace Bench;

/// <summary>
/// `--fish-ab DIR N THREADS ROUNDS`: the flock step of this build against the build whose Bench.dll is in DIR
/// (a copy of main built elsewhere), both in this process, in alternate blocks of 50 steps, so a loaded machine
/// slows both alike. Prints the median step of each, their ratio, the casts per fish per step and whether both
/// swims ended in the same poses.
/// </summary>
public static class FishStepAb
{
    private const int BlockSteps = 50;

    public static int Run(string[] args)
    {
        if (args.Length < 2 || !File.Exists(Path.Combine(args[1], "Bench.dll")))
        {
            Console.Error.WriteLine("usage: --fish-ab DIR [N] [THREADS] [ROUNDS], with DIR holding the other build's Bench.dll");
            return 2;
        }

        int Arg(int i, int fallback) => args.Length > i ? int.Parse(args[i], CultureInfo.InvariantCulture) : fallback;
        var n = Arg(2, 400);
        var threads = Arg(3, 1);
        var rounds = Math.Max(1, Arg(4, 20));
        var other = new OtherBuild(Path.GetFullPath(Path.Combine(args[1], "Bench.dll")), n, threads);
        using var mine = new FishStepRunner(n, threads);

        // Both warm: the JIT has settled before anything is timed.
        other.Block(BlockSteps);
        mine.Block(BlockSteps);
        var theirs = new List<double>();
        var ours = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            theirs.Add(other.Block(BlockSteps) / BlockSteps);
            ours.Add(mine.Block(BlockSteps) / BlockSteps);
        }

        var sameSwim = other.Checksum() == mine.Checksum();
        var ratios = theirs.Zip(ours, (a, b) => b / a).Order().ToList();
        theirs.Sort();
        ours.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{n} fish, {threads} threads, {rounds} rounds of {BlockSteps} steps: other build {theirs[rounds / 2]:F3} ms per step (fastest {theirs[0]:F3}), this build {ours[rounds / 2]:F3} ms (fastest {ours[0]:F3}); this/other per round: median {ratios[rounds / 2]:F3}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"casts per fish per step: other {other.CastsPerFishStep:F2}, this {(double)mine.Casts / mine.Steps / n:F2}; the same poses at the end: {(sameSwim ? "yes" : "NO")}"));
        other.Dispose();
        return sameSwim ? 0 : 1;
    }

    /// <summary>The other build's runner, loaded with its own copies of the game and the engine.</summary>
    private sealed class OtherBuild
    {
        private readonly object _runner;
        private readonly Type _type;
        private readonly int _fish;

        public OtherBuild(string benchPath, int fish, int threads)
        {
            var context = new BuildContext(benchPath);
            var assembly = context.LoadFromAssemblyPath(benchPath);
            _type = assembly.GetType("Bench.FishStepRunner")
                ?? throw new InvalidOperationException($"{benchPath} has no FishStepRunner: copy bench/FishStepRunner.cs into that build's bench and build it");
            _runner = Activator.CreateInstance(_type, fish, threads)!;
            _fish = fish;
        }

        public double CastsPerFishStep => (long)_type.GetProperty("Casts")!.GetValue(_runner)! / (double)(long)_type.GetProperty("Steps")!.GetValue(_runner)! / _fish;

        public double Block(int steps) => (double)_type.GetMethod("Block")!.Invoke(_runner, [steps])!;

        public ulong Checksum() => (ulong)_type.GetMethod("Checksum")!.Invoke(_runner, null)!;

        public void Dispose() => ((IDisposable)_runner).Dispose();
    }

    private sealed class BuildContext(string benchPath) : AssemblyLoadContext(benchPath)
    {
        private readonly AssemblyDependencyResolver _resolver = new(benchPath);

        protected override Assembly? Load(AssemblyName name)
        {
            var path = _resolver.ResolveAssemblyToPath(name);
            return path is null ? null : LoadFromAssemblyPath(path);
        }

        protected override IntPtr LoadUnmanagedDll(string unmanagedDllName)
        {
            var path = _resolver.ResolveUnmanagedDllToPath(unmanagedDllName);
            return path is null ? IntPtr.Zero : LoadUnmanagedDllFromPath(path);
        }
    }
}
