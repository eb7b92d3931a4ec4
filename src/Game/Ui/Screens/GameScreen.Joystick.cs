/*
 * Drives the camera-move and scaling toggles of the joystick and decides which HUD controls a game
 * mode shows. A toggle handler first advances the tutorial if the current step is one of its own,
 * then drops the active tool and any placement ghost, sets the joystick type on Touch, and passes
 * the resulting type to SetSenceAndObjBtnLayer, which adjusts the mask and which toggle can be
 * pressed. OnCanvelJoystick runs the same handlers with false. UpdateViewForGameMode stands apart:
 * it applies the HudView chosen by ViewFor to the widgets.
 */
using AquariumGame.Aquarium.Placement;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Screens;

/// <summary>The camera-move and scaling toggles of the on-screen joystick, their time-out and the view per game mode.</summary>
public partial class GameScreen
{
    /// <summary>
    /// Looked up at each use and called through ?., so when no lessons object is found the tutorial
    /// step is still stored and only the visual guidance is skipped.
    /// </summary>
    private static IHudLessons? Lessons => GameServices.Find<IHudLessons>("The HUD's joystick lessons");

    public void CameraMoveToggleOnValueChanged(bool value)
    {
        Click();
        // Step is read once here, so one call advances the tutorial by one step at most: a change
        // at step 3 stores 4, and the next change stores 5. The direction of the change plays no
        // part.
        switch (Step)
        {
            case 3:
                GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 4);
                Lessons?.ReturnCameraMoveParent();
                Lessons?.ShowCameraMoveImage(true);
                Lessons?.SetMaskColor(2);
                UiActivation.SetActiveOptimized(_senceTips, true);
                StatisticsTracker.Instance.SendStatisticsEvent("tutorial_10", "1");
                break;
            case 4:
                GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 5);
                Lessons?.ReturnCameraMoveParent();
                Lessons?.SetMaskColor(1);
                StatisticsTracker.Instance.SendStatisticsEvent("tutorial_12", "1");
                break;
        }

        // Runs for both directions, so the joystick never takes over while a tool is selected or a
        // ghost is waiting to be placed.
        RemoveSelectState();
        RemoveOldSpawner();
        if (value)
        {
            Touch?.SetCurrentChenge(JoystickType.Camera);
            Touch?.SetHideTouchJoystick(true);
        }
        else
        {
            Touch?.SetCurrentChenge(JoystickType.NONE);
            Touch?.ResetCameraZero();
        }

        // The type is read back from Touch instead of being derived from value, so the layout
        // follows what the touch manager reports; without one it falls back to the NONE layout.
        SetSenceAndObjBtnLayer(Touch?.CurrentJoystickType ?? JoystickType.NONE);
    }

    public void ScalingToggleOnValueChanged(bool value)
    {
        Click();
        switch (Step)
        {
            case 6:
                GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 7);
                Lessons?.ReturnObjBtnParent();
                Lessons?.ShowCameraMoveImage(true);
                // As in the camera lesson: a light mask while the player drags, so the plant can be seen changing.
                Lessons?.SetMaskColor(2);
                if (_grassTips is not null && Lessons?.HintParent is { } hints)
                {
                    _grassTips.Transform.SetParent(hints, worldPositionStays: false);
                    _grassTips.Transform.SetSiblingIndex(10);
                    _grassTips.SetActive(true);
                }

                StatisticsTracker.Instance.SendStatisticsEvent("tutorial_20", "1");
                break;
            case 7:
                GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 8);
                Lessons?.ReturnObjBtnParent();
                Lessons?.SetMaskColor(1);
                StatisticsTracker.Instance.SendStatisticsEvent("tutorial_22", "1");
                break;
        }

        RemoveOldSpawner();
        RemoveSelectState();
        if (value)
        {
            Touch?.SetCurrentChenge(JoystickType.Selection);
            Touch?.SetHideTouchJoystick(true);
        }
        else
        {
            SelectionManager.Existing?.ChangeObjButton();
            Touch?.SetCurrentChenge(JoystickType.NONE);
            Touch?.SetHideTouchJoystick(false);
        }

        SetSenceAndObjBtnLayer(Touch?.CurrentJoystickType ?? JoystickType.NONE);
    }

    /// <summary>The joystick went idle: the camera-move toggle, then the scaling toggle, switch themselves off.</summary>
    public void OnCanvelJoystick()
    {
        // The thresholds keep the time-out from interfering with the lessons. The camera lesson
        // ends by storing 5, so the time-out acts from step 6; the scaling lesson ends by storing
        // 8, so it acts from step 9.
        if (_cameraMoveToggle is { IsOn: true } move && Step > 5)
        {
            // The handler is called directly because this can run while the HUD is disabled, when
            // Wire has removed the toggle's listener.
            move.IsOn = false;
            CameraMoveToggleOnValueChanged(false);
            StatisticsTracker.Instance.SendStatisticsEvent("tutorial_11", "1");
        }

        if (_scalingToggle is { IsOn: true } scaling && Step > 8)
        {
            scaling.IsOn = false;
            ScalingToggleOnValueChanged(false);
        }
    }

    public void SetSenceAndObjBtnLayer(JoystickType type)
    {
        // The values are the mask's sibling index, whether the mask is shown, and whether the
        // camera and scaling toggles can be pressed. Camera, for example, shows the mask at index
        // 5 and leaves only the camera toggle usable. An index of -1 marks a type that must change
        // nothing.
        var (index, shown, move, scale) = type switch
        {
            JoystickType.Selection => (5, true, false, true),
            JoystickType.Camera => (5, true, true, false),
            JoystickType.NONE => (0, false, true, false),
            _ => (-1, false, false, false),
        };
        if (index < 0)
        {
            return;
        }

        if (_maskImage is not null)
        {
            _maskImage.Transform.SetSiblingIndex(index);
            UiActivation.SetActiveOptimized(_maskImage.GameObject, shown);
        }

        _leftBtnGroup?.SetSiblingIndex(5);
        if (_cameraMoveToggle is not null)
        {
            _cameraMoveToggle.Interactable = move;
        }

        if (_scalingToggle is not null)
        {
            _scalingToggle.Interactable = scale;
        }
    }

    /// <summary>
    /// Gives the two toggles the same Interactable values as SetSenceAndObjBtnLayer does for these
    /// three types, but leaves the mask and sibling order alone and also enables the zoom button.
    /// </summary>
    public void SetRotionEndRightBtnState(JoystickType type)
    {
        if (type is not (JoystickType.NONE or JoystickType.Camera or JoystickType.Selection))
        {
            return;
        }

        if (_testCameraZoomButton is not null)
        {
            _testCameraZoomButton.Interactable = true;
        }

        var selection = type == JoystickType.Selection;
        if (_cameraMoveToggle is not null)
        {
            _cameraMoveToggle.Interactable = !selection;
        }

        if (_scalingToggle is not null)
        {
            _scalingToggle.Interactable = selection;
        }
    }

    /// <summary>Which controls the running game mode offers (the order's flags in the campaign).</summary>
    public readonly record struct HudView(bool Observation, bool CareTools, bool Ph, bool Clean, bool Ground, bool Shop, bool EmailPreview, bool Campaign, bool StatusOverlay);

    /// <summary>
    /// A null order in the campaign counts as one that permits everything, since each flag falls
    /// back to true. An order with shopToggle false hides the shop alone. In the other modes the
    /// order is ignored.
    /// </summary>
    public static HudView ViewFor(GameModeType mode, Level? order) => mode switch
    {
        GameModeType.CampaignMode => new HudView(order?.observationToggle ?? true, true, true, order?.cleanToggle ?? true, order?.groundToggle ?? true, order?.shopToggle ?? true, true, true, true),
        GameModeType.SimulationMode => new HudView(true, true, true, true, true, true, false, false, true),
        GameModeType.CreationMode => new HudView(true, true, false, true, true, true, false, false, false),
        _ => new HudView(true, false, false, true, true, true, false, true, false),
    };

    public void UpdateViewForGameMode(Level? level)
    {
        // Without a game manager the mode is MenuMode, which takes the default arm of ViewFor.
        var mode = Game?.GameMode ?? GameModeType.MenuMode;
        LoggerMethods.Log("-----------GameManager.Instance.GameMode" + mode);
        var v = ViewFor(mode, level);
        UiActivation.SetActiveOptimized(_observationToggle?.GameObject, v.Observation);
        UiActivation.SetActiveOptimized(_simulationActionsToggles, v.CareTools);
        UiActivation.SetActiveOptimized(_phInformation, v.Ph);
        UiActivation.SetActiveOptimized(_cleanActionToggle?.GameObject, v.Clean);
        UiActivation.SetActiveOptimized(_groundShapeToggle?.GameObject, v.Ground);
        UiActivation.SetActiveOptimized(_shopToggle?.GameObject, v.Shop);
        UiActivation.SetActiveOptimized(_emailPreviewToggle?.GameObject, v.EmailPreview);
        UiActivation.SetActiveOptimized(_requirementsButton?.GameObject, v.Campaign);
        UiActivation.SetActiveOptimized(_campaignWidgets?.GameObject, v.Campaign);
        UiActivation.SetActiveOptimized(_aquariumStatusPanel?.GameObject, v.StatusOverlay);
        // Hidden whatever the mode, so a caller that wants the temperature toggle visible must
        // show it after this call, through SetTemperatureToggleActive.
        UiActivation.SetActiveOptimized(_temperatureToggle?.GameObject, false);
        UiActivation.SetActiveOptimized(_selectionToggle?.GameObject, false);
        UiActivation.SetActiveOptimized(_showFishInformationPanel, false);
    }
}
