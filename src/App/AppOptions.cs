namespace AquariumGame.App;

/// <summary>What the command line asked for.</summary>
public sealed class AppOptions
{
    public string? DataDir { get; set; }

    public int Width { get; set; } = 1600;

    public int Height { get; set; } = 900;

    /// <summary>True when --window was given: that size wins over the stored options, in a plain window.</summary>
    public bool WindowSizeGiven { get; set; }

    public bool Headless { get; set; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes.</summary>
    public int Frames { get; set; }

    public string? ScreenshotPath { get; set; }

    public string? InputScript { get; set; }

    /// <summary>Frames after which a picture is written beside --screenshot, as NAME.fFRAME.png.</summary>
    public SortedSet<int> ShotFrames { get; } = [];

    public string? Scene { get; set; }

    public bool Benchmark { get; set; }

    public bool VSync { get; set; } = true;

    public bool Antialias { get; set; } = true;

    /// <summary>Multisampling even where the GL draws on the CPU (it is dropped there otherwise).</summary>
    public bool ForceAntialias { get; set; }

    public bool ListScenes { get; set; }

    public bool Help { get; set; }
}
