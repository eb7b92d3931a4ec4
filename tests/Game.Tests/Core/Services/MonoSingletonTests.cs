using AquariumGame.Core.Services;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Xunit;

namespace Game.Tests.Core.Services;

public sealed class TestManager : MonoSingleton<TestManager>
{
    public int Awakened { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Awakened++;
    }
}

public sealed class MonoSingletonTests
{
    private static void RegisterRoom(HeadlessHost host) => host.World.Scenes.Register("Room", _ => new GameObject("RoomRoot"));

    [Fact]
    public void InstanceCreatesAnObjectNamedAfterTheTypeOnceAndKeepsReturningIt()
    {
        using var host = new HeadlessHost();
        Assert.False(TestManager.HasInstance);

        var first = TestManager.Instance;
        Assert.Equal("TestManager", first.GameObject.Name);
        Assert.Same(first, TestManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<TestManager>());
        Assert.Equal(1, first.Awakened);
        Assert.Same(host.World.Scenes.Kept, first.GameObject.Scene);
    }

    [Fact]
    public void ALaterDuplicateDestroysOnlyItsComponent()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("A").AddComponent<TestManager>();
        var bObject = new GameObject("B");
        var b = bObject.AddComponent<TestManager>();
        host.Step();

        Assert.Same(a, TestManager.Instance);
        Assert.False(EngineObject.IsAlive(b));
        Assert.True(EngineObject.IsAlive(bObject));
        Assert.NotSame(host.World.Scenes.Kept, bObject.Scene);
    }

    [Fact]
    public void WhenTheCachedInstanceIsGoneTheNextIsFoundInTheScene()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("A").AddComponent<TestManager>();
        EngineObject.Destroy(a.GameObject);
        host.Step();
        Assert.False(TestManager.HasInstance);

        var c = new GameObject("C").AddComponent<TestManager>();
        Assert.Same(c, TestManager.Instance);
    }

    [Fact]
    public void UnderAParentTheWholeRootSurvivesSceneLoads()
    {
        using var host = new HeadlessHost();
        RegisterRoom(host);
        var root = new GameObject("Managers");
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(root.Transform);
        var manager = holder.AddComponent<TestManager>();

        host.World.Scenes.LoadAsync("Room");
        host.Step();
        host.World.Scenes.LoadAsync("Room");
        host.Step();

        Assert.True(EngineObject.IsAlive(root));
        Assert.Same(root.Transform, holder.Transform.Parent);
        Assert.Same(manager, TestManager.Instance);
    }

    [Fact]
    public void WithDestroyOnLoadItDiesWithItsSceneAndTheNextLookUpMakesAnother()
    {
        using var host = new HeadlessHost();
        RegisterRoom(host);
        var scoped = new GameObject("Scoped").AddComponent(new TestManager { SingletonDestroyOnLoad = true });
        Assert.Same(scoped, TestManager.Instance);

        host.World.Scenes.LoadAsync("Room", LoadSceneMode.Single);
        host.Step();

        Assert.False(EngineObject.IsAlive(scoped));
        var next = TestManager.Instance;
        Assert.NotSame(scoped, next);
        Assert.True(EngineObject.IsAlive(next));
    }
}
