using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Content.Models;

public sealed class RootModel : CatalogueModel, IKindComponent<RootType>
{
    public RootType type;

    public RootType Kind => type;
}
