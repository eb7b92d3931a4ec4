using System.Diagnostics;
using AquariumGame.Core.Audio;
using Engine.Audio;

namespace AquariumGame.Content.Audio;

/// <summary>
/// Every sound of the game, made in code. The effects are made together at first use (in parallel, in a few tens
/// of milliseconds); each piece of music is a lazy clip, made on a worker thread when it is first played.
/// </summary>
public sealed class GameSoundBank : IGameSounds
{
    /// <summary>Orders in the campaign; each takes one of the campaign pieces in turn.</summary>
    public const int CampaignOrderCount = 55;

    private static readonly Lazy<GameSoundBank> SharedBank = new(() => new GameSoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    private GameSoundBank()
    {
        var watch = Stopwatch.StartNew();
        var made = new SoundBuffer[Builders.Length];
        Parallel.For(0, Builders.Length, i => made[i] = Builders[i].Make());
        AudioClip Clip(int i) => made[i].ToClip(Builders[i].Name, Builders[i].Stereo);
        var byName = Enumerable.Range(0, Builders.Length).ToDictionary(i => Builders[i].Name, Clip);

        Click = byName["click"];
        Hover = byName["hover"];
        Error = byName["error"];
        SliderTick = byName["slider_tick"];
        ClockTick = byName["clock_tick"];
        ClockAlarm = byName["clock_alarm"];
        GroundPour = byName["ground_pour"];
        Glass = byName["glass"];
        Silicone = byName["silicone"];
        Removal = byName["removal"];
        FilterBubbles = byName["filter_bubbles"];
        WaterFlow = byName["water_flow"];
        Cleaning = byName["cleaning"];
        TaskComplete = byName["task_complete"];
        AllMainTasksComplete = byName["all_main_tasks_complete"];
        LevelUp = byName["level_up"];
        ChestOpen = byName["chest_open"];
        ObjectVariations = Variations(byName, "object");
        RockVariations = Variations(byName, "rock");
        PlantVariations = Variations(byName, "plant");
        SplashVariations = Variations(byName, "splash");
        EffectsBuildTime = watch.Elapsed;

        MenuMusic = LazyMusic(MusicLibrary.Menu);
        GameMusic = LazyMusic(MusicLibrary.Game);
        CampaignMusic = MusicLibrary.Campaign.Select(LazyMusic).ToArray();
    }

    /// <summary>The one bank of the process, made on first use.</summary>
    public static GameSoundBank Shared => SharedBank.Value;

    /// <summary>Starts making the bank (and the menu's piece) on a worker thread, so the first scene finds it ready.</summary>
    public static Task WarmUp() => Task.Run(() => Shared.MenuMusic.LoadAudioData());

    public AudioClip Click { get; }

    public AudioClip Hover { get; }

    public AudioClip Error { get; }

    public AudioClip SliderTick { get; }

    public AudioClip ClockTick { get; }

    public AudioClip ClockAlarm { get; }

    public AudioClip GroundPour { get; }

    public AudioClip Glass { get; }

    public AudioClip Silicone { get; }

    public AudioClip Removal { get; }

    /// <summary>A seamless loop.</summary>
    public AudioClip FilterBubbles { get; }

    /// <summary>A seamless loop.</summary>
    public AudioClip WaterFlow { get; }

    public AudioClip Cleaning { get; }

    public AudioClip TaskComplete { get; }

    public AudioClip AllMainTasksComplete { get; }

    public AudioClip LevelUp { get; }

    public AudioClip ChestOpen { get; }

    public IReadOnlyList<AudioClip> ObjectVariations { get; }

    public IReadOnlyList<AudioClip> RockVariations { get; }

    public IReadOnlyList<AudioClip> PlantVariations { get; }

    public IReadOnlyList<AudioClip> SplashVariations { get; }

    /// <summary>Seamless loops, made when first played.</summary>
    public AudioClip MenuMusic { get; }

    public AudioClip GameMusic { get; }

    /// <summary>The distinct campaign pieces (see <see cref="CampaignMusicForOrders"/> for the list by order).</summary>
    public IReadOnlyList<AudioClip> CampaignMusic { get; }

    /// <summary>How long making the effects took.</summary>
    public TimeSpan EffectsBuildTime { get; }

    public IEnumerable<AudioClip> Effects =>
        new[] { Click, Hover, Error, SliderTick, ClockTick, ClockAlarm, GroundPour, Glass, Silicone, Removal, FilterBubbles, WaterFlow, Cleaning, TaskComplete, AllMainTasksComplete, LevelUp, ChestOpen }
            .Concat(ObjectVariations).Concat(RockVariations).Concat(PlantVariations).Concat(SplashVariations);

    public IEnumerable<AudioClip> Music => new[] { MenuMusic, GameMusic }.Concat(CampaignMusic);

    /// <summary>Clips whose ends meet their starts.</summary>
    public IEnumerable<AudioClip> Loops => new[] { FilterBubbles, WaterFlow }.Concat(Music);

    /// <summary>One clip per campaign order index, the campaign pieces taken in turn.</summary>
    public List<AudioClip?> CampaignMusicForOrders() =>
        Enumerable.Range(0, CampaignOrderCount).Select(i => (AudioClip?)CampaignMusic[i % CampaignMusic.Count]).ToList();

    private static readonly (string Name, bool Stereo, Func<SoundBuffer> Make)[] Builders =
    [
        ("click", false, UiSounds.Click),
        ("hover", false, UiSounds.Hover),
        ("error", false, UiSounds.Error),
        ("slider_tick", false, UiSounds.SliderTick),
        ("clock_tick", false, UiSounds.ClockTick),
        ("clock_alarm", true, UiSounds.ClockAlarm),
        ("ground_pour", true, PlacementSounds.GroundPour),
        ("glass", true, PlacementSounds.Glass),
        ("silicone", true, PlacementSounds.Silicone),
        ("removal", true, PlacementSounds.Removal),
        ("filter_bubbles", true, WaterSounds.FilterBubbles),
        ("water_flow", true, WaterSounds.WaterFlow),
        ("cleaning", true, WaterSounds.Cleaning),
        ("task_complete", true, RewardSounds.TaskComplete),
        ("all_main_tasks_complete", true, RewardSounds.AllMainTasksComplete),
        ("level_up", true, RewardSounds.LevelUp),
        ("chest_open", true, RewardSounds.ChestOpen),
        ("object_1", true, () => PlacementSounds.Object(1)),
        ("object_2", true, () => PlacementSounds.Object(2)),
        ("object_3", true, () => PlacementSounds.Object(3)),
        ("rock_1", true, () => PlacementSounds.Rock(1)),
        ("rock_2", true, () => PlacementSounds.Rock(2)),
        ("rock_3", true, () => PlacementSounds.Rock(3)),
        ("plant_1", true, () => PlacementSounds.Plant(1)),
        ("plant_2", true, () => PlacementSounds.Plant(2)),
        ("plant_3", true, () => PlacementSounds.Plant(3)),
        ("splash_1", true, () => WaterSounds.Splash(1)),
        ("splash_2", true, () => WaterSounds.Splash(2)),
        ("splash_3", true, () => WaterSounds.Splash(3)),
    ];

    private static AudioClip[] Variations(Dictionary<string, AudioClip> byName, string prefix) =>
        byName.Where(p => p.Key.StartsWith(prefix + "_", StringComparison.Ordinal)).OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value).ToArray();

    private static AudioClip LazyMusic(MusicPiece piece) =>
        AudioClip.CreateLazy("music_" + piece.Name.ToLowerInvariant().Replace(' ', '_'), 2, SoundBuffer.Rate, MusicRenderer.LoopFrames(piece), () => MusicRenderer.RenderInterleaved(piece));
}
