using Engine.Input;

namespace Engine.Desktop;

/// <summary>How the window opens.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1600;

    public int Height { get; set; } = 900;

    public string Title { get; set; } = "Aquarium";

    public bool VSync { get; set; } = true;

    /// <summary>A borderless window over the whole monitor instead of a window of <see cref="Width"/> x <see cref="Height"/>.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Frames per second to wait for; 0 runs as fast as it can (benchmarks).</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>Four samples per pixel on the window's edges.</summary>
    public bool Antialias { get; set; } = true;

    /// <summary>Keeps <see cref="Antialias"/> on a software GL too, where it is dropped by default for speed.</summary>
    public bool AntialiasOnSoftware { get; set; }

    /// <summary>Feeds the input from here instead of the mouse and keyboard (scripted runs).</summary>
    public IInputSource? InputOverride { get; set; }

    /// <summary>Where the GLSL files are; beside the program by default.</summary>
    public string ShaderFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Shaders");

    public const int MinWidth = 800;
    public const int MinHeight = 450;
}
