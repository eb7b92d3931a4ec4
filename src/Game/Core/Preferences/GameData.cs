using AquariumGame.Core.Audio;

namespace AquariumGame.Core.Preferences;

/// <summary>
/// The game's key families in the preference store: raw client records under "Client." keys, the tutorial counters
/// under "Tutorials." keys, and the per-order mail-opened flags under "ImageCircle" keys.
/// </summary>
public static partial class GameData
{
    public const string ClientPrefix = "Client.";
    public const string TutorialsPrefix = "Tutorials.";
    public const string ImageCirclePrefix = "ImageCircle";
    public const string GameVersionKey = "Client.GameVersion";

    /// <summary>The raw client records ("Client." keys).</summary>
    public static class ClientGameData
    {
        /// <summary>A version text; "0" when none was stored. Setting it writes the store to disk at once.</summary>
        public static string GameVersion
        {
            get => PreferenceStore.GetString(GameVersionKey, "0");
            set
            {
                PreferenceStore.SetString(GameVersionKey, value);
                PreferenceStore.Save();
            }
        }

        public static bool HasClientGameData(string key) => PreferenceStore.HasKey(key);

        /// <summary>The stored text; the empty string when the key is absent.</summary>
        public static string GetClientGameData(string key) => PreferenceStore.GetString(key, string.Empty);

        /// <summary>Stores the text; the disk write is left to the store's own times.</summary>
        public static void SetClientGameData(string key, string text) => PreferenceStore.SetString(key, text);
    }

    /// <summary>The mail-opened flags: 1 once an order's mail was opened.</summary>
    public static class ImageCircleData
    {
        public static int GetImageCircle(int id) => PreferenceStore.GetInt(Key(id), 0);

        public static void SetImageCircle(int id) => PreferenceStore.SetInt(Key(id), 1);

        private static string Key(int id) => ImageCirclePrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
