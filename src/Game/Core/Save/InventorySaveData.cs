using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Wire;

namespace AquariumGame.Core.Save;

/// <summary>One tank's contents: equipment, ground, glass and every placed object.</summary>
public partial class InventorySaveData
{
    public DateTime createdAquariumTime;
    public DateTime dateWhenDie;
    public int plantsSpecies;
    public int fishSpecies;
    public GlassType savedGlass;
    public SiliconType savedSilicon;
    public SavedGround savedGround;
    public SavedFilter savedFilter;
    public SavedHeater savedHeater;
    public SavedCover savedCover;
    public List<SavedFish> savedFishCollection;
    public List<SavedRock> savedRockCollection;
    public List<SavedRoot> savedRootCollection;
    public List<SavedPlant> savedPlantCollection;
    public List<SavedDecoration> savedDecorationCollection;
    public bool isModyfied;
    public float phValue;

    public InventorySaveData()
    {
        createdAquariumTime = DateTime.MinValue;
        dateWhenDie = DateTime.MinValue;
        savedGlass = GlassType.None;
        savedSilicon = SiliconType.None;
        savedGround = new SavedGround();
        savedFilter = new SavedFilter();
        savedHeater = new SavedHeater();
        savedCover = new SavedCover();
        savedFishCollection = [];
        savedRockCollection = [];
        savedRootCollection = [];
        savedPlantCollection = [];
        savedDecorationCollection = [];
        phValue = 7f;
    }

    internal static SaveRecordShape<InventorySaveData> Shape { get; } = new SaveRecordShape<InventorySaveData>("InventorySaveData")
        .DateTime("createdAquariumTime", o => o.createdAquariumTime, (o, v) => o.createdAquariumTime = v)
        .DateTime("dateWhenDie", o => o.dateWhenDie, (o, v) => o.dateWhenDie = v)
        .Int32("plantsSpecies", o => o.plantsSpecies, (o, v) => o.plantsSpecies = v)
        .Int32("fishSpecies", o => o.fishSpecies, (o, v) => o.fishSpecies = v)
        .Enum("savedGlass", "GlassType", o => o.savedGlass, (o, v) => o.savedGlass = v)
        .Enum("savedSilicon", "SiliconType", o => o.savedSilicon, (o, v) => o.savedSilicon = v)
        .Record("savedGround", SavedGround.Shape, o => o.savedGround, (o, v) => o.savedGround = v!)
        .Record("savedFilter", SavedFilter.Shape, o => o.savedFilter, (o, v) => o.savedFilter = v!)
        .Record("savedHeater", SavedHeater.Shape, o => o.savedHeater, (o, v) => o.savedHeater = v!)
        .Record("savedCover", SavedCover.Shape, o => o.savedCover, (o, v) => o.savedCover = v!)
        .List("savedFishCollection", SavedFish.Shape, o => o.savedFishCollection, (o, v) => o.savedFishCollection = v!)
        .List("savedRockCollection", SavedRock.Shape, o => o.savedRockCollection, (o, v) => o.savedRockCollection = v!)
        .List("savedRootCollection", SavedRoot.Shape, o => o.savedRootCollection, (o, v) => o.savedRootCollection = v!)
        .List("savedPlantCollection", SavedPlant.Shape, o => o.savedPlantCollection, (o, v) => o.savedPlantCollection = v!)
        .List("savedDecorationCollection", SavedDecoration.Shape, o => o.savedDecorationCollection, (o, v) => o.savedDecorationCollection = v!)
        .Boolean("isModyfied", o => o.isModyfied, (o, v) => o.isModyfied = v)
        .Single("phValue", o => o.phValue, (o, v) => o.phValue = v)
        .AfterRead(o => o.RepairAfterRead());

    /// <summary>The catalogue price of every saved fish, rock, root, plant and decoration; equipment, ground and
    /// glass are not counted.</summary>
    public int GetInventoryPrice()
    {
        var sum = 0;
        foreach (var f in savedFishCollection)
        {
            sum += f is null ? 0 : SaveLinks.PriceOf(f.type);
        }

        foreach (var r in savedRockCollection)
        {
            sum += r is null ? 0 : SaveLinks.PriceOf(r.type);
        }

        foreach (var r in savedRootCollection)
        {
            sum += r is null ? 0 : SaveLinks.PriceOf(r.type);
        }

        foreach (var p in savedPlantCollection)
        {
            sum += p is null ? 0 : SaveLinks.PriceOf(p.type);
        }

        foreach (var d in savedDecorationCollection)
        {
            sum += d is null ? 0 : SaveLinks.PriceOf(d.type);
        }

        return sum;
    }

    public void UpdateFishes(IEnumerable<ISavedFishSource?> fishes)
    {
        savedFishCollection.Clear();
        foreach (var fish in fishes)
        {
            if (fish is not { Exists: true })
            {
                continue;
            }

            savedFishCollection.Add(new SavedFish(fish.Type, new SerializedVector(fish.Position), fish.FeedLevel, fish.LifeLevel, fish.FishName)
            {
                colors = ToSerialized(fish.Colors),
                numberOfUsedTexture = fish.NumberOfUsedTexture,
            });
        }

        fishSpecies = SaveLinks.FishSpeciesCount();
    }

    public void UpdateRocks(IEnumerable<ISavedObjectSource<RockType>?> rocks) =>
        Fill(savedRockCollection, rocks, o => o.Exists, o => new SavedRock(o.Type, new(o.Position), new(o.EulerAngles), new(o.LocalScale), ToSerialized(o.Colors)));

    public void UpdateRoots(IEnumerable<ISavedObjectSource<RootType>?> roots) =>
        Fill(savedRootCollection, roots, o => o.Exists, o => new SavedRoot(o.Type, new(o.Position), new(o.EulerAngles), new(o.LocalScale), ToSerialized(o.Colors)));

    public void UpdateDecorations(IEnumerable<ISavedObjectSource<DecorationType>?> decorations) =>
        Fill(savedDecorationCollection, decorations, o => o.Exists, o => new SavedDecoration(o.Type, new(o.Position), new(o.EulerAngles), new(o.LocalScale), ToSerialized(o.Colors)));

    public void UpdatePlants(IEnumerable<ISavedPlantSource?> plants)
    {
        Fill(savedPlantCollection, plants, o => o.Exists, o => new SavedPlant(o.Type, new(o.Position), new(o.EulerAngles), new(o.LocalScale), ToSerialized(o.Colors), o.LifeLevel));
        plantsSpecies = SaveLinks.PlantSpeciesCount();
    }

    private static void Fill<TSource, TSaved>(List<TSaved> into, IEnumerable<TSource?> from, Func<TSource, bool> exists, Func<TSource, TSaved> make)
        where TSource : class
    {
        into.Clear();
        foreach (var o in from)
        {
            if (o is not null && exists(o))
            {
                into.Add(make(o));
            }
        }
    }

    private static List<SerializedColor> ToSerialized(IReadOnlyList<Engine.Rendering.Color>? colors)
    {
        var list = new List<SerializedColor>();
        if (colors is not null)
        {
            foreach (var c in colors)
            {
                list.Add(new SerializedColor(c));
            }
        }

        return list;
    }

    // Another writer's stream may hold nulls where this game always keeps an object; play goes on with an empty one.
    private void RepairAfterRead()
    {
        savedGround ??= new SavedGround();
        savedFilter ??= new SavedFilter();
        savedHeater ??= new SavedHeater();
        savedCover ??= new SavedCover();
        savedFishCollection ??= [];
        savedRockCollection ??= [];
        savedRootCollection ??= [];
        savedPlantCollection ??= [];
        savedDecorationCollection ??= [];
    }
}
