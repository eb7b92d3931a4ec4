using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;

namespace AquariumGame.Aquarium.Placement;

/// <summary>Why a release did not buy the item, in the order the checks run.</summary>
public enum PurchaseRefusal
{
    None = 0,
    NotEnoughMoney = 1,
    TooManyObjects = 2,
    SpeciesConflict = 3,
    TooSmallAquarium = 4,
    CannotBePlaced = 5,
}

/// <summary>What the purchase checks read, gathered once per release so the rules stay a plain function.</summary>
public readonly record struct PurchaseFacts(
    bool Campaign,
    int CurrencyLimit,
    int InventoryPrice,
    int Price,
    int UsedCapacity,
    int Weight,
    int TankCapacity,
    int TemplateLayer,
    bool SpeciesAccepted,
    TankSize TankSize,
    TankSize CompatibleTank,
    bool SpotTaken);

/// <summary>The rules a release goes through before the real object is created.</summary>
public static class PurchaseChecks
{
    /// <summary>The ghost lets a tank hold up to four times its litres of capacity weight.</summary>
    public const int CapacityFactor = 4;

    public static bool MoneyRule(bool campaign, int currencyLimit, int inventoryPrice, int price) =>
        !campaign || currencyLimit - inventoryPrice >= price;

    public static bool CapacityRule(int used, int weight, int tankCapacity) => used + weight < CapacityFactor * tankCapacity;

    public static bool IsFishLayer(int layer) => layer is Layers.BigFish or Layers.SmallFish;

    public static bool HasPositionRecord(int layer) => layer is Layers.Plants or Layers.Rocks or Layers.Decorations;

    /// <summary>The first rule the facts break, or <see cref="PurchaseRefusal.None"/>.</summary>
    public static PurchaseRefusal Check(in PurchaseFacts f)
    {
        if (!MoneyRule(f.Campaign, f.CurrencyLimit, f.InventoryPrice, f.Price))
        {
            return PurchaseRefusal.NotEnoughMoney;
        }

        if (!CapacityRule(f.UsedCapacity, f.Weight, f.TankCapacity))
        {
            return PurchaseRefusal.TooManyObjects;
        }

        if (IsFishLayer(f.TemplateLayer))
        {
            if (!f.SpeciesAccepted)
            {
                return PurchaseRefusal.SpeciesConflict;
            }

            if (!f.Campaign && f.TankSize < f.CompatibleTank)
            {
                return PurchaseRefusal.TooSmallAquarium;
            }
        }

        if (HasPositionRecord(f.TemplateLayer) && f.SpotTaken)
        {
            return PurchaseRefusal.CannotBePlaced;
        }

        return PurchaseRefusal.None;
    }

    public static string TermOf(PurchaseRefusal refusal) => refusal switch
    {
        PurchaseRefusal.NotEnoughMoney => "Tooltips/notEnoughMoney",
        PurchaseRefusal.TooManyObjects => "Tooltips/tooManyObjects",
        PurchaseRefusal.SpeciesConflict => "UpdatedStrings/SpeciesConflict",
        PurchaseRefusal.TooSmallAquarium => "UpdatedStrings/TooSmallAquarium",
        PurchaseRefusal.CannotBePlaced => "UpdatedStrings/CannotBePlaced",
        _ => string.Empty,
    };

    /// <summary>Every refusal but the occupied spot turns the pointer to its refusal look.</summary>
    public static bool SetsDeny(PurchaseRefusal refusal) => refusal is not PurchaseRefusal.None and not PurchaseRefusal.CannotBePlaced;

    /// <summary>
    /// Whether a plant, rock or decoration was already put at this spot: in the campaign slot the order's records
    /// must match exactly; in a free slot the same x and z at any height count.
    /// </summary>
    public static bool SpotTaken(IReadOnlyList<FinshTankObjectPos>? records, Vector3 position, bool campaignSlot)
    {
        if (records is null)
        {
            return false;
        }

        foreach (var r in records)
        {
            if (r.x == position.X && r.z == position.Z && (!campaignSlot || r.y == position.Y))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The list that holds the spots of the running tank, created when missing (the order's list in the campaign slot).</summary>
    public static List<FinshTankObjectPos> PositionList(SaveData save, int slotIndex, int campaignLevel)
    {
        var slot = save.GetSlotData(slotIndex);
        if (slot is null)
        {
            // A tank outside any slot keeps its spots for the run only.
            return RunOnly;
        }

        if (slotIndex == SaveData.CampaignSlotIndex)
        {
            if (!slot.fishTankObjectPosDictionary.TryGetValue(campaignLevel, out var list))
            {
                list = [];
                slot.fishTankObjectPosDictionary[campaignLevel] = list;
            }

            return list;
        }

        return slot.fishTankObjectPos ??= [];
    }

    private static readonly List<FinshTankObjectPos> RunOnly = [];
}
