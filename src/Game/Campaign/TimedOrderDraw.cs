using AquariumGame.Core.State;

namespace AquariumGame.Campaign;

/// <summary>The game state's start-up draw of the timed orders' requirements.</summary>
public sealed class TimedOrderDraw : ITimedOrderTasks
{
    public void DrawTimedOrderTasks() => RandomTaskGenerator.SetTaskForOnTimeQuests();
}
