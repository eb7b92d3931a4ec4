namespace Engine.Rendering;

/// <summary>The size of the window's drawable area in pixels; the backend keeps it current.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1920;

    public static int Height { get; set; } = 1080;

    public static bool FullScreen { get; set; }

    public static bool VSync { get; set; } = true;

    public static float Dpi { get; set; } = 96f;
}
