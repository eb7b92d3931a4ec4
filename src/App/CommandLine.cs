using System.Globalization;

namespace AquariumGame.App;

/// <summary>Reads the program's arguments; a mistake gives a message for the user, never an exception trace.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: AquariumApp [options]
          --data-dir DIR       where saves and settings live (default: the XDG data folder)
          --window WxH         a window of this size, at least 800x450 (default: the stored options,
                               full screen unless switched off; 1600x900 when windowed)
          --headless           run without a window
          --frames N           run N frames, then exit
          --screenshot PATH    write a PNG of the last frame before exiting (and one after each scene step)
          --input-script FILE  play timed pointer and key events from FILE
          --shot-frames N,M    also write NAME.fN.png after frame N (needs --screenshot)
          --scene NAME         start a named test scene instead of the game
          --list-scenes        print the test scenes and exit
          --benchmark          run unthrottled and print frame times at the end
          --no-vsync           do not wait for the display's refresh
          --no-antialias       no multisampling
          --antialias          multisampling even on a software GL (off there by default: it halves the speed)
          --help               this text
        """;

    public static bool TryParse(string[] args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                return args[++i];
            }

            switch (a)
            {
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--benchmark":
                    options.Benchmark = true;
                    break;
                case "--no-vsync":
                    options.VSync = false;
                    break;
                case "--no-antialias":
                    options.Antialias = false;
                    break;
                case "--antialias":
                    options.Antialias = true;
                    options.ForceAntialias = true;
                    break;
                case "--list-scenes":
                    options.ListScenes = true;
                    break;
                case "--data-dir":
                    options.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(options.DataDir))
                    {
                        error = "--data-dir needs a folder.";
                        return false;
                    }

                    break;
                case "--window":
                    var size = Value();
                    if (!TryParseSize(size, out var w, out var h))
                    {
                        error = $"--window needs a size like 1600x900 (at least 800x450), not '{size}'.";
                        return false;
                    }

                    options.Width = w;
                    options.Height = h;
                    options.WindowSizeGiven = true;
                    break;
                case "--frames":
                    var n = Value();
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{n}'.";
                        return false;
                    }

                    options.Frames = frames;
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Value();
                    if (string.IsNullOrWhiteSpace(options.ScreenshotPath))
                    {
                        error = "--screenshot needs a file name.";
                        return false;
                    }

                    break;
                case "--input-script":
                    options.InputScript = Value();
                    if (string.IsNullOrWhiteSpace(options.InputScript) || !File.Exists(options.InputScript))
                    {
                        error = $"--input-script needs an existing file, not '{options.InputScript}'.";
                        return false;
                    }

                    break;
                case "--shot-frames":
                    var list = Value();
                    foreach (var part in (list ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var at) || at <= 0)
                        {
                            error = $"--shot-frames needs positive frame numbers separated by commas, not '{list}'.";
                            return false;
                        }

                        options.ShotFrames.Add(at);
                    }

                    if (options.ShotFrames.Count == 0)
                    {
                        error = "--shot-frames needs at least one frame number.";
                        return false;
                    }

                    break;
                case "--scene":
                    options.Scene = Value();
                    if (string.IsNullOrWhiteSpace(options.Scene))
                    {
                        error = "--scene needs a scene name (see --list-scenes).";
                        return false;
                    }

                    break;
                default:
                    error = $"Unknown option '{a}'.";
                    return false;
            }
        }

        return true;
    }

    private static bool TryParseSize(string? text, out int w, out int h)
    {
        w = h = 0;
        var parts = text?.ToLowerInvariant().Split('x');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w >= 800 && h >= 450 && w <= 16384 && h <= 16384;
    }
}
