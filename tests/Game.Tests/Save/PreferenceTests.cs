using AquariumGame.Core.Audio;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Xunit;

namespace Game.Tests.Save;

public class PreferenceTests
{
    [Fact]
    public void The_facades_keep_their_keys_and_defaults()
    {
        using var host = new HeadlessHost();

        Assert.True(GameData.Tutorials.IsNoviceGuide);
        GameData.Tutorials.IsNoviceGuide = true;
        Assert.False(GameData.Tutorials.IsNoviceGuide);
        GameData.Tutorials.IsNoviceGuide = false;
        Assert.True(GameData.Tutorials.IsNoviceGuide);

        Assert.Equal(string.Empty, GameData.ClientGameData.GetClientGameData("Client.HolidayData"));
        Assert.Equal("0", GameData.ClientGameData.GameVersion);
        GameData.ClientGameData.GameVersion = "1.2";
        Assert.Equal("1.2", new PreferenceFile(Prefs.File.Path).GetString("Client.GameVersion"));

        GameData.ImageCircleData.SetImageCircle(12);
        Assert.Equal(1, Prefs.GetInt("ImageCircle12"));
        Assert.Equal(0, GameData.ImageCircleData.GetImageCircle(13));

        GameData.Tutorials.SetTutorialsTip("TutorialsTip", 3);
        Assert.Equal(3, Prefs.GetInt("Tutorials.TutorialsTip"));
    }

    [Fact]
    public void Typed_values_round_trip_and_bad_stored_values_read_as_the_default()
    {
        using var host = new HeadlessHost();
        var when = new DateTime(2024, 2, 29, 13, 14, 15, DateTimeKind.Utc);

        PreferenceStore.SetDateTime("d", when);
        PreferenceStore.SetBoolean("b", true);
        Prefs.SetInt("two", 2);
        Prefs.SetString("bad", "not a date");

        Assert.Equal(when, PreferenceStore.GetDateTime("d"));
        Assert.Equal(12, Convert.FromBase64String(Prefs.GetString("d")).Length + 4);
        Assert.True(PreferenceStore.GetBoolean("b"));
        Assert.False(PreferenceStore.GetBoolean("two", defaultValue: true));
        Assert.True(PreferenceStore.GetBoolean("absent", defaultValue: true));
        Assert.Equal(when, PreferenceStore.GetDateTime("bad", when));
        Assert.Equal(when, PreferenceStore.GetDateTime("absent", when));
    }

    [Fact]
    public void A_refused_disk_write_fails_the_save_logs_one_error_and_warns_the_player_once_per_run_of_refusals()
    {
        using var t = new SaveTestHost();
        var toast = new Toast();
        AquariumGame.Core.Composition.GameServices.Of(t.Host.World).Register<IWarningToast>(toast);
        PreferenceStore.ResetWarning();
        try
        {
            t.Host.Step();
            Assert.True(PreferenceStore.Save());

            // A folder where the temporary file goes makes every write fail, as a read-only data folder does.
            var blocker = Prefs.File.Path + ".tmp";
            Directory.CreateDirectory(blocker);
            t.Log.Clear();
            for (var frame = 0; frame < 110; frame++)
            {
                Prefs.SetInt("frame", frame);
                if (frame % 30 == 0)
                {
                    t.Manager.SaveGame();
                }

                t.Host.Step();
            }

            Assert.False(PreferenceStore.Save());
            Assert.Equal(1, t.Log.Count(LogLevel.Error));
            Assert.Equal(["The game could not be saved: its data folder cannot be written to."], toast.Shown);

            Directory.Delete(blocker);
            Assert.True(PreferenceStore.Save());
            Assert.Equal(109, new Engine.Storage.PreferenceFile(Prefs.File.Path).GetInt("frame"));

            Directory.CreateDirectory(blocker);
            t.Manager.SaveGame();
            Assert.Equal(2, t.Log.Count(LogLevel.Error));
            Assert.Equal(2, toast.Shown.Count);
            Directory.Delete(blocker);
        }
        finally
        {
            PreferenceStore.ResetWarning();
        }
    }

    [Fact]
    public void Only_the_keys_a_json_names_change_the_options()
    {
        var options = new ClientData();
        Assert.True(options.Overwrite("{\"musicVolume\": 0.5, \"fullscreen\": 3, \"vSync\": 0.0}"));

        Assert.Equal(0.5f, options.musicVolume);
        Assert.True(options.fullscreen);
        Assert.Equal(0, options.vSync);
        Assert.Equal(1f, options.masterVolume);
        Assert.False(options.Overwrite("[1,2]"));
    }

    private sealed class Toast : IWarningToast
    {
        public List<string> Shown { get; } = [];

        public void ShowMessageCorountine(string showMessage) => Shown.Add(showMessage);
    }
}
