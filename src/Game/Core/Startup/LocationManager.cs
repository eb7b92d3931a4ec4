using System.Collections;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Scenes;

namespace AquariumGame.Core.Startup;

/// <summary>
/// Keeps track of the room scene around the tank: loads a room location on top of the main scene and, once the new
/// one is in, unloads the one it replaced. Every room change in the game asks for the menu room.
/// </summary>
public sealed class LocationManager : Behaviour
{
    private static LocationManager? _instance;

    public string currentLocationName = string.Empty;
    public string previousLocationName = string.Empty;
    public string sceneToLoadName = string.Empty;

    public static LocationManager? Instance
    {
        get
        {
            if (!IsAlive(_instance))
            {
                _instance = GameObject.FindObjectOfType<LocationManager>();
            }

            return _instance;
        }
    }

    /// <summary>The scene name of a room kind, from the configuration database; empty without one.</summary>
    public static string SceneNameOf(LocationType type) => GameController.GameSettings?.location.GetSceneName(type) ?? string.Empty;

    protected override void Awake()
    {
        if (!IsAlive(_instance))
        {
            _instance = this;
        }

        ApplicationEvents.OnChangeLocation += OnFadeEnd;
        World.Current.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        ApplicationEvents.OnChangeLocation -= OnFadeEnd;
        World.Current.Scenes.SceneLoaded -= OnSceneLoaded;
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>Enters the menu room and puts the tank anchor on the room's first tank place.</summary>
    public void SetMenuLocation()
    {
        var name = SceneNameOf(LocationType.MenuLocation);
        if (name == currentLocationName)
        {
            return;
        }

        var game = GameManager.Instance;
        if (game is not null && game.postionAquariumSlot.Count > 0 && IsAlive(game.aquariumSlot))
        {
            var place = game.postionAquariumSlot[0];
            game.aquariumSlot!.Position = place.position;
            game.aquariumSlot.EulerAngles = place.rotation;
        }

        Shift(name);
    }

    /// <summary>Enters the room whose scene name is given; the tank anchor stays where it is.</summary>
    public void ChangeLocation(string newLocation)
    {
        if (newLocation == currentLocationName)
        {
            return;
        }

        Shift(newLocation);
    }

    private void Shift(string name)
    {
        previousLocationName = currentLocationName;
        currentLocationName = name;
        LoadAdditive(name);
    }

    private void LoadAdditive(string name)
    {
        sceneToLoadName = name;
        // Without the window layer (a world with no interface) the room is loaded on top at once, without a veil.
        var loader = Composition.GameServices.Find<ILocationLoader>("The location manager");
        StartRoutine(loader is not null ? loader.LoadAsyncScene(name) : LoadNow(name));
    }

    private static IEnumerator LoadNow(string name)
    {
        var op = AssetLoadingUtils.LoadSceneAsync(name, LoadSceneMode.Additive);
        if (op is null)
        {
            yield break;
        }

        yield return op;
        if (op.Scene is { } scene)
        {
            World.Current.Scenes.SetActiveScene(scene);
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Additive || string.IsNullOrEmpty(previousLocationName))
        {
            return;
        }

        // The name goes once the unload is asked for: otherwise every later additive load would ask again for a room
        // that is long gone.
        var previous = previousLocationName;
        previousLocationName = string.Empty;
        World.Current.Scenes.UnloadAsync(previous);
    }

    private void OnFadeEnd()
    {
    }
}
