using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Wire;
using AquariumGame.Core.Services;

namespace AquariumGame.Core.Save;

/// <summary>One save slot: slot 0 is the campaign with one record per order; the others are free aquariums.</summary>
public class SaveSlotData
{
    private int slotIndex;
    public List<FinshTankObjectPos>? fishTankObjectPos;
    public Dictionary<int, List<FinshTankObjectPos>> fishTankObjectPosDictionary;
    private GameModeType gameMode;
    private float dirtCleanPercent;
    private int lastSaveTime;
    public DateTime dateLastSave;
    public DateTime dateWhenLastDie;
    public AquariumSaveData? savedAquarium;
    public InventorySaveData? savedInventory;
    public List<CampaignSaveData>? savedCampaign;
    public float savedLightColorR;
    public float savedLightColorG;
    public float savedLightColorB;
    public float savedLightIntensity;

    /// <summary>The campaign form: a campaign slot gets one order record per configured order.</summary>
    public SaveSlotData(int slotIndex, GameModeType gameMode)
    {
        this.slotIndex = slotIndex;
        this.gameMode = gameMode;
        fishTankObjectPosDictionary = [];
        if (gameMode == GameModeType.CampaignMode)
        {
            AddCampaignLevels();
        }
    }

    /// <summary>The free-slot form: a named tank, empty, lit like the lamp is now.</summary>
    public SaveSlotData(int slotIndex, string? name, GameModeType gameMode, TankType tankType, TankSize tankSize)
    {
        this.slotIndex = slotIndex;
        this.gameMode = gameMode;
        savedAquarium = new AquariumSaveData(name, tankType, tankSize);
        savedInventory = new InventorySaveData();
        var (color, intensity) = SaveLinks.CurrentLamp();
        savedLightColorR = color.R;
        savedLightColorG = color.G;
        savedLightColorB = color.B;
        savedLightIntensity = intensity;
        fishTankObjectPos = [];
        fishTankObjectPosDictionary = [];
    }

    public int SlotIndex
    {
        get => slotIndex;
        set => slotIndex = value;
    }

    public GameModeType GameMode
    {
        get => gameMode;
        set => gameMode = value;
    }

    public float DirtCleanPercent
    {
        get => dirtCleanPercent;
        set => dirtCleanPercent = value;
    }

    /// <summary>Seconds since 1970-01-01 UTC of the slot's last save; 0 until first saved.</summary>
    public int LastSaveTime
    {
        get => lastSaveTime;
        set => lastSaveTime = value;
    }

    internal static SaveRecordShape<SaveSlotData> Shape { get; } = new SaveRecordShape<SaveSlotData>("SaveSlotData")
        .Int32("slotIndex", o => o.slotIndex, (o, v) => o.slotIndex = v)
        .List("fishTankObjectPos", FinshTankObjectPos.Shape, o => o.fishTankObjectPos, (o, v) => o.fishTankObjectPos = v)
        .PositionDictionary("fishTankObjectPosDictionary", o => o.fishTankObjectPosDictionary, (o, v) => o.fishTankObjectPosDictionary = v!)
        .Enum("gameMode", "GameModeType", o => o.gameMode, (o, v) => o.gameMode = v)
        .Single("dirtCleanPercent", o => o.dirtCleanPercent, (o, v) => o.dirtCleanPercent = v)
        .Int32("lastSaveTime", o => o.lastSaveTime, (o, v) => o.lastSaveTime = v)
        .DateTime("dateLastSave", o => o.dateLastSave, (o, v) => o.dateLastSave = v)
        .DateTime("dateWhenLastDie", o => o.dateWhenLastDie, (o, v) => o.dateWhenLastDie = v)
        .Record("savedAquarium", AquariumSaveData.Shape, o => o.savedAquarium, (o, v) => o.savedAquarium = v)
        .Record("savedInventory", InventorySaveData.Shape, o => o.savedInventory, (o, v) => o.savedInventory = v)
        .List("savedCampaign", CampaignSaveData.Shape, o => o.savedCampaign, (o, v) => o.savedCampaign = v)
        .Single("savedLightColorR", o => o.savedLightColorR, (o, v) => o.savedLightColorR = v)
        .Single("savedLightColorG", o => o.savedLightColorG, (o, v) => o.savedLightColorG = v)
        .Single("savedLightColorB", o => o.savedLightColorB, (o, v) => o.savedLightColorB = v)
        .Single("savedLightIntensity", o => o.savedLightIntensity, (o, v) => o.savedLightIntensity = v)
        .AfterRead(o => o.fishTankObjectPosDictionary ??= []);

    /// <summary>
    /// The record of an order; an order added to the configuration after this slot was saved gets its record now,
    /// so every campaign read and write can go through here.
    /// </summary>
    public CampaignSaveData GetCampaignLevelData(int levelIndex)
    {
        savedCampaign ??= [];
        foreach (var record in savedCampaign)
        {
            if (record is not null && record.levelIndex == levelIndex)
            {
                return record;
            }
        }

        return AddEmptyLevel(levelIndex);
    }

    /// <summary>
    /// The clean share of the glass an order of this campaign slot starts from. The slot keeps one share, written by
    /// the order saved last, whose record shares the slot's inventory: only that order takes it back; any other order
    /// starts with its glass as dirty as its customer left it (0).
    /// </summary>
    public float DirtCleanPercentOfOrder(int levelIndex) =>
        GetCampaignLevelData(levelIndex).savedInventory is { } inventory && ReferenceEquals(inventory, savedInventory) ? dirtCleanPercent : 0f;

    public int CountOfFinishedLevel() => CountRecords(r => r.score != 0);

    public int CountOfFinishedLevelOnMaxScore() => CountRecords(r => r.score > 0 && r.score >= r.maxScore);

    public int CountOfFinishedLevelOnMinScore() => CountRecords(r => r.score != 0 && r.score <= r.minScore);

    /// <summary>Sums the price of every order record's tank and hands it to the game state.</summary>
    public int CountPriceOfCampaign()
    {
        var sum = 0;
        foreach (var record in savedCampaign ?? [])
        {
            sum += record?.savedInventory?.GetInventoryPrice() ?? 0;
        }

        if (State.GameManager.Instance is { } game)
        {
            game.price = sum;
        }

        return sum;
    }

    public void UpdateCampaignLevel(CampaignSaveData data)
    {
        var list = savedCampaign ?? [];
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not null && list[i].levelIndex == data.levelIndex)
            {
                list[i] = data;
                return;
            }
        }

        LoggerMethods.LogError($"Missing data about campaign level: {data.levelIndex}");
    }

    private void AddCampaignLevels()
    {
        var orders = SaveLinks.CampaignOrders();
        savedCampaign = new List<CampaignSaveData>();
        for (var i = 0; i < orders.Count; i++)
        {
            savedCampaign.Add(new CampaignSaveData(i, orders[i]));
        }
    }

    private CampaignSaveData AddEmptyLevel(int levelIndex)
    {
        var order = SaveLinks.Order(levelIndex);
        if (order is null)
        {
            LoggerMethods.LogError($"Missing campaign level {levelIndex} in the configuration; its record starts empty");
        }

        var record = new CampaignSaveData(levelIndex, order ?? new CampaignOrderInfo(LevelStatus.Inbox, CampaignSaveData.DefaultMaxPoints, 0, 1));
        savedCampaign!.Add(record);
        return record;
    }

    private int CountRecords(Func<CampaignSaveData, bool> test)
    {
        var n = 0;
        foreach (var record in savedCampaign ?? [])
        {
            if (record is not null && test(record))
            {
                n++;
            }
        }

        return n;
    }
}
