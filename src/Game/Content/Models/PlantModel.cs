using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

public sealed class PlantModel : CatalogueModel, IKindComponent<PlantType>
{
    public PlantType type;
    public ColorOfPlantAttribute colorAttribute;
    public PlantPlaceInAquarium placeInWater;

    /// <summary>One colour per renderer material: the plant's colour when it has died.</summary>
    public Color[] deadColor = [];

    public PlantType Kind => type;
}
