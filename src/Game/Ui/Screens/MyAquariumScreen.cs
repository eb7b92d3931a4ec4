using AquariumGame.Aquarium.Cameras;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Screenshots;
using AquariumGame.Core.Services;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens.MyAquariums;
using AquariumGame.Ui.Widgets;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Screens;

/// <summary>
/// The player's nine free aquariums: a tile per slot with its picture and name, the selected slot's picture, open,
/// delete after a confirmation, and the new-aquarium wizard for an empty slot. Loading itself is the load handler's
/// work, reached through <c>OnLoad</c>.
/// </summary>
public class MyAquariumScreen : Behaviour
{
    public const string NewAquariumName = "My aquarium";
    public const int SlotCount = 9;

    /// <summary>Panel groups: the list, the delete confirmation, the wizard.</summary>
    public const int ListGroup = 0;
    public const int RemoveGroup = 1;
    public const int WizardGroup = 2;

    public Button? _closeButton;
    public GameObject? _titleText;
    public GameObject? _slotsPanel;
    public Button? _removeAquariumButton;
    public GameObject? _screenStotImage;
    public ClickFirstSaveSlotOnEnable? _gridSlots;
    public Button? _startGameButton;
    public Button? _createGameButton;
    public GameObject? _removeAquariumPanel;
    public TextLabel? _selectedAquariumName;
    public Button? _yesRemoveAquatiumButton;
    public Button? _notRemoveAquatiumButton;
    public NewGamePanel? _newGamePanel;
    public GameObject? _vacationToggleToolTip;

    /// <summary>The holiday switch shown beside the list; holiday mode itself owns what it does.</summary>
    public Toggle? _vacationToggle;

    /// <summary>The line under the selected slot's picture: its name, or why it cannot be opened.</summary>
    public TextLabel? _selectedSlotState;

    public bool slotSelected;
    public int slotSelectedID = -1;

    public int ShownGroup { get; private set; } = ListGroup;

    public virtual void OpenMyAquarium(bool isShow)
    {
        UiActivation.SetActiveOptimized(GameObject, isShow);
        if (isShow)
        {
            ShowSlotPanel();
        }
    }

    public SaveSlotData? GetSlotData(int slotId) => SlotRecord(slotId);

    /// <summary>A free slot's record; the campaign's slot 0 and ids past the nine tiles are never listed here.</summary>
    public static SaveSlotData? SlotRecord(int slotId) =>
        slotId is >= 1 and <= SlotCount ? SaveManager.GameSaveData.GetSlotData(slotId) : null;

    /// <summary>Whether a slot's record can be turned into a tank: it names a tank that the game has.</summary>
    public static bool IsSlotDamaged(SaveSlotData? slot)
    {
        if (slot is null)
        {
            return false;
        }

        var tank = slot.savedAquarium;
        if (tank is null || tank.TankType == TankType.None)
        {
            return true;
        }

        var settings = GameManager.Settings();
        return settings is not null && settings.aquarium.GetTankItem(tank.TankType, tank.TankSize) is null;
    }

    public void ShowSlotPanel()
    {
        ShowPanelGroup(ListGroup);
        var game = GameManager.Instance;
        if (game is not null && game.LiveTankObject is null)
        {
            game.SpawnTank(true);
        }

        // The grid selects the current slot itself as it shows.
        ClearShotCameraManager.Instance?.SwitchToMenuCamera(MenuCameraType.MyAquariumCam);
    }

    public void ShowPanelGroup(int panel)
    {
        ShownGroup = panel;
        UiActivation.SetActiveOptimized(_titleText, panel == ListGroup);
        UiActivation.SetActiveOptimized(_slotsPanel, panel == ListGroup);
        UiActivation.SetActiveOptimized(_closeButton?.GameObject, panel == ListGroup);
        UiActivation.SetActiveOptimized(_removeAquariumPanel, panel == RemoveGroup);
        UiActivation.SetActiveOptimized(_newGamePanel?.GameObject, panel == WizardGroup);
    }

    public void SetSlotSelected(bool status, int id)
    {
        slotSelected = status;
        slotSelectedID = id;
        _gridSlots?.ChangeColor();
    }

    public void SetTittleOfAquariumName(string name)
    {
        if (_selectedAquariumName is not null)
        {
            _selectedAquariumName.Text = name;
        }
    }

    public void SetActiveOfRemoveButton(bool active) => UiActivation.SetActiveOptimized(_removeAquariumButton?.GameObject, active);

    /// <summary>The selected slot's buttons: open and delete for an aquarium, create for an empty slot; a damaged
    /// record can only be deleted, on purpose, never opened or written over.</summary>
    public void ShowSlotButtons(bool hasRecord, bool damaged)
    {
        SetActiveOfRemoveButton(hasRecord);
        UiActivation.SetActiveOptimized(_startGameButton?.GameObject, hasRecord);
        if (_startGameButton is not null)
        {
            _startGameButton.Interactable = !damaged;
        }

        UiActivation.SetActiveOptimized(_createGameButton?.GameObject, !hasRecord);
        if (_selectedSlotState is not null)
        {
            _selectedSlotState.Text = damaged ? Core.Localization.GameLocalization.Translate(SaveSlotButton.DamagedTerm) : string.Empty;
            UiActivation.SetActiveOptimized(_selectedSlotState.GameObject, damaged);
        }
    }

    public void SetNewGamePanelActive(int slotId)
    {
        GameManager.Instance?.SpawnTank((Core.Settings.GameSettings.AquariumSettings.TankItem?)null);
        ShowPanelGroup(WizardGroup);
        _newGamePanel?.SetPanelActive(slotId);
    }

    /// <summary>Adds the new slot's record; false (and a log line) when the id is taken, so that nothing starts on
    /// another aquarium's record.</summary>
    public bool CreateSaveAtCurrentSlot(SaveSlotData data, int slotId)
    {
        if (!SaveManager.GameSaveData.CreateSlotData(data, slotId))
        {
            return false;
        }

        LoggerMethods.Log($"Create new save at slot {slotId}, name: {data.savedAquarium?.Name}");
        return true;
    }

    public void StartGame(SaveSlotData data)
    {
        OpenMyAquarium(false);
        UiSounds.PlayClick();
        ApplicationEvents.OnChangeView(UiViewType.GameView);
        ApplicationEvents.OnLoad(data);
        GameServices.Find<IMenuCameras>("Starting a free aquarium")?.DisableAllMenuCamera();
    }

    public void DeleteSaveAtSlot(int slotId)
    {
        SaveManager.GameSaveData.DeleteSlotData(slotId);
        LoggerMethods.Log("Delete game at slot " + slotId);

        // The wiped glass belongs to the deleted aquarium: a new one in this slot starts with its own dirt.
        var dirt = Simulation.Glass.AquariumDirt.PathFor(Simulation.Glass.AquariumDirt.TEXTURE_PREF + slotId);
        try
        {
            if (File.Exists(dirt))
            {
                File.Delete(dirt);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoggerMethods.LogWarning($"The deleted aquarium's glass file {dirt} could not be removed: {e.Message}");
        }
    }

    public void LoadGameFromSavedData(SaveSlotData? data)
    {
        if (data is null)
        {
            SetNewGamePanelActive(GameManager.Instance?.currentSaveSlot ?? slotSelectedID);
            return;
        }

        if (IsSlotDamaged(data))
        {
            // Loading it would stand no tank and the next save would write that emptiness over what is left of it.
            LoggerMethods.LogError($"Slot {data.SlotIndex} names no tank the game has: it is not opened.");
            WarningToast.Show(Core.Localization.GameLocalization.Translate(SaveSlotButton.DamagedTerm));
            return;
        }

        UiSounds.PlayClick();
        LoggerMethods.Log("Load from slot, id " + data.SlotIndex);
        WindowsManager.Instance.ShowViewWithFader(UiViewType.GameView);
        ApplicationEvents.OnLoad(data);
        GameServices.Find<IMenuCameras>("Opening a free aquarium")?.DisableAllMenuCamera();
    }

    /// <summary>Shows or hides the holiday switch's explanation (pointer over the switch).</summary>
    public void ShowVacationToggleToolTip(bool show) => UiActivation.SetActiveOptimized(_vacationToggleToolTip, show);

    public void CloseButtonOnClick()
    {
        OpenMyAquarium(false);
        UiSounds.PlayClick();
        ApplicationEvents.OnChangeView(UiViewType.MainMenuView);
    }

    public void StartButtonOnClick()
    {
        if (GetSlotData(slotSelectedID) is { } data && IsSlotDamaged(data))
        {
            LoadGameFromSavedData(data);
            return;
        }

        OpenMyAquarium(false);
        CreateButtonOnClick();
    }

    public void CreateButtonOnClick()
    {
        if (SaveManager.HasInstance)
        {
            SaveManager.Instance.slotIndex = slotSelectedID;
        }

        LoadGameFromSavedData(GetSlotData(slotSelectedID));
    }

    public void RemoveButtonOnClick()
    {
        UiSounds.PlayClick();
        ShowPanelGroup(RemoveGroup);
    }

    public void YesRemoveButtonOnClick()
    {
        UiSounds.PlayClick();
        var id = slotSelectedID;
        DeleteSaveAtSlot(id);
        ShowPanelGroup(ListGroup);
        if (ScreenshotManager.HasInstance)
        {
            ScreenshotManager.Instance.UpdateNameText(id);
        }
        else
        {
            SaveManager.Instance.SaveGame();
        }

        _gridSlots?.ClickOnCurrentSlot();
    }

    public void NoRemoveButtonOnClick()
    {
        UiSounds.PlayClick();
        ShowPanelGroup(ListGroup);
    }

    /// <summary>Starts a free aquarium from code, as a player does through the wizard: the free aquarium saved last,
    /// else a new classic tank in simulation mode on the first free slot.</summary>
    public static SaveSlotData PlayFreeAquarium()
    {
        var data = SaveManager.GameSaveData;
        SaveSlotData? slot = null;
        foreach (var s in data.saveSlotsCollection)
        {
            if (s is not null && s.SlotIndex != SaveData.CampaignSlotIndex && !IsSlotDamaged(s) && (slot is null || s.LastSaveTime >= slot.LastSaveTime))
            {
                slot = s;
            }
        }

        if (slot is null)
        {
            var index = 1;
            while (data.GetSlotData(index) is not null)
            {
                index++;
            }

            slot = new SaveSlotData(index, NewAquariumName, GameModeType.SimulationMode, TankType.Cuboid, TankSize.Medium);
            data.CreateSlotData(slot, index);
        }

        ApplicationEvents.OnLoad(slot);
        WindowsManager.Instance.ShowViewWithFader(UiViewType.GameView);
        GameServices.Find<IMenuCameras>("opening a free aquarium")?.DisableAllMenuCamera();
        return slot;
    }

    protected override void OnEnable()
    {
        _closeButton?.OnClick.AddListener(CloseButtonOnClick);
        _startGameButton?.OnClick.AddListener(StartButtonOnClick);
        _createGameButton?.OnClick.AddListener(CreateButtonOnClick);
        _removeAquariumButton?.OnClick.AddListener(RemoveButtonOnClick);
        _yesRemoveAquatiumButton?.OnClick.AddListener(YesRemoveButtonOnClick);
        _notRemoveAquatiumButton?.OnClick.AddListener(NoRemoveButtonOnClick);
        InputManager.EscapeButtonPressed += Back;
    }

    protected override void OnDisable()
    {
        _closeButton?.OnClick.RemoveListener(CloseButtonOnClick);
        _startGameButton?.OnClick.RemoveListener(StartButtonOnClick);
        _createGameButton?.OnClick.RemoveListener(CreateButtonOnClick);
        _removeAquariumButton?.OnClick.RemoveListener(RemoveButtonOnClick);
        _yesRemoveAquatiumButton?.OnClick.RemoveListener(YesRemoveButtonOnClick);
        _notRemoveAquatiumButton?.OnClick.RemoveListener(NoRemoveButtonOnClick);
        InputManager.EscapeButtonPressed -= Back;
    }

    // Escape steps back one level: out of the confirmation or the wizard to the list, from the list to the menu.
    private void Back()
    {
        switch (ShownGroup)
        {
            case RemoveGroup:
                NoRemoveButtonOnClick();
                break;
            case WizardGroup:
                UiSounds.PlayClick();
                ShowSlotPanel();
                break;
            default:
                CloseButtonOnClick();
                break;
        }
    }
}
