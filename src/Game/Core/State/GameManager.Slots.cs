using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Screenshots;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Startup;
using Engine.Rendering;

namespace AquariumGame.Core.State;

/// <summary>
/// Joining the live game to the save records: a slot turned into the running game, and the running game written back
/// into its slot just before the save manager serialises the root record. The step order binds: later steps rely on
/// what earlier ones set. Parts of play that do not exist yet are reached through <see cref="OrderPlay"/>,
/// <see cref="Registry"/> and <see cref="Lamp"/>; while one is missing its steps are skipped and logged, never faked.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Lamp intensities at or below this are not restored (a lamp that was off comes back at its default).</summary>
    public const float MinRestoredLightIntensity = 0.2f;

    /// <summary>The slot whose tank stands live (set once a slot load has created it); null after any other tank.</summary>
    private int? liveTankSlot;

    /// <summary>The customer's tank being opened is filled with what they handed over (not with a saved record).</summary>
    private bool customerTankAsHandedOver;

    /// <summary>The slot the live tank was loaded from, if it still stands.</summary>
    public int? LiveTankSlot => liveTankSlot;

    /// <summary>Starts a campaign order from its mail: archives an advertisement or a positive reply at once, otherwise
    /// sets the order's status, makes sure the campaign slot exists, shows the game view and loads the order.</summary>
    public void StartCampaignLevel(int levelIndex, Action? InProgressGame)
    {
        ApplicationEvents.OnStartTime();
        (taskStatusUpdatePopup ?? GameServices.Find<IRequirementToasts>("Starting an order"))?.ClearMessages();
        campaignLevel = levelIndex;
        var root = SaveManager.GameSaveData;
        var slot = root.GetSlotData(SaveData.CampaignSlotIndex);
        var order = Settings()?.campaign.GetLevelByIndex(campaignLevel);
        if (order is null)
        {
            LoggerMethods.LogError($"No campaign order {campaignLevel} in the configuration.");
            return;
        }

        if (order.advertisement || order.positive)
        {
            ArchiveAtOnce(levelIndex, slot);
            return;
        }

        if (!order.isOnTime)
        {
            campaignLevelStatus = LevelStatus.InProgress;
            InProgressGame?.Invoke();
            slot ??= CreateCampaignSlot(root);
        }
        else if (slot is not null)
        {
            campaignLevelStatus = slot.GetCampaignLevelData(campaignLevel).status;
            InProgressGame?.Invoke();
        }
        else
        {
            campaignLevelStatus = LevelStatus.Inbox;
            slot = CreateCampaignSlot(root);
        }

        GameServices.Find<IGameViews>("Starting an order")?.ShowViewWithFader(UiViewType.GameView);
        if (slot is not null)
        {
            ApplicationEvents.OnLoad(slot);
        }

        GameServices.Find<IMenuCameras>("Starting an order")?.DisableAllMenuCamera();
        GameServices.Find<Outside.IAchievmentManager>("Starting an order")?.StartFirstContract();
    }

    /// <summary>The answer to <c>OnLoad</c>: turns a save slot into the running game.</summary>
    public void HandleGameLoaded(SaveSlotData saveData)
    {
        if (saveData is null)
        {
            LoggerMethods.LogError("A slot load was asked for without a slot.");
            return;
        }

        filterWasChangedInThisLevel = false;
        lastDie = DateTime.MinValue;
        getAquariumTemplateFromLevel = false;
        customerTankAsHandedOver = false;
        GameMode = saveData.GameMode;
        RestoreLamp(saveData);

        var settings = Settings();
        var mode = saveData.GameMode;
        GameSettings.AquariumSettings.TankItem? model;
        var timed = false;
        if (mode == GameModeType.CampaignMode)
        {
            var order = settings?.campaign.GetLevelByIndex(campaignLevel);
            if (settings is not null)
            {
                Startup.LocationManager.Instance?.ChangeLocation(settings.location.GetSceneName(LocationType.MenuLocation));
            }

            indexOfAquariumPlace = order?.indexOfAquariumPlace ?? 0;
            model = order is null ? null : settings?.aquarium.GetTankItem(order.startTankType, order.startTankSize);
            MoveAnchorTo(FindPlace(indexOfAquariumPlace));
            if (order is not null)
            {
                currencyLimit = order.budget;
                if (order.isOnTime)
                {
                    timed = true;
                    OrderPlay?.StartTimer(order.time);
                }

                OrderPlay?.AddTasks(order);
                // A customer's own tank is the order's tank however often it is opened: taken from the inbox it
                // comes as handed over, reopened it holds what was saved of it, in the same tank with its markers.
                if (!string.IsNullOrEmpty(order.aquariumTemplate))
                {
                    getAquariumTemplateFromLevel = true;
                    aquariumTemplateFromLevel = order.aquariumTemplate;
                    var record = saveData.GetCampaignLevelData(campaignLevel);
                    customerTankAsHandedOver = record.status == LevelStatus.Inbox || !HoldsSavedTank(record.savedInventory);
                }
            }
            else
            {
                LoggerMethods.LogError($"No campaign order {campaignLevel} in the configuration.");
            }

            OrderPlay?.ActiveTutorial(campaignLevel);
        }
        else
        {
            var tank = saveData.savedAquarium;
            model = tank is null ? null : settings?.aquarium.GetTankItem(tank.TankType, tank.TankSize);
            MoveAnchorTo(postionAquariumSlot.Count > 0 ? postionAquariumSlot[0] : null);
        }

        LiveAquarium?.UpdateDirtBaseOnGameMode(mode);
        currentSaveSlot = saveData.SlotIndex;
        var layoutOrder = settings?.campaign.GetLevelByIndex(campaignLevel);

        if (getAquariumTemplateFromLevel)
        {
            DestroyLiveTank();
            Registry?.ClearAll();
            CreateTank(aquariumTemplateFromLevel);
        }
        else
        {
            SpawnTank(model);
        }

        // Only this slot may later be written from the live tank; any other tank spawned forgets it.
        liveTankSlot = saveData.SlotIndex;
        if (SaveManager.HasInstance)
        {
            SaveManager.Instance.slotIndex = saveData.SlotIndex;
        }

        if (layoutOrder is not null)
        {
            OrderPlay?.UpdateViewForGameMode(layoutOrder);
        }

        if (mode is GameModeType.CampaignMode or GameModeType.SimulationMode)
        {
            LiveAquarium?.UpdateDirtBaseOnGameMode(mode, layoutOrder?.setDirtActive ?? false);
            if (createCleanAquarium)
            {
                OrderPlay?.SetCleanGlass();
            }
            else
            {
                OrderPlay?.LoadDirt(currentSaveSlot, mode == GameModeType.CampaignMode ? saveData.DirtCleanPercentOfOrder(campaignLevel) : saveData.DirtCleanPercent);
            }
        }
        else
        {
            LiveAquarium?.UpdateDirtBaseOnGameMode(mode);
        }

        createCleanAquarium = false;
        var root = SaveManager.GameSaveData;
        playerXp = root.playerXP;
        if (maxLevel < root.MaxLevel)
        {
            MaxLevel = root.MaxLevel;
        }

        MaxLevel = maxLevel;
        LastSaveTime = saveData.LastSaveTime;

        var registry = Registry;
        if (mode == GameModeType.CampaignMode)
        {
            if (timed)
            {
                registry?.ClearAll();
            }
            else if (getAquariumTemplateFromLevel && customerTankAsHandedOver)
            {
                // A customer's own tank brings what they keep in it, rebuilt like a saved tank; a bare template only
                // needs its water flow.
                if (LiveTankObject?.GetComponentInChildren<IReadyMadeTank>(includeInactive: true) is { } ready)
                {
                    registry?.LoadInventory(ready.Contents());
                    ready.ContentsLoaded();
                }
                else
                {
                    registry?.UpdateWaterFlow();
                }
            }
            else
            {
                registry?.LoadInventory(saveData.GetCampaignLevelData(campaignLevel).savedInventory);
                // A customer's tank reopened: its hill markers read the ground as it was saved.
                LiveTankObject?.GetComponentInChildren<IReadyMadeTank>(includeInactive: true)?.ContentsLoaded();
            }
        }
        else
        {
            registry?.LoadInventory(saveData.savedInventory);
        }

        loadingFinished = true;
    }

    /// <summary>The answer to <c>OnSave</c>: writes the running game into its slot.</summary>
    public void HandleGameSaved()
    {
        var root = SaveManager.GameSaveData;
        root.playerXP = playerXp;
        if (root.MaxLevel < maxLevel)
        {
            root.MaxLevel = maxLevel;
        }

        if (LiveTankObject is null)
        {
            return;
        }

        var slot = root.GetSlotData(currentSaveSlot);
        if (slot is null)
        {
            return;
        }

        // A free slot that is only selected in the list (tapped, or picked again as the list opens) is not the one
        // on the stand: its save time, lamp, contents, picture and dirt all stay as they were.
        if (currentSaveSlot != SaveData.CampaignSlotIndex && currentSaveSlot != liveTankSlot)
        {
            return;
        }

        slot.LastSaveTime = GetDateTime();
        var (color, intensity) = Lamp is { } lamp ? (lamp.ActualColor, lamp.Intensity) : (Color.White, 1f);
        slot.savedLightColorR = color.R;
        slot.savedLightColorG = color.G;
        slot.savedLightColorB = color.B;
        slot.savedLightIntensity = intensity;

        var registry = Registry;
        if (gameMode == GameModeType.CampaignMode)
        {
            var record = slot.GetCampaignLevelData(campaignLevel);
            record.status = campaignLevelStatus;
            if (registry is not null)
            {
                record.savedInventory = registry.SaveInventory(record.savedInventory ?? new InventorySaveData());
                slot.savedInventory = record.savedInventory;
            }
        }
        else if (currentSaveSlot != SaveData.CampaignSlotIndex)
        {
            if (registry is not null)
            {
                slot.savedInventory = registry.SaveInventory(slot.savedInventory ?? new InventorySaveData());
            }

            ScreenshotManager.Instance.TakeScrenShot(currentSaveSlot);
        }

        if (gameMode is GameModeType.CampaignMode or GameModeType.SimulationMode && LiveAquarium?.DirtObject is not null
            && OrderPlay?.SaveDirt(currentSaveSlot) is { } clean)
        {
            slot.DirtCleanPercent = clean;
        }

        root.UpdateSlotData(slot);
    }

    /// <summary>Whether an order's record holds a tank written from play: one saved from the live tank always
    /// carries its ground's shape, so a record without one has had nothing of the order saved into it yet.</summary>
    private static bool HoldsSavedTank(InventorySaveData? saved) => !string.IsNullOrEmpty(saved?.savedGround?.verticesJson);

    private void RestoreLamp(SaveSlotData saveData)
    {
        var lamp = Lamp;
        if (lamp is null)
        {
            return;
        }

        // A fresh campaign slot never had its lamp written: black there means "not saved", not a black lamp.
        if (saveData.savedLightColorR != 0f || saveData.savedLightColorG != 0f || saveData.savedLightColorB != 0f)
        {
            lamp.ActualColor = new Color(saveData.savedLightColorR, saveData.savedLightColorG, saveData.savedLightColorB, 1f);
        }

        if (saveData.savedLightIntensity > MinRestoredLightIntensity)
        {
            lamp.Intensity = saveData.savedLightIntensity;
        }
    }

    private static SaveSlotData? CreateCampaignSlot(SaveData root)
    {
        LoggerMethods.Log("Create campaign slot with default values");
        root.CreateSlotData(new SaveSlotData(SaveData.CampaignSlotIndex, GameModeType.CampaignMode), SaveData.CampaignSlotIndex);
        return root.GetSlotData(SaveData.CampaignSlotIndex);
    }

    // An advertisement or a positive reply is read, not played: it goes straight to the archive.
    private void ArchiveAtOnce(int levelIndex, SaveSlotData? slot)
    {
        var campaign = Settings()?.campaign;
        var inbox = campaign?.GetTaskCategory(LevelStatus.Inbox);
        var archive = campaign?.GetTaskCategory(LevelStatus.Archive);
        var item = inbox?.itemCollection.FirstOrDefault(t => t is not null && t.levelId == levelIndex);
        if (slot is null || item is null || archive is null)
        {
            LoggerMethods.LogError($"Order {levelIndex} cannot be archived: " + (slot is null ? "there is no campaign slot." : "it is not in the inbox."));
            return;
        }

        slot.GetCampaignLevelData(levelIndex).status = LevelStatus.Archive;
        archive.itemCollection.Add(item);
        inbox!.itemCollection.Remove(item);
        GameServices.Find<IOrderInbox>("Archiving an order")?.DeleteButtonFromInbox(levelIndex);
    }

    private SpawnAquariumSlotLocation? FindPlace(int placeIndex)
    {
        foreach (var place in postionAquariumSlot)
        {
            if (place.location == LocationType.MenuLocation && place.indexOfAquariumPlace == placeIndex)
            {
                return place;
            }
        }

        LoggerMethods.LogError($"No tank place {placeIndex} in the menu room.");
        return null;
    }

    private void MoveAnchorTo(SpawnAquariumSlotLocation? place)
    {
        if (place is null || !IsAlive(aquariumSlot))
        {
            return;
        }

        aquariumSlot!.Position = place.position;
        aquariumSlot.EulerAngles = place.rotation;
    }
}
