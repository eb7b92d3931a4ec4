namespace AquariumGame.Core.Settings;

/// <summary>
/// The game component on an item template whose own kind field is the catalogue's lookup key
/// (a fish's species, a rock's type, a filter's model...).
/// </summary>
public interface IKindComponent<out TKind>
    where TKind : struct, Enum
{
    TKind Kind { get; }
}
