using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The sound state of one world: the enabled sources, the main mixer and the output. Without an output (no device,
/// headless runs, tests) the world still advances every source by the real time of each frame, mixing into a
/// scratch buffer, so clips end, one-shots finish and positions move exactly as they would with speakers.
/// </summary>
public sealed class AudioSystem
{
    public const int DefaultSampleRate = 44100;

    private const int ScratchFrames = 1024;

    private readonly List<AudioSource> _sources = [];
    private readonly float[] _scratch = new float[ScratchFrames * 2];
    private AudioMixer _mainMixer = new();
    private double _pendingFrames;

    private AudioSystem(World world)
    {
        World = world;
        world.RenderSystems.Add(AdvanceWithoutOutput);
    }

    /// <summary>The current world's sound state, made on first use.</summary>
    public static AudioSystem Current => World.Current.GetService(static w => new AudioSystem(w));

    public World World { get; }

    /// <summary>What the output plays. Sources without a group play into its master.</summary>
    public AudioMixer MainMixer
    {
        get => _mainMixer;
        set => _mainMixer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The device, when there is one. While it is set, it alone moves the sources on.</summary>
    public IAudioOutput? Output { get; set; }

    public int SampleRate => Output?.SampleRate ?? DefaultSampleRate;

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    private void AdvanceWithoutOutput()
    {
        if (Output is not null)
        {
            _pendingFrames = 0;
            return;
        }

        _pendingFrames += World.Time.UnscaledDeltaTime * (double)DefaultSampleRate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        if (!AnyPlaying())
        {
            return;
        }

        // A frame that took seconds (a load) must not stall the loop with minutes of silent mixing.
        frames = Math.Min(frames, DefaultSampleRate);
        while (frames > 0)
        {
            var n = Math.Min(frames, ScratchFrames);
            _mainMixer.Render(_scratch.AsSpan(0, n * 2), DefaultSampleRate, this);
            frames -= n;
        }
    }

    private bool AnyPlaying()
    {
        foreach (var s in _sources)
        {
            if (s.IsPlaying || s.IsWaitingForClip)
            {
                return true;
            }
        }

        return false;
    }
}
