using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Save;

/// <summary>What a new order record takes from a configured campaign order.</summary>
/// <param name="LevelStatus">The order's configured status.</param>
/// <param name="MaxPoints">The order's maximum points (1000 by default).</param>
/// <param name="MainRequirements">How many main requirements the order has.</param>
/// <param name="SecondaryRequirements">How many secondary requirements the order has.</param>
public readonly record struct CampaignOrderInfo(LevelStatus LevelStatus, int MaxPoints, int MainRequirements, int SecondaryRequirements);
