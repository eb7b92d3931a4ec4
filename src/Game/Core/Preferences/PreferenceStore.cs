using System.Buffers.Binary;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Services;
using Engine.Storage;

namespace AquariumGame.Core.Preferences;

/// <summary>The game's way into the engine's preference store; every call passes straight through.</summary>
public static class PreferenceStore
{
    private static bool _playerWarned;

    public static bool HasKey(string key) => Prefs.HasKey(key);

    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Prefs.GetInt(key, defaultValue);

    public static void SetString(string key, string value) => Prefs.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Prefs.GetString(key, defaultValue);

    public static void SetFloat(string key, float value) => Prefs.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Prefs.GetFloat(key, defaultValue);

    /// <summary>Stored as the int 1 or 0.</summary>
    public static void SetBoolean(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>True only for a stored 1; the default when the key is absent.</summary>
    public static bool GetBoolean(string key, bool defaultValue = false) => HasKey(key) ? Prefs.GetInt(key) == 1 : defaultValue;

    /// <summary>Stored as the date-time's 64-bit binary form, 8 bytes in base64, under a string key.</summary>
    public static void SetDateTime(string key, DateTime value)
    {
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value.ToBinary());
        Prefs.SetString(key, Convert.ToBase64String(bytes));
    }

    /// <summary>The stored date-time; the default when the key is absent, empty or not a stored date-time.</summary>
    public static DateTime GetDateTime(string key, DateTime defaultValue = default)
    {
        var text = Prefs.GetString(key, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }

        Span<byte> bytes = stackalloc byte[8];
        try
        {
            if (Convert.TryFromBase64String(text, bytes, out var written) && written == 8)
            {
                return DateTime.FromBinary(BinaryPrimitives.ReadInt64LittleEndian(bytes));
            }
        }
        catch (ArgumentException)
        {
            // Not a date-time any runtime can hold: treated like a missing one.
        }

        LoggerMethods.LogError($"The preference {key} holds no date-time");
        return defaultValue;
    }

    public static void DeleteKey(string key) => Prefs.DeleteKey(key);

    public static void DeleteAll() => Prefs.DeleteAll();

    /// <summary>
    /// Writes the store to disk now; false when the disk refused. The engine logs the refusal; the player is told once,
    /// and again only after a write has succeeded in between.
    /// </summary>
    public static bool Save()
    {
        if (Prefs.Save())
        {
            _playerWarned = false;
            return true;
        }

        if (!_playerWarned)
        {
            _playerWarned = true;
            WarnPlayerOfRefusedWrite();
        }

        return false;
    }

    /// <summary>Forgets that the player was warned (tests).</summary>
    internal static void ResetWarning() => _playerWarned = false;

    // The one place that tells the player; the toast is reached through whatever serves it.
    private static void WarnPlayerOfRefusedWrite() => WarningToast.Show(ScriptLocalization.UpdatedStrings.SaveFailed);
}
