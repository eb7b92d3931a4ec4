namespace AquariumGame.Aquarium.Seams;

/// <summary>The water body's surface, which sets its level from the wall height and the target share.</summary>
public interface IWaterSurface
{
    void SetWaterBaseLevel(float wallHeight, float level);
}
