using System.Collections;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using Engine.Audio;
using Engine.Core;

namespace AquariumGame.Core.Audio;

/// <summary>
/// The scene's sound sources and the music. Gameplay and the interface play named sounds through it; the music
/// follows the game mode, fading out over <see cref="silencingTime"/> and the next piece in over
/// <see cref="increasingVolumeTime"/>. Nothing here ever throws into its caller: a missing source or clip is
/// silence, logged.
/// </summary>
public sealed class AudioManager : Behaviour, IGameMusic
{
    private static AudioManager? instance;

    private AudioSource? onClickSound;
    private AudioSource? onHoverSound;
    private AudioSource? onErrorClickSound;
    private AudioSource? onObjectMountedInAquarium;
    private AudioSource? onFishAddedToAquarium;
    private AudioSource? onGroundAddedToAquarium;
    private AudioSource? waterFilterSound;
    private AudioSource? onLevelUp;
    private AudioSource? taskComplete;
    private AudioSource? allMainTaskComplete;
    private AudioSource? onPlantMountedToAquarium;
    private AudioSource? onOpenChest;
    private AudioSource? onActiveFilter;
    private AudioSource? onCleaningAquarium;
    private AudioSource? onRemoveObject;
    private AudioSource? onSliderChangeValue;
    private AudioSource? onGlassChanged;
    private AudioSource? onSiliconeApplication;
    private AudioSource? music;

    public AudioClip? menuAudioClip;
    public AudioClip? gameAudioClip;
    public List<AudioClip?> campaignAudioClip = [];
    public List<AudioClip?> rocksAudioClip = [];
    public List<AudioClip?> plantsAudioClips = [];
    public List<AudioClip?> otherObjectAudioClips = [];
    public List<AudioClip?> itemDropObjectInTheWaterAudioClips = [];
    public AudioClip? clockTimeAlarm;
    public AudioClip? clockTimeTick;
    public float silencingTime = 2f;
    public float increasingVolumeTime = 2f;

    // The placement variations draw from a generator of their own, so the game's shared sequence is left alone.
    private Random _random = new(Environment.TickCount);
    private Engine.Routines.Routine? _musicRoutine;
    private bool _built;

    /// <summary>The registered audio manager, else the first one in the scene (then registered); none when there is none.</summary>
    public static AudioManager? Instance
    {
        get
        {
            if (IsAlive(instance) && InCurrentWorld(instance!))
            {
                return instance;
            }

            instance = GameObject.FindObjectOfType<AudioManager>();
            return instance;
        }
    }

    public AudioSource? OnClickSound => onClickSound;

    public AudioSource? OnHoverSound => onHoverSound;

    public AudioSource? OnErrorClickSound => onErrorClickSound;

    public AudioSource? OnObjectMountedInAquarium => onObjectMountedInAquarium;

    public AudioSource? OnFishAddedToAquarium => onFishAddedToAquarium;

    public AudioSource? OnGroundAddedToAquarium => onGroundAddedToAquarium;

    public AudioSource? WaterFilterSound => waterFilterSound;

    public AudioSource? OnLevelUp => onLevelUp;

    public AudioSource? OnTaskComplete => taskComplete;

    public AudioSource? OnAllMainTaskComplete => allMainTaskComplete;

    public AudioSource? PlantMountedToAquarium => onPlantMountedToAquarium;

    public AudioSource? OnOpenChest => onOpenChest;

    public AudioSource? OnActiveFilter => onActiveFilter;

    public AudioSource? OnCleaningAquarium => onCleaningAquarium;

    public AudioSource? OnRemoveObject => onRemoveObject;

    public AudioSource? OnSliderChangeValue => onSliderChangeValue;

    public AudioSource? OnGlassChanged => onGlassChanged;

    public AudioSource? OnSiliconeApplication => onSiliconeApplication;

    // Sounds without a source of their own go through the silicone source.
    public AudioSource? OnClockAlarm => onSiliconeApplication;

    public AudioSource? BeforeTimeEndAlarm => onSiliconeApplication;

    public AudioSource? OnHeaterAdd => onSiliconeApplication;

    public AudioSource? OnFillAquariumWater => onSiliconeApplication;

    public AudioSource? OnGroundHeightChange => onSiliconeApplication;

    public AudioSource? OnGroundTypeChange => onSiliconeApplication;

    public AudioSource? OnRookMountedInAquarium => onSiliconeApplication;

    public AudioSource? OnTapInTheGlass => onSiliconeApplication;

    public AudioSource? OnChangeTemperatureSlider => onSiliconeApplication;

    /// <summary>The music source (looping, in the music group).</summary>
    public AudioSource? Music => music;

    /// <summary>
    /// Plays the source that <paramref name="pick"/> chooses on the current audio manager, as a one-shot over
    /// whatever it plays. Safe to call from anywhere: no manager, no source or no clip is simply no sound.
    /// </summary>
    public static void TryPlay(Func<AudioManager, AudioSource?> pick)
    {
        try
        {
            if (Instance is { } manager)
            {
                manager.Play(pick(manager));
            }
        }
        catch (Exception e)
        {
            LoggerMethods.LogException(e);
        }
    }

    /// <summary>Plays a source's clip once, over whatever it is playing.</summary>
    public void Play(AudioSource? source)
    {
        try
        {
            if (source is { Clip: { } clip } && IsAlive(source))
            {
                source.PlayOneShot(clip);
            }
        }
        catch (Exception e)
        {
            LoggerMethods.LogException(e);
        }
    }

    /// <summary>Picks one of <paramref name="clips"/> at random, makes it the source's clip and plays it once over whatever plays.</summary>
    public void GetRandomAudioAndPlay(AudioSource? source, IReadOnlyList<AudioClip?>? clips)
    {
        try
        {
            if (source is null || !IsAlive(source) || clips is null || clips.Count == 0)
            {
                return;
            }

            var clip = clips[_random.Next(clips.Count)];
            if (clip is null)
            {
                return;
            }

            source.Clip = clip;
            source.PlayOneShot(clip);
        }
        catch (Exception e)
        {
            LoggerMethods.LogException(e);
        }
    }

    /// <summary>Makes the placement variations repeatable (tests, recordings).</summary>
    public void SeedRandom(int seed) => _random = new Random(seed);

    public void PlayRandomPlantMounted() => GetRandomAudioAndPlay(onPlantMountedToAquarium, plantsAudioClips);

    public void PlayRandomFishAdd() => GetRandomAudioAndPlay(onFishAddedToAquarium, itemDropObjectInTheWaterAudioClips);

    public void PlayRandomRocksMounted() => GetRandomAudioAndPlay(onObjectMountedInAquarium, rocksAudioClip);

    public void PlayRandomObjectMounted() => GetRandomAudioAndPlay(onObjectMountedInAquarium, otherObjectAudioClips);

    /// <summary>A tick of a timed order's countdown.</summary>
    public void PlayTickClock() => PlayClipOn(onSiliconeApplication, clockTimeTick);

    /// <summary>The countdown ran out.</summary>
    public void PlayAlarmClock() => PlayClipOn(onSiliconeApplication, clockTimeAlarm);

    public void PlayOnHeaterMounted() => PlaySource(onSiliconeApplication);

    public void PlayOnSiliconeMounted() => PlaySource(onSiliconeApplication);

    public void PlayTapOnTheGlass() => PlaySource(onSiliconeApplication);

    /// <summary>The sound of a placement ghost's object going into the tank.</summary>
    public void PlaySpawnSound(SpawnSoundType soundType)
    {
        switch (soundType)
        {
            case SpawnSoundType.ObjectPlacement:
                PlayRandomObjectMounted();
                break;
            case SpawnSoundType.FishPlacement:
                // The fish makes its own splash when it reaches the water.
                break;
            case SpawnSoundType.GroundChanged:
                Play(onGroundAddedToAquarium);
                break;
            case SpawnSoundType.PlantPlacement:
                PlayRandomPlantMounted();
                break;
            case SpawnSoundType.SiliconeChanged:
            case SpawnSoundType.HeaterChanger:
                Play(onSiliconeApplication);
                break;
            case SpawnSoundType.RockPlacement:
                PlayRandomRocksMounted();
                break;
            case SpawnSoundType.GlassChanged:
                Play(onGlassChanged);
                break;
            default:
                Play(onClickSound);
                break;
        }
    }

    /// <summary>Plays from the start when the source is playing or stands at its start; otherwise resumes where it was paused.</summary>
    public void UnpauseOrPlay(AudioSource? source)
    {
        try
        {
            if (source is null || !IsAlive(source))
            {
                return;
            }

            if (source.IsPlaying || source.Time == 0f)
            {
                source.Play();
            }
            else
            {
                source.UnPause();
            }
        }
        catch (Exception e)
        {
            LoggerMethods.LogException(e);
        }
    }

    /// <summary>
    /// Switches the music to <paramref name="mode"/>'s piece: a fade out of what plays, then a fade in. Called by
    /// the game state every time the game mode is set, also to the mode already set. The encyclopedia keeps what plays.
    /// </summary>
    public void PlayMusic(GameModeType mode)
    {
        try
        {
            if (mode == GameModeType.EncyclopediaMode || music is null)
            {
                return;
            }

            if (music.IsPlaying)
            {
                DecreaseVolumeToStopAndStartNewMusic(mode);
            }
            else
            {
                IncreasingVolumeFromSilentAndPlayMusic(mode);
            }
        }
        catch (Exception e)
        {
            LoggerMethods.LogException(e);
        }
    }

    /// <summary>The hook for the game state's mode setter; the same as <see cref="PlayMusic"/>.</summary>
    public void OnGameModeChanged(GameModeType mode) => PlayMusic(mode);

    /// <summary>Fades the music out from its current volume, stops it, then fades <paramref name="mode"/>'s piece in.</summary>
    public void DecreaseVolumeToStopAndStartNewMusic(GameModeType mode) => RunMusic(FadeOutThenIn(mode));

    /// <summary>Starts <paramref name="mode"/>'s piece from silence and fades it in.</summary>
    public void IncreasingVolumeFromSilentAndPlayMusic(GameModeType mode) => RunMusic(FadeIn(mode));

    /// <summary>True while a music fade runs.</summary>
    public bool IsMusicFading => _musicRoutine is { IsRunning: true };

    protected override void Awake()
    {
        if (!IsAlive(instance) || !InCurrentWorld(instance!))
        {
            instance = this;
        }

        BuildSources();
        if (GameServices.Find<IGameSounds>("Audio") is { } bank)
        {
            LoadSounds(bank);
        }
    }

    protected override void Start()
    {
        // Making the menu's piece takes a moment; start it now, so it is ready when the menu is shown.
        menuAudioClip?.LoadAudioData();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Gives every source and list its clip from <paramref name="bank"/>.</summary>
    public void LoadSounds(IGameSounds bank)
    {
        Assign(onClickSound, bank.Click);
        Assign(onHoverSound, bank.Hover);
        Assign(onErrorClickSound, bank.Error);
        Assign(onObjectMountedInAquarium, bank.ObjectVariations[0]);
        Assign(onFishAddedToAquarium, bank.SplashVariations[0]);
        Assign(onGroundAddedToAquarium, bank.GroundPour);
        Assign(waterFilterSound, bank.WaterFlow);
        Assign(onLevelUp, bank.LevelUp);
        Assign(taskComplete, bank.TaskComplete);
        Assign(allMainTaskComplete, bank.AllMainTasksComplete);
        Assign(onPlantMountedToAquarium, bank.PlantVariations[0]);
        Assign(onOpenChest, bank.ChestOpen);
        Assign(onActiveFilter, bank.FilterBubbles);
        Assign(onCleaningAquarium, bank.Cleaning);
        Assign(onRemoveObject, bank.Removal);
        Assign(onSliderChangeValue, bank.SliderTick);
        Assign(onGlassChanged, bank.Glass);
        Assign(onSiliconeApplication, bank.Silicone);
        menuAudioClip = bank.MenuMusic;
        gameAudioClip = bank.GameMusic;
        campaignAudioClip = bank.CampaignMusicForOrders();
        rocksAudioClip = [.. bank.RockVariations];
        plantsAudioClips = [.. bank.PlantVariations];
        otherObjectAudioClips = [.. bank.ObjectVariations];
        itemDropObjectInTheWaterAudioClips = [.. bank.SplashVariations];
        clockTimeAlarm = bank.ClockAlarm;
        clockTimeTick = bank.ClockTick;

        static void Assign(AudioSource? source, AudioClip clip)
        {
            if (source is not null)
            {
                source.Clip = clip;
            }
        }
    }

    private void BuildSources()
    {
        if (_built)
        {
            return;
        }

        _built = true;
        var ui = GameAudioMixer.Ui;
        var effects = GameAudioMixer.Effects;
        onClickSound = MakeSource(nameof(onClickSound), ui);
        onHoverSound = MakeSource(nameof(onHoverSound), ui, 0.7f);
        onErrorClickSound = MakeSource(nameof(onErrorClickSound), ui);
        onObjectMountedInAquarium = MakeSource(nameof(onObjectMountedInAquarium), effects);
        onFishAddedToAquarium = MakeSource(nameof(onFishAddedToAquarium), effects);
        onGroundAddedToAquarium = MakeSource(nameof(onGroundAddedToAquarium), effects);
        waterFilterSound = MakeSource(nameof(waterFilterSound), effects, 0.6f, loop: true);
        onLevelUp = MakeSource(nameof(onLevelUp), effects);
        taskComplete = MakeSource(nameof(taskComplete), effects);
        allMainTaskComplete = MakeSource(nameof(allMainTaskComplete), effects);
        onPlantMountedToAquarium = MakeSource(nameof(onPlantMountedToAquarium), effects);
        onOpenChest = MakeSource(nameof(onOpenChest), effects);
        onActiveFilter = MakeSource(nameof(onActiveFilter), effects, 0.55f, loop: true);
        onCleaningAquarium = MakeSource(nameof(onCleaningAquarium), effects);
        onRemoveObject = MakeSource(nameof(onRemoveObject), effects);
        onSliderChangeValue = MakeSource(nameof(onSliderChangeValue), ui);
        onGlassChanged = MakeSource(nameof(onGlassChanged), effects);
        onSiliconeApplication = MakeSource(nameof(onSiliconeApplication), effects);
        music = MakeSource(nameof(music), GameAudioMixer.Music, 0f, loop: true);
    }

    private AudioSource MakeSource(string name, AudioMixerGroup group, float volume = 1f, bool loop = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = group;
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    private void PlayClipOn(AudioSource? source, AudioClip? clip)
    {
        try
        {
            if (source is not null && clip is not null && IsAlive(source))
            {
                source.PlayOneShot(clip);
            }
        }
        catch (Exception e)
        {
            LoggerMethods.LogException(e);
        }
    }

    private static void PlaySource(AudioSource? source)
    {
        try
        {
            if (source is not null && IsAlive(source))
            {
                source.Play();
            }
        }
        catch (Exception e)
        {
            LoggerMethods.LogException(e);
        }
    }

    // One music routine at a time: a new request stops the running fade, so two fades never pull the volume apart.
    private void RunMusic(IEnumerator routine)
    {
        StopRoutine(_musicRoutine);
        _musicRoutine = null;
        if (!IsActiveAndEnabled || music is null)
        {
            return;
        }

        _musicRoutine = StartRoutine(routine);
    }

    private IEnumerator FadeOutThenIn(GameModeType mode)
    {
        var source = music!;
        yield return null;
        while (true)
        {
            source.Volume = Step(source.Volume, -Time.DeltaTime, silencingTime);
            if (source.Volume == 0f)
            {
                break;
            }

            yield return null;
        }

        source.Stop();
        yield return FadeIn(mode);
    }

    private IEnumerator FadeIn(GameModeType mode)
    {
        var source = music!;
        var previous = source.Clip;
        var clip = ClipFor(mode);
        source.Volume = 0f;
        if (clip is null)
        {
            source.Stop();
            source.Clip = null;
            ReleaseMusic(previous, null);
            yield break;
        }

        source.Clip = clip;
        ReleaseMusic(previous, clip);
        source.Play();

        // A piece still being made would otherwise come in part-way up the fade.
        while (clip.LoadState == AudioClipLoadState.Loading)
        {
            yield return null;
        }

        while (source.Volume < 1f)
        {
            yield return null;
            source.Volume = Step(source.Volume, Time.DeltaTime, increasingVolumeTime);
        }
    }

    private static float Step(float volume, float delta, float duration) =>
        duration > 0f ? Math.Clamp(volume + (delta / duration), 0f, 1f) : (delta < 0f ? 0f : 1f);

    private AudioClip? ClipFor(GameModeType mode)
    {
        switch (mode)
        {
            case GameModeType.MenuMode:
                return menuAudioClip;
            case GameModeType.CampaignMode:
                var level = State.GameManager.Instance?.campaignLevel ?? 0;
                if (level >= 0 && level < campaignAudioClip.Count && campaignAudioClip[level] is { } campaign)
                {
                    return campaign;
                }

                LoggerMethods.Log($"No campaign music for order {level}; the game music plays instead.");
                return gameAudioClip;
            default:
                return gameAudioClip;
        }
    }

    // A manager left behind by a world that is no longer run (a finished test) is not this world's manager.
    private static bool InCurrentWorld(Behaviour behaviour)
    {
        var scene = behaviour.GameObject.Scene;
        var scenes = World.Current.Scenes;
        return scene is not null && (scene == scenes.Kept || scenes.LoadedScenes.Contains(scene));
    }

    // Pieces are made on demand and are large: the one that stopped playing gives its samples back.
    private static void ReleaseMusic(AudioClip? previous, AudioClip? next)
    {
        if (previous is { IsLazy: true } && previous != next)
        {
            previous.UnloadAudioData();
        }
    }
}
