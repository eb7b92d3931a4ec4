using System.Numerics;
using AquariumGame.Aquarium;
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Content.Models.Room;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Widgets;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Scenes;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The main-menu scene: the long-lived managers, the tank anchor with the default tank, the main camera with its
/// orbit rig and the menu cameras, and the interface. The room itself is a location loaded on top.
/// </summary>
public static class MainMenuScene
{
    public const string SceneName = GameSettings.KeyDatabase.MENU_SCENE_NAME;

    /// <summary>The tank on the stand outside a slot: the small classic tank.</summary>
    public const TankType DefaultTankType = TankType.Cuboid;
    public const TankSize DefaultTankSize = TankSize.Small;

    public static void Build(Scene scene)
    {
        // The widgets colour themselves from the configuration's theme group once there is a configuration.
        if (GameController.GameSettings is { } settings)
        {
            ThemeColors.Current = new SettingsThemeColors(() => GameController.GameSettings ?? settings);
        }

        var managers = new GameObject("GameManagers");
        managers.AddComponent<GameController>();
        managers.AddComponent<SaveManager>();
        managers.AddComponent<CoroutinesHolder>();
        managers.AddComponent<InputManager>();
        managers.AddComponent<AudioManager>();
        managers.AddComponent<LocationManager>();
        var game = managers.AddComponent<GameManager>();

        var slot = new GameObject("AquariumSlot");
        game.aquariumSlot = slot.Transform;
        for (var i = 0; i < MenuRoomLayout.TankPlaces.Count; i++)
        {
            var (position, euler) = MenuRoomLayout.TankPlaces[i];
            game.postionAquariumSlot.Add(new SpawnAquariumSlotLocation
            {
                location = LocationType.MenuLocation,
                indexOfAquariumPlace = i,
                position = position,
                rotation = euler,
            });
        }

        var first = game.postionAquariumSlot[0];
        slot.Transform.Position = first.position;
        slot.Transform.EulerAngles = first.rotation;
        game.DefaultAquariumTemplate = GameController.GameSettings?.aquarium.GetTankItem(DefaultTankType, DefaultTankSize)?.tankTemplate;

        var cameras = new GameObject("Cameras");
        MainCameraSetup.Build(cameras.Transform);
        MenuCameraPlacement.Build(cameras.Transform);

        MenuScreensBuilder.Fill(NavigationBuilder.Build());
        game.SpawnTank(true);
    }
}
