using Engine.Core;

namespace AquariumGame.Simulation.Glass;

/// <summary>The magnetic glass cleaner as the HUD's clean tool drives it.</summary>
public interface IGlassCleaner
{
    /// <summary>Switching on measures the glass first; the cleaner's halves and its wiping follow the flag.</summary>
    void SetCleanerActive(bool active);

    /// <summary>The clean share of the glass, 0 to 100 (more for a bow-front tank past its glass).</summary>
    float GetCleanProgress();
}

/// <summary>The cleaner's two halves as authored models (the game's content builds them).</summary>
public interface IGlassCleanerLook
{
    /// <summary>The outer half; its face that touches the glass lies one unit ahead of its origin, along +z.</summary>
    GameObject BuildFront();

    /// <summary>The inner half, trailing the outer one inside the glass; its face is one unit ahead of its origin.</summary>
    GameObject BuildBack();
}

/// <summary>The achievement for wiping a tank clean (the campaign's achievements supply it).</summary>
public interface IGlassAchievement
{
    void CleanAchievment();
}
