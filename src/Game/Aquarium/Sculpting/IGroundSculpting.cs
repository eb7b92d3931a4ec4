namespace AquariumGame.Aquarium.Sculpting;

/// <summary>What the ground tool offers the rest of the game: the live tank's ground, and opening the tool's panel.</summary>
public interface IGroundSculpting
{
    /// <summary>The live tank's sculpted ground, when there is a tank.</summary>
    GroundShape? LiveGround { get; }

    /// <summary>The ground panel of the game view, once the view is built.</summary>
    GroundShapePanel? Panel { get; }

    bool IsToolOpen { get; }

    /// <summary>Opens or closes the ground tool (the panel and the ground-shaping tool mode).</summary>
    void OpenTool(bool open);
}
