using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Tests.Composition;
using Xunit;

namespace Game.Tests.Startup;

/// <summary>The game state's own rules: the tank it spawns, the picture order's test, the clock and the scores.</summary>
public sealed class GameManagerTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly HeadlessHost _host = new(Start);
    private readonly LogCapture _log = new();
    private readonly GameManager _game;

    public GameManagerTests()
    {
        SaveManager.ForgetSaveData();
        _host.World.Templates.Register("DefaultTank", () => Recipe("DefaultTank"));
        _host.World.Templates.Register("CubeTank", () => Recipe("CubeTank"));
        _game = new GameObject("GameManager").AddComponent<GameManager>();
        _game.aquariumSlot = new GameObject("AquariumSlot").Transform;
        _game.DefaultAquariumTemplate = "DefaultTank";
    }

    public void Dispose()
    {
        SaveManager.ForgetSaveData();
        _log.Dispose();
        _host.Dispose();
    }

    // The copy is renamed, so each recipe leaves its name on a child.
    private static GameObject Recipe(string id)
    {
        var tank = new GameObject(id);
        new GameObject(id + "Model").Transform.SetParent(tank.Transform, false);
        return tank;
    }

    private GameObject[] TanksInSlot() => _game.aquariumSlot!.GetChilds().Select(t => t.GameObject).Where(g => EngineObject.IsAlive(g)).ToArray();

    public static TheoryData<string, string?, string[]> SpawnCases => new()
    {
        // the call, the tank left in the slot (its template's recipe name), the lines logged
        { "default false", "first", [] },
        { "default true", "DefaultTank", ["Destroy: first"] },
        { "item", "CubeTank", ["Destroy: first"] },
        { "no item", null, ["Destroy: first"] },
    };

    [Theory]
    [MemberData(nameof(SpawnCases))]
    public void SpawningATankReplacesTheLiveOneAndNamesItByTheTimeSinceTheSceneLoaded(string call, string? left, string[] logged)
    {
        _game.SpawnTank(new GameSettings.AquariumSettings.TankItem { tankTemplate = "CubeTank" });
        var first = _game.LiveTankObject!;
        first.Name = "first";
        _host.Frames(3, 0.5f);
        _log.Clear();
        var at = "Aquarium " + Time.TimeSinceLevelLoad.ToString(System.Globalization.CultureInfo.InvariantCulture);

        switch (call)
        {
            case "default false": _game.SpawnTank(false); break;
            case "default true": _game.SpawnTank(true); break;
            case "item": _game.SpawnTank(new GameSettings.AquariumSettings.TankItem { tankTemplate = "CubeTank" }); break;
            default: _game.SpawnTank((GameSettings.AquariumSettings.TankItem?)null); break;
        }

        _host.Step();
        Assert.Equal(logged, _log.Messages.Select(m => m.Replace("Logger Methods: ", string.Empty)).Where(m => m.StartsWith("Destroy", StringComparison.Ordinal)));
        var tanks = TanksInSlot();
        if (left is null)
        {
            Assert.Empty(tanks);
            Assert.Null(_game.LiveTankObject);
            return;
        }

        var tank = Assert.Single(tanks);
        Assert.Same(tank, _game.LiveTankObject);
        Assert.Equal(left == "first" ? "first" : at, tank.Name);
        Assert.Equal(left != "first", tank.Transform.Find(left + "Model") is not null);
    }

    /// <summary>Counts a tank by table and records which rule of the picture test asked.</summary>
    private sealed class Counts(int firstFish, int secondFish, int lowPlants, int tallPlants, int rocks, int decorations) : IPlacedObjectRegistry
    {
        public List<string> Asked { get; } = [];

        public int GetFishCountOfType(FishType type)
        {
            Asked.Add("fish");
            return type switch
            {
                FishType.Swordtail => firstFish,
                FishType.Betta_Imbellis => secondFish,
                _ => 0,
            };
        }

        public int GetPlantsCountOfType(PlantType type)
        {
            Asked.Add("plants");
            return type switch
            {
                PlantType.Anubias => lowPlants,
                PlantType.Ludwigia => tallPlants,
                _ => 0,
            };
        }

        public int GetRocksCount()
        {
            Asked.Add("rocks");
            return rocks;
        }

        public int GetDecorationsCountOfType(DecorationType type)
        {
            Asked.Add("decorations");
            return type == DecorationType.Decoration26 ? 5 : type == DecorationType.Decoration27 ? decorations : 0;
        }

        public void ClearAll()
        {
        }

        public void LoadInventory(InventorySaveData? record)
        {
        }

        public InventorySaveData SaveInventory(InventorySaveData record) => record;

        public void UpdateWaterFlow()
        {
        }
    }

    private sealed class Tank(GameObject go, GroundType? ground) : ILiveAquarium
    {
        public GameObject GameObject => go;

        public GroundType? GroundKind => ground;

        public GameObject? DirtObject { get; set; }

        public void UpdateDirtBaseOnGameMode(GameModeType mode)
        {
        }

        public void UpdateDirtBaseOnGameMode(GameModeType mode, bool dirtIsActive)
        {
        }
    }

    [Theory]
    [InlineData(1, 1, 2, 3, 3, 1, GroundType.Sand01, true, "ground")]
    [InlineData(2, 1, 2, 3, 3, 1, GroundType.Sand01, false, "fish")] // three rocks, two of the first group: the fish rule
    [InlineData(1, 0, 2, 3, 3, 1, GroundType.Sand01, false, "fish")]
    [InlineData(1, 1, 1, 3, 3, 1, GroundType.Sand01, false, "plants")]
    [InlineData(1, 1, 2, 2, 3, 1, GroundType.Sand01, false, "plants")]
    [InlineData(1, 1, 2, 3, 2, 1, GroundType.Sand01, false, "rocks")]
    [InlineData(1, 1, 2, 3, 3, 0, GroundType.Sand01, false, "decorations")] // Decoration26 does not count
    [InlineData(1, 1, 2, 3, 3, 1, GroundType.Gravel01, false, "ground")]
    public void ThePictureTestRunsItsRulesInOrderAndStopsAtTheFirstFailure(
        int firstFish, int secondFish, int low, int tall, int rocks, int decorations, GroundType ground, bool passes, string lastRule)
    {
        var counts = new Counts(firstFish, secondFish, low, tall, rocks, decorations);
        using var offered = TestServices.Offer<IPlacedObjectRegistry>(counts);
        _game.RegisterAquarium(new Tank(new GameObject("Tank"), ground));
        Assert.Equal(passes, _game.CheckAquariumIsFromDrawing());
        var order = new[] { "fish", "plants", "rocks", "decorations" };
        var asked = lastRule == "ground" ? order : order.Take(Array.IndexOf(order, lastRule) + 1);
        Assert.Equal(asked, counts.Asked.Distinct());
    }

    [Theory]
    [InlineData(true, true, true, true, false)]
    [InlineData(false, true, true, true, true)]
    [InlineData(true, true, false, true, true)]
    [InlineData(true, false, true, false, false)] // the second and fourth markers do not count
    public void TheHillCountsAsRemovedAtTheFirstOrThirdMarker(bool first, bool second, bool third, bool fourth, bool removed)
    {
        (_game.firstCollider, _game.secondCollider, _game.thirdCollider, _game.fourthCollider) = (first, second, third, fourth);
        Assert.Equal(removed, _game.CheckHillRemoved());
    }

    [Theory]
    [InlineData(2026, 0, 1_772_366_400)] // never saved: now, by the world's clock
    [InlineData(2026, 1_700_000_000, 1_700_000_000)]
    [InlineData(2040, 0, int.MaxValue)] // past 2038 the field holds its largest value, never a wrapped one
    public void TheLastSaveTimeOfANeverSavedSlotIsNowByTheWorldsClock(int year, int saved, int expected)
    {
        _host.Clock.UtcStart = new DateTime(year, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        _game.lastSaveTime = saved;
        Assert.Equal(expected, _game.LastSaveTime);
        if (saved == 0)
        {
            Assert.Equal(expected, GameManager.GetDateTime());
        }
    }

    [Fact]
    public void ThePauseIsTheTimeScaleWhoeverSetsIt()
    {
        Assert.False(GameManager.IsGamePaused);
        Time.TimeScale = 0f;
        Assert.True(GameManager.IsGamePaused);
        _game.UnPauseGame();
        Assert.False(GameManager.IsGamePaused);
        _game.PauseGame();
        Assert.True(GameManager.IsGamePaused);
        Time.TimeScale = 0.5f;
        Assert.False(GameManager.IsGamePaused);
    }

    [Fact]
    public void ScoresAreReadAndWrittenInTheCampaignSlotEachTime()
    {
        var campaign = SaveManager.GameSaveData.GetSlotData(SaveData.CampaignSlotIndex)!;
        campaign.GetCampaignLevelData(4).score = 700;
        campaign.GetCampaignLevelData(4).maxScore = 1000;
        campaign.GetCampaignLevelData(9).score = -1;
        _game.campaignLevel = 4;
        Assert.Equal((700, 700, 1000, 0), (_game.GetCampaignScore(), _game.GetCampaignScore(4), _game.GetCampaignMaxScore(4), _game.GetCampaignScore(5)));
        Assert.Equal(2, _game.GetCountOfFinishedLevels());

        _game.SetCampaignScore(1000);
        Assert.Equal(1000, campaign.GetCampaignLevelData(4).score);
        _game.campaignLevel = 12;
        _game.SetCampaignScore(300);
        Assert.Equal(3, _game.GetCountOfFinishedLevels());
    }

    private sealed class Draw(Action draw) : ITimedOrderTasks
    {
        public void DrawTimedOrderTasks() => draw();
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void TimedOrdersAreCheckedOnceTheirRequirementsAreDrawn(int drawn, bool named)
    {
        var before = GameManager.Settings;
        var settings = new GameSettings();
        settings.campaign.levelDatabase.Add(new Level { isOnTime = true });
        GameManager.Settings = () => settings;
        try
        {
            using var offered = TestServices.Offer<ITimedOrderTasks>(new Draw(() => settings.campaign.levelDatabase[0].MainTaskList.AddRange(Enumerable.Range(0, drawn).Select(_ => new BasicTask()))));
            _log.Clear();
            new GameObject("SecondGameManager").AddComponent<GameManager>();
            Assert.Equal(named, _log.Contains("levelDatabase[0], field 'MainTaskList': the order has no requirement at all"));
        }
        finally
        {
            GameManager.Settings = before;
        }
    }

    private sealed class Handlers : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected override void OnEnable() => Calls.Add("enable");

        protected override void OnDisable() => Calls.Add("disable");
    }

    [Theory]
    [InlineData(GameModeType.CampaignMode, true, new[] { "disable", "enable" })]
    [InlineData(GameModeType.CampaignMode, false, new[] { "enable", "disable" })]
    [InlineData(GameModeType.CreationMode, true, new string[0])]
    [InlineData(GameModeType.MenuMode, true, new string[0])]
    public void RefreshingTheDirtRunsItsHandlersOnceMoreInTheCampaignOnly(GameModeType mode, bool shown, string[] calls)
    {
        var dirt = new GameObject("Dirt");
        var handlers = dirt.AddComponent<Handlers>();
        dirt.SetActive(shown);
        handlers.Calls.Clear();
        _game.RegisterAquarium(new Tank(new GameObject("Tank"), GroundType.Sand01) { DirtObject = dirt });
        _game.gameMode = mode;
        _game.RefreshDirt();
        Assert.Equal(calls, handlers.Calls);
        Assert.Equal(shown, dirt.ActiveSelf);
    }
}
