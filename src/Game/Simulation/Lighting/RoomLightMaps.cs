using Engine.Rendering;

namespace AquariumGame.Simulation.Lighting;

/// <summary>Drops the scene's light maps before another room loads; the room's controller applies its own again.</summary>
public sealed class RoomLightMaps : IRoomLightMaps
{
    public void ClearLightMaps() => RenderSettings.Current.Lightmaps = [];
}
