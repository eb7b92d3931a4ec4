using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Content.Models;

/// <summary>A placement ghost template: what it creates and how it snaps, with its multi-spawn variation.</summary>
public sealed class SpawnerModel : CatalogueModel, ISpawnerComponent
{
    public string gameTemplate = string.Empty;
    public SpawnerType spawnerType;
    public SpawnBehaviour behaviourType;
    public MinMaxPair randomRotationVariation;
    public float randomScalePercent;
    public float maxDarkenPercent;

    /// <summary>For a cover: the cover model whose fitting ghost is picked for the live tank.</summary>
    public CoverType coverType;

    public string GameTemplate => gameTemplate;

    public SpawnerType SpawnerType => spawnerType;
}
