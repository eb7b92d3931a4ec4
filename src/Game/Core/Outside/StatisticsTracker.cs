using AquariumGame.Core.Services;

namespace AquariumGame.Core.Outside;

/// <summary>
/// Starts the attribution service, the analytics service and the social SDK, and sends the game's analytics events
/// to the first two. Events sent before the start still reach both services.
/// </summary>
public sealed class StatisticsTracker : MonoSingleton<StatisticsTracker>
{
    private readonly AttributionService _attribution = new();
    private readonly AnalyticsService _analytics = new();

    public AttributionService Attribution => _attribution;

    public AnalyticsService Analytics => _analytics;

    /// <summary>The order's id for the analytics: the text of its <c>niceName</c> before the first comma, "id:" taken out (empty gives 0).</summary>
    public static int GetOrderId(string? niceName)
    {
        var text = niceName ?? string.Empty;
        var comma = text.IndexOf(',');
        if (comma >= 0)
        {
            text = text[..comma];
        }

        text = text.Replace("id:", string.Empty, StringComparison.Ordinal).Trim();
        if (text.Length == 0)
        {
            return 0;
        }

        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
        {
            return id;
        }

        LoggerMethods.LogWarning($"No order id in '{niceName}'");
        return 0;
    }

    /// <summary>Sends <paramref name="eventId"/> with "result" = <paramref name="dicValue"/> to the attribution and then the analytics service.</summary>
    public void SendStatisticsEvent(string eventId, string dicValue)
    {
        SendStatisticsEvent(eventId, new Dictionary<string, string> { [StatisticsTrackerType.Result] = dicValue });
        SendStatisticsEvent(eventId, new Dictionary<string, object> { [StatisticsTrackerType.Result] = dicValue });
    }

    /// <summary>To the attribution service only.</summary>
    public void SendStatisticsEvent(string eventId, Dictionary<string, string> values)
    {
        try
        {
            _attribution.SendEvent(eventId, values);
        }
        catch (Exception e)
        {
            LoggerMethods.LogException(e);
        }
    }

    /// <summary>To the analytics service only.</summary>
    public void SendStatisticsEvent(string eventId, Dictionary<string, object> values)
    {
        try
        {
            _analytics.Track(eventId, values);
        }
        catch (Exception e)
        {
            LoggerMethods.LogException(e);
        }
    }

    protected override void Start() => StartServices();

    /// <summary>Brings the services up in their order: attribution, analytics, then the social SDK.</summary>
    public void StartServices()
    {
        var settings = OutsideServiceSettings.Current;
        _attribution.InitSDK(settings.AttributionDevKey, string.Empty);
        _attribution.StartSDK();

        _analytics.Start(settings.AnalyticsAppId, settings.AnalyticsServerAddress);
        _analytics.EnableAutoTrack(AnalyticsService.AUTO_TRACK_FLAGS);
        _analytics.EnableLog(false);

        if (!SocialSdk.IsInitialized)
        {
            SocialSdk.Init(OnSocialInitialised, OnHideUnity);
        }
        else
        {
            SocialSdk.ActivateApp();
        }
    }

    private static void OnSocialInitialised()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
        }
        else
        {
            LoggerMethods.Log("The social SDK failed to start.");
        }
    }

    private static void OnHideUnity(bool isGameShown) => LoggerMethods.Log($"Game shown: {isGameShown}");
}
