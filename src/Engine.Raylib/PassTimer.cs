using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine.Desktop;

/// <summary>
/// With AQUARIUM_GPU_PROFILE=1, waits for the GL after each pass and adds up where each frame's time went, so a slow
/// frame can be pinned on the sky, the meshes, the outline or the UI. Off, it costs one branch per pass.
/// </summary>
internal static class PassTimer
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("AQUARIUM_GPU_PROFILE") is "1" or "2";

    /// <summary>AQUARIUM_GPU_PROFILE=2 also books each opaque draw to its material.</summary>
    public static readonly bool Detailed = Environment.GetEnvironmentVariable("AQUARIUM_GPU_PROFILE") == "2";

    private static readonly Dictionary<string, double> Totals = new(StringComparer.Ordinal);
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static double _last;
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
        Totals[pass] = Totals.GetValueOrDefault(pass) + (now - _last);
        _last = now;
    }

    public static string Report()
    {
        var sb = new StringBuilder("Pass times (mean ms a frame):");
        foreach (var (pass, total) in Totals.OrderByDescending(p => p.Value))
        {
            sb.Append(CultureInfo.InvariantCulture, $" {pass} {total / Math.Max(1, _frames):F2};");
        }

        return sb.ToString();
    }
}
