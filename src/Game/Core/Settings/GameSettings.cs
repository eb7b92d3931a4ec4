using Engine.Diagnostics;

namespace AquariumGame.Core.Settings;

/// <summary>
/// The game's one authored data asset: the catalogue of every item with its template and gameplay record, the
/// tank models, the shop's folders and placement setups, the campaign, the room locations, the camera tuning and
/// the UI colour themes. Everything reads it; only the campaign data changes at run time. Lists keep their
/// authored order because every lookup returns the first match.
/// </summary>
public sealed partial class GameSettings
{
    private static GameSettings? instance;

    public Theme theme = new();
    public FishSettings fish = new();
    public RockSettings rock = new();
    public RootSettings root = new();
    public DecorationSettings decoration = new();
    public PlantSettings plant = new();
    public FilterSettings filter = new();
    public HeaterSettings heater = new();
    public GroundSettings ground = new();
    public AquariumSettings aquarium = new();
    public CoverSettings cover = new();
    public CameraSettings camera = new();
    public ShopSettings shop = new();
    public CampaignSettings campaign = new();
    public LocationSettings location = new();

    /// <summary>
    /// The loaded asset. When none is cached yet, the shipped asset is loaded (templates included) and cached; a
    /// broken asset stops there with a message naming its file, entry and field.
    /// </summary>
    public static GameSettings Instance
    {
        get
        {
            if (instance is null)
            {
                var source = Composition.GameServices.Find<IConfigurationSource>("The configuration database")
                    ?? throw new InvalidOperationException("No configuration database is loaded and none can be: the game's content is not installed.");
                instance = source.Load();
                Log.Info("Configuration database loaded.");
            }

            return instance;
        }
    }

    public static bool IsLoaded => instance is not null;

    /// <summary>Whether <see cref="Instance"/> has an asset or can load the shipped one.</summary>
    public static bool IsAvailable => IsLoaded || Composition.GameServices.Current.Has<IConfigurationSource>();

    /// <summary>Caches an asset (start-up and tests); null forgets it.</summary>
    public static void SetInstance(GameSettings? settings) => instance = settings;
}
