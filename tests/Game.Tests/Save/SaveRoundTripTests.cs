using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Wire;
using AquariumGame.Core.Services;
using Xunit;

namespace Game.Tests.Save;

public class SaveRoundTripTests
{
    [Fact]
    public void A_full_graph_reads_back_to_the_same_stream_with_its_sharing_and_nulls()
    {
        var data = SaveGraphs.Full(freeSlots: 3, objectsPerKind: 5);
        var bytes = NrbfSaveWriter.Write(data, wholeBuffer: false);

        var back = (SaveData)NrbfSaveReader.Read(bytes);

        // Writing the read graph again gives the same bytes: every value, list capacity and version, the dictionary's
        // hash size and the sharing of objects and strings came back as they were.
        Assert.Equal(bytes, NrbfSaveWriter.Write(back, wholeBuffer: false));

        var campaign = back.GetSlotData(0)!;
        Assert.Same(campaign.savedInventory, campaign.GetCampaignLevelData(3).savedInventory);
        Assert.Equal(640, campaign.GetCampaignLevelData(3).score);
        Assert.Null(campaign.savedAquarium);
        Assert.Null(campaign.fishTankObjectPos);
        Assert.Equal(12, campaign.savedCampaign!.Count);
        Assert.Equal(16, campaign.savedCampaign.Capacity);
        Assert.Single(campaign.fishTankObjectPosDictionary[3]);
        Assert.Empty(campaign.fishTankObjectPosDictionary[5]);
        Assert.Equal(DateTimeKind.Utc, campaign.dateLastSave.Kind);
        Assert.Equal(DateTimeKind.Local, campaign.dateWhenLastDie.Kind);
        Assert.Equal(data.GetSlotData(0)!.dateWhenLastDie.Ticks, campaign.dateWhenLastDie.Ticks);

        var free = back.GetSlotData(2)!;
        Assert.Equal("Ünterwasser-Garten 2 🐠", free.savedAquarium!.Name);
        Assert.Equal(GameModeType.CreationMode, free.GameMode);
        Assert.Null(free.savedCampaign);
        var fish = free.savedInventory!.savedFishCollection;
        Assert.Same(fish[0].fishName, fish[2].fishName);
        Assert.Null(fish[1].fishName);
        Assert.Null(free.savedInventory.savedHeater.position);
        Assert.Equal(0.75f, free.savedInventory.savedFilter.life);
    }

    [Fact]
    public void A_local_time_in_the_hour_repeated_when_the_clocks_go_back_keeps_its_instant()
    {
        var zone = Environment.GetEnvironmentVariable("TZ");
        Environment.SetEnvironmentVariable("TZ", "Europe/Warsaw");
        TimeZoneInfo.ClearCachedData();
        try
        {
            Assert.Equal("Europe/Warsaw", TimeZoneInfo.Local.Id);

            // 00:30 and 01:30 UTC on 27 October 2024 are both 02:30 in Warsaw: first on summer time, then on winter time.
            var summer = new DateTime(2024, 10, 27, 0, 30, 0, DateTimeKind.Utc);
            var winter = summer.AddHours(1);
            var inventory = new InventorySaveData { createdAquariumTime = summer.ToLocalTime(), dateWhenDie = winter.ToLocalTime() };
            Assert.Equal(inventory.createdAquariumTime.Ticks, inventory.dateWhenDie.Ticks);

            var back = (InventorySaveData)inventory.ToByteArray().ToObject();

            Assert.Equal(summer, back.createdAquariumTime.ToUniversalTime());
            Assert.Equal(winter, back.dateWhenDie.ToUniversalTime());
            Assert.Equal(DateTimeKind.Local, back.createdAquariumTime.Kind);
        }
        finally
        {
            Environment.SetEnvironmentVariable("TZ", zone);
            TimeZoneInfo.ClearCachedData();
        }
    }

    [Fact]
    public void Enumeration_numbers_come_back_even_when_our_enumerations_do_not_name_them()
    {
        var inventory = SaveGraphs.Inventory(perKind: 1, seed: 1);
        inventory.savedFishCollection[0].type = (FishType)999;
        inventory.savedGlass = (GlassType)(-5);

        var back = (InventorySaveData)inventory.ToByteArray().ToObject();

        Assert.Equal(999, (int)back.savedFishCollection[0].type);
        Assert.Equal(-5, (int)back.savedGlass);
    }

    [Fact]
    public void Every_save_enumeration_round_trips_every_value_it_names()
    {
        var inventory = new InventorySaveData();
        foreach (var value in Enum.GetValues<FishType>())
        {
            inventory.savedFishCollection.Add(new InventorySaveData.SavedFish(value, new SerializedVector(), 0, 0, null));
        }

        foreach (var value in Enum.GetValues<RockType>())
        {
            inventory.savedRockCollection.Add(new InventorySaveData.SavedRock(value, new(), new(), new(), []));
        }

        foreach (var value in Enum.GetValues<RootType>())
        {
            inventory.savedRootCollection.Add(new InventorySaveData.SavedRoot(value, new(), new(), new(), []));
        }

        foreach (var value in Enum.GetValues<PlantType>())
        {
            inventory.savedPlantCollection.Add(new InventorySaveData.SavedPlant(value, new(), new(), new(), [], 1));
        }

        foreach (var value in Enum.GetValues<DecorationType>())
        {
            inventory.savedDecorationCollection.Add(new InventorySaveData.SavedDecoration(value, new(), new(), new(), []));
        }

        var back = (InventorySaveData)inventory.ToByteArray().ToObject();

        Assert.Equal(Enum.GetValues<FishType>(), back.savedFishCollection.Select(f => f.type));
        Assert.Equal(Enum.GetValues<RockType>(), back.savedRockCollection.Select(f => f.type));
        Assert.Equal(Enum.GetValues<RootType>(), back.savedRootCollection.Select(f => f.type));
        Assert.Equal(Enum.GetValues<PlantType>(), back.savedPlantCollection.Select(f => f.type));
        Assert.Equal(Enum.GetValues<DecorationType>(), back.savedDecorationCollection.Select(f => f.type));

        // The small enumerations live in single fields; each of their values goes through a slot and a tank.
        foreach (var mode in Enum.GetValues<GameModeType>())
        {
            foreach (var status in Enum.GetValues<LevelStatus>())
            {
                var slot = new SaveSlotData(1, GameModeType.MenuMode) { GameMode = mode };
                slot.savedCampaign = [new CampaignSaveData(0, new CampaignOrderInfo(status, 1000, 1, 1))];
                var read = (SaveSlotData)slot.ToByteArray().ToObject();
                Assert.Equal(mode, read.GameMode);
                Assert.Equal(status, read.savedCampaign![0].status);
            }
        }

        AssertEachRoundTrips((TankType v) => new AquariumSaveData("a", v, TankSize.Small), a => a.TankType);
        AssertEachRoundTrips((TankSize v) => new AquariumSaveData("a", TankType.Cube, v), a => a.TankSize);
        AssertEachRoundTrips((GlassType v) => new InventorySaveData { savedGlass = v }, i => i.savedGlass);
        AssertEachRoundTrips((SiliconType v) => new InventorySaveData { savedSilicon = v }, i => i.savedSilicon);
        AssertEachRoundTrips((GroundType v) => new InventorySaveData.SavedGround(v, ""), g => g.groundType);
        AssertEachRoundTrips((FilterType v) => new InventorySaveData.SavedFilter { type = v }, f => f.type);
        AssertEachRoundTrips((HeaterType v) => new InventorySaveData.SavedHeater { type = v }, h => h.type);
        AssertEachRoundTrips((CoverType v) => new InventorySaveData.SavedCover(v), c => c.type);
    }

    [Fact]
    public void Writing_something_that_is_not_a_save_record_or_reading_garbage_is_a_serialization_error()
    {
        Assert.Throws<System.Runtime.Serialization.SerializationException>(() => "text".ToByteArray());
        Assert.Throws<System.Runtime.Serialization.SerializationException>(() => new byte[] { 1, 2, 3 }.ToObject());
    }

    private static void AssertEachRoundTrips<TEnum, TRecord>(Func<TEnum, TRecord> make, Func<TRecord, TEnum> read)
        where TEnum : struct, Enum
        where TRecord : class
    {
        foreach (var value in Enum.GetValues<TEnum>())
        {
            Assert.Equal(value, read((TRecord)make(value).ToByteArray().ToObject()));
        }
    }
}
