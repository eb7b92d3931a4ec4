/*
 * Runs the start-up managers in a headless world and checks the order in which music, views and
 * rooms change. The constructor points the view hook, the music service and the scene events at
 * one shared log, so a test can compare the sequence across all of them. Each test builds the
 * managers, steps frames and then reads the log and the managers' own state.
 */
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Xunit;

namespace Game.Tests.Startup;

public sealed class StartRoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    public StartRoutineTests()
    {
        ApplicationEvents.OnChangeView = v => _log.Add("view " + v);
        GameServices.Of(_host.World).Register<IGameMusic>(new Music(_log));
        // Each scene gets a single object as content. "Other" is neither a room nor the game
        // scene, so loading it raises a load notification without changing the location.
        foreach (var name in new[] { "Room A", "Room B", "Other", GameSettingsNames.Game })
        {
            _host.World.Scenes.Register(name, _ => new GameObject("Inside " + name));
        }

        _host.World.Scenes.SceneLoaded += (s, _) => _log.Add("loaded " + s.Name);
        _host.World.Scenes.SceneUnloaded += s => _log.Add("unloaded " + s.Name);
    }

    public void Dispose()
    {
        // The view hook is static and outlives this test, so the logging handler is replaced
        // before the host goes.
        ApplicationEvents.OnChangeView = _ => { };
        _host.Dispose();
    }

    private static GameObject BuildManagers()
    {
        var go = new GameObject("Managers");
        var settings = new GameSettings();
        // Room A is the one menu location in the settings, which is why start-up opens it. Room B
        // is reached only by passing its scene name to ChangeLocation.
        settings.location.locationCollection.Add(new() { type = LocationType.MenuLocation, sceneName = "Room A" });
        go.AddComponent<GameController>()._gameSettings = settings;
        go.AddComponent<SaveManager>();
        go.AddComponent<LocationManager>();
        go.AddComponent<GameManager>();
        return go;
    }

    [Fact]
    public void TheMenuComesUpInTheFirstFrameInItsOrderAndTheRoomFollows()
    {
        // Both values start as the opposite of what is expected, so the asserts can pass only if
        // start-up sets them.
        Application.TargetFrameRate = 30;
        Application.RunInBackground = true;
        BuildManagers();
        _host.Step();

        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Application.RunInBackground);
        Assert.Equal(["music MenuMode", "view MainMenuView"], _log);
        Assert.Equal(UiViewType.MainMenuView, GameController.Instance.CurrentView);
        // The location name already changes when the load is requested; the log above has no
        // "loaded" entry yet.
        Assert.Equal("Room A", LocationManager.Instance!.currentLocationName);

        // The room is asked for before the mode and the view, and arrives on top of the main scene a frame later.
        _host.Step();
        Assert.Equal(["music MenuMode", "view MainMenuView", "loaded Room A"], _log);
        Assert.Equal("Room A", _host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ARoomChangeUnloadsThePreviousRoomOnceAndForgetsIt()
    {
        BuildManagers();
        _host.Frames(3);
        var locations = LocationManager.Instance!;

        // Asking for the room that is already current must not record it as the previous one, or
        // it would be due for unloading while in use.
        locations.ChangeLocation("Room A");
        Assert.Equal(string.Empty, locations.previousLocationName);

        locations.ChangeLocation("Room B");
        Assert.Equal("Room A", locations.previousLocationName);
        _host.Frames(3);
        Assert.Contains("unloaded Room A", _log);
        // The name is emptied once the room is unloaded, and that is what keeps the later load
        // from asking again.
        Assert.Equal(string.Empty, locations.previousLocationName);
        Assert.Null(_host.World.Scenes.GetSceneByName("Room A"));

        // A later load on top does not ask again for the room that is gone.
        _log.Clear();
        _host.World.Scenes.LoadAsync("Other", LoadSceneMode.Additive);
        _host.Frames(2);
        Assert.DoesNotContain(_log, l => l.StartsWith("unloaded", StringComparison.Ordinal));
        Assert.NotNull(_host.World.Scenes.GetSceneByName("Room B"));
    }

    [Fact]
    public void TheGameSceneBecomingActiveShowsTheGameView()
    {
        BuildManagers();
        _host.Frames(2);
        _log.Clear();
        // A load on top leaves the active scene alone, so this one must not bring up the game
        // view.
        _host.World.Scenes.LoadAsync("Other", LoadSceneMode.Additive);
        _host.Frames(2);
        Assert.DoesNotContain("view GameView", _log);

        var op = _host.World.Scenes.LoadAsync(GameSettingsNames.Game, LoadSceneMode.Additive)!;
        op.Completed += o => _host.World.Scenes.SetActiveScene(o.Scene!);
        _host.Frames(2);

        // The active scene changes after the load notification; the next load sees it.
        _host.World.Scenes.LoadAsync("Other", LoadSceneMode.Additive);
        _host.Frames(2);
        Assert.Contains("view GameView", _log);
    }

    private sealed class Music(List<string> log) : IGameMusic
    {
        public void PlayMusic(GameModeType mode) => log.Add("music " + mode);
    }

    private static class GameSettingsNames
    {
        public const string Game = GameSettings.KeyDatabase.GAME_SCENE_NAME;
    }
}
