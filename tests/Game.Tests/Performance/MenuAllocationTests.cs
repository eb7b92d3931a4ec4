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
    /// has settled, 1,000 frames of the main menu make no garbage on the game's thread; nor do the frames of a
    /// furnished tank (fish, plants, equipment and a lamp cover, with no game manager in its scene).
    /// </summary>
    [Theory]
    [InlineData("", 1300, 1000)]
    [InlineData("furnished-tank", 700, 500)]
    public void TheSceneMakesNoGarbagePerFrame(string scene, int frames, int measured)
    {
        var app = Path.Combine(RepoPaths.Root, "src", "App", "bin", "Release", "net10.0", "AquariumApp.dll");
        Assert.True(File.Exists(app), $"{app} is missing: build the solution in Release first.");
        var data = Directory.CreateTempSubdirectory("aquarium-alloc-");
        try
        {
            string[] args = ["exec", app, "--headless", "--benchmark", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data.FullName];
            var start = new ProcessStartInfo("dotnet", scene.Length > 0 ? [.. args, "--scene", scene] : args)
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
            Assert.InRange(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), measured, frames);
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
