using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.State;
using Engine.Rendering;

namespace Game.Tests.Composition;

/// <summary>Offers stand-ins in the current world's game services for the length of a test.</summary>
internal static class TestServices
{
    public static IDisposable Offer<T>(T service) where T : class
    {
        var services = GameServices.Current;
        services.Register(service);
        return new Undo(() => services.Unregister(service));
    }

    public static IDisposable Orders(IReadOnlyList<CampaignOrderInfo> orders) => Offer<ICampaignOrderList>(new OrderList(orders));

    public static IDisposable Prices(Func<Enum, int?> price) => Offer<IItemPrices>(new PriceList(price));

    public static IDisposable Lamp(Color color, float intensity) => Offer<ILampState>(new LampState { ActualColor = color, Intensity = intensity });

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    private sealed class OrderList(IReadOnlyList<CampaignOrderInfo> orders) : ICampaignOrderList
    {
        public IReadOnlyList<CampaignOrderInfo> Orders => orders;
    }

    private sealed class PriceList(Func<Enum, int?> price) : IItemPrices
    {
        public int? PriceOf(Enum kind) => price(kind);
    }

    /// <summary>A registry that counts what it is given and hands back a prepared tank.</summary>
    internal sealed class Registry : IPlacedObjectRegistry
    {
        public Dictionary<FishType, int> Fish { get; } = [];

        public Dictionary<PlantType, int> Plants { get; } = [];

        public InventorySaveData LiveTank { get; set; } = new();

        public List<InventorySaveData?> Loaded { get; } = [];

        public int GetFishCountOfType(FishType type) => type == FishType.None ? Fish.Values.Sum() : Fish.GetValueOrDefault(type);

        public int GetPlantsCountOfType(PlantType type) => type == PlantType.None ? Plants.Values.Sum() : Plants.GetValueOrDefault(type);

        public int GetRocksCount() => 0;

        public int GetDecorationsCountOfType(DecorationType type) => 0;

        public void ClearAll()
        {
        }

        public void LoadInventory(InventorySaveData? record) => Loaded.Add(record);

        public InventorySaveData SaveInventory(InventorySaveData record)
        {
            record.savedGlass = LiveTank.savedGlass;
            record.savedSilicon = LiveTank.savedSilicon;
            record.savedFishCollection = [.. LiveTank.savedFishCollection];
            record.savedRockCollection = [.. LiveTank.savedRockCollection];
            return record;
        }

        public void UpdateWaterFlow()
        {
        }
    }

    internal sealed class Achievements : AquariumGame.Core.Outside.IAchievmentManager
    {
        public List<int> SlotCounts { get; } = [];

        /// <summary>Every report other than the slot count, by name, in order.</summary>
        public List<string> Calls { get; } = [];

        public void CheckIfAllSlotIsTaken(int nonEmptySaveSlot) => SlotCounts.Add(nonEmptySaveSlot);

        public void CheckIsPackedLikeSardines() => Calls.Add(nameof(CheckIsPackedLikeSardines));

        public void CheckMyMoney() => Calls.Add(nameof(CheckMyMoney));

        public void SpendMoney() => Calls.Add(nameof(SpendMoney));

        public void UpdateStatistic(string statistic) => Calls.Add(statistic);

        public void StartFirstContract() => Calls.Add(nameof(StartFirstContract));
    }

    internal sealed class LampState : ILampState
    {
        public Color ActualColor { get; set; }

        public float Intensity { get; set; }
    }
}
