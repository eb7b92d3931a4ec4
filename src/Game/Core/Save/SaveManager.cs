using System.Runtime.Serialization;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using Engine.Core;

namespace AquariumGame.Core.Save;

/// <summary>
/// Owns the root save record and moves it between memory and the preference store: loads the blob at start, writes
/// it on request and when the application goes to the background or quits, keeps the client options, and copies old
/// slot pictures into the persistent folder.
/// <para>
/// A stored save that cannot be read is never lost: its text is kept aside (see <see cref="UnreadSaveKeeper"/>)
/// before play goes on with a fresh record, and the order dates are read either way.
/// </para>
/// </summary>
public class SaveManager : MonoSingleton<SaveManager>
{
    public const string LoadLogPrefix = "__________________loadGameData   ";
    public const string SavedLogPrefix = "JSON Settings saved: ";
    public const string DeserializeFailurePrefix = "Failed to deserialize. Reason: ";

    /// <summary>A stored save whose first slot holds exactly this many order records is not taken (the campaign of
    /// an early version); the fresh record stays in use.</summary>
    public const int RejectedOrderRecordCount = 9;

    private const int ScreenshotSlots = 10;
    private const string SlotScreenshotName = "AquariumSlot";
    private const string NewspaperScreenshotName = "newspaper";

    private static SaveData? gameSaveData;

    /// <summary>The slot chosen on the my-aquariums screen; 0 means the campaign slot.</summary>
    public int slotIndex;

    private ClientData? settingsData;

    /// <summary>The root record; a fresh one (the campaign slot only) when none exists yet.</summary>
    public static SaveData GameSaveData
    {
        get => gameSaveData ??= new SaveData();
        set => gameSaveData = value;
    }

    public static string GetDataPath => Application.DataPath;

    public static string GetPersistentDataPath => Application.PersistentDataPath;

    /// <summary>The client options, read from the store on first use.</summary>
    public ClientData SettingsData => settingsData ??= LoadClientSettingsData();

    /// <summary>How the last <see cref="LoadGame"/> went.</summary>
    public SaveLoadResult LastLoad { get; private set; }

    /// <summary>Where the last unreadable save was kept, when one was.</summary>
    public string? LastKeptAside { get; private set; }

    public static string GetScreenShotPath(string dir, string name) => dir + "/" + name + ".png";

    public static bool HasScreenShot(string path) => File.Exists(path);

    public static void SaveScreenShot(string newPath, string oldPath) => File.WriteAllBytes(newPath, File.ReadAllBytes(oldPath));

    protected override void Start()
    {
        MigrateScreenshots();
        LoadGame();

        // The dates stand on their own: a save that could not be read must not take them with it.
        DateSaveAndLoad.LoadDataTimes(GetPersistentDataPath);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveOnLeaving("The application went to the background: saving the options and the game");
        }
    }

    protected override void OnApplicationQuit() => SaveOnLeaving("The application is quitting: saving the options and the game");

    /// <summary>Reads the stored blob into <see cref="GameSaveData"/>; every failure ends as a kept-aside text and a
    /// fresh record, never as an error out of here.</summary>
    public void LoadGame()
    {
        LastLoad = SaveLoadResult.NoSave;
        string? text = null;
        try
        {
            if (PreferenceStore.HasKey(SaveKeys.CLIENT_GAME_DATA))
            {
                text = PreferenceStore.GetString(SaveKeys.CLIENT_GAME_DATA, string.Empty);
                LoggerMethods.Log(LoadLogPrefix + StoredSave.Summary(text));
                if (text.Length > 0)
                {
                    LastLoad = ReadStoredText(text);
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LastLoad = Failed(text, e.Message);
        }

        try
        {
            var first = GameSaveData.saveSlotsCollection.Count > 0 ? GameSaveData.saveSlotsCollection[0] : null;
            first?.CountPriceOfCampaign();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LoggerMethods.LogException(e);
        }
    }

    /// <summary>Writes the whole root record under "Client.GameData", the order dates beside it, and the store to
    /// disk.</summary>
    public void SaveGame()
    {
        try
        {
            ApplicationEvents.OnSave();
        }
        catch (Exception e)
        {
            // What the handlers managed to copy is still the best record there is: save it.
            LoggerMethods.LogException(e);
        }

        string text;
        try
        {
            text = StoredSave.Encode(GameSaveData);
        }
        catch (Exception e) when (e is SerializationException or InvalidCastException)
        {
            // The stored save stays as it was.
            LoggerMethods.LogError($"The game could not be saved: {e.Message}");
            return;
        }

        LoggerMethods.Log(SavedLogPrefix + StoredSave.Summary(text));
        PreferenceStore.SetString(SaveKeys.CLIENT_GAME_DATA, text);
        SaveDateTimeInformation();
        PreferenceStore.Save();
    }

    public ClientData LoadClientSettingsData()
    {
        var data = new ClientData();
        if (PreferenceStore.HasKey(SaveKeys.CLIENT_SETTING_DATA))
        {
            var json = PreferenceStore.GetString(SaveKeys.CLIENT_SETTING_DATA, string.Empty);
            if (!data.Overwrite(json))
            {
                var kept = UnreadSaveKeeper.Keep(SaveKeys.CLIENT_SETTING_DATA, json);
                LoggerMethods.LogError($"The client options could not be read; they were kept as {kept}. The defaults are used.");
            }
        }

        return data;
    }

    public void SaveClientSettingsData()
    {
        var json = SettingsData.ToJson();
        LoggerMethods.Log(SavedLogPrefix + json);
        PreferenceStore.SetString(SaveKeys.CLIENT_SETTING_DATA, json);
    }

    public void SaveDateTimeInformation() => DateSaveAndLoad.SaveDataTimes(GetPersistentDataPath);

    /// <summary>Starts the campaign over: a fresh campaign slot, a restarted calendar and no experience.</summary>
    public void DeleteCampaignProgress()
    {
        DateSaveAndLoad.RestartDateTime();
        GameSaveData.UpdateSlotData(new SaveSlotData(SaveData.CampaignSlotIndex, GameModeType.CampaignMode));
        if (State.GameManager.Instance is { } game)
        {
            game.PlayerXP = 0;
        }

        GameSaveData.playerXP = 0;
    }

    /// <summary>Forgets the record in memory (tests).</summary>
    internal static void ForgetSaveData() => gameSaveData = null;

    private SaveLoadResult ReadStoredText(string text)
    {
        object root;
        try
        {
            root = StoredSave.Decode(text);
        }
        catch (FormatException e)
        {
            return Failed(text, $"the text is not base64 ({e.Message})");
        }
        catch (SerializationException e)
        {
            Console.WriteLine(DeserializeFailurePrefix + e.Message);
            return Failed(text, e.Message);
        }

        if (root is not SaveData data)
        {
            return Failed(text, $"the stream holds a {root.GetType().Name}, not a save");
        }

        if (data.saveSlotsCollection is not { Count: > 0 } || data.saveSlotsCollection[0] is null)
        {
            return Failed(text, "the save has no first slot");
        }

        if (data.saveSlotsCollection[0].savedCampaign?.Count == RejectedOrderRecordCount)
        {
            return SaveLoadResult.Rejected;
        }

        gameSaveData = data;
        return SaveLoadResult.Loaded;
    }

    private SaveLoadResult Failed(string? text, string reason)
    {
        LastKeptAside = text is { Length: > 0 } ? UnreadSaveKeeper.Keep(SaveKeys.CLIENT_GAME_DATA, text) : null;
        var where = LastKeptAside is null ? "Nothing was stored to keep" : $"It was kept as {LastKeptAside}";
        var message = $"The stored save could not be read: {reason.TrimEnd('.')}. {where}; play goes on with a fresh save.";
        LoggerMethods.LogError(message);
        Console.Error.WriteLine(message);
        return SaveLoadResult.Failed;
    }

    private void SaveOnLeaving(string why)
    {
        if (GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep) <= 2)
        {
            return;
        }

        LoggerMethods.Log(why);
        SettingsData.quality = Application.QualityLevel;
        SaveClientSettingsData();
        SaveGame();
    }

    private static void MigrateScreenshots()
    {
        var names = Enumerable.Range(0, ScreenshotSlots).Select(n => SlotScreenshotName + n).Append(NewspaperScreenshotName);
        foreach (var name in names)
        {
            try
            {
                var persistent = GetScreenShotPath(GetPersistentDataPath, name);
                var shipped = GetScreenShotPath(GetDataPath, name);
                if (!HasScreenShot(persistent) && HasScreenShot(shipped))
                {
                    SaveScreenShot(persistent, shipped);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LoggerMethods.LogError($"The picture {name} could not be copied: {e.Message}");
            }
        }
    }
}
