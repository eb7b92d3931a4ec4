using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Desktop;

/// <summary>
/// With AQUARIUM_GPU_PROFILE=1, waits for the GL after each pass and adds up where each frame's time went, so a slow
/// frame can be pinned on the sky, the meshes, the outline or the UI. Off, it costs one branch per pass. Beside the
/// wall time it books the process's CPU time: a software GL renders on the process's own threads, so that figure is
/// the pass's work, which a machine busy with other programs does not inflate the way it inflates the wall time.
/// </summary>
internal static partial class PassTimer
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("AQUARIUM_GPU_PROFILE") is "1" or "2";

    /// <summary>AQUARIUM_GPU_PROFILE=2 also books each opaque draw to its material.</summary>
    public static readonly bool Detailed = Environment.GetEnvironmentVariable("AQUARIUM_GPU_PROFILE") == "2";

    private const int ProcessCpuClock = 2;

    private static readonly Dictionary<string, (double Wall, double Cpu)> Totals = new(StringComparer.Ordinal);
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static double _last;
    private static double _lastCpu;
    private static int _frames;

    /// <summary>Starts a frame's timing (what came before is not counted).</summary>
    public static void Begin()
    {
        if (!Enabled)
        {
            return;
        }

        GlNative.Finish();
        _last = Clock.Elapsed.TotalMilliseconds;
        _lastCpu = CpuMilliseconds();
        _frames++;
    }

    /// <summary>Books the time since the last mark to a pass.</summary>
    public static void Mark(string pass)
    {
        if (!Enabled)
        {
            return;
        }

        GlNative.Finish();
        var now = Clock.Elapsed.TotalMilliseconds;
        var cpu = CpuMilliseconds();
        var (wall, used) = Totals.GetValueOrDefault(pass);
        Totals[pass] = (wall + (now - _last), used + (cpu - _lastCpu));
        _last = now;
        _lastCpu = cpu;
    }

    public static string Report()
    {
        var frames = Math.Max(1, _frames);
        var sb = new StringBuilder("Pass times (mean ms a frame):");
        foreach (var (pass, total) in Totals.OrderByDescending(p => p.Value.Wall))
        {
            sb.Append(CultureInfo.InvariantCulture, $" {pass} {total.Wall / frames:F2};");
        }

        sb.Append(CultureInfo.InvariantCulture, $"\nPass CPU (mean ms of the process's threads a frame, {Totals.Values.Sum(t => t.Cpu) / frames:F1} in all):");
        foreach (var (pass, total) in Totals.OrderByDescending(p => p.Value.Cpu))
        {
            sb.Append(CultureInfo.InvariantCulture, $" {pass} {total.Cpu / frames:F2};");
        }

        return sb.ToString();
    }

    private static double CpuMilliseconds()
    {
        return ClockGetTime(ProcessCpuClock, out var t) == 0 ? (t.Seconds * 1000.0) + (t.Nanoseconds / 1e6) : 0.0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
