using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using Engine.Storage;

namespace AquariumGame.Core.Save;

/// <summary>
/// Keeps a stored text that could not be read before play goes on and a later save replaces it: a file beside the
/// preference store named after the key, the UTC time and a digest of the text, e.g.
/// "Client.GameData.unread-20250102T030405Z-1a2b3c4d.txt". A file is never overwritten, and the same text is kept only
/// once (the digest finds it without reading the other kept files). When no file can be written the text goes under its
/// own preference key instead ("Client.GameData.Unread." and the time), and the store is written to disk at once.
/// </summary>
public static class UnreadSaveKeeper
{
    /// <summary>The clock of the file names (tests set it).</summary>
    public static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The folder the kept files go to: beside the preference store (tests may point it elsewhere).</summary>
    public static Func<string> FolderOf { get; set; } = DefaultFolder;

    public static string Folder => FolderOf();

    public static string DefaultFolder() => Path.GetDirectoryName(Prefs.File.Path) ?? Engine.Core.Application.PersistentDataPath;

    /// <summary>Keeps <paramref name="text"/> read from <paramref name="key"/>; answers where it went.</summary>
    public static string Keep(string key, string text)
    {
        var stamp = UtcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            var folder = Folder;
            Directory.CreateDirectory(folder);
            var bytes = Encoding.UTF8.GetBytes(text);
            var digest = Digest(bytes);
            if (FindSame(folder, key, digest, bytes) is { } existing)
            {
                return existing;
            }

            var target = Path.Combine(folder, $"{key}.unread-{stamp}-{digest}.txt");
            for (var i = 1; File.Exists(target); i++)
            {
                target = Path.Combine(folder, $"{key}.unread-{stamp}-{i}-{digest}.txt");
            }

            var temp = target + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var prefKey = $"{key}.Unread.{stamp}";
            for (var i = 1; PreferenceStore.HasKey(prefKey); i++)
            {
                prefKey = $"{key}.Unread.{stamp}-{i}";
            }

            PreferenceStore.SetString(prefKey, text);
            PreferenceStore.Save();
            LoggerMethods.LogError($"No file could be written for the unread {key} ({e.Message})");
            return $"the preference {prefKey}";
        }
    }

    /// <summary>The short digest a kept file is named with: the first four bytes of the text's SHA-256, in hex.</summary>
    public static string Digest(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 4));

    /// <summary>The kept files of a key, oldest name first.</summary>
    public static string[] KeptFiles(string key)
    {
        var folder = Folder;
        return Directory.Exists(folder)
            ? Directory.GetFiles(folder, $"{key}.unread-*.txt").Order(StringComparer.Ordinal).ToArray()
            : [];
    }

    private static string? FindSame(string folder, string key, string digest, byte[] bytes)
    {
        foreach (var file in Directory.GetFiles(folder, $"{key}.unread-*-{digest}.txt"))
        {
            if (new FileInfo(file).Length == bytes.Length && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
            {
                return file;
            }
        }

        return null;
    }
}
