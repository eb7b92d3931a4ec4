using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Content.Models;

public sealed class DecorationModel : CatalogueModel, IKindComponent<DecorationType>
{
    public DecorationType type;
    public DecorationGroup groupType;

    public DecorationType Kind => type;
}
