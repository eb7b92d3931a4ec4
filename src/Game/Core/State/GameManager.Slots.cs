using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Screenshots;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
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
                if (saveData.GetCampaignLevelData(campaignLevel).status == LevelStatus.Inbox && !string.IsNullOrEmpty(order.aquariumTemplate))
                {
                    getAquariumTemplateFromLevel = true;
                    aquariumTemplateFromLevel = order.aquariumTemplate;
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

        OrderPlay?.UpdateDirtBaseOnGameMode(mode, null);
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

        if (layoutOrder is not null)
        {
            OrderPlay?.UpdateViewForGameMode(layoutOrder);
        }

        if (mode is GameModeType.CampaignMode or GameModeType.SimulationMode)
        {
            OrderPlay?.UpdateDirtBaseOnGameMode(mode, layoutOrder?.setDirtActive ?? false);
            if (createCleanAquarium)
            {
                OrderPlay?.SetCleanGlass();
            }
            else
            {
                OrderPlay?.LoadDirt(currentSaveSlot, saveData.DirtCleanPercent);
            }
        }
        else
        {
            OrderPlay?.UpdateDirtBaseOnGameMode(mode, null);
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
            else if (getAquariumTemplateFromLevel)
            {
                registry?.UpdateWaterFlow();
            }
            else
            {
                registry?.LoadInventory(saveData.GetCampaignLevelData(campaignLevel).savedInventory);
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

    private void RestoreLamp(SaveSlotData saveData)
    {
        var lamp = Lamp;
        if (lamp is null)
        {
            return;
        }

        lamp.ActualColor = new Color(saveData.savedLightColorR, saveData.savedLightColorG, saveData.savedLightColorB, 1f);
        if (saveData.savedLightIntensity > MinRestoredLightIntensity)
        {
            lamp.Intensity = saveData.savedLightIntensity;
        }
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
