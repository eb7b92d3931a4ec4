using System.Globalization;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Core.State;

/// <summary>
/// The state of the running game: the mode and tool mode, the live tank and its anchor, the slot and campaign order
/// being played, the experience and level, the budget and the favourites. Every part reaches it through
/// <see cref="Instance"/>. The slot save and load handlers live in the second half of this class.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const int DefaultCurrencyLimit = 5000;

    private static GameManager? instance;

    public DateTime createdAquariumTime = DateTime.MinValue;
    public DateTime lastDie = DateTime.MinValue;
    public bool filterWasChangedInThisLevel;
    public bool firstCollider = true;
    public bool secondCollider = true;
    public bool thirdCollider = true;
    public bool fourthCollider = true;
    public Behaviour? observationPanel;

    /// <summary>Template id of the tank shown outside a slot (the menu, the my-aquariums screen).</summary>
    public string? DefaultAquariumTemplate;

    public bool getAquariumTemplateFromLevel;
    public string? aquariumTemplateFromLevel;
    public int indexOfAquariumPlace;
    public Transform? aquariumSlot;
    public IRequirementToasts? taskStatusUpdatePopup;
    public Slider? sliderGround;
    public float groundSliderValue;
    public bool createCleanAquarium;
    public int price;
    public List<SpawnAquariumSlotLocation> postionAquariumSlot = [];
    public bool loadingFinished;
    public ILiveAquarium? aquarium;
    public float sizeBrush = 0.5f;
    public int campaignLevel = 1;
    public LevelStatus campaignLevelStatus = LevelStatus.Inbox;
    public int maxLevel;
    public int debugPlayerLevel;
    public int playerXp;
    public int currencyLimit = DefaultCurrencyLimit;
    public int lastSaveTime;
    public GameModeType gameMode = GameModeType.MenuMode;
    public GameplayActionType actionMode = GameplayActionType.Selection;
    public int currentSaveSlot = -1;
    public bool goToNewsPaper;
    public LightMapMainRoomTheme activateHalloween = LightMapMainRoomTheme.Normal;
    public bool expertMode;

    private List<GameSettings.ShopSettings.CategoryItem.ShopItem>? favouriteItems;

    // The object of the tank this manager created last: the tank to replace when no tank component registered.
    private GameObject? _spawnedTank;

    public static GameManager? Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = GameObject.FindObjectOfType<GameManager>();
            }

            return instance;
        }
    }

    /// <summary>The registry of placed objects, offered by the tank's subsystem.</summary>
    public static IPlacedObjectRegistry? Registry => GameServices.Find<IPlacedObjectRegistry>("The game state");

    /// <summary>The cover lamp, offered by the tank's subsystem.</summary>
    public static ILampState? Lamp => GameServices.Find<ILampState>("The game state");

    /// <summary>The order countdown, requirement panels, lesson, HUD layout and dirt, offered by the campaign.</summary>
    public static IOrderPlay? OrderPlay => GameServices.Find<IOrderPlay>("The game state");

    /// <summary>The configuration database; unset, the loaded asset.</summary>
    public static Func<GameSettings?> Settings { get; set; } = DefaultSettings;

    public GameModeType GameMode
    {
        get => gameMode;
        set
        {
            gameMode = value;
            GameServices.Find<IGameMusic>("The game state")?.PlayMusic(value);
        }
    }

    public GameplayActionType ActionMode
    {
        get => actionMode;
        set => actionMode = value;
    }

    public int CurrentSaveSlot
    {
        get => currentSaveSlot;
        set => currentSaveSlot = value;
    }

    public int PlayerXP
    {
        get => playerXp;
        set => playerXp = value;
    }

    /// <summary>How many experience thresholds the player has reached; raises the highest level reached.</summary>
    public int PlayerLevel
    {
        get
        {
            var level = LevelFor(playerXp, Settings()?.campaign.playerLevelXpRequired);
            debugPlayerLevel = level;
            if (maxLevel < level)
            {
                MaxLevel = level;
            }

            return level;
        }
    }

    /// <summary>Only ever raised; the saved maximum follows it up.</summary>
    public int MaxLevel
    {
        get => maxLevel;
        set
        {
            maxLevel = Math.Max(maxLevel, value);
            var save = SaveManager.GameSaveData;
            if (save.MaxLevel < maxLevel)
            {
                save.MaxLevel = maxLevel;
            }
        }
    }

    public int CurrencyLimit
    {
        get => currencyLimit;
        set => currencyLimit = value;
    }

    /// <summary>The loaded slot's last save time, or now when it was never saved (so no time away is applied).</summary>
    public int LastSaveTime
    {
        get => lastSaveTime == 0 ? GetDateTime() : lastSaveTime;
        private set => lastSaveTime = value;
    }

    public List<GameSettings.ShopSettings.CategoryItem.ShopItem> FavouriteItems
    {
        get => favouriteItems ??= [];
        set => favouriteItems = value;
    }

    public Transform? AquariumSlotTransform
    {
        get => aquariumSlot;
        set => aquariumSlot = value;
    }

    public static bool IsGamePaused => Time.TimeScale == 0f;

    /// <summary>The object of the live tank: the registered tank's, else the one this manager created last.</summary>
    public GameObject? LiveTankObject
    {
        get
        {
            if (LiveAquarium is { } live && IsAlive(live.GameObject))
            {
                return live.GameObject;
            }

            return IsAlive(_spawnedTank) ? _spawnedTank : null;
        }
    }

    /// <summary>The player level for an experience: the number of thresholds reached, wherever they stand in the list.</summary>
    public static int LevelFor(int experience, IReadOnlyList<int>? thresholds)
    {
        if (thresholds is null)
        {
            return 0;
        }

        var count = 0;
        foreach (var t in thresholds)
        {
            if (experience >= t)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Whole seconds from 1970-01-01 UTC to now by the world's clock, clamped to what the save's 32-bit field holds.
    /// </summary>
    public static int GetDateTime() => SaveTime.SecondsSince1970(Time.UtcNow);

    /// <summary>Every tank writes itself here when it is created.</summary>
    public void RegisterAquarium(ILiveAquarium tank) => aquarium = tank;

    /// <summary>The live tank: the one registered here, else the one the tank's subsystem offers.</summary>
    public ILiveAquarium? LiveAquarium =>
        aquarium is not null && IsAlive(aquarium.GameObject) ? aquarium
        : GameServices.Current.TryGet<ILiveAquarium>(out var offered) ? offered : null;

    public void PauseGame() => Time.TimeScale = 0f;

    public void UnPauseGame() => Time.TimeScale = 1f;

    /// <summary>Replaces the live tank with the default tank; false leaves everything as it is.</summary>
    public void SpawnTank(bool loadDefault)
    {
        if (!loadDefault)
        {
            return;
        }

        DestroyLiveTank();
        if (!string.IsNullOrEmpty(DefaultAquariumTemplate))
        {
            CreateTank(DefaultAquariumTemplate);
        }
    }

    /// <summary>Spawns a free slot's tank and loads its contents into it.</summary>
    public void SpawnSlotTank(SaveSlotData slot)
    {
        var tank = slot.savedAquarium;
        SpawnTank(tank is null ? null : Settings()?.aquarium.GetTankItem(tank.TankType, tank.TankSize));
        Registry?.LoadInventory(slot.savedInventory);
    }

    /// <summary>Replaces the live tank with a copy of the item's model; no item leaves no tank.</summary>
    public void SpawnTank(GameSettings.AquariumSettings.TankItem? tankToSpawn)
    {
        DestroyLiveTank();
        if (tankToSpawn is not null)
        {
            CreateTank(tankToSpawn.tankTemplate);
        }
    }

    public int GetCampaignScore() => GetCampaignScore(campaignLevel);

    public int GetCampaignScore(int id) => CampaignSlot()?.GetCampaignLevelData(id).score ?? 0;

    public int GetCampaignMaxScore(int id) => CampaignSlot()?.GetCampaignLevelData(id).maxScore ?? 0;

    public void SetCampaignScore(int newScore)
    {
        if (CampaignSlot() is { } slot)
        {
            slot.GetCampaignLevelData(campaignLevel).score = newScore;
        }
    }

    public int GetCountOfFinishedLevels() => CampaignSlot()?.CountOfFinishedLevel() ?? 0;

    /// <summary>In the campaign, runs the dirt's deactivation and activation handlers once more.</summary>
    public void RefreshDirt()
    {
        if (gameMode != GameModeType.CampaignMode)
        {
            return;
        }

        var dirt = LiveAquarium?.DirtObject;
        if (!IsAlive(dirt))
        {
            return;
        }

        var active = dirt!.ActiveSelf;
        dirt.SetActive(!active);
        dirt.SetActive(active);
    }

    /// <summary>True when the sculpting lesson's hill was dug away at marker one or three.</summary>
    public bool CheckHillRemoved() => !firstCollider || !thirdCollider;

    public bool CheckGroundType() => LiveAquarium?.GroundKind == GroundType.Sand01;

    public bool CheckGround() => LiveAquarium?.GroundKind is { } g && g != GroundType.None;

    /// <summary>The picture order: one fish of each group, the plants, rocks and decoration drawn, and sand.</summary>
    public bool CheckAquariumIsFromDrawing() =>
        CheckFishRequired() && CheckPlant() && CheckRock() && CheckDecoration() && CheckGroundType();

    public bool CheckFishRequired()
    {
        if (Counts() is not { } r)
        {
            return false;
        }

        var first = r.GetFishCountOfType(FishType.Swordtail) + r.GetFishCountOfType(FishType.AphyosemionAustrale) + r.GetFishCountOfType(FishType.Mosquito_Rasbora);
        var second = r.GetFishCountOfType(FishType.GuppyEndlers) + r.GetFishCountOfType(FishType.Betta_Imbellis)
            + r.GetFishCountOfType(FishType.TreeSpotGourami2) + r.GetFishCountOfType(FishType.TreeSpotGourami1);
        return first == 1 && second == 1;
    }

    public bool CheckPlant()
    {
        if (Counts() is not { } r)
        {
            return false;
        }

        var low = r.GetPlantsCountOfType(PlantType.Cryptocoryne) + r.GetPlantsCountOfType(PlantType.Echinodorus)
            + r.GetPlantsCountOfType(PlantType.Anubias_Barteri) + r.GetPlantsCountOfType(PlantType.Anubias)
            + r.GetPlantsCountOfType(PlantType.Microsorum) + r.GetPlantsCountOfType(PlantType.Hemianthus_callitrichoides_0);
        var tall = r.GetPlantsCountOfType(PlantType.Cabomba) + r.GetPlantsCountOfType(PlantType.Hygrophila_01)
            + r.GetPlantsCountOfType(PlantType.Hygrophila_02) + r.GetPlantsCountOfType(PlantType.Ludwigia)
            + r.GetPlantsCountOfType(PlantType.VallisneriaGigantea) + r.GetPlantsCountOfType(PlantType.VallisneriaSpiralis);
        return low >= 2 && tall > 2;
    }

    public bool CheckRock() => Counts() is { } r && r.GetRocksCount() > 2;

    public bool CheckDecoration()
    {
        if (Counts() is not { } r)
        {
            return false;
        }

        return r.GetDecorationsCountOfType(DecorationType.Decoration22) + r.GetDecorationsCountOfType(DecorationType.Decoration23)
            + r.GetDecorationsCountOfType(DecorationType.Decoration24) + r.GetDecorationsCountOfType(DecorationType.Decoration25)
            + r.GetDecorationsCountOfType(DecorationType.Decoration27) + r.GetDecorationsCountOfType(DecorationType.Decoration28) >= 1;
    }

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }

        ApplicationEvents.OnSave += HandleGameSaved;
        ApplicationEvents.OnLoad += HandleGameLoaded;
        if (GameServices.Find<ITimedOrderTasks>("The game state") is { } timed)
        {
            timed.DrawTimedOrderTasks();
            CheckTimedOrders();
        }
    }

    protected override void Update()
    {
        if (IsAlive(sliderGround))
        {
            groundSliderValue = sliderGround!.Value;
        }
    }

    protected override void OnDestroy()
    {
        ApplicationEvents.OnSave -= HandleGameSaved;
        ApplicationEvents.OnLoad -= HandleGameLoaded;
        if (instance == this)
        {
            instance = null;
        }
    }

    private static GameSettings? DefaultSettings() =>
        GameSettings.IsAvailable ? GameSettings.Instance : null;

    // The drawn lists are checked as the authored ones are at load: an order that asks for nothing is named.
    private static void CheckTimedOrders()
    {
        if (Settings() is not { } settings)
        {
            return;
        }

        foreach (var problem in GameSettingsValidator.ValidateTimedOrders(settings))
        {
            LoggerMethods.LogError(problem.Format("the drawn timed orders"));
        }
    }

    private static SaveSlotData? CampaignSlot() => SaveManager.GameSaveData.GetSlotData(SaveData.CampaignSlotIndex);

    private static IPlacedObjectCounts? Counts() => Registry;

    private void DestroyLiveTank()
    {
        liveTankSlot = null;
        var live = LiveTankObject;
        if (live is null)
        {
            return;
        }

        LoggerMethods.Log("Destroy: " + live.Name);
        Destroy(live);
        aquarium = null;
        _spawnedTank = null;
    }

    private void CreateTank(string? template)
    {
        var tank = World.Current.Templates.Instantiate(template, aquariumSlot);
        if (tank is null)
        {
            return;
        }

        tank.Name = "Aquarium " + Time.TimeSinceLevelLoad.ToString(CultureInfo.InvariantCulture);
        _spawnedTank = tank;
        if (tank.GetComponentInChildren<ILiveAquarium>(includeInactive: true) is { } live)
        {
            aquarium = live;
        }
    }
}
