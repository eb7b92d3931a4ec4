using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Integers, floats and strings by key, kept in one JSON file. A write goes to a temporary file that is flushed to
/// disk and then renamed over the old one, after the old one was copied to a backup. A damaged file is set aside under
/// a new name (never overwritten) and the backup is used instead; with no usable backup the store starts empty.
/// </summary>
public sealed class PreferenceFile
{
    private const int FormatVersion = 1;

    // After a refused write the frame-end flush waits this long before it tries again: a read-only or full disk would
    // otherwise cost a whole serialisation and a failed open every frame. An explicit save always tries.
    private const long RetryDelayMilliseconds = 10_000;
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private long _retryAt;

    public PreferenceFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Load();
    }

    public string Path { get; }

    public string BackupPath => Path + ".bak";

    private string TempPath => Path + ".tmp";

    /// <summary>True when values changed since the last successful write.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True from a refused write until a write succeeds again.</summary>
    public bool WriteFailing { get; private set; }

    /// <summary>True when the frame-end flush should write: there are changes, and no refused write is too recent.</summary>
    public bool FlushDue => IsDirty && (!WriteFailing || Environment.TickCount64 >= _retryAt);

    /// <summary>Where a damaged file was moved at load, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    public int Count => _ints.Count + _floats.Count + _strings.Count;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out var v) ? v : fallback;

    public float GetFloat(string key, float fallback = 0f) => _floats.TryGetValue(key, out var v) ? v : fallback;

    public string GetString(string key, string fallback = "") => _strings.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        Forget(key);
        _ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        Forget(key);
        _floats[key] = float.IsFinite(value) ? value : 0f;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        Forget(key);
        _strings[key] = value ?? string.Empty;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (HasKey(key))
        {
            Forget(key);
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (Count > 0)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Writes the file if anything changed. Returns false when the disk refused; the first refusal of a run is logged
    /// as an error, the ones after it stay quiet until a write succeeds again.
    /// </summary>
    public bool Save()
    {
        if (!IsDirty)
        {
            return true;
        }

        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var bytes = Serialize();
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }

            if (File.Exists(Path))
            {
                if (TryParse(File.ReadAllBytes(Path), out _))
                {
                    // Keep the last good file: it is what a torn or damaged next file falls back to.
                    File.Copy(Path, BackupPath, overwrite: true);
                }
                else
                {
                    // Damaged since it was loaded: keep it for a look rather than write over it.
                    SetAsidePath = SetAside(Path) ?? SetAsidePath;
                }
            }

            File.Move(TempPath, Path, overwrite: true);
            IsDirty = false;
            if (WriteFailing)
            {
                WriteFailing = false;
                Log.Info($"Preferences are written to {Path} again.");
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!WriteFailing)
            {
                Log.Error($"Preferences could not be written to {Path}: {e.Message}");
            }

            WriteFailing = true;
            _retryAt = Environment.TickCount64 + RetryDelayMilliseconds;
            return false;
        }
    }

    private void Forget(string key)
    {
        _ints.Remove(key);
        _floats.Remove(key);
        _strings.Remove(key);
    }

    private void Load()
    {
        if (File.Exists(Path))
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences could not be read from {Path}: {e.Message}");
                bytes = [];
            }

            if (TryParse(bytes, out var values))
            {
                Take(values);
                return;
            }

            SetAsidePath = SetAside(Path);
        }

        if (File.Exists(BackupPath))
        {
            try
            {
                if (TryParse(File.ReadAllBytes(BackupPath), out var values))
                {
                    Take(values);
                    Log.Warning($"Preferences restored from the backup {BackupPath}.");

                    // Write the main file again from the backup at the next save.
                    IsDirty = true;
                    return;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences backup could not be read: {e.Message}");
            }

            Log.Error($"The preferences backup {BackupPath} is damaged too; starting with empty preferences.");

            // The next good save would copy over the backup: move the damaged one out of the way first.
            SetAside(BackupPath);
        }
    }

    /// <summary>Moves a damaged file to a name of its own; returns that name, or null when it could not be moved.</summary>
    private static string? SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var i = 1; File.Exists(target); i++)
        {
            target = $"{path}.damaged-{stamp}-{i}";
        }

        try
        {
            File.Move(path, target);
            Log.Error($"The preferences file {path} is damaged; it was kept as {target}.");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences file {path} is damaged and could not be moved aside: {e.Message}");
            return null;
        }
    }

    private void Take(Parsed values)
    {
        foreach (var kv in values.Ints)
        {
            _ints[kv.Key] = kv.Value;
        }

        foreach (var kv in values.Floats)
        {
            _floats[kv.Key] = kv.Value;
        }

        foreach (var kv in values.Strings)
        {
            _strings[kv.Key] = kv.Value;
        }
    }

    private byte[] Serialize()
    {
        var root = new JsonObject
        {
            ["version"] = FormatVersion,
            ["ints"] = ToObject(_ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(_floats, v => JsonValue.Create(v)),
            ["strings"] = ToObject(_strings, v => JsonValue.Create(v)),
        };
        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var kv in values.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            o[kv.Key] = make(kv.Value);
        }

        return o;
    }

    private sealed record Parsed(Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Strings);

    private static bool TryParse(byte[] bytes, out Parsed values)
    {
        values = new Parsed([], [], []);
        if (bytes.Length == 0)
        {
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
            {
                return false;
            }

            if (root.TryGetProperty("ints", out var ints))
            {
                foreach (var p in ints.EnumerateObject())
                {
                    values.Ints[p.Name] = p.Value.GetInt32();
                }
            }

            if (root.TryGetProperty("floats", out var floats))
            {
                foreach (var p in floats.EnumerateObject())
                {
                    values.Floats[p.Name] = p.Value.GetSingle();
                }
            }

            if (root.TryGetProperty("strings", out var strings))
            {
                foreach (var p in strings.EnumerateObject())
                {
                    values.Strings[p.Name] = p.Value.GetString() ?? string.Empty;
                }
            }

            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            return false;
        }
    }
}
