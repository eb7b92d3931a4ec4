using AquariumGame.Core.Kinds;
using Engine.Rendering;

namespace AquariumGame.Core.Save;

/// <summary>
/// Where the save records reach into the rest of the game: the configured orders and prices, the lamp, the registry
/// of placed objects, the game state and the achievements. The game wires these at start; until then each answers
/// with a neutral value, so the records work on their own (and in tests).
/// </summary>
public static class SaveHooks
{
    /// <summary>The configured campaign orders, in list order.</summary>
    public static Func<IReadOnlyList<CampaignOrderInfo>> CampaignOrders { get; set; } = () => [];

    /// <summary>The catalogue price of a saved kind (a fish, rock, root, plant or decoration kind); null when the
    /// catalogue has no entry for it.</summary>
    public static Func<Enum, int?> ItemPrice { get; set; } = _ => null;

    /// <summary>The lamp's current colour and intensity, copied into a new free slot.</summary>
    public static Func<(Color Color, float Intensity)> CurrentLamp { get; set; } = () => (Color.White, 1f);

    /// <summary>Told the number of slots after every slot creation (the all-slots-taken achievement).</summary>
    public static Action<int> SlotsCreated { get; set; } = _ => { };

    /// <summary>Told the campaign's total price (the game state keeps it).</summary>
    public static Action<int> CampaignPriceComputed { get; set; } = _ => { };

    /// <summary>How many distinct fish kinds the registry counts in the live tank.</summary>
    public static Func<int> FishSpeciesCount { get; set; } = () => 0;

    /// <summary>How many distinct plant kinds the registry counts in the live tank.</summary>
    public static Func<int> PlantSpeciesCount { get; set; } = () => 0;

    /// <summary>Writes the live tank into the given inventory record.</summary>
    public static Action<InventorySaveData> SaveLiveTank { get; set; } = _ => { };

    /// <summary>Spawns a slot's tank and loads its contents.</summary>
    public static Action<SaveSlotData> SpawnSlotTank { get; set; } = _ => { };

    /// <summary>Sets the player's experience in the game state (the campaign reset sets it to 0).</summary>
    public static Action<int> SetPlayerExperience { get; set; } = _ => { };

    /// <summary>The configured order at a list position, or null when there is none.</summary>
    internal static CampaignOrderInfo? Order(int index)
    {
        var orders = CampaignOrders();
        return index >= 0 && index < orders.Count ? orders[index] : null;
    }

    internal static int PriceOf(Enum kind)
    {
        var price = ItemPrice(kind);
        if (price is null)
        {
            Services.LoggerMethods.LogError($"No catalogue price for {kind.GetType().Name} {kind}");
            return 0;
        }

        return price.Value;
    }

    /// <summary>Puts every hook back to its neutral answer.</summary>
    internal static void Reset()
    {
        CampaignOrders = () => [];
        ItemPrice = _ => null;
        CurrentLamp = () => (Color.White, 1f);
        SlotsCreated = _ => { };
        CampaignPriceComputed = _ => { };
        FishSpeciesCount = () => 0;
        PlantSpeciesCount = () => 0;
        SaveLiveTank = _ => { };
        SpawnSlotTank = _ => { };
        SetPlayerExperience = _ => { };
    }
}
