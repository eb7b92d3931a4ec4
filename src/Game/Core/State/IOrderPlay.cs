using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Core.State;

/// <summary>
/// The parts of play that a slot load sets up beyond the tank itself: the order countdown, the requirement panels,
/// the lesson, the HUD's layout and the glass dirt.
/// </summary>
public interface IOrderPlay
{
    /// <summary>Starts the countdown of a timed order with its length in seconds.</summary>
    void StartTimer(int seconds);

    /// <summary>Fills the HUD's requirement list and the finish screen's summary from the order.</summary>
    void AddTasks(Level order);

    void ActiveTutorial(int campaignLevel);

    void UpdateViewForGameMode(Level layoutOrder);

    /// <summary>Shows clean glass (the new-aquarium wizard's choice).</summary>
    void SetCleanGlass();

    /// <summary>Loads the slot's dirt picture and clean percentage.</summary>
    void LoadDirt(int slot, float cleanPercent);

    /// <summary>Stores the live tank's dirt picture for the slot; answers the clean percentage, or null without dirt.</summary>
    float? SaveDirt(int slot);
}
