namespace AquariumGame.App;

/// <summary>
/// Whether a window can be opened at all. On a Linux or BSD desktop the window needs an X or Wayland display;
/// without one the graphics library would end the process with no word, so the program says how to run instead.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "error: there is no display to open the game's window on (neither DISPLAY nor WAYLAND_DISPLAY is set). "
        + "Start it from a desktop session, or on a machine without a screen under a virtual one: "
        + "xvfb-run -a bash scripts/play.sh";

    /// <summary>Null when a window can be tried; otherwise the message to print.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? NoDisplayMessage
            : null;
    }
}
