using AquariumGame.Core.Settings;

namespace AquariumGame.Campaign;

/// <summary>The catalogue items a player level unlocks, in the order the unlock panel lists them.</summary>
public static class UnlockList
{
    /// <summary>One listed item: its shop icon and its name term.</summary>
    public readonly record struct Entry(string Icon, string NameTerm);

    /// <summary>
    /// Fish, rocks, roots, plants (only those flagged to be listed), decorations, silicones, glasses, grounds, filters
    /// and heaters whose unlock level is exactly <paramref name="level"/>; covers and tanks are never listed.
    /// </summary>
    public static List<Entry> ItemsOf(GameSettings s, int level)
    {
        var list = new List<Entry>();
        Add(list, s.fish.fishDatabase, e => e.itemData, level);
        Add(list, s.rock.rockDatabase, e => e.itemData, level);
        Add(list, s.root.rootDatabase, e => e.itemData, level);
        Add(list, s.plant.plantDatabase, e => e.itemData is { onlyOneUnlocked: true } d ? d : null, level);
        Add(list, s.decoration.decorationDatabase, e => e.itemData, level);
        Add(list, s.aquarium.siliconDatabase, e => e.itemData, level);
        Add(list, s.aquarium.glassDatabase, e => e.itemData, level);
        Add(list, s.ground.groundDatabase, e => e.itemData, level);
        Add(list, s.filter.filterDatabase, e => e.itemData, level);
        Add(list, s.heater.heaterDatabase, e => e.itemData, level);
        return list;
    }

    private static void Add<T>(List<Entry> list, List<T> items, Func<T, GameplayObjectData?> data, int level)
    {
        foreach (var item in items)
        {
            if (data(item) is { } d && d.unlockLevel == level)
            {
                list.Add(new Entry(d.shopIcon, d.nameLocalizationKey));
            }
        }
    }
}
