/*
 * Checks the booted game as a player finds it at the main menu: registered services and managers,
 * hover sound, toast, tank prices, campaign music and the way to the orders view and back. Each
 * test gets its own BootedGame, which has already reached the menu when the test body begins. From
 * there a test acts through the static instances or the scripted pointer, then steps the host so
 * the game can respond before anything is asserted. Saves already in memory are kept at boot, so
 * expectations about them are measured against a baseline.
 */
using System.Numerics;
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Content.Scenes;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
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
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Xunit;

namespace Game.Tests.Composition;

/// <summary>The real start-up, headless, up to the main menu, and what a player would meet there.</summary>
public sealed class BootTests : IDisposable
{
    // The configuration is kept per process and its templates per world: the boot loads both afresh, as the game does.
    private readonly BootedGame _game = new(new BootOptions { PointerOffScreen = true, ForgetSaves = false, UntilLoaded = true });
    private readonly GameServices _services;

    public BootTests()
    {
        // Field initialisers run before this body, so the world has finished booting when its
        // services are looked up.
        _services = GameServices.Of(_host.World);
    }

    /// <summary>
    /// Also clears the static saves, settings and window host, which would otherwise reach into the
    /// next test.
    /// </summary>
    public void Dispose() => _game.Dispose();

    private HeadlessHost _host => _game.Host;

    /// <summary>
    /// Not null because ScriptedUi is on by default in BootOptions; turning it off would break the
    /// tests that point and click.
    /// </summary>
    private ScriptedUiInput _pointer => _game.Ui!;

    private static bool MenuIsUp() => BootedGame.MenuIsReady();

    [Fact]
    public void TheMenuSceneHoldsEveryManagerBoundToTheRealObjects()
    {
        Assert.True(_services.Has<IGameMusic>());
        Assert.True(_services.Has<IGameSounds>());
        Assert.True(_services.Has<IWarningToast>());
        Assert.True(_services.Has<ILocationLoader>());
        Assert.True(_services.Has<ICameraRig>());
        Assert.True(_services.Has<IMenuCameras>());
        Assert.True(_services.Has<ICampaignOrderList>());
        Assert.True(_services.Has<IItemPrices>());

        Assert.NotNull(InputManager.TouchManager);
        Assert.NotNull(GameObject.FindObjectOfType<MetricsSystem>());
        Assert.True(StatisticsTracker.HasInstance);
        Assert.True(StatisticsTracker.Instance.Attribution.IsStarted);
        Assert.NotNull(SteamAchievements.Instance);
        Assert.NotNull(GameController.EventManager);

        var capture = ScreenshotManager.Instance._renderCam;
        Assert.NotNull(capture);
        // The capture camera has to exist but stay inactive while the menu is up.
        Assert.False(capture.GameObject.ActiveSelf);

        var fitting = GameObject.FindObjectOfType<ResolutionHandler>()!;
        Assert.Contains(fitting.CanvasContainers, c => c.Name == "StartScreen");
        Assert.NotNull(fitting.CanvasScalerMatch);

        var start = ScreensManager.Instance._startScreen!;
        // Inactive buttons are included, so controls hidden at start-up must carry the hover sound
        // too.
        var buttons = start.GetComponentsInChildren<Button>(includeInactive: true);
        // Assert.All passes on an empty collection, so without this check a screen that lost its
        // buttons would go unnoticed.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.NotNull(b.GameObject.GetComponent<PlayAudioOnHover>()));
    }

    [Fact]
    public void PointingAtAMenuButtonPlaysTheHoverSound()
    {
        var campaign = ScreensManager.Instance._startScreen!._campaignButton!;
        var centre = ((RectTransform)campaign.Transform).WorldRect.Center;
        // The pointer began off the window, so this move is what brings it onto the button.
        _pointer.MoveTo(centre);
        _host.Frames(2);
        Assert.True(AudioManager.Instance!.OnHoverSound!.IsPlaying);
    }

    [Fact]
    public void SharingFromTheOptionsShowsTheToastInTheChosenLanguage()
    {
        WindowsManager.Instance.ShowViewWithFader(UiViewType.OptionsView);
        _host.Frames(2);
        // The handler is called directly, so the test does not depend on where the button is laid
        // out.
        WindowsManager.Instance._optionsWindow!.ShareButtonOnClick();
        _host.Step();

        var toast = WarningWindow.Instance;
        Assert.True(toast.panelWithWarning!.ActiveSelf);
        Assert.Equal("Copied to the clipboard", toast.messageText!.Text);
        // A text ending in a colon would have nothing after its label.
        Assert.False(Application.Clipboard.EndsWith(':'));

        // The toast sets its own reading time; the extra 0.2 seconds carries the run past the
        // moment it hides.
        _host.RunFor(toast.timeToReadMessage + 0.2f);
        Assert.False(toast.panelWithWarning.ActiveSelf);
    }

    [Fact]
    public void ASavedBettaPricesAtItsCataloguePrice()
    {
        var betta = GameController.GameSettings!.fish.GetFishSpeciesOfType(FishType.BettaSplendens)!.itemData!.price;
        // With a price of 0 the comparisons below would hold even if the fish were not counted.
        Assert.True(betta > 0);
        var tank = new InventorySaveData();
        tank.savedFishCollection.Add(new InventorySaveData.SavedFish(FishType.BettaSplendens, new(), 1f, 1f, "Betta"));

        Assert.Equal(betta, tank.GetInventoryPrice());

        // The other orders' tanks (ready-made or left by an earlier test) count too: only order 1 is changed here.
        var campaign = SaveManager.GameSaveData.GetSlotData(SaveData.CampaignSlotIndex)!;
        // Order 1 is emptied first, so the count that follows is the total of the other orders
        // alone. Putting the tank in afterwards must raise it by exactly one betta.
        campaign.GetCampaignLevelData(1).savedInventory = new InventorySaveData();
        var others = campaign.CountPriceOfCampaign();
        campaign.GetCampaignLevelData(1).savedInventory = tank;
        // The return value is dropped because the total is read from GameManager.price, which this
        // call has to bring up to date.
        campaign.CountPriceOfCampaign();
        Assert.Equal(others + betta, GameManager.Instance!.price);
    }

    [Fact]
    public void TheCampaignMusicFollowsTheOrderIndex()
    {
        var audio = AudioManager.Instance!;
        var game = GameManager.Instance!;
        // The order index is set before the mode, so it is already in place when the campaign
        // begins.
        game.campaignLevel = 3;
        game.GameMode = GameModeType.CampaignMode;
        // Leaves time for the change of music before the clip is read.
        _host.RunFor(4.5f);

        Assert.Same(audio.campaignAudioClip[3], audio.Music!.Clip);
        // Rules out that clips 0 and 3 are the same object, in which case the check above would
        // not show that the index was followed.
        Assert.NotSame(audio.campaignAudioClip[0], audio.Music.Clip);
    }

    [Fact]
    public void TheCampaignButtonLeadsToAViewWithTheWayBackAndTheLockedButtonLooksLocked()
    {
        var start = ScreensManager.Instance._startScreen!;
        var locked = start._myAquariumsButton!;
        Assert.False(locked.Interactable);
        // Disabled is not enough: both the label and the button's graphic must be partly
        // transparent, so the lock can be seen.
        Assert.True(locked.GetComponentInChildren<Engine.UI.TextLabel>()!.Color.A < 1f);
        Assert.True(locked.TargetGraphic!.TintColor.A < 1f);

        // A player past the novice guide: while it runs, its mask leaves only the job button usable in the inbox.
        AquariumGame.Core.Preferences.GameData.Tutorials.IsNoviceGuide = true;
        Click(start._campaignButton!);
        var orders = ScreensManager.Instance._ordersScreen!;
        // The screen being active is not sufficient, as the loading window may still cover it; the
        // wait ends when both conditions hold.
        Assert.True(_host.StepUntil(() => orders.GameObject.ActiveSelf && MenuIsUpOr(UiViewType.OrderView)), "the orders view never showed");
        // Single fails the test if the view has no such button or more than one.
        var back = orders.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "BackButton");
        Click(back);

        Assert.True(_host.StepUntil(MenuIsUp, maxFrames: 120), "the way back did not lead to the menu");
        Assert.True(start.GameObject.ActiveSelf);
        Assert.False(orders.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Looks for the given view only; the main menu counts just when it is passed in. A missing
    /// loading window is taken as still shown, so the wait goes on.
    /// </summary>
    private static bool MenuIsUpOr(UiViewType view) =>
        GameController.Instance.CurrentView == view && !(WindowsManager.LoadingWindow?.IsShown ?? true);

    /// <summary>
    /// Move, press and release each get a frame of their own, so the interface meets them as
    /// separate states in the order a real click has. The position is the centre of the control's
    /// current rectangle, so the control must already be laid out.
    /// </summary>
    private void Click(Selectable control)
    {
        _pointer.MoveTo(((RectTransform)control.Transform).WorldRect.Center);
        _host.Step();
        _pointer.Press();
        _host.Step();
        _pointer.Release();
        _host.Step();
    }
}
