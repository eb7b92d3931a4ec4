using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Windows;

/// <summary>Stands in until the game's managers are plugged in: it keeps the current view and mode itself.</summary>
public sealed class DefaultNavigationHost : INavigationHost
{
    public DefaultNavigationHost()
    {
        ApplicationEvents.OnChangeView += v => CurrentView = v;
    }

    public UiViewType CurrentView { get; private set; }

    public GameModeType GameMode { get; set; } = GameModeType.MenuMode;

    public void SaveGame()
    {
    }

    public void UnPauseGame() => Time.TimeScale = 1f;

    public void SetMenuLocation()
    {
    }

    public void SpawnTank(bool defaultTank)
    {
    }

    public void PlayClick() => UiSounds.PlayClick();

    public void Quit() => World.Current.RequestQuit();
}
