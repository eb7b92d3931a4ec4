namespace AquariumGame.Simulation.Glass;

/// <summary>The magnetic glass cleaner as the HUD's clean tool drives it.</summary>
public interface IGlassCleaner
{
    /// <summary>Switching on measures the glass first; the cleaner's halves and its wiping follow the flag.</summary>
    void SetCleanerActive(bool active);

    /// <summary>The clean share of the glass, 0 to 100 (more for a bow-front tank past its glass).</summary>
    float GetCleanProgress();
}
