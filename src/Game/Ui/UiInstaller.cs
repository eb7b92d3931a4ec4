using AquariumGame.Aquarium.Cameras;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Services;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Widgets;
using AquariumGame.Ui.Windows;

namespace AquariumGame.Ui;

/// <summary>The interface shell: views and windows, the menu, the HUD and its panels, the shop, tweens and widgets.</summary>
public sealed class UiInstaller : IGameInstaller
{
    public int Order => 500;

    public string Subsystem => "Ui";

    private static Screens.GameScreen? Hud() => Screens.ScreensManager.HasInstance ? Screens.ScreensManager.GameScreen : null;

    public void Install(GameServices services)
    {
        // The order's play in the HUD: the countdown and the requirement rows; the toasts that an order start empties.
        services.Register<IOrderPlay>(new Hud.CampaignOrderPlay());
        services.Register<IRequirementToasts>(() => Screens.ScreensManager.HasInstance ? Screens.ScreensManager.GameScreen?._taskUpdatePopup : null);
        services.Register<IWarningToast>(WarningWindow.Find);
        services.Register<ILocationLoader>(() => ChangeScreenManager.Instance);
        services.Register<IOrderInbox>(() => Screens.ScreensManager.HasInstance ? Screens.ScreensManager.OrdersScreen?.GetComponent<Screens.Orders.OrdersInboxView>() : null);
        services.Register<IPointerOverUi>(new EventSystemPointer());
        services.Register<Core.State.IGameViews>(() => WindowsManager.HasInstance ? WindowsManager.Instance : null);
        services.Register<IGameScreenJoystick>(Hud);
        services.Register<ICameraBlocker>(Hud);
        services.Register<Aquarium.Seams.IPlacementHud>(Hud);
        services.Register<Aquarium.Seams.ITemperatureToggle>(Hud);
        services.Register<Screens.IHudCareTools>(new Hud.HudCareTools());
        services.Register<Aquarium.Seams.IObjectInformationPanels>(() => Ui.Hud.Panels.GetInfoAboutObjectManager.Instance);
        services.Register<Simulation.Glass.DirtCounter>(() => Hud()?._dirtCleanCounter);
        services.ExpectLater<Screens.IEmailPreview>("the order mail");
        services.Register<Screens.IHudLessons>(Tutorial.TutorialManager.Existing);
        services.Register<Shop.IStatusMarkers>(new Hud.HudStatusMarkers());
        services.Register<Shop.IShopLessons>(Tutorial.TutorialManager.Existing);

        // The novice guide lifts the interface's own controls, so it lives with them and answers every lesson seam.
        services.Register<Aquarium.Seams.IPlacementLessons>(Tutorial.TutorialManager.Existing);
        services.Register<Aquarium.Seams.IRemovalLesson>(Tutorial.TutorialManager.Existing);
        services.Register<Campaign.INoviceGuide>(Tutorial.TutorialManager.Existing);
        services.Register<Campaign.ITutorialChestLift>(Tutorial.TutorialManager.Existing);
    }
}
