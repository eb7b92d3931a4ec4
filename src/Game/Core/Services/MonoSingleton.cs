using Engine.Core;

namespace AquariumGame.Core.Services;

/// <summary>
/// Base of the long-lived managers. <see cref="Instance"/> returns the cached instance while it is alive, else the
/// first one found in the loaded scenes (the components of any further ones are destroyed), else a new object named
/// after the type. The first instance to be created keeps its topmost ancestor alive across scene loads, unless
/// <c>singletonDestroyOnLoad</c> is set; a later duplicate destroys its own component and leaves its object alone.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour
    where T : MonoSingleton<T>, new()
{
    private static T? _instance;

    // Set from scene data only.
    private bool _singletonDestroyOnLoad;

    public bool SingletonDestroyOnLoad
    {
        get => _singletonDestroyOnLoad;
        init => _singletonDestroyOnLoad = value;
    }

    public static T Instance
    {
        get
        {
            if (IsAlive(_instance))
            {
                return _instance!;
            }

            var found = GameObject.FindObjectsOfType<T>(includeInactive: false);
            if (found.Length == 0)
            {
                var go = new GameObject(typeof(T).Name);
                _instance = go.AddComponent<T>();
                return _instance;
            }

            _instance = found[0];
            for (var i = 1; i < found.Length; i++)
            {
                Destroy(found[i]);
            }

            return _instance;
        }
    }

    /// <summary>True while a live instance is cached, without finding or creating one.</summary>
    public static bool HasInstance => IsAlive(_instance);

    protected override void Awake()
    {
        if (!IsAlive(_instance))
        {
            _instance = (T)this;
            if (!_singletonDestroyOnLoad)
            {
                World.Current.Scenes.KeepAcrossLoads(GetRootTransform(Transform).GameObject);
            }
        }
        else if (_instance != this)
        {
            Destroy(this);
        }
    }

    protected override void OnDestroy()
    {
    }

    private static Transform GetRootTransform(Transform t) => t.Root;
}
