namespace Engine.Audio;

/// <summary>
/// A sound device that plays what a mixer renders. A backend makes one, attaches it to
/// <see cref="AudioSystem.Output"/> and pumps it once a frame on the main thread.
/// </summary>
public interface IAudioOutput : IDisposable
{
    int SampleRate { get; }

    /// <summary>Renders as much as the device has room for and hands it over. Never blocks.</summary>
    void Pump();
}
