namespace AquariumGame.Core.Outside;

/// <summary>The campaign's achievement checks that the records below the campaign report to.</summary>
public interface IAchievmentManager
{
    /// <summary>Reports the big-collection achievement once there are more than nine slots.</summary>
    void CheckIfAllSlotIsTaken(int nonEmptySaveSlot);

    /// <summary>A fish joined the tank: the crowded-tank achievement looks at the count.</summary>
    void CheckIsPackedLikeSardines();

    /// <summary>Money moved in an order.</summary>
    void CheckMyMoney();

    /// <summary>The tank (with the campaign's saved tanks outside it) is worth more than 9,999.</summary>
    void SpendMoney();

    void UpdateStatistic(string statistic);

    /// <summary>A campaign order was started.</summary>
    void StartFirstContract();
}
