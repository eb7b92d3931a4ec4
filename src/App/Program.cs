using Engine.Core;
using Engine.Hosting;

namespace AquariumGame.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var frames = 1;
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n))
            {
                frames = Math.Max(1, n);
            }
        }

        using var host = new HeadlessHost();
        host.Frames(frames);
        Console.WriteLine($"Ran {Time.FrameCount} frames.");
        return 0;
    }
}
