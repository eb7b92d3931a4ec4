
namespace AquariumGame.Core.Input;

/// <summary>Insets in pixels of a reference screen: left, right, top and bottom.</summary>
public readonly record struct ResolutionPadding(int Left, int Right, int Top, int Bottom);
