using AquariumGame.Core.Composition;
using AquariumGame.Simulation.Feeding;
using AquariumGame.Simulation.Glass;
using AquariumGame.Ui.Screens;

namespace AquariumGame.Ui.Hud;

/// <summary>The HUD's care tools: the feeding tool drives the tank's feeder; the clean tool the glass cleaner.</summary>
public sealed class HudCareTools : IHudCareTools
{
    public void SetCleanerActive(bool active) => GameServices.Find<IGlassCleaner>("The HUD's clean tool")?.SetCleanerActive(active);

    public void SetFishFeederActive(bool active) => SimulationManager.Instance.SetFishFeederActive(active);
}

/// <summary>The shop hides the HUD's life-status markers while it is open.</summary>
public sealed class HudStatusMarkers : Shop.IStatusMarkers
{
    public void HideMarkers(bool hide)
    {
        if (ScreensManager.HasInstance && ScreensManager.GameScreen?.AquariumStatusPanel is { } panel)
        {
            panel.HideMarkers(hide);
        }
    }
}
