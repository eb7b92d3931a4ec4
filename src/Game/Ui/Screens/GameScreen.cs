/*
 * Coordinates the HUD's tools, side panels and pending placement ghost. Wire attaches the widget
 * listeners while the component is enabled, and most handlers follow one path: play the click,
 * destroy the old ghost, tidy the other toggles, switch the panel with ShowPanel, then set the
 * game's action mode. The handlers share CurrentPanel, currentSpawner and the stored tutorial
 * step. Order matters, because several helpers reset the mode to Selection or close panels, so a
 * handler that wants another mode sets it after calling them.
 */
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Shop;
using AquariumGame.Ui.Hud;
using AquariumGame.Ui.Widgets;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Screens;

/// <summary>
/// The in-game HUD: the tool toggles that set the tool mode, the one side panel open at a time, the release and
/// cancel buttons of a pending placement, the camera-move and scaling toggles of the on-screen joystick, the
/// settings button and the places of the campaign widgets. It owns the pending placement ghost.
/// </summary>
public partial class GameScreen : Behaviour, IPlacementHud, ITemperatureToggle, IGameScreenJoystick, ICameraBlocker
{
    /// <summary>
    /// The widgets may be null: Bind skips a missing one, and the handlers test for null or use ?.
    /// before touching it.
    /// </summary>
    public Button? _testCameraZoomButton;
    public Toggle? _cameraMoveToggle;
    public GameObject? _cameraMoveStartTips;
    public GameObject? _cameraMoveStopTips;
    public GameObject? _scalingStopTips;
    public Toggle? _scalingToggle;
    public RectTransform? _leftBtnGroup;
    public Image? _maskImage;
    public GameObject? _spotlightActionToggles;
    public Button? _observationToggle;
    public GameObject? _simulationActionsToggles;
    public GameObject? _phInformation;
    public Toggle? _cleanActionToggle;
    public Simulation.Glass.DirtCounter? _dirtCleanCounter;
    public Toggle? _temperatureToggle;
    public GameObject? _temperatureSetupPanel;
    public GroundToolEntry? _groundShapePanel;
    public Toggle? _groundShapeToggle;
    public Toggle? _selectionToggle;
    public Toggle? _removeToggle;
    public Toggle? _shopToggle;
    public Toggle? _getInfoToggle;
    public Toggle? _emailPreviewToggle;
    public Toggle? _expertSelectionToggle;
    public Button? _requirementsButton;
    public Button? _settingButton;
    public ShopPanel? _shopPanel;
    public TaskStatusUpdatePopup? _taskUpdatePopup;
    public CurrencyUpdatePopup? _currencyUpdatePopup;
    public CurrencyPanel? _currencyPanel;
    public RequirementsPanel? requirementsPanel;
    public Simulation.Status.AquariumStatusPanel? _aquariumStatusPanel;
    public GameObject? _inspectorPanel;
    public GameObject? _emailPreviewPanel;
    public GameObject? _showFishInformationPanel;
    public RectTransform? _campaignWidgets;
    public Button? _releaseButton;
    public Button? _cancelButton;
    public ScalingSlider? _scalingSlider;
    public GameObject? _grassTips;
    public GameObject? _senceTips;

    /// <summary>
    /// Can still refer to a ghost that has been destroyed, so read it through CurrentSpawner, which
    /// returns null for one that is no longer alive.
    /// </summary>
    public GameObject? currentSpawner;

    /// <summary>
    /// True while the listeners are attached; Wire uses it to ignore a repeated call in the same
    /// direction.
    /// </summary>
    private bool _wired;

    /// <summary>
    /// The panel last requested, not proof of what is visible: SerCurrentPanel changes it without
    /// showing anything, and the email preview is shown without being recorded here.
    /// </summary>
    public GamePanelType CurrentPanel { get; private set; }

    /// <summary>The camera holds still while the shop is open or the joystick drives a selection.</summary>
    public bool IsCameraBlocked => (_shopPanel is not null && _shopPanel.GameObject.ActiveInHierarchy) || Touch?.CurrentJoystickType == JoystickType.Selection;

    public ShopPanel? ShopPanel => _shopPanel;

    public RequirementsPanel? RequirementsPanel => requirementsPanel;

    public Simulation.Status.AquariumStatusPanel? AquariumStatusPanel => _aquariumStatusPanel;

    public Simulation.Glass.DirtCounter? DirtCleanCounter => _dirtCleanCounter;

    public Toggle? ShopToggle => _shopToggle;

    public Toggle? GroundShapeToggle => _groundShapeToggle;

    public GameObject? CurrentSpawner => IsAlive(currentSpawner) ? currentSpawner : null;

    /// <summary>The release button's notification, heard by every placement ghost while it exists.</summary>
    public static event Action OnReleaseButton
    {
        add => PlacementButtons.Release += value;
        remove => PlacementButtons.Release -= value;
    }

    /// <summary>
    /// Add and remove go straight to PlacementButtons, so this class holds no subscriber list. As
    /// the event is static, a listener must unsubscribe itself when it goes away.
    /// </summary>
    public static event Action OnCancelButton
    {
        add => PlacementButtons.Cancel += value;
        remove => PlacementButtons.Cancel -= value;
    }

    private static GameManager? Game => GameManager.Instance;

    /// <summary>
    /// Reads the stored tutorial progress at each use, so a step written by one handler is what the
    /// next check sees.
    /// </summary>
    private static int Step => GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep);

    private static TouchManager? Touch => InputManager.HasInstance ? InputManager.TouchManager : null;

    private static void Click() => UiSounds.PlayClick();

    /// <summary>
    /// Does nothing when there is no game manager, which lets the toggles and panels work without
    /// one.
    /// </summary>
    private static void SetMode(GameplayActionType mode)
    {
        if (Game is { } g)
        {
            g.ActionMode = mode;
        }
    }

    // ---- lifecycle ----

    public virtual void OpenGameScreen(bool show)
    {
        UiActivation.SetActiveOptimized(GameObject, show);
        if (show)
        {
            // RunningOrder gives null outside the campaign, and ViewFor accepts that.
            UpdateViewForGameMode(RunningOrder());

            // The layout hides the heater toggle; a heater that came in with the tank before the view opened brings it back.
            AquariumInventoryManager.Instance?.UpdateTemperatureUI();
            return;
        }

        // Closing also discards the ghost, the open panel and the active tool, so the HUD comes
        // back in selection mode with nothing pending.
        RemoveOldSpawner();
        ShowPanel(GamePanelType.None);
        EnableSelectionToggle();
        UiActivation.SetActiveOptimized(GameObject, false);
    }

    /// <summary>
    /// Null outside campaign mode and also when the game settings are absent.
    /// </summary>
    private static Level? RunningOrder() =>
        Game is { gameMode: GameModeType.CampaignMode } g ? GameController.GameSettings?.campaign.GetLevelByIndex(g.campaignLevel) : null;

    protected override void Start()
    {
        // Subscribed from Start until OnDestroy rather than per enable, so the joystick's time-out
        // is heard even while the HUD is hidden. The event is static and would keep a destroyed
        // screen referenced if OnDestroy did not unsubscribe.
        TouchManager.OnCanvelJoystick += OnCanvelJoystick;
        SetSenceAndObjBtnLayer(Touch?.CurrentJoystickType ?? JoystickType.NONE);
        SetReleaseState(false);
        if (_groundShapePanel is { IsToolOpen: true })
        {
            // The ground tool was opened before the HUD's first frame: it stays, as the open panel.
            CurrentPanel = GamePanelType.GroundShape;
        }
        else
        {
            ShowPanel(GamePanelType.None);
            SetMode(GameplayActionType.Selection);
        }
        _shopPanel?.PreloadingShop();
    }

    protected override void OnDestroy() => TouchManager.OnCanvelJoystick -= OnCanvelJoystick;

    protected override void OnEnable() => Wire(true);

    protected override void OnDisable() => Wire(false);

    private void Wire(bool on)
    {
        // Without this guard a second enable would add each listener again, and one press would
        // then run its handler twice.
        if (on == _wired)
        {
            return;
        }

        _wired = on;
        // Each line serves both attaching and detaching, so a new widget needs one entry here. A
        // widget assigned while the HUD is already enabled is not heard until the next disable and
        // enable.
        Bind(_testCameraZoomButton, TestCameraZoomOnClick, on);
        Bind(_cameraMoveToggle, CameraMoveToggleOnValueChanged, on);
        Bind(_scalingToggle, ScalingToggleOnValueChanged, on);
        Bind(_observationToggle, ObservationOnClick, on);
        Bind(_cleanActionToggle, CleanToggleOnValueChanged, on);
        Bind(_temperatureToggle, TemperatureToggleOnValueChanged, on);
        Bind(_groundShapeToggle, GroundShapeToggleOnValueChanged, on);
        Bind(_selectionToggle, SelectionToggleOnValueChanged, on);
        Bind(_removeToggle, RemoveToggleOnValueChanged, on);
        Bind(_shopToggle, ShopToggleOnValueChanged, on);
        Bind(_getInfoToggle, GetInfoToggleOnValueChanged, on);
        Bind(_emailPreviewToggle, EmailPreviewToggleOnValueChanged, on);
        Bind(_expertSelectionToggle, ExpertToggleOnValueChanged, on);
        Bind(_requirementsButton, RequirementsOnClick, on);
        Bind(_settingButton, SettingsOnClick, on);
        Bind(_releaseButton, ReleaseOnClick, on);
        Bind(_cancelButton, CancelOnClick, on);
    }

    private static void Bind(Toggle? t, Action<bool> handler, bool on)
    {
        if (t is null)
        {
            return;
        }

        if (on)
        {
            t.OnValueChanged.AddListener(handler);
        }
        else
        {
            t.OnValueChanged.RemoveListener(handler);
        }
    }

    private static void Bind(Button? b, Action handler, bool on)
    {
        if (b is null)
        {
            return;
        }

        if (on)
        {
            b.OnClick.AddListener(handler);
        }
        else
        {
            b.OnClick.RemoveListener(handler);
        }
    }

    // ---- the pending placement ----

    public void SetReleaseState(bool isShow)
    {
        UiActivation.SetActiveOptimized(_releaseButton?.GameObject, isShow);
        UiActivation.SetActiveOptimized(_cancelButton?.GameObject, isShow);
    }

    /// <summary>
    /// Only replaces the reference: a previous ghost is not destroyed here, so callers remove it
    /// first. Passing null, or an object without a BaseSpawner, hides the scaling slider.
    /// </summary>
    public void SetCurrentSpawner(GameObject? spawner)
    {
        currentSpawner = spawner;
        ShowScalingSlider(spawner?.GetComponent<BaseSpawner>());
    }

    /// <summary>A ghost that hands its size on to what it creates can be sized within its share either way.</summary>
    private void ShowScalingSlider(BaseSpawner? ghost)
    {
        // False for a null ghost as well as for a share of zero, which is what makes the
        // null-forgiving access below valid.
        var sized = ghost is { randomScalePercent: > 0f };
        UiActivation.SetActiveOptimized(_scalingSlider?.GameObject, sized);
        if (sized && _scalingSlider is { } s)
        {
            // Limits come from the X scale alone, so the ghost is treated as uniformly scaled.
            // With a scale of 2 and randomScalePercent of 0.25 the slider runs from 2 × 0.75 = 1.5
            // to 2 × 1.25 = 2.5; the percent is thus a fraction, not a number out of 100.
            var scale = ghost!.Transform.LocalScale;
            s.SetScalling(scale.X * (1f - ghost.randomScalePercent), scale.X * (1f + ghost.randomScalePercent), scale);
        }
    }

    /// <summary>
    /// Returns zero when there is no live ghost, which a caller cannot tell apart from a ghost
    /// standing at the origin; check CurrentSpawner if that matters.
    /// </summary>
    public System.Numerics.Vector3 GetSpawnerPosition() => CurrentSpawner?.Transform.Position ?? System.Numerics.Vector3.Zero;

    /// <summary>
    /// Destroys the ghost and hides the slider but, unlike RemoveOldSpawner, leaves ScalingManager
    /// and the release and cancel buttons as they are, for a caller that handles those itself.
    /// </summary>
    public void RemoveOldSpawnerOnly()
    {
        if (CurrentSpawner is { } ghost)
        {
            Destroy(ghost);
        }

        SetCurrentSpawner(null);
    }

    /// <summary>
    /// Writes one value to all three axes, matching the uniform scale that ShowScalingSlider
    /// assumes.
    /// </summary>
    public void ChangeCurrentSpawnerScale(float value)
    {
        if (CurrentSpawner is { } ghost)
        {
            ghost.Transform.LocalScale = new System.Numerics.Vector3(value, value, value);
        }
    }

    /// <summary>
    /// The usual clean-up before a tool or panel change. With no live ghost it only clears the
    /// reference and hides the slider, then returns without touching ScalingManager or the release
    /// and cancel buttons.
    /// </summary>
    public void RemoveOldSpawner()
    {
        if (CurrentSpawner is not { } ghost)
        {
            SetCurrentSpawner(null);
            return;
        }

        Destroy(ghost);
        SetCurrentSpawner(null);
        ScalingManager.Existing?.Clear();
        SetReleaseState(false);
    }

    /// <summary>
    /// Records a panel without opening or closing one. The next ShowPanel treats it as the previous
    /// panel, so recording GroundShape here makes a later switch to another panel put the ground
    /// tool away.
    /// </summary>
    public void SerCurrentPanel(GamePanelType type) => CurrentPanel = type;

    public void ClosePanels()
    {
        Click();
        ShowPanel(GamePanelType.None);
    }

    public void ShowPanelNone() => ShowPanel(GamePanelType.None);

    public void ShowPanel(GamePanelType type)
    {
        // The old value is kept because CurrentPanel is overwritten before the ground tool is
        // closed, and the test below needs to know whether the HUD was the one that had it open.
        var was = CurrentPanel;
        CurrentPanel = type;

        // The ground tool is put away when the HUD had it open; one opened by the tool's own entry stays.
        if (was == GamePanelType.GroundShape && _groundShapePanel is { IsToolOpen: true } ground && type != GamePanelType.GroundShape)
        {
            ground.OpenTool(false);
        }

        // The side panels are hidden first and then at most one is shown, which keeps them
        // exclusive. A new panel must be added both here and in the switch, or it would stay open
        // beside the next one.
        UiActivation.SetActiveOptimized(_temperatureSetupPanel, false);
        UiActivation.SetActiveOptimized(requirementsPanel?.GameObject, false);
        UiActivation.SetActiveOptimized(_shopPanel?.GameObject, false);
        UiActivation.SetActiveOptimized(_inspectorPanel, false);
        UiActivation.SetActiveOptimized(_emailPreviewPanel, false);
        PanelSeams.SetCleanerActive(false);
        switch (type)
        {
            case GamePanelType.Requirement:
                UiActivation.SetActiveOptimized(requirementsPanel?.GameObject, true);
                PanelSeams.Missing(requirementsPanel?.GameObject, "the requirements panel");
                break;
            case GamePanelType.Shop:
                UiActivation.SetActiveOptimized(_shopPanel?.GameObject, true);
                break;
            case GamePanelType.GroundShape:
                if (_groundShapePanel is { } g)
                {
                    g.OpenTool(true);
                }

                break;
            case GamePanelType.ObjectInspector:
                UiActivation.SetActiveOptimized(_inspectorPanel, true);
                break;
            case GamePanelType.Temperature:
                UiActivation.SetActiveOptimized(_temperatureSetupPanel, true);
                break;
            case GamePanelType.Feeding:
                PanelSeams.SetFishFeederActive(true);
                break;
            case GamePanelType.Cleaning:
                PanelSeams.SetCleanerActive(true);
                break;
            case GamePanelType.ObservationPanel:
                // This re-enters ShowPanel with None, which matches no case and so ends the
                // recursion. CurrentPanel therefore finishes as None, not ObservationPanel, and
                // the HUD object is inactive.
                ChangeVisibility(UiViewType.ObservationView);
                break;
        }
    }

    private void ChangeVisibility(UiViewType view)
    {
        if (view == UiViewType.GameView)
        {
            UiActivation.SetActiveOptimized(GameObject, true);
            return;
        }

        RemoveOldSpawner();
        ShowPanel(GamePanelType.None);
        // Observation is left out because ObservationOnClick sets the selection toggle's look and
        // the Observe mode itself.
        if (view != UiViewType.ObservationView)
        {
            EnableSelectionToggle();
        }

        UiActivation.SetActiveOptimized(GameObject, false);
    }

    /// <summary>
    /// Returns the HUD to the selection tool. The clean, email and expert toggles are not touched,
    /// and no panel is closed, so callers do that themselves.
    /// </summary>
    public void EnableSelectionToggle()
    {
        Off(_groundShapeToggle);
        Off(_removeToggle);
        Off(_shopToggle);
        Off(_getInfoToggle);
        Off(_temperatureToggle);
        if (_selectionToggle is not null)
        {
            _selectionToggle.IsOn = true;
        }

        // Set last, so that Selection stands even if changing a toggle above ran a handler that
        // chose another mode.
        SetMode(GameplayActionType.Selection);
    }

    private static void Off(Toggle? t)
    {
        if (t is not null)
        {
            t.IsOn = false;
        }
    }

    /// <summary>
    /// Goes further than EnableSelectionToggle: the selection, email and clean toggles are switched
    /// off too, leaving no tool toggle lit. A caller that needs a mode other than Selection has to
    /// set it afterwards.
    /// </summary>
    public void RemoveSelectState()
    {
        SetMode(GameplayActionType.Selection);
        Off(_groundShapeToggle);
        Off(_selectionToggle);
        Off(_removeToggle);
        Off(_shopToggle);
        Off(_getInfoToggle);
        Off(_temperatureToggle);
        Off(_emailPreviewToggle);
        Off(_cleanActionToggle);
    }

    /// <summary>The tool toggles look exclusive: switching one on clears the others' look without running their handlers.</summary>
    private void ShowOnly(Toggle? on)
    {
        // The email and expert toggles are not in this list, so they can stay lit beside a tool. A
        // new exclusive tool has to be added here.
        foreach (var t in new[] { _selectionToggle, _removeToggle, _shopToggle, _groundShapeToggle, _cleanActionToggle, _temperatureToggle, _getInfoToggle })
        {
            if (t is not null && t != on && t.IsOn)
            {
                t.SetIsOnWithoutNotify(false);
            }
        }
    }

    public void SetTemperatureToggleActive(bool active) => UiActivation.SetActiveOptimized(_temperatureToggle?.GameObject, active);

    // ---- tool controls ----

    public void SelectionToggleOnValueChanged(bool value)
    {
        // Being switched off needs no work: the tool that replaces selection sets its own mode and
        // panel.
        if (!value)
        {
            return;
        }

        Click();
        RemoveOldSpawner();
        ShowPanel(GamePanelType.None);
        // Clears the other toggles silently first, so the Off calls in EnableSelectionToggle find
        // them already off.
        ShowOnly(_selectionToggle);
        EnableSelectionToggle();
    }

    public void RemoveToggleOnValueChanged(bool value)
    {
        Click();
        RemoveOldSpawner();
        if (value)
        {
            ShowOnly(_removeToggle);
            ShowPanel(GamePanelType.None);
            SetMode(GameplayActionType.ObjectsRemoving);
            // The lesson counts only on campaign level index 1 at step 9, where it stores 10.
            // Without a game manager the comparison is false and the step stays.
            if (Step == 9 && Game?.campaignLevel == 1)
            {
                GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 10);
                StatisticsTracker.Instance.SendStatisticsEvent("tutorial_24", "1");
            }

            return;
        }

        SelectionManager.Existing?.ChangeObjButton();
        ShowPanel(GamePanelType.None);
        SetMode(GameplayActionType.Selection);
    }

    public void ShopToggleOnValueChanged(bool value)
    {
        if (!value)
        {
            return;
        }

        Click();
        RemoveOldSpawner();
        ShowOnly(_shopToggle);
        // Placement mode is set before the panel opens, and opening the shop also makes
        // IsCameraBlocked true.
        SetMode(GameplayActionType.ObjectPlacement);
        ShowPanel(GamePanelType.Shop);
        // From step 6 on the hand over the confirm button is hidden; at step 5 or earlier it is
        // left as it was.
        if (Step > 5)
        {
            UiActivation.SetActiveOptimized(_shopPanel?._confrimBtnHand, false);
        }
    }

    /// <summary>
    /// Opens the shop for the novice guide without lighting the shop toggle or clearing the others.
    /// Outside the guide it does nothing.
    /// </summary>
    public void NoviceGuideShopToggle()
    {
        if (!GameData.Tutorials.IsNoviceGuide)
        {
            return;
        }

        Click();
        RemoveOldSpawner();
        SetMode(GameplayActionType.ObjectPlacement);
        ShowPanel(GamePanelType.Shop);
    }

    public void GroundShapeToggleOnValueChanged(bool value)
    {
        Click();
        RemoveOldSpawner();
        if (value)
        {
            ShowOnly(_groundShapeToggle);
            ShowPanel(GamePanelType.GroundShape);
            // Reasserts the look after the panel switch without notifying, because a notification
            // would enter this handler again.
            _groundShapeToggle?.SetIsOnWithoutNotify(true);
            SetMode(GameplayActionType.GroundShaping);
            return;
        }

        _groundShapeToggle?.SetIsOnWithoutNotify(false);
        // Closes the tool directly, since ShowPanel would do so only if the HUD had recorded it as
        // the open panel. A tool opened by its own entry is therefore closed as well.
        _groundShapePanel?.OpenTool(false);
        EnableSelectionToggle();
    }

    public void CleanToggleOnValueChanged(bool value)
    {
        Click();
        RemoveOldSpawner();
        if (value)
        {
            ShowOnly(_cleanActionToggle);
            ShowPanel(GamePanelType.Cleaning);
            _cleanActionToggle?.SetIsOnWithoutNotify(true);
            // Called after ShowPanel has switched the cleaner on; the off branch likewise
            // refreshes only once the cleaner is inactive.
            Game?.RefreshDirt();
            SetMode(GameplayActionType.TankCleaning);
            return;
        }

        ShowPanel(GamePanelType.None);
        _cleanActionToggle?.SetIsOnWithoutNotify(false);
        Game?.RefreshDirt();
        // Leaving the cleaner goes to placement mode, whereas the other tools' off branches return
        // to Selection.
        SetMode(GameplayActionType.ObjectPlacement);
    }

    public void TemperatureToggleOnValueChanged(bool value)
    {
        Click();
        RemoveOldSpawner();
        if (value)
        {
            ShowOnly(_temperatureToggle);
            // An on event that arrives while the temperature panel is already open closes it, so
            // the same control opens and closes the panel. Whichever branch runs, the mode ends as
            // Selection.
            if (CurrentPanel != GamePanelType.Temperature)
            {
                ShowPanel(GamePanelType.Temperature);
                _temperatureToggle?.SetIsOnWithoutNotify(true);
            }
            else
            {
                _temperatureToggle?.SetIsOnWithoutNotify(value);
                ShowPanel(GamePanelType.None);
            }
        }
        else
        {
            _temperatureToggle?.SetIsOnWithoutNotify(false);
            ShowPanel(GamePanelType.None);
        }

        SetMode(GameplayActionType.Selection);
    }

    public void GetInfoToggleOnValueChanged(bool value)
    {
        if (!value)
        {
            return;
        }

        Click();
        RemoveOldSpawner();
        ShowOnly(_getInfoToggle);
        ShowPanel(GamePanelType.None);
        // ShowPanel does not change the mode itself, so choosing information mode at the end
        // completes the switch.
        SetMode(GameplayActionType.GetObjectInformation);
    }

    public void ExpertToggleOnValueChanged(bool value)
    {
        if (!value)
        {
            return;
        }

        Click();
        RemoveOldSpawner();
        ShowPanel(GamePanelType.None);
        _expertSelectionToggle?.SetIsOnWithoutNotify(true);
        if (Game is { } g)
        {
            // Only switching on reaches this line; switching the toggle off returns early and
            // leaves expertMode unchanged.
            g.expertMode = true;
        }
    }

    public void EmailPreviewToggleOnValueChanged(bool value)
    {
        Click();
        RemoveOldSpawner();
        EnableSelectionToggle();
        // The requirements panel must close before the preview is refreshed, because ShowPanel
        // also hides the email preview and would undo it if called later.
        if (CurrentPanel == GamePanelType.Requirement)
        {
            ShowPanel(GamePanelType.None);
        }

        PanelSeams.RefreshEmailPreview(_emailPreviewPanel, value);
        EnableSelectionToggle();
    }

    public void RequirementsOnClick()
    {
        Click();
        RemoveOldSpawner();
        RemoveSelectState();
        // The button works as a toggle through CurrentPanel: a click while Requirement is recorded
        // closes the panel, any other state opens it.
        if (CurrentPanel == GamePanelType.Requirement)
        {
            ShowPanel(GamePanelType.None);
            return;
        }

        ShowPanel(GamePanelType.Requirement);
    }

    public void ObservationOnClick()
    {
        RemoveSelectState();
        Click();
        RemoveOldSpawner();
        _selectionToggle?.SetIsOnWithoutNotify(true);
        // This hides the whole HUD and resets CurrentPanel to None, so the Observe mode and the
        // spotlight toggles are set after it.
        ShowPanel(GamePanelType.ObservationPanel);
        SetMode(GameplayActionType.Observe);
        UiActivation.SetActiveOptimized(_spotlightActionToggles, true);
    }

    public void SettingsOnClick()
    {
        OpenGameScreen(false);
        if (GameController.HasInstance)
        {
            GameController.Instance.IsMainMenu = false;
        }

        // Closing the screen has just switched the selection toggle on through
        // EnableSelectionToggle; this clears it again, so no tool is lit behind the options view.
        RemoveSelectState();
        Click();
        if (WindowsManager.HasInstance)
        {
            WindowsManager.Instance.ShowViewWithFader(UiViewType.OptionsView);
        }
    }

    public void TestCameraZoomOnClick()
    {
        Click();
        CameraManager.Instance?.OnCameraZoomTest();
        RemoveSelectState();
        RemoveOldSpawner();
    }

    /// <summary>
    /// Only raises the notification; unlike cancel, it does not hide the two buttons here.
    /// </summary>
    public void ReleaseOnClick() => PlacementButtons.RaiseRelease();

    public void CancelOnClick()
    {
        // Listeners are told first and the buttons hidden after. currentSpawner is not cleared
        // here, but CurrentSpawner reads as null once a listener has destroyed the ghost.
        PlacementButtons.RaiseCancel();
        SetReleaseState(false);
    }
}
