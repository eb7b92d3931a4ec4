using System.Text.Json;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Services;
using Engine.Core;
using Engine.Hosting;
using Xunit;

namespace Game.Tests.Services;

public sealed class OutsideServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public OutsideServiceTests()
    {
        LocalEventLog.Clear();
        OutsideServiceSettings.Current = new OutsideServiceSettings();
    }

    public void Dispose()
    {
        OutsideServiceSettings.Current = new OutsideServiceSettings();
        _host.Dispose();
    }

    [Theory]
    [InlineData("id: 12, $: 5000, items: 4, Small/Flat", 12)]
    [InlineData("id:7", 7)]
    [InlineData("  id:  3 ,x", 3)]
    [InlineData("id: , $: 100", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("id: 3x, y", 0)]
    public void TheOrderIdIsReadFromTheOrdersName(string? niceName, int id)
    {
        Assert.Equal(id, StatisticsTracker.GetOrderId(niceName));
    }

    [Fact]
    public void AnEventGoesToAttributionThenAnalyticsWithItsOneResultEvenBeforeTheStart()
    {
        var tracker = StatisticsTracker.Instance;
        var order = StatisticsTracker.GetOrderId("id: 12, $: 5000");
        tracker.SendStatisticsEvent(StatisticsTrackerType.MissonKey + order, "1");
        tracker.SendStatisticsEvent(StatisticsTrackerType.MissonCompleteKey + order, StatisticsTrackerType.OneNumber);
        tracker.SendStatisticsEvent(StatisticsTrackerType.TutorialKey + 0, StatisticsTrackerType.OneNumber);

        var events = LocalEventLog.Recent;
        Assert.Equal(
            [
                ("attribution", "misson_12", "1"), ("analytics", "misson_12", "1"),
                ("attribution", "misson_complete_12", "1"), ("analytics", "misson_complete_12", "1"),
                ("attribution", "tutorial_0", "1"), ("analytics", "tutorial_0", "1"),
            ],
            events.Select(e => (e.Service, e.Name, e.Properties["result"])).ToArray());
        Assert.All(events, e => Assert.Equal(["result"], e.Properties.Keys));

        var lines = File.ReadAllLines(LocalEventLog.FilePath);
        Assert.Equal(6, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("attribution", first.RootElement.GetProperty("service").GetString());
        Assert.Equal("misson_12", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("1", first.RootElement.GetProperty("properties").GetProperty("result").GetString());

        // The one-service overloads reach only their own service.
        LocalEventLog.Clear();
        tracker.SendStatisticsEvent("misson_4", new Dictionary<string, string> { ["result"] = "1" });
        tracker.SendStatisticsEvent("misson_4", new Dictionary<string, object> { ["result"] = 2 });
        Assert.Equal([("attribution", "1"), ("analytics", "2")], LocalEventLog.Recent.Select(e => (e.Service, e.Properties["result"])).ToArray());
    }

    [Fact]
    public void TheStartBringsUpTheServicesWithTheirSettings()
    {
        var tracker = StatisticsTracker.Instance;
        tracker.StartServices();
        Assert.True(tracker.Attribution.IsInitialised && tracker.Attribution.IsStarted);
        Assert.True(tracker.Analytics.IsStarted);
        Assert.Equal(35, tracker.Analytics.AutoTrackFlags);
        Assert.False(tracker.Analytics.LogEnabled);
        Assert.True(SocialSdk.IsInitialized && SocialSdk.IsActive);
    }

    [Fact]
    public void SharingPutsTheTextWithTheStoreLinkOnTheClipboardAndSaysSo()
    {
        var toast = new RecordingToast();
        GameServices.Of(_host.World).Register<IWarningToast>(toast);
        SharingManager.Instance.ShareText("Look ");
        Assert.Equal("Look", Application.Clipboard);

        OutsideServiceSettings.Current = new OutsideServiceSettings { StorePageAddress = "https://store.example/app", StoreAppId = "com.example.tanks" };
        SharingManager.Instance.ShareText("Look ");
        Assert.Equal("Look https://store.example/app?id=com.example.tanks", Application.Clipboard);
        var copied = AquariumGame.Core.Localization.GameLocalization.Translate(SharingManager.CopiedTerm);
        Assert.Equal([copied, copied], toast.Messages);
    }

    [Fact]
    public void SettingsComeFromTheDataFolderAndValuesOfTheWrongFormAreDropped()
    {
        var path = Path.Combine(_host.DataFolder!, OutsideServiceSettings.FILE_NAME);
        Assert.Equal(string.Empty, OutsideServiceSettings.Load(path).AttributionDevKey);

        File.WriteAllText(path, """
            {
              "AttributionDevKey": "abcDEF0123456789abcdEF",
              "AnalyticsAppId": "NOT-HEX",
              "AnalyticsServerAddress": "http://insecure.example",
              "FeedbackFormAddress": "https://forms.example/feedback",
              "StoreAppId": "com.example.tanks"
            }
            """);
        var settings = OutsideServiceSettings.Load(path);
        Assert.Equal("abcDEF0123456789abcdEF", settings.AttributionDevKey);
        Assert.Equal(string.Empty, settings.AnalyticsAppId);
        Assert.Equal(string.Empty, settings.AnalyticsServerAddress);
        Assert.Equal("https://forms.example/feedback", settings.FeedbackFormAddress);
        Assert.Equal(string.Empty, settings.StoreLink);

        File.WriteAllText(path, "{ not json");
        Assert.Equal(string.Empty, OutsideServiceSettings.Load(path).FeedbackFormAddress);
    }

    private sealed class RecordingToast : IWarningToast
    {
        public List<string> Messages { get; } = [];

        public void ShowMessageCorountine(string showMessage) => Messages.Add(showMessage);
    }
}
