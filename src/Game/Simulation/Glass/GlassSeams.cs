using Engine.Core;

namespace AquariumGame.Simulation.Glass;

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
