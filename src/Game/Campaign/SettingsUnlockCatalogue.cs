using AquariumGame.Aquarium.Placed;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Campaign;

/// <summary>The unlock levels of the configuration database's catalogue, read without the lookups' error lines (a miss is an expected answer here).</summary>
public sealed class SettingsUnlockCatalogue : IUnlockCatalogue
{
    private readonly GameSettings _settings;

    public SettingsUnlockCatalogue(GameSettings settings) => _settings = settings;

    public int? UnlockLevelOf<TKind>(TKind kind) where TKind : struct, Enum => LevelOf(kind);

    // Not generic: the lookups below are compiled once ahead of time, not again at run time for every kind.
    private int? LevelOf(Enum kind) => kind switch
    {
        RockType k => First(_settings.rock.rockDatabase, e => e.rock?.Kind == k, e => e.itemData),
        PlantType k => First(_settings.plant.plantDatabase, e => e.plant?.Kind == k, e => e.itemData),
        FishType k => First(_settings.fish.fishDatabase, e => e.fish?.Kind == k, e => e.itemData),
        GroundType k => First(_settings.ground.groundDatabase, e => e.ground?.Kind == k, e => e.itemData),
        GlassType k => First(_settings.aquarium.glassDatabase, e => e.glass?.Kind == k, e => e.itemData),
        SiliconType k => First(_settings.aquarium.siliconDatabase, e => e.silicon?.Kind == k, e => e.itemData),
        RootType k => First(_settings.root.rootDatabase, e => e.root?.Kind == k, e => e.itemData),
        HeaterType k => First(_settings.heater.heaterDatabase, e => e.tool?.Kind == k, e => e.itemData),
        _ => null,
    };

    public bool HasDecorationOfGroup(DecorationGroup group) =>
        _settings.decoration.decorationDatabase.Exists(e => e.decoration is Engine.Core.Component c && c.GetComponent<DragableDecoration>() is { } d && d.groupType == group);

    private static int? First<T>(List<T> items, Func<T, bool> match, Func<T, GameplayObjectData?> data)
    {
        foreach (var item in items)
        {
            if (match(item))
            {
                return data(item)?.unlockLevel ?? 0;
            }
        }

        return null;
    }
}
