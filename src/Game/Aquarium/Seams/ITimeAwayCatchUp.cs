using AquariumGame.Aquarium.Placed;


namespace AquariumGame.Aquarium.Seams;

/// <summary>
/// The life and wear model's catch-up of the time the game was closed, applied to each rebuilt object: the filter's
/// cartridge, then every fish and plant with the filter's time to break and the water temperature.
/// </summary>
public interface ITimeAwayCatchUp
{
    /// <summary>The filter's time to break in seconds (0 without a filter).</summary>
    float ReturnTimeToBreak(DragableFilter filter);

    void UpdateBaseOnTime(DragableFilter filter);

    void UpdateBaseOnTime(Fish fish, float timeToBreak, float temperature);

    void UpdateBaseOnTime(DragablePlant plant, float timeToBreak, float temperature);

    /// <summary>A new cartridge for the installed filter.</summary>
    void ChangeFilter(DragableFilter filter);
}
