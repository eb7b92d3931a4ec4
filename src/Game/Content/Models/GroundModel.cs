using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>The ground choice: the material it gives the tank's sculpted ground.</summary>
public sealed class GroundModel : CatalogueModel, IKindComponent<GroundType>
{
    public GroundType type;
    public Material? material;

    public GroundType Kind => type;
}
