using AquariumGame.Core.Kinds;

namespace AquariumGame.Ui.Windows;

/// <summary>
/// What the way back to the menu and quitting need from the rest of the game (saving, the game state, the room).
/// The game's managers provide it; the default does the little it can on its own.
/// </summary>
public interface INavigationHost
{
    /// <summary>The view last raised, as the game records it.</summary>
    UiViewType CurrentView { get; }

    GameModeType GameMode { get; set; }

    void SaveGame();

    void UnPauseGame();

    void SetMenuLocation();

    void SpawnTank(bool defaultTank);

    void PlayClick();

    void Quit();
}
