namespace AquariumGame.Simulation.Glass;

/// <summary>The magnetic glass cleaner as the HUD's clean tool drives it (the glass cleaning supplies it).</summary>
public interface IGlassCleaner
{
    void SetCleanerActive(bool active);
}
