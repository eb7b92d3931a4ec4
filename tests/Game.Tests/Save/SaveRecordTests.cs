using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Game.Tests.Composition;
using Xunit;

namespace Game.Tests.Save;

public class SaveRecordTests
{
    [Fact]
    public void A_fresh_root_holds_the_campaign_slot_with_one_record_per_configured_order()
    {
        using var orders = TestServices.Orders(
        [
            new(LevelStatus.Inbox, 1000, 2, 3),
            new(LevelStatus.Archive, 1000, 1, 0),
            new(LevelStatus.InProgress, 900, 0, 4),
        ]);

        var data = new SaveData();

        var slot = Assert.Single(data.saveSlotsCollection);
        Assert.Equal(0, slot.SlotIndex);
        Assert.Equal(GameModeType.CampaignMode, slot.GameMode);
        Assert.Null(slot.savedInventory);
        Assert.Empty(slot.fishTankObjectPosDictionary);
        var records = slot.savedCampaign!;
        Assert.Equal([LevelStatus.Inbox, LevelStatus.Archive, LevelStatus.InProgress], records.Select(r => r.status));
        Assert.All(records, r => Assert.Equal(0, r.score));
        Assert.Equal([400, 1000, 0], records.Select(r => r.minScore));
        Assert.Equal([0, 1, 2], records.Select(r => r.levelIndex));
    }

    [Fact]
    public void Creating_a_taken_slot_keeps_the_old_one_and_logs_and_the_campaign_slot_cannot_be_deleted()
    {
        using var log = new LogCapture();
        var achievements = new TestServices.Achievements();
        using var offered = TestServices.Offer<AquariumGame.Core.Outside.IAchievmentManager>(achievements);
        var data = new SaveData();
        var first = new SaveSlotData(1, "A", GameModeType.CreationMode, TankType.Cube, TankSize.Small);

        data.CreateSlotData(first, 1);
        data.CreateSlotData(new SaveSlotData(1, "B", GameModeType.CreationMode, TankType.Cube, TankSize.Small), 1);
        data.DeleteSlotData(0);

        Assert.Same(first, data.GetSlotData(1));
        Assert.Equal(2, data.saveSlotsCollection.Count);
        Assert.True(log.Contains("Slot 1 is taken!"));
        Assert.Equal([2, 2], achievements.SlotCounts);
        Assert.NotNull(data.GetSlotData(0));
        data.DeleteSlotData(1);
        Assert.Null(data.GetSlotData(1));
        data.UpdateSlotData(new SaveSlotData(9, GameModeType.CreationMode));
        Assert.True(log.Contains("Missing slot data at index 9"));
    }

    [Fact]
    public void An_order_added_after_the_save_gets_its_record_on_first_use_and_keeps_it()
    {
        var slot = new SaveSlotData(0, GameModeType.CampaignMode);
        using var orders = TestServices.Orders(SaveGraphs.Orders(6));

        var record = slot.GetCampaignLevelData(5);

        Assert.Same(record, slot.GetCampaignLevelData(5));
        Assert.Equal(5, record.levelIndex);
        Assert.Equal(LevelStatus.Archive, record.status);
        Assert.Single(slot.savedCampaign!);
    }

    [Fact]
    public void Finished_counts_ignore_unplayed_orders_even_with_a_zero_maximum()
    {
        var slot = new SaveSlotData(0, GameModeType.CampaignMode);
        slot.savedCampaign = [Record(0, 0, 0), Record(1000, 1000, 400), Record(300, 1000, 400), Record(700, 1000, 400)];

        Assert.Equal(3, slot.CountOfFinishedLevel());
        Assert.Equal(1, slot.CountOfFinishedLevelOnMaxScore());
        Assert.Equal(1, slot.CountOfFinishedLevelOnMinScore());
    }

    [Fact]
    public void The_free_slot_saved_last_wins_ties_go_to_the_later_and_its_tank_is_spawned()
    {
        using var host = new HeadlessHost();
        new GameObject("Game").AddComponent<GameManager>();
        var registry = new TestServices.Registry();
        using var offered = TestServices.Offer<IPlacedObjectRegistry>(registry);
        var data = new SaveData();
        var a = new SaveSlotData(1, "a", GameModeType.CreationMode, TankType.Cube, TankSize.Small) { LastSaveTime = 50 };
        var b = new SaveSlotData(2, "b", GameModeType.CreationMode, TankType.Cube, TankSize.Small) { LastSaveTime = 50 };
        data.saveSlotsCollection.AddRange([a, b]);

        Assert.Same(b, data.ReturnTheLatestNOCampaignAquariumSaveSlotData());
        Assert.Same(b.savedInventory, Assert.Single(registry.Loaded));
    }

    [Fact]
    public void After_the_first_order_the_live_tank_goes_into_order_two_without_its_fish()
    {
        using var configured = TestServices.Orders(SaveGraphs.Orders(3));
        var data = new SaveData();
        var registry = new TestServices.Registry();
        registry.LiveTank.savedGlass = GlassType.Float;
        registry.LiveTank.savedFishCollection.Add(new InventorySaveData.SavedFish(FishType.Puffers, new(), 1, 1, "p"));
        using var offered = TestServices.Offer<IPlacedObjectRegistry>(registry);

        var orders = data.GetSlotData(0)!.savedCampaign!;
        orders[2].status = LevelStatus.Inbox;

        data.UpdateSaveSlotDataAfterFirstCampaignOrder();

        var order2 = orders[2].savedInventory!;
        Assert.Equal(GlassType.Float, order2.savedGlass);
        Assert.Empty(order2.savedFishCollection);

        // Once order 2 was started it holds the player's own tank: a replay of order 0 at 0 points leaves it alone.
        orders[2].status = LevelStatus.InProgress;
        var mine = new InventorySaveData { savedGlass = GlassType.Optiwhite };
        orders[2].savedInventory = mine;
        data.UpdateSaveSlotDataAfterFirstCampaignOrder();
        Assert.Same(mine, orders[2].savedInventory);
        Assert.Equal(GlassType.Optiwhite, mine.savedGlass);
    }

    [Fact]
    public void Live_objects_that_are_gone_are_skipped_and_the_species_counts_come_from_the_registry()
    {
        var registry = new TestServices.Registry();
        registry.Fish[FishType.Swordtail] = 3;
        registry.Fish[FishType.Puffers] = 1;
        registry.Fish[FishType.BettaSplendens] = 2;
        registry.Fish[FishType.GuppyEndlers] = 5;
        registry.Fish[FishType.PuffersGreenSpotted] = 0;
        registry.Plants[PlantType.Anubias] = 2;
        registry.Plants[PlantType.Cabomba] = 1;
        using var offered = TestServices.Offer<IPlacedObjectRegistry>(registry);
        var inventory = new InventorySaveData();

        inventory.UpdateFishes([new Fish(true), new Fish(false), null]);
        inventory.UpdatePlants([new Plant(true), new Plant(false)]);

        var fish = Assert.Single(inventory.savedFishCollection);
        Assert.Equal(FishType.Swordtail, fish.type);
        Assert.Equal(2, fish.colors.Count);
        Assert.Equal(0.25f, fish.colors[1].g);
        Assert.Equal(4, inventory.fishSpecies);
        Assert.Equal(0.4f, Assert.Single(inventory.savedPlantCollection).lifeLevel);
        Assert.Equal(2, inventory.plantsSpecies);
    }

    private static CampaignSaveData Record(int score, int max, int min) =>
        new(0, new CampaignOrderInfo(LevelStatus.Inbox, max, 1, 1)) { score = score, maxScore = max, minScore = min };

    private sealed record Fish(bool Exists) : ISavedFishSource
    {
        public FishType Type => FishType.Swordtail;

        public System.Numerics.Vector3 Position => new(1, 2, 3);

        public float FeedLevel => 0.5f;

        public float LifeLevel => 0.75f;

        public string FishName => "Sword";

        public IReadOnlyList<Engine.Rendering.Color> Colors => [Engine.Rendering.Color.Red, new(0, 0.25f, 0)];

        public int NumberOfUsedTexture => 2;
    }

    private sealed record Plant(bool Exists) : ISavedPlantSource
    {
        public PlantType Type => PlantType.Anubias;

        public System.Numerics.Vector3 Position => default;

        public System.Numerics.Vector3 EulerAngles => default;

        public System.Numerics.Vector3 LocalScale => System.Numerics.Vector3.One;

        public IReadOnlyList<Engine.Rendering.Color> Colors => [];

        public float LifeLevel => 0.4f;
    }
}

public class SaveTimeTests
{
    [Theory]
    [InlineData(1970, 0)]
    [InlineData(2024, 1704067200)]
    [InlineData(2100, int.MaxValue)]
    [InlineData(1900, int.MinValue)]
    public void Seconds_since_1970_are_clamped_to_the_stored_field(int year, int expected)
    {
        Assert.Equal(expected, SaveTime.SecondsSince1970(new DateTime(year, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
    }
}
