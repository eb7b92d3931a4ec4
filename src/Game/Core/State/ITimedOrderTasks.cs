namespace AquariumGame.Core.State;

/// <summary>Draws the requirement lists of the timed orders when the game starts (the campaign's order generator).</summary>
public interface ITimedOrderTasks
{
    void DrawTimedOrderTasks();
}
