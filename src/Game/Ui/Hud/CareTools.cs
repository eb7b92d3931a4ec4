using AquariumGame.Core.Composition;
using AquariumGame.Simulation.Feeding;
using AquariumGame.Simulation.Glass;
using AquariumGame.Ui.Screens;

namespace AquariumGame.Ui.Hud;

/// <summary>The HUD's care tools: the clean tool drives the glass cleaner, the feeding tool the fish feeder.</summary>
public sealed class CareTools : IHudCareTools
{
    public void SetCleanerActive(bool active) => GameServices.Find<IGlassCleaner>("The HUD's clean tool")?.SetCleanerActive(active);

    public void SetFishFeederActive(bool active) => SimulationManager.Instance.SetFishFeederActive(active);
}
