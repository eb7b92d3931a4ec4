namespace AquariumGame.Core.Save.Wire;

/// <summary>Every save record the blob may hold, by wire name and by type: nothing else is ever built from a stream.</summary>
internal static class SaveRecordShapes
{
    private static readonly SaveRecordShape[] All =
    [
        SaveData.Shape,
        SaveSlotData.Shape,
        FinshTankObjectPos.Shape,
        AquariumSaveData.Shape,
        CampaignSaveData.Shape,
        InventorySaveData.Shape,
        InventorySaveData.SavedGround.Shape,
        InventorySaveData.SavedFilter.Shape,
        InventorySaveData.SavedHeater.Shape,
        InventorySaveData.SavedCover.Shape,
        InventorySaveData.SavedFish.Shape,
        InventorySaveData.SavedRock.Shape,
        InventorySaveData.SavedRoot.Shape,
        InventorySaveData.SavedPlant.Shape,
        InventorySaveData.SavedDecoration.Shape,
        SerializedVector.Shape,
        SerializedColor.Shape,
    ];

    private static readonly Dictionary<string, SaveRecordShape> ByName = All.ToDictionary(s => s.TypeName, StringComparer.Ordinal);
    private static readonly Dictionary<Type, SaveRecordShape> ByType = All.ToDictionary(s => s.ClrType);

    public static IReadOnlyList<SaveRecordShape> Shapes => All;

    public static SaveRecordShape? Find(string wireName) => ByName.GetValueOrDefault(wireName);

    public static SaveRecordShape? Find(Type type) => ByType.GetValueOrDefault(type);
}
