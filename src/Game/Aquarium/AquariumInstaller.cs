using AquariumGame.Core.Composition;

namespace AquariumGame.Aquarium;

/// <summary>The construction of aquariums: the tank, its registry, placement, selection, sculpting and cameras.</summary>
public sealed class AquariumInstaller : IGameInstaller
{
    public int Order => 200;

    public string Subsystem => "Aquarium";

    public void Install(GameServices services)
    {
        InstallSculpting(services);
    }

    // ---- Ground sculpting (the ground tool, its panel and the live tank's ground) ----
    private static void InstallSculpting(GameServices services)
    {
        services.Register<Sculpting.IGroundSculpting>(() => Sculpting.GroundToolEntry.Current);
    }

    // ---- end of ground sculpting ----
}
