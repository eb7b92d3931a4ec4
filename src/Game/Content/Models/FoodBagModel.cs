using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models;

/// <summary>A bag of food's look: a printed stand-up pouch with its clip, for one food size.</summary>
public sealed class FoodBagModel : CatalogueModel
{
    public FeedType feedType;
}
