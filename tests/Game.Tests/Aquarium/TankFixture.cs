/*
 * Sets up a small headless world for tests that need a game state and a registry but not a whole
 * live game. The constructor must run before any builder, since the builders create their objects
 * in the current world. The static builders all go through Make, which assembles an object while
 * it is inactive and then activates it. Filters and heaters are built on the instance because they
 * also need a frame of its host. Money raised meanwhile is collected in Amounts until Dispose.
 */
using System.Numerics;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Hosting;

namespace Game.Tests.Aquarium;

/// <summary>
/// A headless world with a game state and a registry, and builders of placed objects that register as they would
/// in the game (on activation), each carrying its own catalogue record.
/// </summary>
public sealed class TankFixture : IDisposable
{
    /// <summary>
    /// Stored so that Dispose can unsubscribe the very delegate that the constructor subscribed.
    /// </summary>
    private readonly Action<int> _money;

    public TankFixture(GameModeType mode = GameModeType.CampaignMode)
    {
        // The host comes first because the game objects below need a world to be created in.
        Host = new HeadlessHost();
        Game = new GameObject("Game").AddComponent<GameManager>();
        Game.gameMode = mode;
        Registry = new GameObject("Registry").AddComponent<AquariumInventoryManager>();
        _money = amount => Amounts.Add(amount);
        // Subscribed last, so an amount raised while the game or the registry was being created is
        // not in the list.
        ApplicationEvents.OnCurrencyUpdated += _money;
    }

    public HeadlessHost Host { get; }

    public GameManager Game { get; }

    public AquariumInventoryManager Registry { get; }

    /// <summary>Every money amount raised, in order.</summary>
    public List<int> Amounts { get; } = [];

    /// <summary>
    /// Returns an active object whose component is fully set. With set left null the component
    /// keeps its own defaults; the price, attribute and ranges go into the ObjectAttribute record
    /// beside it.
    /// </summary>
    public static T Make<T>(string name, int layer, int price, Action<T>? set = null, AttributesOfGameItem attribute = AttributesOfGameItem.None,
        MinMaxPair ph = default, MinMaxPair temperature = default)
        where T : Behaviour, new()
    {
        var go = new GameObject(name) { Layer = layer };
        // Switched off during assembly, because registration happens on activation and would
        // otherwise see an object without its price, type or other values.
        go.SetActive(false);
        go.AddComponent(new ObjectAttribute
        {
            objectData = new GameplayObjectData { price = price, attributesOfGameItem = attribute, requiredPh = ph, requiredTemperature = temperature },
        });
        // Added after the catalogue record, so the record is already on the object when this
        // component arrives.
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    /// <summary>
    /// The layer is a parameter here, while the other builders fix theirs through Layers. The
    /// fish's own fields are set in the callback, before activation.
    /// </summary>
    public static Fish Fish(FishType type, int price = 10, bool dead = false, int layer = 10, FishColorAttribute color = FishColorAttribute.None,
        bool easy = true, FishSwimPlace swim = FishSwimPlace.Middle, AttributesOfGameItem attribute = AttributesOfGameItem.None, MinMaxPair ph = default, MinMaxPair temperature = default) =>
        Make<Fish>("Fish " + type, layer, price, f =>
        {
            f.type = type;
            f.fishIsDead = dead;
            f.colorAttribute = color;
            f.isEasyToMaintain = easy;
            f.fishSwimPlace = swim;
        }, attribute, ph, temperature);

    public static DragableRock Rock(RockType type, int price = 20, RockGroup group = RockGroup.None, RockColorAttribute color = RockColorAttribute.None,
        AttributesOfGameItem attribute = AttributesOfGameItem.None) =>
        Make<DragableRock>("Rock " + type, Layers.Rocks, price, r =>
        {
            r.type = type;
            r.rockGroup = group;
            r.rockColorAttribute = color;
        }, attribute);

    /// <summary>
    /// Roots share the rock layer, so a test that selects by layer gets both.
    /// </summary>
    public static DragableRoot Root(RootType type, int price = 30) => Make<DragableRoot>("Root " + type, Layers.Rocks, price, r => r.type = type);

    public static DragablePlant Plant(PlantType type, int price = 5, float life = 1f, ColorOfPlantAttribute color = ColorOfPlantAttribute.Green,
        PlantPlaceInAquarium place = PlantPlaceInAquarium.Underwater, AttributesOfGameItem attribute = AttributesOfGameItem.None, MinMaxPair ph = default, MinMaxPair temperature = default) =>
        Make<DragablePlant>("Plant " + type, Layers.Plants, price, p =>
        {
            p.type = type;
            p.lifeLevel = life;
            p.colorAttribute = color;
            p.placeInWater = place;
        }, attribute, ph, temperature);

    public static DragableDecoration Decoration(DecorationType type, int price = 15, DecorationGroup group = DecorationGroup.None,
        AttributesOfGameItem attribute = AttributesOfGameItem.None) =>
        Make<DragableDecoration>("Decoration " + type, Layers.Decorations, price, d =>
        {
            d.type = type;
            d.groupType = group;
        }, attribute);

    public static DragableCover Cover(CoverType type, int price = 40) => Make<DragableCover>("Cover " + type, Layers.Equipment, price, c => c.type = type);

    /// <summary>A filter, registered by its start on the next frame.</summary>
    public DragableFilter Filter(FilterEfficency efficiency, int price = 100)
    {
        var f = Make<DragableFilter>("Filter", Layers.Equipment, price, f => f.filterEfficency = efficiency);
        // The filter registers in its start and not on activation, so without this frame a caller
        // would get a filter the registry does not know yet.
        Host.Step();
        return f;
    }

    /// <summary>
    /// Runs one frame as the filter builder does, so the tank reads this heater's temperature as
    /// soon as the call returns.
    /// </summary>
    public DragableHeater Heater(float temperature, int price = 50)
    {
        var h = Make<DragableHeater>("Heater", Layers.Equipment, price, h => h.temperature = temperature);
        Host.Step();
        return h;
    }

    public void Dispose()
    {
        // The event is static and outlives the fixture; a handler left on it would keep adding
        // amounts from later tests to this list.
        ApplicationEvents.OnCurrencyUpdated -= _money;
        Host.Dispose();
    }
}
