using AquariumGame.Core.Kinds;

namespace AquariumGame.Campaign;

/// <summary>What the timed-order draw asks the catalogue: the unlock level of a kind's first item, and whether a decoration group has any item.</summary>
public interface IUnlockCatalogue
{
    /// <summary>The unlock level of the first catalogue item of that kind; null when the catalogue has none.</summary>
    int? UnlockLevelOf<TKind>(TKind kind) where TKind : struct, Enum;

    bool HasDecorationOfGroup(DecorationGroup group);
}
