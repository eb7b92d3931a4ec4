using Engine.Core;

namespace AquariumGame.Core.Composition;

/// <summary>
/// The services the subsystems offer each other, one set per world. A subsystem registers what it offers in its
/// installer and asks for what it needs by interface; a service that is asked for and not there is reported once in
/// the log (naming the service and the feature that asked) and the caller goes on without it.
/// </summary>
/// <remarks>
/// The convention:
/// <list type="bullet">
/// <item>Each subsystem folder has one <see cref="IGameInstaller"/> (Core 100, Aquarium 200, Simulation 300,
/// Campaign 400, Ui 500, Content 600); the boot finds them by reflection, so a new subsystem adds its installer and
/// touches nothing else.</item>
/// <item>A subsystem calls only into those installed before it. To reach a later one it declares an interface in its
/// own folder (or in Core), asks for it with <see cref="Find{T}"/> or <see cref="Get{T}"/>, and the later subsystem
/// registers the implementation: a plain object with <see cref="Register{T}(T)"/>, a manager that lives in a scene
/// with <see cref="Register{T}(Func{T})"/> (the finder is asked each time).</item>
/// <item>A seam that a later issue fills is announced with <see cref="ExpectLater{T}"/> in the installer of the
/// subsystem that will supply it; the subsystem replaces that line with its registration. The installer tests fail
/// on any service the code asks for that is neither registered nor announced.</item>
/// <item>Tests register stand-ins in their own world's services (<c>GameServices.Of(host.World).Register(...)</c>);
/// there are no static hooks to set.</item>
/// </list>
/// </remarks>
public sealed class GameServices
{
    private readonly Dictionary<Type, object> _services = [];
    private readonly Dictionary<Type, string> _installedBy = [];
    private readonly Dictionary<Type, string> _expected = [];
    private readonly HashSet<Type> _reported = [];
    private string _installing = "game";

    public static GameServices Of(World world) => world.GetService(static _ => new GameServices());

    /// <summary>The services of the world that is running the frame.</summary>
    public static GameServices Current => Of(World.Current);

    /// <summary>Asks the current world for a service; logs once and answers null when it is not installed.</summary>
    public static T? Find<T>(string feature) where T : class => Current.Get<T>(feature);

    /// <summary>Every registered service type with the subsystem that installed it.</summary>
    public IReadOnlyDictionary<Type, string> Installed => _installedBy;

    /// <summary>Services announced by an installer as supplied by a later subsystem that is not built yet.</summary>
    public IReadOnlyDictionary<Type, string> Expected => _expected;

    public void Register<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        _installedBy[typeof(T)] = _installing;
        _expected.Remove(typeof(T));
        _reported.Remove(typeof(T));
    }

    /// <summary>
    /// Registers a service that lives in a scene (a manager component): the finder is asked each time, so the
    /// service follows the scene's object as it comes and goes. A finder that answers null counts as not installed.
    /// </summary>
    public void Register<T>(Func<T?> finder) where T : class
    {
        _services[typeof(Func<T?>)] = finder;
        _services.Remove(typeof(T));
        _installedBy[typeof(T)] = _installing;
        _expected.Remove(typeof(T));
        _reported.Remove(typeof(T));
    }

    /// <summary>Takes a service away again (a scene that owned it is going).</summary>
    public void Unregister<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, service))
        {
            _services.Remove(typeof(T));
            _installedBy.Remove(typeof(T));
        }
    }

    /// <summary>Names a service that a later subsystem will supply; until then asking for it logs that it is coming.</summary>
    public void ExpectLater<T>(string subsystem) where T : class
    {
        if (!_services.ContainsKey(typeof(T)))
        {
            _expected[typeof(T)] = subsystem;
        }
    }

    public bool Has<T>() where T : class => Resolve<T>() is not null;

    public bool TryGet<T>(out T service) where T : class
    {
        service = Resolve<T>()!;
        return service is not null;
    }

    private T? Resolve<T>() where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s))
        {
            return (T)s;
        }

        return _services.TryGetValue(typeof(Func<T?>), out var finder) ? ((Func<T?>)finder)() : null;
    }

    /// <summary>The service, or null with one log line the first time it is missing.</summary>
    public T? Get<T>(string feature) where T : class
    {
        if (Resolve<T>() is { } found)
        {
            return found;
        }

        if (_reported.Add(typeof(T)))
        {
            // A seam a later part of the game fills is expected; one nobody fills is a fault of the installers.
            if (_expected.TryGetValue(typeof(T), out var later))
            {
                Engine.Diagnostics.Log.Info($"{feature} goes on without {later} ({typeof(T).Name}) until that is built.");
            }
            else if (_installedBy.TryGetValue(typeof(T), out var by))
            {
                Engine.Diagnostics.Log.Warning($"{feature} goes on without {typeof(T).Name}: {by} offers it from a scene object that is not there now.");
            }
            else
            {
                Engine.Diagnostics.Log.Warning($"{feature} goes on without {typeof(T).Name}: no part of the game installs it.");
            }
        }

        return null;
    }

    /// <summary>True once the installers have run.</summary>
    public bool IsInstalled { get; private set; }

    /// <summary>Runs the given installers in their order.</summary>
    public void InstallAll(IEnumerable<IGameInstaller> installers)
    {
        IsInstalled = true;
        foreach (var installer in installers.OrderBy(i => i.Order))
        {
            _installing = installer.Subsystem;
            installer.Install(this);
        }

        _installing = "game";
    }
}
