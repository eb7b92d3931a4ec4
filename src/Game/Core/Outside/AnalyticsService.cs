using System.Globalization;

namespace AquariumGame.Core.Outside;

/// <summary>The analytics service as this build has it: events go to the local event log.</summary>
public sealed class AnalyticsService
{
    public const string SERVICE_NAME = "analytics";

    /// <summary>Automatic tracking of application start (1), application end (2) and installation (32).</summary>
    public const int AUTO_TRACK_FLAGS = 1 + 2 + 32;

    public bool IsStarted { get; private set; }

    public int AutoTrackFlags { get; private set; }

    public bool LogEnabled { get; private set; } = true;

    public void Start(string appId, string serverAddress)
    {
        IsStarted = true;
        _ = appId;
        _ = serverAddress;
    }

    public void EnableAutoTrack(int flags) => AutoTrackFlags = flags;

    public void EnableLog(bool enabled) => LogEnabled = enabled;

    public void Track(string eventName, Dictionary<string, object> properties)
    {
        var values = new Dictionary<string, string>(properties.Count);
        foreach (var (key, value) in properties)
        {
            values[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        }

        LocalEventLog.Record(SERVICE_NAME, eventName, values);
    }
}
