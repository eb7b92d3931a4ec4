using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// A tree of groups under one master, with float parameters exposed by name (each drives a group's volume in
/// decibels), and the mixing of every playing source routed to it into interleaved stereo. All calls are made on
/// the main thread; the output backend calls <see cref="Render"/> from there too.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilenceDb = -80f;

    public const float MaxDb = 20f;

    // Above this level the output bends smoothly towards full scale instead of clipping.
    private const float LimiterKnee = 0.8f;

    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, ExposedParameter> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string masterName = "Master")
    {
        Master = new AudioMixerGroup(this, masterName, null);
        _groups.Add(Master);
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    /// <summary>Frames mixed since the mixer was made.</summary>
    public long RenderedFrames { get; private set; }

    public static float DbToGain(float db)
    {
        if (!(db > SilenceDb))
        {
            return 0f;
        }

        return MathF.Pow(10f, Math.Min(db, MaxDb) / 20f);
    }

    public static float GainToDb(float gain)
    {
        if (!(gain > 0.0001f))
        {
            return SilenceDb;
        }

        return Math.Clamp(20f * MathF.Log10(gain), SilenceDb, MaxDb);
    }

    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        parent ??= Master;
        if (parent.Mixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }

        var group = new AudioMixerGroup(this, name, parent);
        _groups.Add(group);
        return group;
    }

    /// <summary>The first group with this name, or with this path from the master ("Master/Effects/Ui").</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
        {
            if (g.Name == name || g.Path == name)
            {
                return g;
            }
        }

        Log.Warning($"Missing mixer group {name}");
        return null;
    }

    /// <summary>Makes <paramref name="name"/> a decibel parameter driving the volume of <paramref name="group"/>.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group, float defaultDb = 0f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
        {
            throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        }

        _exposed[name] = new ExposedParameter(group, defaultDb);
        group.VolumeDb = defaultDb;
    }

    public bool HasParameter(string name) => _exposed.ContainsKey(name);

    /// <summary>Sets an exposed parameter in decibels. False (and a log line) for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_exposed.TryGetValue(name, out var p))
        {
            Log.Warning($"The mixer has no exposed parameter {name}");
            return false;
        }

        if (!float.IsFinite(value))
        {
            Log.Warning($"Ignored mixer value {value} for {name}");
            return false;
        }

        p.Group.VolumeDb = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        if (_exposed.TryGetValue(name, out var p))
        {
            value = p.Group.VolumeDb;
            return true;
        }

        value = 0f;
        return false;
    }

    /// <summary>Puts an exposed parameter back to the value it was exposed with.</summary>
    public bool ClearFloat(string name)
    {
        if (!_exposed.TryGetValue(name, out var p))
        {
            return false;
        }

        p.Group.VolumeDb = p.DefaultDb;
        return true;
    }

    /// <summary>
    /// Mixes the sources of the current world that play into this mixer (or into no group at all) into
    /// <paramref name="interleavedStereo"/>, left then right, replacing what was there. Sources advance by the
    /// frames written. Allocates nothing.
    /// </summary>
    public void Render(Span<float> interleavedStereo, int sampleRate) => Render(interleavedStereo, sampleRate, AudioSystem.Current);

    internal void Render(Span<float> interleavedStereo, int sampleRate, AudioSystem system)
    {
        interleavedStereo.Clear();
        var frames = interleavedStereo.Length / 2;
        if (frames == 0 || sampleRate <= 0)
        {
            return;
        }

        var dest = interleavedStereo[..(frames * 2)];
        var sources = system.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            var group = source.OutputAudioMixerGroup;
            if (group is not null && group.Mixer != this)
            {
                continue;
            }

            source.MixInto(dest, frames, sampleRate, (group ?? Master).EffectiveGain);
        }

        SoftLimit(dest);
        RenderedFrames += frames;
    }

    /// <summary>Leaves quiet samples as they are and bends loud ones smoothly so the output never passes full scale.</summary>
    public static void SoftLimit(Span<float> samples)
    {
        const float room = 1f - LimiterKnee;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            if (x > LimiterKnee)
            {
                samples[i] = LimiterKnee + (room * MathF.Tanh((x - LimiterKnee) / room));
            }
            else if (x < -LimiterKnee)
            {
                samples[i] = -LimiterKnee - (room * MathF.Tanh((-x - LimiterKnee) / room));
            }
            else if (float.IsNaN(x))
            {
                samples[i] = 0f;
            }
        }
    }

    private readonly record struct ExposedParameter(AudioMixerGroup Group, float DefaultDb);
}
