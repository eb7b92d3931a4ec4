using AquariumGame.Content.Models.Room;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Startup;
using AquariumGame.Ui.Windows;
using Engine.Core;

namespace AquariumGame.Content.Scenes;

/// <summary>Registers the game's scenes and joins the managers to each other.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        GameInstallers.InstallInto(world);
        Core.Localization.GameLocalization.EnsureLoaded();
        world.Scenes.Register(LoadingScene.SceneName, LoadingScene.Build);
        world.Scenes.Register(MainMenuScene.SceneName, MainMenuScene.Build);
        MenuRoom.Register(world);

        // The configuration names the room scene; a different name than the room's own still finds the room.
        var configured = LocationManager.SceneNameOf(LocationType.MenuLocation);
        if (configured.Length > 0 && configured != MenuRoom.SceneName)
        {
            world.Scenes.Register(configured, _ => MenuRoom.Build());
        }

        WindowsManager.Host = new GameNavigationHost();
    }

    /// <summary>Starts the game: the loading scene, which brings up the main menu.</summary>
    public static void Boot(World world)
    {
        Register(world);
        world.Scenes.LoadNow(LoadingScene.SceneName);
    }
}
