using System.Numerics;
using AquariumGame.Aquarium;
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Aquarium.Cover;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Content.Models.Room;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Screenshots;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Hud;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Widgets;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Rendering;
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
        var controller = managers.AddComponent<GameController>();
        controller._eventManager = managers.AddComponent<EventManager>();
        managers.AddComponent<SaveManager>();
        managers.AddComponent<CoroutinesHolder>();
        var input = managers.AddComponent<InputManager>();
        managers.AddComponent<AudioManager>();
        managers.AddComponent<LocationManager>();
        managers.AddComponent<MetricsSystem>();
        managers.AddComponent<StatisticsTracker>();
        managers.AddComponent<SteamAchievements>();
        var screenshots = managers.AddComponent<ScreenshotManager>();
        var resolution = managers.AddComponent<ResolutionHandler>();
        var touch = new GameObject(nameof(TouchManager));
        touch.Transform.SetParent(managers.Transform, worldPositionStays: false);
        input.SceneTouchManager = touch.AddComponent<TouchManager>();
        var game = managers.AddComponent<GameManager>();
        managers.AddComponent<AquariumInventoryManager>();
        managers.AddComponent<LightCoverManager>();
        managers.AddComponent<ConflictAquariumManager>();
        managers.AddComponent<Aquarium.Placement.SelectionManager>();
        managers.AddComponent<Aquarium.Placement.ScalingManager>();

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
        var firstShot = MenuCameraPlacement.Shots[0];
        MainCameraSetup.Build(cameras.Transform, (firstShot.Position, firstShot.LookAt, firstShot.FieldOfView));
        MenuCameraPlacement.Build(cameras.Transform);
        screenshots._renderCam = CaptureCamera(cameras.Transform.Find("Main Camera")?.GameObject.GetComponent<Camera>());

        var ui = NavigationBuilder.Build();
        MenuScreensBuilder.Fill(ui);
        if (ui.Screens._myAquariumScreen is { } myAquariums)
        {
            Ui.Screens.MyAquariums.MyAquariumScreenBuilder.Fill(myAquariums, screenshots);
        }

        CampaignScreensBuilder.Fill(ui, managers);
        if (ui.Screens._gameScreen is { } hud && hud.Transform is Engine.UI.RectTransform gameView)
        {
            var ground = Ui.Screens.GroundToolBuilder.Build(gameView);
            GameScreenBuilder.Build(hud, ground);
            Ui.Hud.Panels.HudPanelsBuilder.Build(hud, slot.Transform, managers.GetComponent<LightCoverManager>());
        }

        PendingScreens.Fill(ui);
        Ui.Tutorial.TutorialSequences.Build(ui);
        ScreenFitting.Bind(resolution, ui);
        MenuHoverSounds.AddTo([ui.Screens._startScreen, ui.Windows._optionsWindow, ui.Windows._creditsWindow,
            ui.Windows._pauseWindow, ui.Windows._challengeWindow, ui.Dialog, ui.Screens._ordersScreen,
            ui.Screens._myAquariumScreen]);
        game.SpawnTank(true);
    }

    /// <summary>The camera of the slot pictures: it sees what the player sees, and is switched on only for a picture.</summary>
    private static Camera? CaptureCamera(Camera? main)
    {
        if (main is null)
        {
            return null;
        }

        var capture = new GameObject("ScreenshotCamera");
        capture.Transform.SetParent(main.Transform, worldPositionStays: false);
        var camera = capture.AddComponent<Camera>();
        camera.FieldOfView = main.FieldOfView;
        camera.NearClip = main.NearClip;
        camera.FarClip = main.FarClip;
        camera.ClearFlags = main.ClearFlags;
        capture.SetActive(false);
        return camera;
    }
}
