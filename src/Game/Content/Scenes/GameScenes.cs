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

    /// <summary>
    /// Starts on workers what the boot needs and the window does not: the catalogue, and after it the subsystems'
    /// installers (found while the catalogue loads) and the translations. The program opens its window meanwhile,
    /// then finishes with <see cref="Boot"/> once the task is done; the task's result is the configuration.
    /// Nothing else may use the world until then: the workers fill it.
    /// </summary>
    public static Task<Core.Settings.GameSettings> StartBoot(World world)
    {
        var installers = Task.Run(GameInstallers.All);
        var translations = Task.Run(Core.Localization.GameLocalization.EnsureLoaded);
        return Task.Run(() =>
        {
            var settings = CatalogueLoader.Load(world);
            Engine.Diagnostics.StartupSteps.Mark("catalogue loaded");
            Core.Settings.GameSettings.SetInstance(settings);
            // After the catalogue, not beside it: both fill the world's tables.
            GameInstallers.InstallInto(world, () => installers.GetAwaiter().GetResult());
            translations.GetAwaiter().GetResult();
            Engine.Diagnostics.StartupSteps.Mark("installers and translations ready");
            return settings;
        });
    }
}
