using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Wire;
using AquariumGame.Core.Services;

namespace AquariumGame.Core.Save;

/// <summary>The root of all the player's progress: the save slots, the experience and the highest level.</summary>
public class SaveData
{
    public const int CampaignSlotIndex = 0;

    public List<SaveSlotData> saveSlotsCollection;
    public int playerXP;
    public int campaignLevel;
    public int MaxLevel;

    public SaveData()
    {
        saveSlotsCollection = [new SaveSlotData(CampaignSlotIndex, GameModeType.CampaignMode)];
    }

    internal static SaveRecordShape<SaveData> Shape { get; } = new SaveRecordShape<SaveData>("SaveData")
        .List("saveSlotsCollection", SaveSlotData.Shape, o => o.saveSlotsCollection, (o, v) => o.saveSlotsCollection = v!)
        .Int32("playerXP", o => o.playerXP, (o, v) => o.playerXP = v)
        .Int32("campaignLevel", o => o.campaignLevel, (o, v) => o.campaignLevel = v)
        .Int32("MaxLevel", o => o.MaxLevel, (o, v) => o.MaxLevel = v);

    /// <summary>The first slot with this index, whatever its list position; null when there is none.</summary>
    public SaveSlotData? GetSlotData(int slotIndex)
    {
        foreach (var slot in saveSlotsCollection)
        {
            if (slot is not null && slot.SlotIndex == slotIndex)
            {
                return slot;
            }
        }

        return null;
    }

    public void UpdateSlotData(SaveSlotData updatedData)
    {
        for (var i = 0; i < saveSlotsCollection.Count; i++)
        {
            if (saveSlotsCollection[i] is not null && saveSlotsCollection[i].SlotIndex == updatedData.SlotIndex)
            {
                saveSlotsCollection[i] = updatedData;
                return;
            }
        }

        LoggerMethods.LogError($"Missing slot data at index {updatedData.SlotIndex}");
    }

    /// <summary>Adds a slot; a taken id keeps its record and answers false.</summary>
    public bool CreateSlotData(SaveSlotData data, int createSlotId)
    {
        var created = false;
        if (GetSlotData(createSlotId) is not null)
        {
            LoggerMethods.LogError($"Slot {createSlotId} is taken!");
        }
        else
        {
            saveSlotsCollection.Add(data);
            created = true;
        }

        SaveLinks.SlotsCreated(saveSlotsCollection.Count);
        return created;
    }

    /// <summary>Removes a free slot. The campaign slot stays: without it no stored save could be read back.</summary>
    public void DeleteSlotData(int deleteSlotId)
    {
        if (deleteSlotId == CampaignSlotIndex)
        {
            LoggerMethods.LogError("The campaign slot cannot be deleted; reset the campaign instead");
            return;
        }

        var slot = GetSlotData(deleteSlotId);
        if (slot is not null)
        {
            saveSlotsCollection.Remove(slot);
        }
    }

    /// <summary>
    /// After the first order: when order 0 is still unscored and order 2 still in the inbox, the live tank goes into
    /// order 2's record, without its fish.
    /// </summary>
    public void UpdateSaveSlotDataAfterFirstCampaignOrder()
    {
        var orders = GetSlotData(CampaignSlotIndex)?.savedCampaign;
        if (orders is null || orders.Count < 3 || orders[0] is null || orders[2] is null)
        {
            LoggerMethods.LogError("The campaign slot has no records for orders 0 and 2");
            return;
        }

        // Order 2 starts from the first lesson's tank only while the player has not touched it: once it left the
        // inbox it holds the player's own work, which a replay of order 0 must not overwrite.
        if (orders[0].score != 0 || orders[2].status != LevelStatus.Inbox)
        {
            return;
        }

        var inventory = orders[2].savedInventory ?? new InventorySaveData();
        SaveLinks.Registry()?.SaveInventory(inventory);
        orders[2].savedInventory = inventory;
        inventory.UpdateFishes([]);
    }

    /// <summary>Whether any order of the campaign left the inbox.</summary>
    public bool CampaignIsStarted()
    {
        foreach (var record in GetSlotData(CampaignSlotIndex)?.savedCampaign ?? [])
        {
            if (record is not null && record.status != LevelStatus.Inbox)
            {
                return true;
            }
        }

        return false;
    }

    public void DeleteCampaignProgress()
    {
        DateSaveAndLoad.RestartDateTime();
        UpdateSlotData(new SaveSlotData(CampaignSlotIndex, GameModeType.CampaignMode));
    }

    /// <summary>
    /// The free slot saved last (the later one on equal times); when there is one, its tank is spawned and its
    /// contents loaded.
    /// </summary>
    public SaveSlotData? ReturnTheLatestNOCampaignAquariumSaveSlotData()
    {
        if (saveSlotsCollection.Count == 0)
        {
            return null;
        }

        var best = saveSlotsCollection[0];
        for (var i = 1; i < saveSlotsCollection.Count; i++)
        {
            var slot = saveSlotsCollection[i];
            if (slot is not null && (best is null || slot.LastSaveTime >= best.LastSaveTime))
            {
                best = slot;
            }
        }

        if (best is not null && !ReferenceEquals(best, saveSlotsCollection[0]))
        {
            State.GameManager.Instance?.SpawnSlotTank(best);
        }

        return best;
    }
}
