using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Content.Models;

public sealed class RockModel : CatalogueModel, IKindComponent<RockType>
{
    public RockType type;
    public RockGroup rockGroup;
    public RockColorAttribute rockColorAttribute;

    public RockType Kind => type;
}
