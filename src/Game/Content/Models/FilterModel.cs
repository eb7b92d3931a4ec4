using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Content.Models;

public sealed class FilterModel : CatalogueModel, IKindComponent<FilterType>
{
    public FilterType type;
    public FilterEfficency filterEfficency;

    public FilterType Kind => type;
}
