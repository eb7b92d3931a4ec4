using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using Game.Tests.Composition;
using Engine.Core;
using Engine.Storage;
using Xunit;

namespace Game.Tests.Save;

public class SaveManagerTests
{
    [Fact]
    public void Without_a_stored_save_or_with_an_empty_text_the_fresh_record_stays_and_the_price_is_zero()
    {
        using var t = new SaveTestHost();
        var game = new GameObject("Game").AddComponent<GameManager>();
        game.price = -1;

        t.Manager.LoadGame();
        Assert.Equal(SaveLoadResult.NoSave, t.Manager.LastLoad);
        Assert.Equal(0, game.price);
        game.price = -1;
        SaveTestHost.Store(string.Empty);
        t.Manager.LoadGame();

        Assert.Equal(SaveLoadResult.NoSave, t.Manager.LastLoad);
        Assert.Single(SaveManager.GameSaveData.saveSlotsCollection);
        Assert.Equal(0, game.price);
        Assert.Empty(UnreadSaveKeeper.KeptFiles("Client.GameData"));
    }

    [Fact]
    public void A_saved_game_loads_back_whole_with_its_zero_tail_and_the_campaign_price()
    {
        using var t = new SaveTestHost();
        SaveManager.GameSaveData = SaveGraphs.Full(2, 3);
        var saved = 0;
        ApplicationEvents.OnSave = () => saved++;
        try
        {
            t.Manager.SaveGame();
        }
        finally
        {
            ApplicationEvents.OnSave = () => { };
        }

        Assert.Equal(1, saved);
        var text = SaveTestHost.Stored;
        Assert.Equal(0, Convert.FromBase64String(text)[^1]);
        // The log names the text by its length and digest; the text itself (up to hundreds of kilobytes) stays out.
        var summary = $"{text.Length} characters, digest {Digest(text)}";
        Assert.True(t.Log.Contains("JSON Settings saved: " + summary));
        Assert.DoesNotContain(t.Log.Messages, m => m.Contains(text[..64], StringComparison.Ordinal));

        // The preferences reach the disk with every save.
        Assert.Equal(text, new PreferenceFile(Prefs.File.Path).GetString("Client.GameData"));

        SaveManager.ForgetSaveData();
        using var prices = TestServices.Prices(_ => 10);
        var game = new GameObject("Game").AddComponent<GameManager>();
        game.price = -1;
        t.Manager.LoadGame();

        Assert.Equal(SaveLoadResult.Loaded, t.Manager.LastLoad);
        Assert.True(t.Log.Contains("__________________loadGameData   " + summary));
        Assert.DoesNotContain(t.Log.Messages, m => m.Contains(text[..64], StringComparison.Ordinal));
        Assert.Equal(3, SaveManager.GameSaveData.saveSlotsCollection.Count);
        Assert.Equal(18200, SaveManager.GameSaveData.playerXP);
        Assert.Equal(15 * 10, game.price); // the one order with a tank: five kinds of three objects
    }

    public static TheoryData<string, int, bool> Collections => new()
    {
        { "fish", 65_536, true }, { "fish", 65_537, false },
        { "spots", 65_537, false },
        { "spot dictionary", 65_536, true }, { "spot dictionary", 65_537, false },
        { "fish with a large capacity", 40_000, true },
        { "sculpted ground", 1_000_000, true }, { "sculpted ground", 4_200_000, false },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void A_save_the_reader_would_refuse_is_not_written_and_the_stored_save_stays(string collection, int count, bool readable)
    {
        using var t = new SaveTestHost();
        SaveManager.GameSaveData = SaveGraphs.Full(1, 1);
        t.Manager.SaveGame();
        var before = SaveTestHost.Stored;
        var slot = SaveManager.GameSaveData.GetSlotData(1)!;
        int Count(SaveSlotData s) => collection switch
        {
            "spots" => s.fishTankObjectPos!.Count,
            "spot dictionary" => s.fishTankObjectPosDictionary.Count,
            "sculpted ground" => s.savedInventory!.savedGround.verticesJson!.Length,
            _ => s.savedInventory!.savedFishCollection.Count,
        };
        var stored = Count(slot);
        var position = new FinshTankObjectPos(System.Numerics.Vector3.One);
        switch (collection)
        {
            case "fish":
                slot.savedInventory!.savedFishCollection.AddRange(Enumerable.Repeat(slot.savedInventory.savedFishCollection[0], count - 1));
                break;
            case "fish with a large capacity":
                slot.savedInventory!.savedFishCollection.Capacity = 100_000;
                slot.savedInventory.savedFishCollection.AddRange(Enumerable.Repeat(slot.savedInventory.savedFishCollection[0], count - 1));
                break;
            case "spots":
                slot.fishTankObjectPos!.AddRange(Enumerable.Repeat(position, count - 1));
                break;
            case "sculpted ground":
                slot.savedInventory!.savedGround.verticesJson = new string('1', count);
                break;
            default:
                List<FinshTankObjectPos> shared = [position];
                for (var key = 0; key < count; key++)
                {
                    slot.fishTankObjectPosDictionary[key] = shared;
                }

                break;
        }

        t.Manager.SaveGame();

        Assert.Equal(readable, SaveTestHost.Stored != before);
        Assert.Equal(!readable, t.Log.Contains("The game could not be saved"));
        SaveManager.ForgetSaveData();
        t.Manager.LoadGame();
        Assert.Equal(SaveLoadResult.Loaded, t.Manager.LastLoad);
        Assert.Equal(readable ? count : stored, Count(SaveManager.GameSaveData.GetSlotData(1)!));
    }

    private static string Digest(string text) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(text))[..4]);

    [Fact]
    public void A_save_whose_first_slot_holds_nine_order_records_is_not_taken_and_the_next_save_stores_the_fresh_record()
    {
        using var t = new SaveTestHost();
        SaveData nine;
        using (TestServices.Orders(SaveGraphs.Orders(9)))
        {
            nine = new SaveData { playerXP = 500 };
        }

        using var ten = TestServices.Orders(SaveGraphs.Orders(10));
        SaveTestHost.Store(Convert.ToBase64String(AquariumGame.Core.Save.Wire.NrbfSaveWriter.Write(nine, wholeBuffer: true)));

        t.Manager.LoadGame();

        Assert.Equal(SaveLoadResult.Rejected, t.Manager.LastLoad);
        Assert.False(t.Log.Contains("could not be read"));
        Assert.Equal(0, SaveManager.GameSaveData.playerXP);
        Assert.Empty(UnreadSaveKeeper.KeptFiles("Client.GameData"));
        t.Manager.SaveGame();
        SaveManager.ForgetSaveData();
        t.Manager.LoadGame();
        Assert.Equal(SaveLoadResult.Loaded, t.Manager.LastLoad);
        Assert.Equal(10, SaveManager.GameSaveData.GetSlotData(0)!.savedCampaign!.Count);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Leaving_the_application_saves_only_after_the_second_step_of_the_first_lesson(int step, bool saves)
    {
        using var t = new SaveTestHost();
        t.Host.Step();
        GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, step);
        Application.SetQualityLevel(3);

        Application.ReportPause(true);
        Application.ReportPause(false);

        Assert.Equal(saves, Prefs.HasKey("Client.GameData"));
        Assert.Equal(saves, Prefs.HasKey("Client.SettingsData"));
        if (saves)
        {
            Assert.Contains("\"quality\":3", Prefs.GetString("Client.SettingsData"));
        }
    }

    [Fact]
    public void Quitting_stores_the_quality_level_in_the_options_and_saves()
    {
        var t = new SaveTestHost();
        try
        {
            t.Host.Step();
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 5);
            Application.SetQualityLevel(1);
            t.Host.World.NotifyQuit();
            Assert.Equal(1, t.Manager.SettingsData.quality);
            Assert.Contains("\"quality\":1", Prefs.GetString("Client.SettingsData"));
            Assert.True(Prefs.HasKey("Client.GameData"));
        }
        finally
        {
            t.Dispose();
            Application.SetQualityLevel(2);
        }
    }

    [Fact]
    public void Start_copies_shipped_pictures_only_where_the_persistent_folder_has_none_and_reads_dates_after_a_failed_load()
    {
        using var t = new SaveTestHost();
        var shipped = Path.Combine(t.Folder, "shipped");
        Directory.CreateDirectory(shipped);
        var oldDataPath = Application.DataPath;
        Application.DataPath = shipped;
        try
        {
            File.WriteAllText(Path.Combine(shipped, "AquariumSlot1.png"), "old 1");
            File.WriteAllText(Path.Combine(shipped, "AquariumSlot2.png"), "old 2");
            File.WriteAllText(Path.Combine(shipped, "newspaper.png"), "old paper");
            File.WriteAllText(Path.Combine(t.Folder, "AquariumSlot2.png"), "mine");
            File.WriteAllText(Path.Combine(t.Folder, "AquariumSlot3.png"), "only mine");
            File.WriteAllText(DateSaveAndLoad.DatesFilePath(t.Folder), "2021-03-01T00:00:00.0000000\n");
            SaveTestHost.Store("damaged");

            t.Host.Step();

            Assert.Equal("old 1", File.ReadAllText(Path.Combine(t.Folder, "AquariumSlot1.png")));
            Assert.Equal("mine", File.ReadAllText(Path.Combine(t.Folder, "AquariumSlot2.png")));
            Assert.Equal("only mine", File.ReadAllText(Path.Combine(t.Folder, "AquariumSlot3.png")));
            Assert.Equal("old paper", File.ReadAllText(Path.Combine(t.Folder, "newspaper.png")));
            Assert.Equal(SaveLoadResult.Failed, t.Manager.LastLoad);
            Assert.True(DateSaveAndLoad.LoadedDate);
            Assert.Equal(new DateTime(2021, 3, 1), DateSaveAndLoad.GetDate(0));
        }
        finally
        {
            Application.DataPath = oldDataPath;
        }
    }

    [Fact]
    public void Client_options_lay_their_json_over_the_defaults_and_damaged_options_are_kept_aside()
    {
        using var t = new SaveTestHost();
        Prefs.SetString("Client.SettingsData", "{\"musicVolume\":0.25,\"quality\":2.0,\"unknown\":7}");
        var options = t.Manager.LoadClientSettingsData();
        Assert.Equal(0.25f, options.musicVolume);
        Assert.Equal(2, options.quality);
        Assert.Equal(new ClientData { musicVolume = 0.25f, quality = 2 }.ToJson(), options.ToJson());
        Assert.Equal(
            "{\"masterVolume\":1,\"musicVolume\":0.25,\"sfxVolume\":1,\"vSync\":1,\"fullscreen\":true,\"resolutionWidth\":0," +
            "\"resolutionHeigh\":0,\"quality\":2,\"language\":\"\",\"systemMetric\":0}",
            options.ToJson());

        Prefs.SetString("Client.SettingsData", "{broken");
        var fallback = t.Manager.LoadClientSettingsData();
        Assert.Equal(new ClientData().ToJson(), fallback.ToJson());
        Assert.Single(UnreadSaveKeeper.KeptFiles("Client.SettingsData"));
    }

    [Fact]
    public void Resetting_the_campaign_replaces_slot_zero_restarts_the_calendar_and_clears_the_experience()
    {
        using var t = new SaveTestHost();
        SaveManager.GameSaveData = SaveGraphs.Full(1, 1);
        var game = new GameObject("Game").AddComponent<GameManager>();
        game.PlayerXP = 4000;

        t.Manager.DeleteCampaignProgress();

        Assert.Equal(0, game.PlayerXP);
        Assert.Equal(0, SaveManager.GameSaveData.playerXP);
        Assert.Null(SaveManager.GameSaveData.GetSlotData(0)!.savedInventory);
        Assert.NotNull(SaveManager.GameSaveData.GetSlotData(1));
        Assert.Equal(new DateTime(2021, 2, 20), DateSaveAndLoad.GetDate(1));
        Assert.Equal(DateTime.MinValue, DateSaveAndLoad.GetDate(2));
    }
}
