using System.Numerics;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Campaign;
using AquariumGame.Content.Scenes;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Composition;
using Xunit;
using Xunit.Abstractions;
using ShopItem = AquariumGame.Core.Settings.GameSettings.ShopSettings.CategoryItem.ShopItem;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace Game.Tests.Campaign;

/// <summary>
/// Every order of the campaign can be won at its maximum by a player who only uses the shop: items unlocked at the
/// order's level, bought within its budget, carried as ghosts into its tank and released through the purchase checks.
/// The player here is a greedy one: for each requirement not yet met it tries the cheapest items of the kinds that can
/// meet it, keeps an item that brings the requirement closer and breaks nothing already met, and removes it otherwise.
/// An order it cannot win is an authoring fault (or a missing way to meet a requirement).
/// </summary>
public sealed class CampaignWinnableTests : IDisposable
{
    private readonly BootedGame _game;
    private readonly ITestOutputHelper _out;
    private Random _spots = new(7);

    // No order needs more than a few dozen things; a player who buys more is going round in circles.
    private const int MaxPurchases = 150;
    private int _purchases;

    // Other plans for a small tank that the first filled wrongly: the stones before the decorations, or the living
    // things before both.
    private int _plan;

    public CampaignWinnableTests(ITestOutputHelper output)
    {
        _out = output;
        _game = new BootedGame(new BootOptions { FirstLesson = 30, SecondLesson = 30, KeepSaves = true });
    }

    public void Dispose()
    {
        RandomTaskGenerator.Random = new Random();
        _game.Dispose();
    }

    private HeadlessHost _host => _game.Host;

    private TestPointer _pointer => _game.Pointer;

    private static GameSettings Settings => GameSettings.Instance;

    private static GameScreen Hud => ScreensManager.GameScreen!;

    private static GameManager Game => GameManager.Instance!;

    private static TankComponent Tank => (Game.aquarium as TankComponent)!;

    private static AquariumInventoryManager Registry => AquariumInventoryManager.Instance!;

    private static IEnumerable<int> Played(bool timed) => Settings.campaign.levelDatabase
        .Select((o, i) => (o, i)).Where(p => !p.o.responseEmail && !p.o.advertisement && p.o.isOnTime == timed).Select(p => p.i);

    [Fact]
    public void EveryUntimedOrderIsWonAtItsMaximumThroughTheShop()
    {
        var lost = new List<string>();
        foreach (var index in Played(timed: false))
        {
            if (Play(index) is { } why)
            {
                lost.Add($"order {index}: {why}");
            }
        }

        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }

    [Fact]
    public void TheShopsPicturesOfItemsNeverEnterTheTank()
    {
        Assert.Null(PlayOnce(0, untilTheTankOpens: true));
        foreach (var template in new[] { "anchor", "Fish_GuppyEndlers", "Plant_Anubias", "Rock_Rock1", "Filter_Filter1" })
        {
            Assert.NotNull(AquariumGame.Ui.Shop.ShopIcons.Preview(template));
            _host.Frames(2);
            var r = Registry;
            Assert.True(r.decorationCollection.Count + r.fishCollection.Count + r.plantCollection.Count + r.rockCollection.Count == 0 && r.filter is null,
                $"the picture of {template} left {string.Join(", ", Placed().Select(o => o.Name))} in the tank");
        }
    }

    [Fact]
    public void TheLessonsGhostSpotsLieInsideOrderZerosTank()
    {
        Assert.Null(PlayOnce(0, untilTheTankOpens: true));
        var size = Tank.wallsSetup.boundSize;
        foreach (var step in new[] { 2, 5 })
        {
            var spot = BaseSpawner.LessonSpot(step);
            var local = Tank.Transform.InverseTransformPoint(spot);
            Assert.True(MathF.Abs(local.X) < size.X / 2 && MathF.Abs(local.Z) < size.Z / 2 && local.Y > 0 && local.Y < size.Y,
                $"at step {step} the ghost's spot {spot} is {local} in a tank of {size}");
        }
    }

    [Fact]
    public void OrderOnesOwnTankComesWithItsSkullsAndItsHillsStandAtMarkersOneAndThree()
    {
        Assert.Null(PlayOnce(1, untilTheTankOpens: true));
        var skulls = Registry.decorationCollection.Where(d => d.type == DecorationType.Decoration20).ToList();
        Assert.Equal(2, skulls.Count);
        Assert.All(skulls, s => Assert.True(Tank.Transform.InverseTransformPoint(s.Transform.Position).Y > 2f, "a skull stands on the ground"));
        Assert.False(Game.CheckHillRemoved());

        // The first hill dug down to the flat ground: its marker sees the ground go.
        Assert.True(global::Game.Tests.Sculpting.Hills.Flatten(Tank, 0));
        _host.Frames(5);
        Assert.True(Game.CheckHillRemoved());
        Assert.False(Game.firstCollider);
        Assert.True(Game.thirdCollider);
        Leave();
    }

    // The lesson's brush (a lowering one, of the size the brush step's slider gives) in a player's hand on the ground
    // tool: each stroke a held press of the mouse, on the part of the hill that still stands highest (the brush digs
    // where the pointer's ray meets the ground, so a press held still drifts down the far slope), within the part of
    // the hill the player works on (side 1: all of it, -1: its left edge, 0: a press held still on the marker). Dug
    // all over, the hill is gone although the brush's soft edge leaves a low swell; a few strokes, one edge dug or
    // a press that never follows the hill leave it standing.
    [Theory]
    [InlineData("dug all over with the lesson's brush", 0.12f, 1f, 60, false)]
    [InlineData("dug all over with a small brush", 0.35f, 1f, 120, false)]
    [InlineData("a few strokes only", 0.12f, 1f, 3, true)]
    [InlineData("a press held still where the marker is", 0.12f, 0f, 40, true)]
    [InlineData("only its left edge dug", 0.12f, -1f, 60, true)]
    public void OrderOnesFirstHillDugWithTheBrushCountsAsGoneOnlyOnceItIsFlat(string how, float slider, float side, int strokes, bool stands)
    {
        Assert.Null(PlayOnce(1, untilTheTankOpens: true));
        var ready = Tank.GetComponent<AquariumGame.Aquarium.Tank.ReadyMadeTank>()!;
        var hill = ready.hills[0];
        var marker = Tank.GetComponentInChildren<AquariumGame.Aquarium.Sculpting.FirstCollider>()!;
        _host.Frames(3);
        Assert.True(marker.Flag);

        var mouse = new Engine.Input.HeadlessInputSource();
        Engine.Input.InputState.Attach(_host.World, mouse);
        var tool = AquariumGame.Core.Composition.GameServices.Of(_host.World).Get<AquariumGame.Aquarium.Sculpting.IGroundSculpting>("test")!;
        tool.OpenTool(true);
        _host.Frames(2);
        var panel = Hud._groundShapePanel!._panel!;
        panel._brushSizeSlider!.Value = slider;
        Assert.Equal(GroundBrushMode.Lower, panel.CurrentBrushMode);

        // Where the hill stands highest now, on the side worked on.
        Vector3 Highest()
        {
            var best = Vector3.Zero;
            var bestY = float.NegativeInfinity;
            for (var x = -hill.Radius; x <= hill.Radius; x += 1f)
            {
                for (var z = -hill.Radius; z <= hill.Radius; z += 1f)
                {
                    if ((x * x) + (z * z) > hill.Radius * hill.Radius || (side < 0f && x > -4f))
                    {
                        continue;
                    }

                    var top = Tank.Transform.TransformPoint(new Vector3(hill.Centre.X + x, ready.flatGround + 50f, hill.Centre.Y + z));
                    if (Engine.Physics.Physics.Raycast(top, -Vector3.UnitY, out var at, 100f, AquariumGame.Core.Settings.Layers.Mask(AquariumGame.Core.Settings.Layers.Ground), Engine.Physics.QueryTriggerInteraction.Ignore) && at.Point.Y > bestY)
                    {
                        bestY = at.Point.Y;
                        best = at.Point;
                    }
                }
            }

            return best;
        }

        var done = 0;
        for (; done < strokes && marker.Flag; done++)
        {
            // A press held half a second starts the brush; it then digs for half a second more, and is let go.
            mouse.MousePosition = side == 0f ? Screen(marker.Transform.Position) : Screen(Highest());
            mouse.SetButton(Engine.Input.MouseButton.Left, true);
            _host.Frames(60);
            mouse.SetButton(Engine.Input.MouseButton.Left, false);
            _host.Frames(2);
        }

        _out.WriteLine($"{how}: {done} strokes, {marker.GroundLeftAboveFloor()} cm left above the floor, the hill {(marker.Flag ? "stands" : "is gone")}");
        Assert.True(stands == marker.Flag, $"{how}: after {done} strokes {marker.GroundLeftAboveFloor()} cm are left above the floor");
        Assert.Equal(stands, Game.firstCollider);
        Assert.True(Game.thirdCollider);
        tool.OpenTool(false);
        Leave();
    }

    [Fact]
    public void EveryTimedOrderIsWonOverManyDrawsOfItsRequirements()
    {
        var lost = new List<string>();
        foreach (var index in Played(timed: true))
        {
            for (var seed = 1; seed <= 6; seed++)
            {
                RandomTaskGenerator.Random = new Random((index * 1000) + seed);
                RandomTaskGenerator.SetTaskForOnTimeQuests();
                if (Play(index) is { } why)
                {
                    lost.Add($"order {index}, draw {seed}: {why}");
                }
            }
        }

        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }

    /// <summary>Plays one order, again with another plan while it is lost; why the last plan lost it, or null.</summary>
    private string? Play(int index)
    {
        string? lost = null;
        for (_plan = 0; _plan < 3; _plan++)
        {
            lost = PlayOnce(index);
            if (lost is null)
            {
                return null;
            }
        }

        return lost;
    }

    /// <summary>Plays one order from its mail to its finish; the reason it was not won, or null.</summary>
    private string? PlayOnce(int index, bool untilTheTankOpens = false)
    {
        var order = Settings.campaign.GetLevelByIndex(index)!;
        _purchases = 0;

        // Each play takes its spots from a seed of its own, so an order's tank does not hang on how many tries the
        // orders played before it took.
        _spots = new Random((index * 101) + _plan + 7);
        SaveManager.GameSaveData = new SaveData();
        SaveManager.GameSaveData.playerXP = ExperienceFor(Math.Max(1, order.requiredPlayerLevel));
        Game.PlayerXP = SaveManager.GameSaveData.playerXP;
        ScreensManager.OrdersScreen?.OpenOrders(false);
        Game.StartCampaignLevel(index, null);
        if (!_host.StepUntil(() => GameController.Instance.CurrentView == UiViewType.GameView && Game.aquarium is TankComponent && Hud.requirementsPanel is not null, maxFrames: 600))
        {
            return "the order's tank never opened";
        }

        _host.Frames(10);
        if (untilTheTankOpens)
        {
            return null;
        }

        if (Placed().Any(o => !o.ActiveInHierarchy))
        {
            return "the registry still holds objects of the last tank";
        }

        var tasks = Hud.requirementsPanel!.GetAllTask().Select(r => r.task).OfType<BasicTask>().ToList();
        if (tasks.Count == 0)
        {
            return "no requirement rows";
        }

        // A customer who wants no repeats gets at most as many of one kind as the rule allows.
        var copiesOfOne = tasks.Any(t => RequirementChecks.Classify(t) == RequirementKind.NoDuplicates) ? AquariumInventoryManager.DuplicateLimit : int.MaxValue;
        // As a player builds (by the plan): the tank's materials, then the bulky pieces and the stones, the planting, the fish and the equipment; the
        // lid goes on last, since a wall tool cannot be hung under it.
        foreach (var task in tasks.OrderBy(t => BuildOrder(RequirementChecks.Classify(t))))
        {
            if (!Meet(task, tasks, copiesOfOne))
            {
                Leave();
                var circles = _purchases > MaxPurchases ? $"more than {MaxPurchases} purchases; " : string.Empty;
                return circles + $"'{task.editorName}' ({RequirementChecks.Classify(task)}, {task.decorationGroupRequired}) not met ({task.GetTaskStatusData()}), {Game.currencyLimit - Spent()} of {order.budget} left, "
                    + $"in the tank: {string.Join(", ", Placed().Select(o => o.Name))}";
            }
        }

        Hud.requirementsPanel.UpdateTaskList();
        Hud.requirementsPanel.FinishLevel();
        _host.Frames(5);
        var result = ScreensManager.FinishLevelScreen!.LastResult;
        Leave();
        return result is { } r && r.Score == order.maxPoints ? null : $"scored {result?.Score} of {order.maxPoints}";
    }

    private void Leave()
    {
        Hud.CancelOnClick();
        var finish = ScreensManager.FinishLevelScreen!;
        if (finish.GameObject.ActiveInHierarchy)
        {
            finish.FinishedButtonOnClick();
        }

        _host.Frames(5);
    }

    private static int Spent() => Placed().Sum(o => o.GetComponent<ObjectAttribute>()?.objectData?.price ?? 0);

    /// <summary>What the registry holds, every kind.</summary>
    private static List<GameObject> Placed()
    {
        var r = Registry;
        var all = new List<GameObject>();
        all.AddRange(r.fishCollection.Select(f => f.GameObject));
        all.AddRange(r.rockCollection.Select(f => f.GameObject));
        all.AddRange(r.rootCollection.Select(f => f.GameObject));
        all.AddRange(r.plantCollection.Select(f => f.GameObject));
        all.AddRange(r.decorationCollection.Select(f => f.GameObject));
        foreach (var one in new Behaviour?[] { r.filter, r.heater, r.cover, r.glass, r.silicon, r.ground })
        {
            if (one is not null)
            {
                all.Add(one.GameObject);
            }
        }

        return all;
    }

    private static int ExperienceFor(int level)
    {
        var thresholds = Settings.campaign.playerLevelXpRequired;
        var xp = thresholds.Where(t => GameManager.LevelFor(t, thresholds) >= level).DefaultIfEmpty(0).Min();
        return xp;
    }

    /// <summary>Buys until the requirement is met, keeping only what helps and breaks nothing met before.</summary>
    private bool Meet(BasicTask task, List<BasicTask> all, int copiesOfOne)
    {
        var kind = RequirementChecks.Classify(task);
        _out.WriteLine($"order {Game.campaignLevel}: {kind} fish {task.fishRequired} x{task.requiredElementOccuranceCount}, {Candidates(kind).Count()} candidates at level {Game.PlayerLevel}");
        Tune(kind, task);
        if (task.IsDone())
        {
            return true;
        }

        var tried = new HashSet<string>();
        foreach (var item in Named(task, Candidates(kind)))
        {
            if (task.IsDone())
            {
                return true;
            }

            // The same item again while it keeps helping (three plants of one kind, a school of one fish).
            for (var copies = 0; copies < copiesOfOne && !task.IsDone() && !tried.Contains(item.spawnerTemplate); copies++)
            {
                var metBefore = all.Where(t => t != task && t.IsDone()).ToList();
                var before = Progress(task);
                var heaterBefore = Registry.heater;
                if (++_purchases > MaxPurchases)
                {
                    return false;
                }

                var owned = Placed().ToHashSet();
                var placed = BuyAndPlace(item);
                if (placed is null)
                {
                    tried.Add(item.spawnerTemplate);
                    break;
                }

                Tune(kind, task);

                // A heater is how the water is set, so it stays even before the thermostat alone meets anything.
                var setsTheWater = Registry.heater is not null && Registry.heater != heaterBefore && kind == RequirementKind.WaterConditions;
                if ((Progress(task) <= before && !setsTheWater) || metBefore.Any(t => !t.IsDone()))
                {
                    _out.WriteLine($"  {placed.Name} does not help {kind}: {before} -> {Progress(task)}, broke {string.Join(",", metBefore.Where(t => !t.IsDone()).Select(RequirementChecks.Classify))}, heater {Registry.heater?.TemperatureValue}, pH {Tank.PhValue}");
                    RemoveAgain(Placed().Where(o => !owned.Contains(o)).ToList());
                    tried.Add(item.spawnerTemplate);
                }
                else if (setsTheWater)
                {
                    // One heater is all a tank takes.
                    tried.Add(item.spawnerTemplate);
                }
            }
        }

        Tune(kind, task);
        return task.IsDone();
    }

    /// <summary>
    /// A requirement that names a kind (a guppy, a sand) is met by that item: the shop's names are the kinds' names, so
    /// those tiles are tried first and the rest of the folder only for requirements that name nothing.
    /// </summary>
    private static IEnumerable<ShopItem> Named(BasicTask task, IEnumerable<ShopItem> items)
    {
        var names = new Enum[] { task.fishRequired, task.rockRequired, task.rootRequired, task.plantRequired, task.decorationRequired, task.filterRequired,
            task.heaterRequired, task.siliconRequired, task.glassRequired, task.groundRequired }
            .Where(e => Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture) != 0).Select(e => "_" + e + "_").ToList();
        if (names.Count == 0)
        {
            return items;
        }

        // Decorations are named by their look ("chest_closed"), not their kind: for them the whole folder is tried.
        var named = items.Where(i => names.Any(n => ("_" + i.spawnerTemplate).Contains(n, StringComparison.OrdinalIgnoreCase))).ToList();
        return named.Count > 0 ? named : items;
    }

    private int BuildOrder(RequirementKind kind) => kind switch
    {
        RequirementKind.GlassKind or RequirementKind.SiliconeKind or RequirementKind.GroundKind => 0,
        RequirementKind.DecorationCount or RequirementKind.DecorationGroupCount => _plan switch { 0 => 1, 1 => 2, _ => 7 },
        RequirementKind.RockCount or RequirementKind.RockGroupCount or RequirementKind.RockColourCount or RequirementKind.RootCount => _plan switch { 0 => 2, 1 => 1, _ => 6 },
        RequirementKind.Cover or RequirementKind.LampWhite or RequirementKind.LampYellowOrGreen or RequirementKind.LampBlueOrRed => 9,
        _ => 5,
    };

    private static int Progress(BasicTask task) => task.GetTaskStatusData() is { } s ? (s.IsTaskCompleted() ? int.MaxValue : s.CurrentSteps) : 0;

    /// <summary>The requirements met by setting a bought object rather than by buying one: the thermostat, the lamp.</summary>
    private void Tune(RequirementKind kind, BasicTask task)
    {
        if (kind == RequirementKind.CleanGlass && !task.IsDone())
        {
            Wipe();
        }

        if (kind == RequirementKind.WithoutSkull)
        {
            // The customer's own skulls go out with the removal tool.
            RemoveAgain(Registry.decorationCollection.Where(d => d.type is DecorationType.Decoration20 or DecorationType.Decoration21).Select(d => d.GameObject).ToList());
        }

        if (kind == RequirementKind.LampWhite && Registry.cover is not null)
        {
            // The colour wheel's white button.
            AquariumGame.Aquarium.Cover.LightCoverManager.Instance?.ChangeLightColor(new Color(1f, 1f, 1f, 1f));
        }

        if (Registry.heater is not { } heater)
        {
            return;
        }

        if (kind == RequirementKind.Temperature)
        {
            heater.TemperatureValue = (task.temperatureRequired.Min + task.temperatureRequired.Max) / 2f;
        }
        else if (kind == RequirementKind.WaterConditions)
        {
            // The warmest of the lows and the coolest of the highs of everything living in the tank.
            var ranges = Registry.fishCollection.Select(f => f.ItemData).Concat(Registry.plantCollection.Select(p => p.ItemData))
                .OfType<GameplayObjectData>().Select(d => d.requiredTemperature).ToList();
            if (ranges.Count > 0)
            {
                heater.TemperatureValue = (ranges.Max(r => r.Min) + ranges.Min(r => r.Max)) / 2f;
            }
        }

        _host.Frames(2);
    }

    /// <summary>The HUD's clean tool taken out and rubbed over the front glass, row by row, until it is clean.</summary>
    private void Wipe()
    {
        if (AquariumGame.Simulation.Glass.DirtCleaner.Existing is not { } cleaner)
        {
            return;
        }

        cleaner.SetCleanerActive(true);
        _host.Frames(2);
        var size = Tank.wallsSetup.boundSize;
        var front = -(size.Z / 2) - 1f;
        for (var y = 1.5f; y < size.Y && cleaner.isCleaning; y += 2.5f)
        {
            for (var x = -size.X / 2; x <= size.X / 2; x += 1.5f)
            {
                cleaner.SetCleanerPosition(Tank.Transform.TransformPoint(new Vector3(x, y, front)));
            }

            _host.Frames(1);
        }

        cleaner.SetCleanerActive(false);
        _host.Frames(2);
    }

    /// <summary>Shop items of the kinds that can meet the requirement, unlocked at the player's level, cheapest first.</summary>
    private IEnumerable<ShopItem> Candidates(RequirementKind kind)
    {
        var categories = kind switch
        {
            RequirementKind.FishCount or RequirementKind.FishSpecies or RequirementKind.FishSwimPlaceCount or RequirementKind.FishColourCount
                or RequirementKind.OnlyFishOfColour or RequirementKind.ManyOfOneSpecies or RequirementKind.OneFighterFish
                or RequirementKind.IntermediateFish or RequirementKind.Pensioner or RequirementKind.SoothingColours => new[] { ShopCategoryType.Fishes },
            RequirementKind.PlantCount or RequirementKind.PlantSpecies or RequirementKind.PlantColourCount or RequirementKind.PlantPlaceCount
                or RequirementKind.PlantCarpet => [ShopCategoryType.Plants, ShopCategoryType.SmallPlants, ShopCategoryType.MidsizePlants, ShopCategoryType.LargePlants],
            RequirementKind.RockCount or RequirementKind.RockGroupCount or RequirementKind.RockColourCount
                => [ShopCategoryType.Rocks, ShopCategoryType.SmallRocks, ShopCategoryType.MidsizeRocks, ShopCategoryType.LargeRocks],
            RequirementKind.RootCount => [ShopCategoryType.Roots],
            RequirementKind.DecorationCount or RequirementKind.DecorationGroupCount => [ShopCategoryType.Decorations],
            RequirementKind.FilterModel or RequirementKind.AnyFilter => [ShopCategoryType.Filters],
            RequirementKind.HeaterModel or RequirementKind.Temperature => [ShopCategoryType.Heaters],
            RequirementKind.WaterConditions => [ShopCategoryType.Heaters, ShopCategoryType.Plants, ShopCategoryType.SmallPlants, ShopCategoryType.MidsizePlants, ShopCategoryType.LargePlants],
            RequirementKind.SiliconeKind or RequirementKind.GlassKind => [ShopCategoryType.Appearance],
            RequirementKind.GroundKind => [ShopCategoryType.Ground],
            RequirementKind.Cover or RequirementKind.LampWhite or RequirementKind.LampYellowOrGreen or RequirementKind.LampBlueOrRed => [ShopCategoryType.Tools],
            RequirementKind.ElementsCount or RequirementKind.SpentAtLeast => [ShopCategoryType.Rocks, ShopCategoryType.Plants],
            _ => [],
        };

        var level = Game.PlayerLevel;
        return categories.Select((c, order) => (c, order))
            .SelectMany(p => (Settings.shop.GetShopCategory(p.c)?.itemCollection ?? []).Select(i => (i, p.c, p.order)))
            .Where(p => AquariumGame.Ui.Shop.ShopItemButton.DataFor(p.i) is { } d && d.unlockLevel <= level)
            .DistinctBy(p => p.i.spawnerTemplate)
            .OrderBy(p => p.c == ShopCategoryType.Heaters ? 0 : 1)
            .ThenBy(p => AquariumGame.Ui.Shop.ShopItemButton.DataFor(p.i)!.price)
            .Select(p => p.i)
            .ToList();
    }

    /// <summary>The player's road: the shop, the tile, the confirm, the ghost carried over a spot and released.</summary>
    private GameObject? BuyAndPlace(ShopItem item)
    {
        var before = Placed().ToHashSet();
        Hud.ShopToggle!.IsOn = true;
        _host.Frames(2);
        var tile = Hud.ShopPanel!.itemList!.shopButtonsCollection.FirstOrDefault(t => t.shopItem?.spawnerTemplate == item.spawnerTemplate && !t.IsLocked);
        if (tile is null)
        {
            _out.WriteLine($"{item.spawnerTemplate}: no open tile");
            Hud.ShopToggle.IsOn = false;
            return null;
        }

        tile.OnButtonClicked();
        if (Hud.ShopPanel.ConfrimBtn is not { } confirm || !confirm.GameObject.ActiveSelf)
        {
            _out.WriteLine($"{item.spawnerTemplate}: no confirm");
            Hud.ShopToggle.IsOn = false;
            return null;
        }

        confirm.Press();
        _host.Frames(3);
        if (Hud.CurrentSpawner?.GetComponent<CoverSpawner>() is not null)
        {
            // A cover finds its own place on the rim.
            var had = Registry.cover;
            Hud.ReleaseOnClick();
            _host.Frames(3);
            Hud.CancelOnClick();
            _host.Frames(2);
            return Registry.cover is { } cover && cover != had ? cover.GameObject : null;
        }

        if (Hud.CurrentSpawner?.GetComponent<BaseSpawner>() is not { } spawner)
        {
            // A choice for the whole tank (glass, silicone, ground) is made at once.
            return Placed().FirstOrDefault(o => !before.Contains(o));
        }

        for (var attempt = 0; attempt < 12 && spawner.LastCreated is null; attempt++)
        {
            var spot = Spot(spawner, attempt);
            for (var f = 0; f < 4; f++)
            {
                var at = Screen(spot);
                _pointer.At = at;
                spawner.MoveTo(at);
                _host.Frames(1);
            }

            Hud.ReleaseOnClick();
            _host.Frames(3);
            if (spawner.LastRefusal is not (PurchaseRefusal.None or PurchaseRefusal.CannotBePlaced))
            {
                break;
            }
        }

        var created = spawner.LastCreated;
        if (created is null)
        {
            _out.WriteLine($"{item.spawnerTemplate}: refused {spawner.LastRefusal}, state {spawner.outline?.currentPositionState}");
        }

        Hud.CancelOnClick();
        _host.Frames(2);
        return created;
    }

    /// <summary>Where the finger points: at a wall for wall tools, else at the floor's middle, then at random spots of it.</summary>
    private Vector3 Spot(BaseSpawner spawner, int attempt)
    {
        var size = Tank.wallsSetup.boundSize;
        var origin = Tank.Transform.Position;
        if (spawner.spawnerType == SpawnerType.OnWall)
        {
            // The back wall, then the sides, moving along each a little with every try.
            var along = ((attempt / 3) * 0.15f) - 0.3f;
            return (attempt % 3) switch
            {
                0 => origin + new Vector3(along * size.X, 0.6f * size.Y, 0.5f * size.Z),
                1 => origin + new Vector3(-0.5f * size.X, 0.6f * size.Y, along * size.Z),
                _ => origin + new Vector3(0.5f * size.X, 0.6f * size.Y, along * size.Z),
            };
        }

        // Near the middle first: a large plant may fit a small tank nowhere else. Never twice on one spot, where the
        // last object's position record would refuse the next.
        if (attempt == 0)
        {
            return origin + new Vector3(((float)_spots.NextDouble() - 0.5f) * 0.1f * size.X, 0f, ((float)_spots.NextDouble() - 0.5f) * 0.1f * size.Z);
        }

        var x = ((float)_spots.NextDouble() - 0.5f) * 0.8f * size.X;
        var z = ((float)_spots.NextDouble() - 0.5f) * 0.7f * size.Z;
        return origin + new Vector3(x, 0f, z);
    }

    private static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The removal tool's verdict on what a purchase added and did not help; its price comes back.</summary>
    private void RemoveAgain(List<GameObject> added)
    {
        foreach (var placed in added)
        {
            if ((placed.GetComponent<Dragable>() ?? placed.GetComponentInChildren<Dragable>(true)) is { } dragable)
            {
                dragable.Remove();
            }
        }

        _host.Frames(3);
        foreach (var placed in added.Where(Placed().Contains))
        {
            _out.WriteLine($"  removing {placed.Name} left it in the tank");
        }
    }
}
