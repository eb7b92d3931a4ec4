using System.Reflection;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Hosting;
using Xunit;

namespace Game.Tests.Core.Services;

public class EventHubTests
{
    // The hub's contract with every subsystem: names, argument types and order.
    private static readonly (string Name, Type[] Args)[] Hub =
    [
        ("OnChangeView", [typeof(UiViewType)]),
        ("OnFadeInEnd", []),
        ("OnSave", []),
        ("OnLoad", [typeof(SaveSlotData)]),
        ("OnGamePaused", [typeof(bool)]),
        ("OnTimeChanged", [typeof(int)]),
        ("OnChangeLocation", []),
        ("OnObjectRemoved", [typeof(GameObject), typeof(GameplayObjectData)]),
        ("OnCurrencyUpdated", [typeof(int)]),
        ("OnStartTime", []),
    ];

    public static TheoryData<string> Notifications()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in Hub)
        {
            data.Add(name);
        }

        return data;
    }

    [Fact]
    public void TheHubHoldsTheTenNotificationsInOrderWithTheirArguments()
    {
        var fields = typeof(ApplicationEvents).GetFields(BindingFlags.Public | BindingFlags.Static).OrderBy(f => f.MetadataToken).ToArray();
        Assert.Equal(Hub.Select(h => h.Name), fields.Select(f => f.Name));
        foreach (var (field, (_, args)) in fields.Zip(Hub))
        {
            var invoke = field.FieldType.GetMethod("Invoke")!;
            Assert.Equal(typeof(void), invoke.ReturnType);
            Assert.Equal(args, invoke.GetParameters().Select(p => p.ParameterType));
        }
    }

    [Theory]
    [MemberData(nameof(Notifications))]
    public void EveryNotificationCanBeRaisedBeforeAnybodyListens(string name)
    {
        var field = typeof(ApplicationEvents).GetField(name);
        Assert.NotNull(field);
        var handler = (Delegate?)field.GetValue(null);
        Assert.NotNull(handler);
        var args = handler.Method.GetParameters().Select(p => p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
        handler.DynamicInvoke(args);
    }

    [Fact]
    public void HandlersAddedAndRemovedInPairsHearOnlyWhileSubscribed()
    {
        var heard = new List<int>();
        Action<int> onMoney = heard.Add;
        ApplicationEvents.OnCurrencyUpdated += onMoney;
        try
        {
            ApplicationEvents.OnCurrencyUpdated(-150);
            ApplicationEvents.OnCurrencyUpdated(40);
        }
        finally
        {
            ApplicationEvents.OnCurrencyUpdated -= onMoney;
        }

        ApplicationEvents.OnCurrencyUpdated!(999);
        Assert.Equal([-150, 40], heard);

        var views = new List<UiViewType>();
        Action<UiViewType> onView = views.Add;
        ApplicationEvents.OnChangeView += onView;
        ApplicationEvents.OnChangeView(UiViewType.GameView);
        ApplicationEvents.OnChangeView -= onView;
        ApplicationEvents.OnChangeView!(UiViewType.MainMenuView);
        Assert.Equal([UiViewType.GameView], views);
    }

    [Fact]
    public void RefreshPHReachesEachSubscriberAndNothingHappensWithoutOne()
    {
        using var host = new HeadlessHost();
        var manager = new GameObject("EventManager").AddComponent<EventManager>();
        manager.CallRefreshPH();

        var calls = 0;
        EventManager.RefreshPH handler = () => calls++;
        EventManager.OnRefreshPH += handler;
        manager.CallRefreshPH();
        EventManager.OnRefreshPH -= handler;
        manager.CallRefreshPH();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void SubscribingFromManyThreadsAtOnceLosesNoHandler()
    {
        using var host = new HeadlessHost();
        var manager = new GameObject("EventManager").AddComponent<EventManager>();
        var calls = 0;
        var handlers = Enumerable.Range(0, 4000).Select(_ => (EventManager.RefreshPH)(() => Interlocked.Increment(ref calls))).ToArray();

        Parallel.ForEach(handlers, new ParallelOptions { MaxDegreeOfParallelism = 8 }, h => EventManager.OnRefreshPH += h);
        manager.CallRefreshPH();
        Assert.Equal(4000, calls);

        Parallel.ForEach(handlers, new ParallelOptions { MaxDegreeOfParallelism = 8 }, h => EventManager.OnRefreshPH -= h);
        manager.CallRefreshPH();
        Assert.Equal(4000, calls);
    }
}
