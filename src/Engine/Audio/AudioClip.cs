using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// Sound as PCM floats in [-1, 1], one or two channels interleaved. A clip is either made with its samples, or
/// made lazily: its samples are produced by a generator on a worker thread the first time they are wanted, which
/// keeps long music out of memory until it plays and keeps start-up short.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _generator;
    private volatile float[]? _data;
    private volatile AudioClipLoadState _state;
    private Task? _loading;

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Validate(channels, frequency);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        }

        Name = name ?? string.Empty;
        Channels = channels;
        Frequency = frequency;
        Samples = samples.Length / channels;
        _data = samples;
        _state = AudioClipLoadState.Loaded;
    }

    private AudioClip(string name, int channels, int frequency, int frames, Func<float[]> generator)
    {
        Validate(channels, frequency);
        Name = name ?? string.Empty;
        Channels = channels;
        Frequency = frequency;
        Samples = Math.Max(0, frames);
        _generator = generator;
        _state = AudioClipLoadState.Unloaded;
    }

    /// <summary>A clip whose <paramref name="frames"/> frames come from <paramref name="generator"/> when first needed.</summary>
    public static AudioClip CreateLazy(string name, int channels, int frequency, int frames, Func<float[]> generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        return new AudioClip(name, channels, frequency, frames, generator);
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>Sample rate in hertz.</summary>
    public int Frequency { get; }

    /// <summary>Length in frames (samples per channel).</summary>
    public int Samples { get; }

    public float Length => Samples / (float)Frequency;

    public bool IsLazy => _generator is not null;

    public AudioClipLoadState LoadState => _state;

    /// <summary>The interleaved samples; empty while a lazy clip is not loaded.</summary>
    public ReadOnlySpan<float> Data => _data ?? [];

    internal float[]? RawData => _data;

    /// <summary>Starts making the samples of a lazy clip in the background. True while loading or loaded.</summary>
    public bool LoadAudioData()
    {
        if (_state is AudioClipLoadState.Loaded or AudioClipLoadState.Loading)
        {
            return true;
        }

        if (_generator is null)
        {
            return false;
        }

        _state = AudioClipLoadState.Loading;
        _loading = Task.Run(Generate);
        return true;
    }

    /// <summary>Loads now on the calling thread (or waits for a load under way). True when the samples are there.</summary>
    public bool LoadAudioDataNow()
    {
        if (_state == AudioClipLoadState.Loaded)
        {
            return true;
        }

        if (_state == AudioClipLoadState.Loading && _loading is { } running)
        {
            running.Wait();
            return _state == AudioClipLoadState.Loaded;
        }

        if (_generator is null)
        {
            return false;
        }

        _state = AudioClipLoadState.Loading;
        Generate();
        return _state == AudioClipLoadState.Loaded;
    }

    /// <summary>Drops the samples of a lazy clip; the next play makes them again. Clips made with samples keep them.</summary>
    public bool UnloadAudioData()
    {
        if (_generator is null || _state == AudioClipLoadState.Loading)
        {
            return false;
        }

        _data = null;
        _state = AudioClipLoadState.Unloaded;
        return true;
    }

    public override string ToString() => Name;

    private void Generate()
    {
        try
        {
            var made = _generator!();
            if (made is null || made.Length != Samples * Channels)
            {
                Log.Error($"Sound '{Name}' was made with {made?.Length ?? 0} samples instead of {Samples * Channels}.");
                _state = AudioClipLoadState.Failed;
                return;
            }

            _data = made;
            _state = AudioClipLoadState.Loaded;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            _state = AudioClipLoadState.Failed;
        }
    }

    private static void Validate(int channels, int frequency)
    {
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        }

        if (frequency is < 1000 or > 384000)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "Unsupported sample rate.");
        }
    }
}
