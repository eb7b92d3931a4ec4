namespace Engine.Audio;

/// <summary>A node of a mixer's tree. Its gain multiplies into every source routed to it or to a group below it.</summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioMixerGroup> _children = [];
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        parent?._children.Add(this);
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => _children;

    /// <summary>The group's own attenuation in decibels, kept within [-80, 20]; -80 is silence.</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsFinite(value) ? Math.Clamp(value, AudioMixer.SilenceDb, AudioMixer.MaxDb) : _volumeDb;
    }

    public bool Mute { get; set; }

    /// <summary>The linear gain of this group and all groups above it.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                if (g.Mute)
                {
                    return 0f;
                }

                gain *= AudioMixer.DbToGain(g._volumeDb);
            }

            return gain;
        }
    }

    /// <summary>The names from the master down to this group, joined with slashes ("Master/Effects/Ui").</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public bool IsBelow(AudioMixerGroup other)
    {
        for (var g = Parent; g is not null; g = g.Parent)
        {
            if (g == other)
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => Path;
}
