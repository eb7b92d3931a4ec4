using AquariumGame.Content.Audio;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Settings;

namespace AquariumGame.Content;

/// <summary>The game's authored content that the subsystems below ask for by interface: the catalogue and the sounds.</summary>
public sealed class ContentInstaller : IGameInstaller
{
    public int Order => 600;

    public string Subsystem => "Content";

    public void Install(GameServices services)
    {
        services.Register<IConfigurationSource>(new CatalogueLoader.Shipped());
        services.Register<IGameSounds>(() => GameSoundBank.Shared);
        services.Register<Aquarium.Seams.IGhostFactory>(GhostFactory.Shared);
        services.Register<Simulation.Glass.IGlassCleanerLook>(new Models.GlassCleanerLook());
    }
}
