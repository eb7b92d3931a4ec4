using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Game.Tests.Localization;
using Xunit;

namespace Game.Tests.Performance;

public sealed partial class MenuAllocationTests
{
    /// <summary>
    /// The real start-up, headless, in a process of its own (the game keeps process-wide state): after the menu
    /// has settled, 1,000 frames of the main menu make no garbage on the game's thread.
    /// </summary>
    [Fact]
    public void TheMainMenuMakesNoGarbagePerFrame()
    {
        var app = Path.Combine(RepoPaths.Root, "src", "App", "bin", "Release", "net10.0", "AquariumApp.dll");
        Assert.True(File.Exists(app), $"{app} is missing: build the solution in Release first.");
        var data = Directory.CreateTempSubdirectory("aquarium-alloc-");
        try
        {
            var start = new ProcessStartInfo("dotnet", ["exec", app, "--headless", "--benchmark", "--frames", "1300", "--data-dir", data.FullName])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var p = Process.Start(start)!;
            var errors = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(120_000), "the headless run did not end");
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {errors.Result}");
            var m = AllocatedLine().Match(output);
            Assert.True(m.Success, "no allocation line in: " + output);
            Assert.Equal(1000, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            Assert.Equal(0d, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [GeneratedRegex(@"Allocated over (\d+) headless frames: ([\d.]+) bytes per frame")]
    private static partial Regex AllocatedLine();
}
