using AquariumGame.Core.Save;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Save;

/// <summary>A headless world with its own data folder and a save manager, fresh save state and neutral hooks.</summary>
internal sealed class SaveTestHost : IDisposable
{
    public SaveTestHost()
    {
        Host = new HeadlessHost();
        Log = new LogCapture();
        SaveManager.ForgetSaveData();
        DateSaveAndLoad.Reset();
        UnreadSaveKeeper.UtcNow = () => new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        ForgetSingleton();
        Manager = new GameObject("SaveManager").AddComponent<SaveManager>();
    }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public SaveManager Manager { get; }

    public string Folder => Host.DataFolder!;

    public static string Stored => Prefs.GetString("Client.GameData", "<none>");

    public static void Store(string text) => Prefs.SetString("Client.GameData", text);

    /// <summary>
    /// The singleton base caches its instance across worlds; a manager of an earlier test's world would make this
    /// one a duplicate.
    /// </summary>
    public static void ForgetSingleton()
    {
        typeof(AquariumGame.Core.Services.MonoSingleton<SaveManager>)
            .GetField("_instance", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .SetValue(null, null);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        SaveManager.ForgetSaveData();
        DateSaveAndLoad.Reset();
        UnreadSaveKeeper.UtcNow = () => DateTime.UtcNow;
        UnreadSaveKeeper.FolderOf = UnreadSaveKeeper.DefaultFolder;
    }
}
