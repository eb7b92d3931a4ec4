using Engine.Audio;

namespace AquariumGame.Core.Audio;

/// <summary>
/// The game's mixer: the main mixer of the engine with a music group and an effects group (the interface's sounds
/// in a group below the effects), and the three volumes the options window sets, exposed in decibels.
/// </summary>
public static class GameAudioMixer
{
    public const string MASTER_VOLUME = "MasterVol";
    public const string MUSIC_VOLUME = "MusicVol";
    public const string SFX_VOLUME = "SfxVol";

    public const string MUSIC_GROUP = "Music";
    public const string EFFECTS_GROUP = "Effects";
    public const string UI_GROUP = "Ui";

    /// <summary>The mixer the output plays, with the game's groups and volumes in place.</summary>
    public static AudioMixer Main
    {
        get
        {
            var mixer = AudioSystem.Current.MainMixer;
            Prepare(mixer);
            return mixer;
        }
    }

    public static AudioMixerGroup Music => Group(Main, MUSIC_GROUP);

    public static AudioMixerGroup Effects => Group(Main, EFFECTS_GROUP);

    public static AudioMixerGroup Ui => Group(Main, UI_GROUP);

    /// <summary>The master volume (0 to 1) in decibels: 0 or less is silence, otherwise from -50 dB up to 0 dB.</summary>
    public static float MasterVolumeToDb(float value) =>
        !(value > 0f) ? AudioMixer.SilenceDb : Lerp(-50f, 0f, value);

    /// <summary>The music or effects volume (0 to 100) in decibels: 0 or less is silence, otherwise from -40 dB up to 0 dB.</summary>
    public static float PercentVolumeToDb(float percent) =>
        !(percent > 0f) ? AudioMixer.SilenceDb : Lerp(-40f, 0f, percent / 100f);

    /// <summary>Applies the three stored volumes to the mixer.</summary>
    public static void ApplyVolumes(float masterVolume, float musicPercent, float sfxPercent)
    {
        var mixer = Main;
        mixer.SetFloat(MASTER_VOLUME, MasterVolumeToDb(masterVolume));
        mixer.SetFloat(MUSIC_VOLUME, PercentVolumeToDb(musicPercent));
        mixer.SetFloat(SFX_VOLUME, PercentVolumeToDb(sfxPercent));
    }

    /// <summary>Adds the groups and volumes to a mixer that does not have them yet.</summary>
    public static void Prepare(AudioMixer mixer)
    {
        if (mixer.HasParameter(MUSIC_VOLUME))
        {
            return;
        }

        var music = mixer.CreateGroup(MUSIC_GROUP);
        var effects = mixer.CreateGroup(EFFECTS_GROUP);
        mixer.CreateGroup(UI_GROUP, effects);
        mixer.ExposeParameter(MASTER_VOLUME, mixer.Master);
        mixer.ExposeParameter(MUSIC_VOLUME, music);
        mixer.ExposeParameter(SFX_VOLUME, effects);
    }

    private static AudioMixerGroup Group(AudioMixer mixer, string name)
    {
        foreach (var g in mixer.Groups)
        {
            if (g.Name == name)
            {
                return g;
            }
        }

        // Prepare made every group; a mixer swapped in since then gets them now.
        Prepare(mixer);
        return mixer.Groups.First(g => g.Name == name);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
