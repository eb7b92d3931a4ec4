/*
 * Collects the choices for a new aquarium and turns them into a save record and a running game.
 * SetPanelActive stores the slot and resets the choices before the panel is shown; the
 * StartCreatorWizard methods then move from the start step to the choice step. Toggle and text
 * callbacks write the mode, type, size and name, and UpdatePlayButton passes the resulting
 * PlayEnabled to the play button. Choosing a type or size also swaps the tank on the stand through
 * GameManager, whose live tank object is itself a condition for playing. OnCreateGameClicked hands
 * the finished record to the view, which stores it and starts the game.
 */
using System.Globalization;
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Campaign;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Screens.MyAquariums;

/// <summary>
/// The new-aquarium wizard: sandbox or realistic, the tank's type and size (shown on the stand as they change) and a
/// name; then the slot's record is made and the game starts on it. Every opening starts from a clean choice.
/// </summary>
public sealed class NewGamePanel : Behaviour
{
    /// <summary>
    /// Tank and Mode show the same panels in SetCreatorStepActive, so only CurrentStep tells them
    /// apart.
    /// </summary>
    public enum WizardStep
    {
        Plus = 0,
        Tank = 1,
        Mode = 2,
    }

    public Button? _closeButton;
    public string titleCreatorWizardRealisticMode = "Menu/newRealisticAquarium";
    public string titleCreatorWizardCasualMode = "Menu/newSandboxAquarium";
    public TextLabel? tittleMesh;
    public TextLabel? sizeMesh;
    public InputField? inputField;
    public Screens.MyAquariumScreen? view;
    /// <summary>
    /// Index 0 is the start panel; later entries belong to the choices and are shown and hidden
    /// together by ShowSteps.
    /// </summary>
    public List<GameObject> creatorStepPanel = [];
    public Toggle? defaultSizeToggle;
    public ToggleGroup? toggleGroupMode;
    public ToggleGroup? toggleGroupSize;
    public ToggleGroup? toggleGroupType;
    public List<TankTypeToggle> typeToggleCollection = [];
    /// <summary>
    /// The order matters: StartWizard takes index 0 for sandbox and index 1 for realistic.
    /// </summary>
    public List<Toggle> toggleMode = [];
    public List<Toggle> toggleSize = [];
    public GameObject? aquariumsTittle;
    public StartGameButton? playButton;
    public int currentSlotId = -1;
    /// <summary>
    /// MenuMode means that no mode is chosen yet and keeps PlayEnabled false; TankType.None below
    /// does the same job for the type and stops ChangeTankModel.
    /// </summary>
    public GameModeType gameMode = GameModeType.MenuMode;
    public TankType selectedTankType = TankType.None;
    public TankSize selectedTankSize = TankSize.Small;

    private static string[]? forbiddenCharacters;

    public WizardStep CurrentStep { get; private set; }

    /// <summary>The strings a name may not hold: markup and path characters.</summary>
    public static IReadOnlyList<string> ForbiddenCharacters => forbiddenCharacters ??= ["<", ">", ";", "/", "\\", "|", "&"];

    public void SetPanelActive(int slotId)
    {
        currentSlotId = slotId;
        // The reset comes before the activation, so the panel does not appear with the last
        // aquarium's choices.
        ResetWizard();
        UiActivation.SetActiveOptimized(GameObject, true);
    }

    public void ResetWizard()
    {
        SetCreatorStepActive(WizardStep.Plus);

        // The start step's heading was hidden when a mode was chosen last time.
        UiActivation.SetActiveOptimized(aquariumsTittle, true);
        inputField?.SetTextWithoutNotify(string.Empty);
        gameMode = GameModeType.MenuMode;
        selectedTankType = TankType.None;
        selectedTankSize = TankSize.Small;
        // Both groups must accept having no toggle on while their toggles are cleared below;
        // SetTankType and the mode handlers forbid it again once there is a choice.
        if (toggleGroupMode is not null)
        {
            toggleGroupMode.AllowSwitchOff = true;
        }

        if (toggleGroupType is not null)
        {
            toggleGroupType.AllowSwitchOff = true;
        }

        foreach (var t in typeToggleCollection)
        {
            t.toggle?.SetIsOnWithoutNotify(false);
        }

        foreach (var t in toggleMode)
        {
            t.SetIsOnWithoutNotify(false);
        }

        toggleGroupSize?.SetAllTogglesOff(false);
        foreach (var t in toggleSize)
        {
            t.SetIsOnWithoutNotify(false);
        }

        if (defaultSizeToggle is not null)
        {
            defaultSizeToggle.IsOn = true;
        }

        // The pictures depend on selectedTankSize, which was written directly above, so they are
        // refreshed here without relying on a toggle callback.
        RefreshTypePictures();
        // gameMode is MenuMode by now, so this turns the play button off.
        UpdatePlayButton();
    }

    public void SetCreatorStepActive(WizardStep step)
    {
        switch (step)
        {
            case WizardStep.Plus:
                ShowSteps(true, false);
                break;
            case WizardStep.Tank:
            case WizardStep.Mode:
                ShowSteps(false, true);
                break;
            // An unknown step returns before CurrentStep is written, so the step and the visible
            // panels stay in agreement.
            default:
                LoggerMethods.LogError("Not implemented wizard step " + step);
                return;
        }

        CurrentStep = step;
    }

    public void StartCreatorWizardSandbox() => StartWizard(GameModeType.CreationMode, titleCreatorWizardCasualMode, 0);

    public void StartCreatorWizardRealistic() => StartWizard(GameModeType.SimulationMode, titleCreatorWizardRealisticMode, 1);

    /// <summary>
    /// Opens the choices without a mode: gameMode stays as it was, so after a reset a mode toggle
    /// has to supply it before play is possible.
    /// </summary>
    public void StartCreatorWizard() => SetCreatorStepActive(WizardStep.Tank);

    public void OnSmallToggleChanged(bool on) => SizeToggled(on, TankSize.Small);

    public void OnMediumToggleChanged(bool on) => SizeToggled(on, TankSize.Medium);

    public void OnLargeToggleChanged(bool on) => SizeToggled(on, TankSize.Large);

    public void OnSandboxToggleChanged(bool on) => ModeToggled(on, GameModeType.CreationMode, titleCreatorWizardCasualMode);

    public void OnSimulationToggleChanged(bool on) => ModeToggled(on, GameModeType.SimulationMode, titleCreatorWizardRealisticMode);

    /// <summary>Cuts characters from the end until no forbidden string is left (setting the text notifies again).</summary>
    public void OnInputFieldValueChanged(string text)
    {
        if (inputField is not null && !string.IsNullOrEmpty(text) && ContainsForbidden(text))
        {
            // For "ab<c" the text becomes "ab<", the new notification makes it "ab", and that one
            // passes and updates the play button; hence the return here.
            inputField.Text = text[..^1];
            return;
        }

        UpdatePlayButton();
    }

    public static bool ContainsForbidden(string text)
    {
        foreach (var f in ForbiddenCharacters)
        {
            if (text.Contains(f, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void SetTankType(TankType type)
    {
        selectedTankType = type;
        if (toggleGroupType is not null)
        {
            toggleGroupType.AllowSwitchOff = false;
        }

        // The order counts: the tank is swapped first, so that UpdateDirt addresses the aquarium
        // that is live afterwards.
        ChangeTankModel();
        UpdateDirt();
    }

    /// <summary>
    /// Before a type is chosen this changes only the stored size and the type pictures, because
    /// ChangeTankModel returns early.
    /// </summary>
    public void SetTankSize(TankSize size)
    {
        selectedTankSize = size;
        RefreshTypePictures();
        ChangeTankModel();
        UpdateDirt();
    }

    public bool PlayEnabled =>
        !string.IsNullOrEmpty(inputField?.Text) && gameMode != GameModeType.MenuMode && GameManager.Instance?.LiveTankObject is not null;

    public void UpdatePlayButton() => playButton?.SetButtonEnabled(PlayEnabled);

    /// <summary>Makes the slot's record and starts the game on it; a taken slot starts nothing.</summary>
    public void OnCreateGameClicked()
    {
        // Checked again here rather than left to the button's state; it also guarantees that
        // inputField is not null below.
        if (!PlayEnabled)
        {
            return;
        }

        var name = inputField!.Text.Trim();
        // PlayEnabled looks at the untrimmed text, so a name made only of spaces gets this far and
        // ends here.
        if (name.Length == 0)
        {
            return;
        }

        var data = new SaveSlotData(currentSlotId, name, gameMode, selectedTankType, selectedTankSize);
        // The record is stored before any game state is touched, so a refusal leaves the flags and
        // the slot index below unchanged.
        if (view is null || !view.CreateSaveAtCurrentSlot(data, currentSlotId))
        {
            LoggerMethods.LogError($"Slot {currentSlotId} already holds an aquarium: the new one is not started.");
            return;
        }

        // This flag and the slot index are written before StartGame, so both are in place when the
        // game starts.
        if (gameMode == GameModeType.SimulationMode && GameManager.Instance is { } game)
        {
            game.createCleanAquarium = true;
        }

        if (SaveManager.HasInstance)
        {
            SaveManager.Instance.slotIndex = currentSlotId;
        }

        view.StartGame(data);
        AchievmentManager.CreateAquarium();
    }

    public void CloseButtonOnClick()
    {
        UiSounds.PlayClick();
        view?.ShowSlotPanel();
    }

    protected override void OnEnable()
    {
        _closeButton?.OnClick.AddListener(CloseButtonOnClick);
        ClearShotCameraManager.Instance?.SwitchToMenuCamera(MenuCameraType.NewAquarium);
        // ResetWizard leaves the volume text alone and ChangeTankModel writes it only once a type
        // is chosen, so the old value is blanked here.
        if (sizeMesh is not null)
        {
            sizeMesh.Text = string.Empty;
        }

        // The list's selection is dropped while the wizard is open; the target slot lives on in
        // currentSlotId.
        if (view is not null)
        {
            view.slotSelectedID = -1;
            view.slotSelected = false;
            view._gridSlots?.ChangeColor();
        }
    }

    protected override void OnDisable() => _closeButton?.OnClick.RemoveListener(CloseButtonOnClick);

    private void StartWizard(GameModeType mode, string titleTerm, int modeToggle)
    {
        UiSounds.PlayClick();
        UiActivation.SetActiveOptimized(aquariumsTittle, false);
        if (tittleMesh is not null)
        {
            tittleMesh.Text = GameLocalization.Translate(titleTerm);
        }

        SetCreatorStepActive(WizardStep.Tank);
        gameMode = mode;
        UpdatePlayButton();
        // gameMode and the title are already written, so the toggle is set silently to match them
        // and the group is told separately.
        if (modeToggle < toggleMode.Count)
        {
            toggleMode[modeToggle].SetIsOnWithoutNotify(true);
            toggleGroupMode?.NotifyToggleOn(toggleMode[modeToggle], false);
        }

        if (toggleGroupMode is not null)
        {
            toggleGroupMode.AllowSwitchOff = false;
        }

        UpdateDirt();
    }

    private void ModeToggled(bool on, GameModeType mode, string titleTerm)
    {
        // When the player changes mode, the toggle going off must not overwrite the mode set by
        // the one going on, so it only refreshes the dirt.
        if (on)
        {
            gameMode = mode;
            if (tittleMesh is not null)
            {
                tittleMesh.Text = GameLocalization.Translate(titleTerm);
            }

            UpdatePlayButton();
            if (toggleGroupMode is not null)
            {
                toggleGroupMode.AllowSwitchOff = false;
            }
        }

        UpdateDirt();
    }

    private void SizeToggled(bool on, TankSize size)
    {
        // A toggle going off carries no choice; the new size comes from the one going on.
        if (on)
        {
            SetTankSize(size);
        }
    }

    private void ShowSteps(bool start, bool choices)
    {
        for (var i = 0; i < creatorStepPanel.Count; i++)
        {
            UiActivation.SetActiveOptimized(creatorStepPanel[i], i == 0 ? start : choices);
        }
    }

    /// <summary>
    /// Shows each type at the selected size, so it must run again whenever the size changes.
    /// Without settings or a matching item the toggle gets a null picture.
    /// </summary>
    private void RefreshTypePictures()
    {
        var settings = GameManager.Settings();
        foreach (var t in typeToggleCollection)
        {
            var item = settings?.aquarium.GetTankItem(t.type, selectedTankSize);
            t.SetPicture(item?.buttonImage);
        }
    }

    private void ChangeTankModel()
    {
        if (selectedTankType == TankType.None)
        {
            return;
        }

        var item = GameManager.Settings()?.aquarium.GetTankItem(selectedTankType, selectedTankSize);
        if (sizeMesh is not null && item is not null)
        {
            var capacity = TankPictures.Capacity(item.tankTemplate);
            var metrics = MetricsSystem.Instance;
            sizeMesh.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", metrics.GetVolumeValue(capacity), metrics.GetSymbolOfVolume());
        }

        GameManager.Instance?.SpawnTank(item);
        // Must follow SpawnTank, because PlayEnabled reads the live tank object.
        UpdatePlayButton();
    }

    private void UpdateDirt()
    {
        if (GameManager.Instance?.LiveAquarium is { } tank)
        {
            tank.UpdateDirtBaseOnGameMode(gameMode);
        }
    }
}
