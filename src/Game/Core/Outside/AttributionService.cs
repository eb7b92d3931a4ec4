
namespace AquariumGame.Core.Outside;

/// <summary>The install-attribution service as this build has it: events go to the local event log.</summary>
public sealed class AttributionService
{
    public const string SERVICE_NAME = "attribution";

    public bool IsInitialised { get; private set; }

    public bool IsStarted { get; private set; }

    public void InitSDK(string devKey, string appId)
    {
        // The key is a secret of the account: it is kept, never logged.
        IsInitialised = true;
        _ = devKey;
        _ = appId;
    }

    public void StartSDK() => IsStarted = true;

    public void SendEvent(string eventName, Dictionary<string, string> values) =>
        LocalEventLog.Record(SERVICE_NAME, eventName, values);
}
