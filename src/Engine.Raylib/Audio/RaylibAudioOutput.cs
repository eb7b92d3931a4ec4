using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays a mixer through one raylib audio stream of 32-bit float stereo. The mixing stays on the main thread:
/// <see cref="Pump"/> runs once a frame and refills whichever half of the stream's double buffer has been played.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames per half of the stream buffer: about 35 ms, so a frame that runs late by a frame or two
    /// does not starve the device, while a click is still heard at once.</summary>
    public const int DefaultBufferFrames = 1536;

    private readonly AudioMixer _mixer;
    private readonly AudioSystem _system;
    private readonly float[] _buffer;
    private readonly int _bufferFrames;
    private readonly bool _ownsDevice;
    private AudioStream _stream;
    private bool _disposed;

    private RaylibAudioOutput(AudioMixer mixer, AudioSystem system, AudioStream stream, int sampleRate, int bufferFrames, bool ownsDevice)
    {
        _mixer = mixer;
        _system = system;
        _stream = stream;
        SampleRate = sampleRate;
        _bufferFrames = bufferFrames;
        _buffer = new float[bufferFrames * 2];
        _ownsDevice = ownsDevice;
    }

    public int SampleRate { get; }

    /// <summary>
    /// Opens the sound device and a stream that plays <paramref name="mixer"/>, and makes it the current world's
    /// output. Without a device (a server, a CI machine) it logs one line and returns null; the game then runs silent.
    /// </summary>
    public static RaylibAudioOutput? TryCreate(AudioMixer mixer, int sampleRate = AudioSystem.DefaultSampleRate, int bufferFrames = DefaultBufferFrames)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        var opened = false;
        if (!Raylib.IsAudioDeviceReady() && !MayHaveSoundDevice())
        {
            // Probing for a device that is not there only fills the console with the sound library's complaints.
            Log.Info("No audio device: the game runs without sound.");
            return null;
        }

        try
        {
            if (!Raylib.IsAudioDeviceReady())
            {
                Raylib.InitAudioDevice();
                opened = true;
            }

            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("No audio device: the game runs without sound.");
                return null;
            }

            Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
            var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Log.Info("The audio device refused a stream: the game runs without sound.");
                if (opened)
                {
                    Raylib.CloseAudioDevice();
                }

                return null;
            }

            var system = AudioSystem.Current;
            var output = new RaylibAudioOutput(mixer, system, stream, sampleRate, bufferFrames, opened);
            output.Pump();
            Raylib.PlayAudioStream(stream);
            system.Output = output;
            return output;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or InvalidOperationException)
        {
            Log.Info($"No audio device ({e.GetType().Name}): the game runs without sound.");
            if (opened)
            {
                TryClose();
            }

            return null;
        }
    }

    public void Pump()
    {
        if (_disposed)
        {
            return;
        }

        // Each processed half takes one buffer; there are two halves, so two passes catch up after any stall.
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Render(_buffer, SampleRate);
            fixed (float* data = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, data, _bufferFrames);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_system.Output == this)
        {
            _system.Output = null;
        }

        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
        if (_ownsDevice)
        {
            TryClose();
        }
    }

    /// <summary>False only where it is plain that nothing can play: a Linux machine without sound cards or a sound server.</summary>
    private static bool MayHaveSoundDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcmC*p").Any())
            {
                return true;
            }

            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            {
                return true;
            }

            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            return !string.IsNullOrEmpty(runtime)
                && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static void TryClose()
    {
        try
        {
            Raylib.CloseAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing was opened, nothing to close.
        }
    }
}
