using System.Diagnostics.CodeAnalysis;
using Engine.Core;

namespace AquariumGame.Core.Composition;

/// <summary>Finds the installers of every subsystem in the game's assembly.</summary>
public static class GameInstallers
{
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Installers are concrete types of this assembly with public constructors.")]
    public static IReadOnlyList<IGameInstaller> All()
    {
        return typeof(GameInstallers).Assembly.GetTypes()
            .Where(t => typeof(IGameInstaller).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IGameInstaller)Activator.CreateInstance(t)!)
            .OrderBy(i => i.Order)
            .ToList();
    }

    /// <summary>Installs every subsystem into the world once.</summary>
    public static GameServices InstallInto(World world) => InstallInto(world, All);

    /// <summary>As <see cref="InstallInto(World)"/>, with the installers found elsewhere (on another thread, say).</summary>
    public static GameServices InstallInto(World world, Func<IReadOnlyList<IGameInstaller>> installers)
    {
        var services = GameServices.Of(world);
        if (!services.IsInstalled)
        {
            services.InstallAll(installers());
        }

        return services;
    }
}
