using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Widgets;
using AquariumGame.Ui.Windows;
using Engine.Core;

namespace AquariumGame.Content.Scenes;

/// <summary>What the window manager's dialogs act on: the game's own managers.</summary>
public sealed class GameNavigationHost : INavigationHost
{
    public UiViewType CurrentView => GameController.HasInstance ? GameController.Instance.CurrentView : UiViewType.None;

    public GameModeType GameMode
    {
        get => GameManager.Instance?.GameMode ?? GameModeType.MenuMode;
        set
        {
            if (GameManager.Instance is { } game)
            {
                game.GameMode = value;
            }
        }
    }

    public void SaveGame() => SaveManager.Instance.SaveGame();

    public void UnPauseGame()
    {
        if (GameManager.Instance is { } game)
        {
            game.UnPauseGame();
        }
        else
        {
            Time.TimeScale = 1f;
        }
    }

    public void SetMenuLocation() => LocationManager.Instance?.SetMenuLocation();

    public void SpawnTank(bool defaultTank) => GameManager.Instance?.SpawnTank(defaultTank);

    public void PlayClick() => UiSounds.PlayClick();

    public void Quit() => Application.Quit();
}
