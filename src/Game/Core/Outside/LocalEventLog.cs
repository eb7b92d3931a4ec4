using System.Text;
using System.Text.Json;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Services;
using Engine.Core;

namespace AquariumGame.Core.Outside;

/// <summary>
/// Where the analytics and attribution events go instead of a network: one JSON object per line in "events.jsonl"
/// in the player's data folder, and the most recent ones in memory for tests and the debug views.
/// </summary>
public static class LocalEventLog
{
    public const string FILE_NAME = "events.jsonl";

    private const int KeptInMemory = 512;

    private static readonly object Gate = new();
    private static readonly List<LocalEvent> RecentEvents = [];
    private static bool _reportedWriteFailure;

    /// <summary>Raised for every event recorded, on the thread that recorded it (the main thread).</summary>
    public static event Action<LocalEvent>? Recorded;

    /// <summary>Set false to keep events in memory only.</summary>
    public static bool WriteToFile { get; set; } = true;

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FILE_NAME);

    public static IReadOnlyList<LocalEvent> Recent
    {
        get
        {
            lock (Gate)
            {
                return RecentEvents.ToArray();
            }
        }
    }

    public static void Clear()
    {
        lock (Gate)
        {
            RecentEvents.Clear();
        }
    }

    public static void Record(string service, string eventName, IReadOnlyDictionary<string, string> properties)
    {
        var e = new LocalEvent(DateTime.UtcNow, service, eventName, new Dictionary<string, string>(properties));
        lock (Gate)
        {
            RecentEvents.Add(e);
            if (RecentEvents.Count > KeptInMemory)
            {
                RecentEvents.RemoveAt(0);
            }
        }

        if (WriteToFile)
        {
            Append(e);
        }

        try
        {
            Recorded?.Invoke(e);
        }
        catch (Exception ex)
        {
            LoggerMethods.LogException(ex);
        }
    }

    private static void Append(LocalEvent e)
    {
        try
        {
            var path = FilePath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, ToJsonLine(e), Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The log is a convenience; a full or read-only disk must not cost the player anything but this line.
            if (!_reportedWriteFailure)
            {
                _reportedWriteFailure = true;
                LoggerMethods.LogWarning($"The event log could not be written ({ex.GetType().Name}); events are kept in memory only.");
            }
        }
    }

    public static string ToJsonLine(LocalEvent e)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("service", e.Service);
            w.WriteString("event", e.Name);
            w.WriteStartObject("properties");
            foreach (var (key, value) in e.Properties)
            {
                w.WriteString(key, value);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
