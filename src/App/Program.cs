using Engine.Core;
using Engine.Hosting;

namespace AquariumGame.App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        // Finding the scenes reads every type of the game's assembly, which a player's start has no use for.
        if (options.ListScenes || options.Scene is not null)
        {
            VisualScenes.RegisterFrom(typeof(AquariumGame.Content.Scenes.GameScenes).Assembly);
        }

        if (options.ListScenes)
        {
            foreach (var name in VisualScenes.Names)
            {
                Console.WriteLine(name);
            }

            return 0;
        }

        if (options.Scene is not null && !VisualScenes.Names.Contains(options.Scene))
        {
            Console.Error.WriteLine($"error: there is no scene called '{options.Scene}'. Scenes: {string.Join(", ", VisualScenes.Names)}");
            return 2;
        }

        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 4;
        }

        try
        {
            var dataDir = options.DataDir is not null ? Path.GetFullPath(options.DataDir) : Application.PersistentDataPath;
            Directory.CreateDirectory(dataDir);
            Application.PersistentDataPath = dataDir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"error: the data folder can't be used: {e.Message}");
            return 2;
        }

        try
        {
            return new AppRunner(options).Run();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            Engine.Diagnostics.Log.Exception(e);
            return 3;
        }
    }
}
