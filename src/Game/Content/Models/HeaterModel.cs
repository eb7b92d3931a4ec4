using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Content.Models;

public sealed class HeaterModel : CatalogueModel, IKindComponent<HeaterType>
{
    public HeaterType type;

    public HeaterType Kind => type;
}
