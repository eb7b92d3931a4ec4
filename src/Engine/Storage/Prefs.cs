using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// The program's preference store. Changes are written at the end of the frame in which they were made
/// (and at <see cref="Save"/> and on quit), so a crash loses at most the current frame's changes.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    private static PreferenceFile? _file;

    /// <summary>The store in use; opened in the persistent data folder on first use.</summary>
    public static PreferenceFile File
    {
        get => _file ??= new PreferenceFile(Path.Combine(Application.PersistentDataPath, FileName));
        set => _file = value; // null closes it; the next use opens the file in the current data folder
    }

    public static bool HasKey(string key) => File.HasKey(key);

    public static int GetInt(string key, int fallback = 0) => File.GetInt(key, fallback);

    public static float GetFloat(string key, float fallback = 0f) => File.GetFloat(key, fallback);

    public static string GetString(string key, string fallback = "") => File.GetString(key, fallback);

    public static void SetInt(string key, int value) => File.SetInt(key, value);

    public static void SetFloat(string key, float value) => File.SetFloat(key, value);

    public static void SetString(string key, string value) => File.SetString(key, value);

    public static void DeleteKey(string key) => File.DeleteKey(key);

    public static void DeleteAll() => File.DeleteAll();

    /// <summary>Opens the store at <paramref name="path"/> (tests, and the --data-dir option).</summary>
    public static PreferenceFile Open(string path)
    {
        _file = new PreferenceFile(path);
        return _file;
    }

    /// <summary>Writes the store to disk now; false when the disk refused (see <see cref="PreferenceFile.Save"/>).</summary>
    public static bool Save() => _file?.Save() ?? true;

    /// <summary>Called by the loop after each frame: writes pending changes, waiting a while after a refused write.</summary>
    internal static void FlushIfDirty()
    {
        if (_file is { FlushDue: true })
        {
            _file.Save();
        }
    }
}
