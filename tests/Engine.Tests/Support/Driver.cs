using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Support;

/// <summary>Runs test code inside a frame's update phase, the way game code meets the engine.</summary>
internal sealed class Driver : Behaviour
{
    private readonly Queue<Action> _pending = new();

    public static Driver Create()
    {
        var go = new GameObject("Driver");
        return go.AddComponent<Driver>();
    }

    public void Queue(Action action) => _pending.Enqueue(action);

    protected override void Update()
    {
        while (_pending.Count > 0)
        {
            _pending.Dequeue()();
        }
    }
}

internal static class HostExtensions
{
    /// <summary>Runs <paramref name="action"/> in the update phase of the next frame.</summary>
    public static void InUpdate(this HeadlessHost host, Driver driver, Action action, float seconds = HeadlessHost.DefaultFrameTime)
    {
        driver.Queue(action);
        host.Step(seconds);
    }
}
