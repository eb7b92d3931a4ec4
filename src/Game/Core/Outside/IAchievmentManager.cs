namespace AquariumGame.Core.Outside;

/// <summary>The campaign's achievement checks that the records below the campaign report to.</summary>
public interface IAchievmentManager
{
    /// <summary>Reports the big-collection achievement once there are more than nine slots.</summary>
    void CheckIfAllSlotIsTaken(int nonEmptySaveSlot);
}
