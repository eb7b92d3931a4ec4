namespace AquariumGame.Campaign;

/// <summary>The value of everything in the tank, as the money left in an order is worked out from it.</summary>
public interface IMoneySpent
{
    /// <summary>Sums the tank's contents afresh (and keeps the sum for the "spent at least" check).</summary>
    int GetInventoryPrice();
}
