using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Audio;

/// <summary>Plays the music of a game mode; the audio manager offers it.</summary>
public interface IGameMusic
{
    void PlayMusic(GameModeType mode);
}
