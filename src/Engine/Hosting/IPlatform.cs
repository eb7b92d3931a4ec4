using Engine.Core;

namespace Engine.Hosting;

/// <summary>What a backend (the desktop window, or nothing at all) plugs into the loop.</summary>
public interface IPlatform : IDisposable
{
    /// <summary>True once the user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Sets the backend's systems into the world's phases (input, rendering, audio).</summary>
    void Attach(World world);

    /// <summary>Waits for the next frame slot and presents the last rendered frame.</summary>
    void EndFrame();
}
