using System.Numerics;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Placed;

/// <summary>
/// A fish in the tank: its species data, its life and food levels and its colours, and its registration with the
/// registry of placed objects (at activation; its deactivation leaves the registry). How it swims, eats and ages
/// belongs to the living tank.
/// </summary>
public sealed partial class Fish : Behaviour, ISavedFishSource
{
    public FishType type;
    public FishColorAttribute colorAttribute;
    public FishSwimPlace fishSwimPlace;
    public FeedType feedType;
    public bool isEasyToMaintain;
    public FeedPlace feedPlace;
    public bool isTerritoryFish;
    public string fishName = string.Empty;
    public int numberOfUsedTexture;
    public MeshRenderer? renderer;

    private GameSettings.FishSettings.FishSpeciesSettings? speciesSetting;

    FishType ISavedFishSource.Type => type;

    public bool Exists => IsAlive(this);

    public Vector3 Position => Transform.Position;

    float ISavedFishSource.FeedLevel => (float)feedLevel;

    float ISavedFishSource.LifeLevel => (float)lifeLevel;

    public string FishName => fishName;

    public IReadOnlyList<Color> Colors => Aquarium.Placed.MaterialColors.Read(Renderer);

    public int NumberOfUsedTexture => numberOfUsedTexture;

    public MeshRenderer? Renderer => renderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);

    public GameSettings.FishSettings.FishSpeciesSettings? SpeciesSetting =>
        speciesSetting ??= GameSettings.IsLoaded ? GameSettings.Instance.fish.GetFishSpeciesOfType(type) : null;

    /// <summary>The catalogue record on the fish (price, ranges, attribute).</summary>
    public GameplayObjectData? ItemData => GetComponent<ObjectAttribute>()?.objectData ?? SpeciesSetting?.itemData;

    /// <summary>Takes the saved name, levels and pose.</summary>
    public void LoadValues(InventorySaveData.SavedFish saved)
    {
        fishName = saved.fishName ?? string.Empty;
        feedLevel = saved.feedLevel;
        LifeLevel = saved.lifeLevel;
        fishIsDead = saved.lifeLevel <= 0f;
        numberOfUsedTexture = saved.numberOfUsedTexture;
        if (saved.position is { } p)
        {
            Transform.Position = p.Convert();
            spawnPosition = Transform.Position;
        }
    }

    /// <summary>
    /// Takes the saved colours over the species' colour variant it was placed with (its pattern and relief); a list
    /// shorter than the materials keeps the template's look, and a variant the species no longer has its first one.
    /// </summary>
    public void SetMaterial(IReadOnlyList<SerializedColor>? colors)
    {
        if (Renderer is { Materials: { Length: > 0 } materials } && colors is not null && colors.Count >= materials.Length
            && SpeciesSetting?.speciesNaterials is { Count: > 0 } species && numberOfUsedTexture >= 0 && numberOfUsedTexture < species.Count)
        {
            var variant = species[numberOfUsedTexture];
            var body = materials[0];
            var relief = variant.GetTexture("_BumpMap");
            if (body.MainTexture != variant.MainTexture || body.GetTexture("_MainTex") != variant.MainTexture || body.GetTexture("_BumpMap") != relief)
            {
                body.MainTexture = variant.MainTexture;
                body.SetTexture("_MainTex", variant.MainTexture);
                body.SetTexture("_BumpMap", relief);
            }
        }

        Aquarium.Placed.MaterialColors.Apply(Renderer, colors);
    }

    protected override void OnEnable()
    {
        AquariumInventoryManager.Instance?.AddToFishCollection(this);
        JoinFlock();
    }

    protected override void OnDisable()
    {
        AquariumInventoryManager.Instance?.RemoveFromFishCollection(this);
        LeaveFlock();
    }
}
