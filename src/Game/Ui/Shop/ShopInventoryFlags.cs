using System.Text.Json;
using System.Text.Json.Serialization;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;

namespace AquariumGame.Ui.Shop;

/// <summary>The stored "new" and favourite flags of the shop's tiles, one per tile in creation order.</summary>
public sealed class shopInventoryItemTest
{
    [JsonPropertyName("inventory")]
    public List<bool> inventory { get; set; } = [];

    [JsonPropertyName("favourites")]
    public List<bool> favourites { get; set; } = [];

    [JsonPropertyName("indicator")]
    public int indicator { get; set; }

    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>The stored record, or null when there is none or it cannot be read (logged).</summary>
    public static shopInventoryItemTest? FromJson(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            var read = JsonSerializer.Deserialize<shopInventoryItemTest>(text);
            if (read is not null)
            {
                read.inventory ??= [];
                read.favourites ??= [];
            }

            return read;
        }
        catch (JsonException e)
        {
            LoggerMethods.LogWarning("The shop's stored item flags could not be read and start afresh: " + e.Message);
            return null;
        }
    }
}

/// <summary>
/// The one in-memory list of "new" flags that both shop instances share, read from the preference once and written
/// back whenever a shop closes; a tile is matched by its position in creation order.
/// </summary>
public static class ShopInventoryFlags
{
    private static shopInventoryItemTest? _stored;
    private static bool _read;

    public static string Key => GameSettings.KeyDatabase.CLIENT_SHOP_INVENTORY_DATA;

    public static void Reset()
    {
        _stored = null;
        _read = false;
    }

    public static shopInventoryItemTest? Stored
    {
        get
        {
            if (!_read)
            {
                _read = true;
                _stored = PreferenceStore.HasKey(Key) ? shopInventoryItemTest.FromJson(PreferenceStore.GetString(Key, string.Empty)) : null;
            }

            return _stored;
        }
    }

    /// <summary>The stored flag for the tile at this creation position, or true (new) past the stored list.</summary>
    public static bool IsNew(int position) => Stored is { } s && position < s.inventory.Count ? s.inventory[position] : true;

    /// <summary>Writes the tiles' flags (new, favourite) in creation order; keeps the shared list in step.</summary>
    public static void Write(IReadOnlyList<ShopItemButton> tiles)
    {
        if (tiles.Count == 0)
        {
            return;
        }

        var record = new shopInventoryItemTest { indicator = 0 };
        foreach (var t in tiles)
        {
            record.inventory.Add(t.newItem);
            record.favourites.Add(t.favouritesToggle?.IsOn ?? false);
        }

        _stored = record;
        _read = true;
        PreferenceStore.SetString(Key, record.ToJson());
    }

    /// <summary>Confirming an item clears its "new" flag in the shared list for every instance.</summary>
    public static void ClearNew(int position)
    {
        if (Stored is { } s && position < s.inventory.Count)
        {
            s.inventory[position] = false;
        }
    }
}
