namespace AquariumGame.Simulation;

/// <summary>The room lighting's baked light maps, cleared before another room loads.</summary>
public interface IRoomLightMaps
{
    void ClearLightMaps();
}
