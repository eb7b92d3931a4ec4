using Engine.Audio;

namespace AquariumGame.Core.Audio;

/// <summary>The game's sounds and music pieces, as the audio manager hands them to its sources.</summary>
public interface IGameSounds
{
    AudioClip Click { get; }
    AudioClip Hover { get; }
    AudioClip Error { get; }
    AudioClip SliderTick { get; }
    AudioClip ClockTick { get; }
    AudioClip ClockAlarm { get; }
    AudioClip GroundPour { get; }
    AudioClip Glass { get; }
    AudioClip Silicone { get; }
    AudioClip Removal { get; }
    AudioClip FilterBubbles { get; }
    AudioClip WaterFlow { get; }
    AudioClip Cleaning { get; }
    AudioClip TaskComplete { get; }
    AudioClip AllMainTasksComplete { get; }
    AudioClip LevelUp { get; }
    AudioClip ChestOpen { get; }
    AudioClip MenuMusic { get; }
    AudioClip GameMusic { get; }
    IReadOnlyList<AudioClip> ObjectVariations { get; }
    IReadOnlyList<AudioClip> SplashVariations { get; }
    IReadOnlyList<AudioClip> PlantVariations { get; }
    IReadOnlyList<AudioClip> RockVariations { get; }

    /// <summary>One piece per campaign order, by order index.</summary>
    List<AudioClip?> CampaignMusicForOrders();
}
