using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;

namespace AquariumGame.Core.Save;

/// <summary>The configured campaign orders, in list order, as new order records take them.</summary>
public interface ICampaignOrderList
{
    IReadOnlyList<CampaignOrderInfo> Orders { get; }
}

/// <summary>The catalogue price of a saved kind (a fish, rock, root, plant or decoration kind).</summary>
public interface IItemPrices
{
    /// <summary>Null when the catalogue has no entry for the kind.</summary>
    int? PriceOf(Enum kind);
}

/// <summary>The campaign's orders and prices read from the configuration database.</summary>
public sealed class ConfiguredCatalogue : ICampaignOrderList, IItemPrices
{
    private readonly Func<GameSettings?> _settings;

    public ConfiguredCatalogue(Func<GameSettings?> settings) => _settings = settings;

    public IReadOnlyList<CampaignOrderInfo> Orders =>
        _settings()?.campaign.levelDatabase.Select(Info).ToList() ?? [];

    public int? PriceOf(Enum kind)
    {
        if (_settings() is not { } s)
        {
            return null;
        }

        var item = kind switch
        {
            FishType f => s.fish.GetFishSpeciesOfType(f)?.itemData,
            RockType r => s.rock.GetRockOfType(r)?.itemData,
            RootType r => s.root.GetRootOfType(r)?.itemData,
            PlantType p => s.plant.GetPlantOfType(p)?.itemData,
            DecorationType d => s.decoration.GetDecorationOfType(d)?.itemData,
            _ => null,
        };
        return item?.price;
    }

    private static CampaignOrderInfo Info(Level level) =>
        new(level.levelStatus, level.maxPoints, level.MainTaskList.Count, level.taskList.Count);
}

/// <summary>
/// Where the save records reach into the rest of the game: the configured orders and prices, the lamp, the registry
/// of placed objects, the game state and the achievements. Each is asked of the running world's services; a record
/// made where one is missing takes a neutral value and the log says which service was missing.
/// </summary>
internal static class SaveLinks
{
    private const string Feature = "The save records";

    public static IReadOnlyList<CampaignOrderInfo> CampaignOrders() =>
        Composition.GameServices.Find<ICampaignOrderList>(Feature)?.Orders ?? [];

    /// <summary>The configured order at a list position, or null when there is none.</summary>
    public static CampaignOrderInfo? Order(int index)
    {
        var orders = CampaignOrders();
        return index >= 0 && index < orders.Count ? orders[index] : null;
    }

    public static int PriceOf(Enum kind)
    {
        var price = Composition.GameServices.Find<IItemPrices>(Feature)?.PriceOf(kind);
        if (price is null)
        {
            Services.LoggerMethods.LogError($"No catalogue price for {kind.GetType().Name} {kind}");
            return 0;
        }

        return price.Value;
    }

    /// <summary>The lamp's colour and intensity as a new free slot copies them; white at full strength without a lamp.</summary>
    public static (Engine.Rendering.Color Color, float Intensity) CurrentLamp() =>
        Composition.GameServices.Find<ILampState>(Feature) is { } lamp ? (lamp.ActualColor, lamp.Intensity) : (Engine.Rendering.Color.White, 1f);

    public static IPlacedObjectRegistry? Registry() => Composition.GameServices.Find<IPlacedObjectRegistry>(Feature);

    public static int FishSpeciesCount() =>
        Registry() is { } r ? Enum.GetValues<FishType>().Count(t => t != FishType.None && r.GetFishCountOfType(t) > 0) : 0;

    public static int PlantSpeciesCount() =>
        Registry() is { } r ? Enum.GetValues<PlantType>().Count(t => t != PlantType.None && r.GetPlantsCountOfType(t) > 0) : 0;

    public static void SlotsCreated(int count) =>
        Composition.GameServices.Find<Outside.IAchievmentManager>(Feature)?.CheckIfAllSlotIsTaken(count);
}
