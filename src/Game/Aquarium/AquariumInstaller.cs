using AquariumGame.Core.Composition;

namespace AquariumGame.Aquarium;

/// <summary>The construction of aquariums: the tank, its registry, placement, selection, sculpting and cameras.</summary>
public sealed class AquariumInstaller : IGameInstaller
{
    public int Order => 200;

    public string Subsystem => "Aquarium";

    public void Install(GameServices services)
    {
    }
}
