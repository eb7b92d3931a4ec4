using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;

namespace Game.Tests.Save;

/// <summary>Save graphs for the tests and the benchmark: every record, every enumeration, shared objects and nulls.</summary>
internal static class SaveGraphs
{
    public static IReadOnlyList<CampaignOrderInfo> Orders(int count) =>
        Enumerable.Range(0, count).Select(i => new CampaignOrderInfo((LevelStatus)(i % 3), 1000, 2, 3)).ToList();

    /// <summary>A campaign slot with orders, a shared inventory, and free slots full of objects.</summary>
    public static SaveData Full(int freeSlots = 2, int objectsPerKind = 3)
    {
        using var orders = Game.Tests.Composition.TestServices.Orders(Orders(12));
        using var lamp = Game.Tests.Composition.TestServices.Lamp(new Engine.Rendering.Color(0.2f, 0.4f, 0.6f), 0.9f);
        var data = new SaveData { playerXP = 18200, MaxLevel = 11, campaignLevel = 0 };
        var campaign = data.GetSlotData(0)!;
        campaign.LastSaveTime = 1_700_000_000;
        campaign.DirtCleanPercent = 87.5f;
        var record = campaign.GetCampaignLevelData(3);
        record.status = LevelStatus.InProgress;
        record.score = 640;
        record.savedInventory = Inventory(objectsPerKind, seed: 3);
        campaign.savedInventory = record.savedInventory; // one object, two places
        campaign.fishTankObjectPosDictionary[3] = [new FinshTankObjectPos(new Vector3(1, 2, 3))];
        campaign.fishTankObjectPosDictionary[5] = [];
        campaign.dateLastSave = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        campaign.dateWhenLastDie = new DateTime(2023, 1, 2, 3, 4, 5, DateTimeKind.Local);

        for (var s = 1; s <= freeSlots; s++)
        {
            var slot = new SaveSlotData(s, $"Ünterwasser-Garten {s} 🐠", s % 2 == 0 ? GameModeType.CreationMode : GameModeType.SimulationMode,
                (TankType)(s % 3), (TankSize)(s % 3));
            slot.savedInventory = Inventory(objectsPerKind, seed: s);
            slot.fishTankObjectPos!.AddRange(Enumerable.Range(0, objectsPerKind).Select(i => new FinshTankObjectPos(new Vector3(i, -i, 0.5f))));
            slot.LastSaveTime = 1_700_000_000 + s;
            data.CreateSlotData(slot, s);
        }

        return data;
    }

    public static InventorySaveData Inventory(int perKind, int seed)
    {
        var inv = new InventorySaveData
        {
            createdAquariumTime = new DateTime(2022, 3, 4, 5, 6, 7, DateTimeKind.Utc),
            savedGlass = GlassType.Optiwhite,
            savedSilicon = SiliconType.Black,
            savedGround = new InventorySaveData.SavedGround(GroundType.Sand01, "{\"list\":[{\"x\":1,\"y\":2,\"z\":3}]}"),
            savedFilter = new InventorySaveData.SavedFilter(FilterType.Filter1, new Vector3(1, 2, 3), new Vector3(0, 90, 0), 0.75f),
            savedHeater = seed % 2 == 0 ? new InventorySaveData.SavedHeater() : new InventorySaveData.SavedHeater(HeaterType.Heater2, new Vector3(4, 5, 6), new Vector3(0, 0, 0), 25.5f),
            savedCover = new InventorySaveData.SavedCover(CoverType.Cover1),
            phValue = 6.8f,
            isModyfied = true,
            plantsSpecies = 2,
            fishSpecies = 3,
        };
        var sharedName = "Neon";
        for (var i = 0; i < perKind; i++)
        {
            var v = new SerializedVector(i + seed, i * 0.5f, -i);
            inv.savedFishCollection.Add(new InventorySaveData.SavedFish((FishType)(1 + ((i + seed) % 44)), v, 0.5f, 0.9f, i % 2 == 0 ? sharedName : null)
            {
                colors = [new SerializedColor(new Engine.Rendering.Color(1, 0.5f, 0.25f, 1))],
                numberOfUsedTexture = i,
            });
            inv.savedRockCollection.Add(new InventorySaveData.SavedRock((RockType)(11 + (i % 5)), v, new SerializedVector(0, i, 0), new SerializedVector(1, 1, 1), []));
            inv.savedRootCollection.Add(new InventorySaveData.SavedRoot((RootType)(1 + (i % 3)), v, new SerializedVector(), new SerializedVector(2, 2, 2), [new SerializedColor()]));
            inv.savedPlantCollection.Add(new InventorySaveData.SavedPlant((PlantType)(1 + (i % 7)), v, new SerializedVector(), new SerializedVector(1, 1, 1), [], 0.6f));
            inv.savedDecorationCollection.Add(new InventorySaveData.SavedDecoration((DecorationType)(1 + (i % 4)), v, new SerializedVector(), new SerializedVector(1, 1, 1), []));
        }

        return inv;
    }
}
