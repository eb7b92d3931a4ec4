using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>A fish template's species data: the values a fish takes from its template.</summary>
public sealed class FishModel : CatalogueModel, IKindComponent<FishType>, IMaterialVariants
{
    public FishType type;
    public FishColorAttribute colorAttribute;
    public FishSwimPlace fishSwimPlace;
    public FeedType feedType;
    public FeedPlace feedPlace;
    public bool isTerritoryFish;
    public bool isEasyToMaintain;
    /// <summary>Cruising speeds in centimetres per second.</summary>
    public float minSpeed = 2f;

    public float maxSpeed = 6f;

    /// <summary>The species' colour variants: each a body material with its own pattern texture.</summary>
    public List<Material> variants = [];

    public FishType Kind => type;

    public IReadOnlyList<Material> VariantMaterials => variants;
}
