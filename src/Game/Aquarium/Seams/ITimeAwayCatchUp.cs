using AquariumGame.Aquarium.Placed;

namespace AquariumGame.Aquarium.Seams;

/// <summary>
/// The life and wear model's catch-up of the time the game was closed, applied to each rebuilt object: the filter's
/// cartridge, then every fish and plant with the seconds the cartridge had left and the water temperature.
/// </summary>
public interface ITimeAwayCatchUp
{
    void UpdateBaseOnTime(DragableFilter filter);

    void UpdateBaseOnTime(Fish fish, float timeToBreak, float temperature);

    void UpdateBaseOnTime(DragablePlant plant, float timeToBreak, float temperature);
}
