using AquariumGame.Content;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Hosting;

namespace Game.Tests.Settings;

/// <summary>The shipped asset loaded once into its own world for the catalogue tests.</summary>
public sealed class ShippedCatalogue : IDisposable
{
    public ShippedCatalogue()
    {
        Host = new HeadlessHost();
        Settings = CatalogueLoader.Load(Host.World);
    }

    public HeadlessHost Host { get; }

    public GameSettings Settings { get; }

    public World World
    {
        get
        {
            World.Current = Host.World;
            return Host.World;
        }
    }

    public void Dispose() => Host.Dispose();
}
