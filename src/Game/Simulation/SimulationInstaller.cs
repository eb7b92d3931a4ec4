using AquariumGame.Core.Composition;

namespace AquariumGame.Simulation;

/// <summary>The living tank: life and wear, fish and their flock, feeding, plants, filter, water care and lighting.</summary>
public sealed class SimulationInstaller : IGameInstaller
{
    public int Order => 300;

    public string Subsystem => "Simulation";

    public void Install(GameServices services)
    {
        services.ExpectLater<IRoomLightMaps>("the room lighting");
    }
}
