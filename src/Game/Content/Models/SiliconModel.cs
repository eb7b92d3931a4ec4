using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>The silicone choice: the seam material it gives the tank.</summary>
public sealed class SiliconModel : CatalogueModel, IKindComponent<SiliconType>
{
    public SiliconType type;
    public Material? material;

    public SiliconType Kind => type;
}
