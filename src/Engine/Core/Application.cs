namespace Engine.Core;

/// <summary>Program-wide facts and switches: folders, frame rate, quality, focus and quitting.</summary>
public static class Application
{
    private static string? _persistentDataPath;
    private static string? _dataPath;

    public static string ProductName { get; set; } = "Aquarium";

    /// <summary>Where the player's data lives: $XDG_DATA_HOME/ProductName, else ~/.local/share/ProductName.</summary>
    public static string PersistentDataPath
    {
        get => _persistentDataPath ??= DefaultPersistentPath(ProductName);
        set => _persistentDataPath = value;
    }

    /// <summary>The program's own read-only data, beside the executable.</summary>
    public static string DataPath
    {
        get => _dataPath ??= AppContext.BaseDirectory;
        set => _dataPath = value;
    }

    public static int TargetFrameRate { get; set; } = 60;

    public static bool RunInBackground { get; set; }

    public static int QualityLevel { get; set; } = 2;

    public static string[] QualityNames { get; } = ["Low", "Medium", "High", "Ultra"];

    public static bool IsFocused { get; internal set; } = true;

    public static bool IsPaused { get; internal set; }

    public static bool IsHeadless { get; set; } = true;

    /// <summary>Text put on the system clipboard; the desktop backend mirrors it both ways.</summary>
    public static string Clipboard { get; set; } = string.Empty;

    public static void Quit() => World.Current.RequestQuit();

    public static void SetQualityLevel(int level) => QualityLevel = Math.Clamp(level, 0, QualityNames.Length - 1);

    public static string DefaultPersistentPath(string product)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, product);
    }

    /// <summary>The host reports focus and pause changes here; behaviours hear of them through their hooks.</summary>
    public static void ReportPause(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        World.Current.NotifyPause(paused);
    }

    public static void ReportFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }

        IsFocused = focused;
        World.Current.NotifyFocus(focused);
    }
}
