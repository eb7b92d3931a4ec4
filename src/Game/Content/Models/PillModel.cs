namespace AquariumGame.Content.Models;

/// <summary>A pH pill's look: a glossy tablet in its colour.</summary>
public sealed class PillModel : CatalogueModel
{
}
