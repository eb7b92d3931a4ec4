using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests;

public class SceneTests
{
    private sealed class Waiter : Behaviour
    {
        public List<string> Log { get; } = [];

        public IEnumerator WaitFor(SceneOperation op)
        {
            yield return op;
            Log.Add($"loaded@{Time.FrameCount}");
        }
    }

    private static List<string> RegisterRooms(HeadlessHost host)
    {
        var log = new List<string>();
        foreach (var name in new[] { "Menu", "Room", "Shop" })
        {
            host.World.Scenes.Register(name, scene =>
            {
                var root = new GameObject(name + "Root");
                root.AddComponent(new Recorder { Journal = log, Label = name, RecordFrameHooks = false });
                new GameObject(name + "Child").Transform.SetParent(root.Transform);
            });
        }

        return log;
    }

    [Fact]
    public void ASingleLoadCompletesOnALaterFrameAndReplacesEveryScene()
    {
        using var host = new HeadlessHost();
        var log = RegisterRooms(host);
        var scenes = host.World.Scenes;
        var loaded = new List<string>();
        scenes.SceneLoaded += (s, mode) => loaded.Add($"{s.Name}:{mode}@{Time.FrameCount}");
        var before = new GameObject("Before");

        var op = scenes.LoadAsync("Menu")!;
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("MenuRoot"));
        host.Step();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(["Menu:Single@1"], loaded);
        Assert.Equal("Menu", scenes.ActiveScene.Name);
        Assert.Same(op.Scene, scenes.ActiveScene);
        Assert.Equal(1, scenes.SceneCount);
        Assert.False(EngineObject.IsAlive(before));
        Assert.Equal(["MenuRoot"], scenes.ActiveScene.GetRootGameObjects().Select(g => g.Name));
        Assert.Equal(["Menu.Awake", "Menu.OnEnable", "Menu.Start"], log);

        scenes.LoadAsync("Room");
        host.Step();
        Assert.Equal(1, scenes.SceneCount);
        Assert.Equal("Room", scenes.ActiveScene.Name);
        Assert.Equal(["Menu.Awake", "Menu.OnEnable", "Menu.Start", "Menu.OnDisable", "Menu.OnDestroy", "Room.Awake", "Room.OnEnable", "Room.Start"], log);
        Assert.Equal(0f, Time.TimeSinceLevelLoad);
    }

    [Fact]
    public void AdditiveLoadsSitBesideTheOthersAndUnloadRemovesOnlyTheirOwn()
    {
        using var host = new HeadlessHost();
        var log = RegisterRooms(host);
        var scenes = host.World.Scenes;
        scenes.LoadNow("Menu");
        var unloaded = new List<string>();
        scenes.SceneUnloaded += s => unloaded.Add(s.Name);

        var room = scenes.LoadAsync("Room", LoadSceneMode.Additive)!;
        var shop = scenes.LoadAsync("Shop", LoadSceneMode.Additive)!;
        host.Step();
        Assert.True(room.IsDone && shop.IsDone);
        Assert.Equal(["Menu", "Room", "Shop"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Menu", scenes.ActiveScene.Name);
        Assert.Same(room.Scene, GameObject.Find("RoomChild")!.Scene);

        // New objects go to the active scene; switching it moves where they go.
        Assert.True(scenes.SetActiveScene(room.Scene!));
        Assert.Same(room.Scene, new GameObject("Made").Scene);

        var op = scenes.UnloadAsync("Room")!;
        Assert.False(op.IsDone);
        Assert.NotNull(GameObject.Find("RoomRoot"));
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(["Room"], unloaded);
        Assert.Null(GameObject.Find("RoomRoot"));
        Assert.Null(GameObject.Find("Made"));
        Assert.NotNull(GameObject.Find("ShopRoot"));
        Assert.Equal(["Menu", "Shop"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.NotEqual("Room", scenes.ActiveScene.Name);
        Assert.Contains("Room.OnDestroy", log);
        Assert.DoesNotContain("Shop.OnDestroy", log);
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveASingleLoadWithTheirWholeRoot()
    {
        using var host = new HeadlessHost();
        var log = RegisterRooms(host);
        var scenes = host.World.Scenes;
        scenes.LoadNow("Menu");
        var manager = new GameObject("Managers");
        var child = new GameObject("Audio");
        child.Transform.SetParent(manager.Transform);
        var r = child.AddComponent(new Recorder { Journal = log, Label = "kept", RecordFrameHooks = false });
        scenes.KeepAcrossLoads(child);

        scenes.LoadAsync("Room");
        host.Step();
        scenes.LoadAsync("Shop");
        host.Step();

        Assert.True(EngineObject.IsAlive(r));
        Assert.Same(scenes.Kept, manager.Scene);
        Assert.Same(manager.Transform, child.Transform.Parent);
        Assert.DoesNotContain("kept.OnDisable", log);
        Assert.Same(manager, GameObject.Find("Managers"));
        Assert.Contains(r, GameObject.FindObjectsOfType<Recorder>());
        Assert.Equal(1, scenes.SceneCount);
    }

    [Fact]
    public void ALoadRequestedInsideAFrameCompletesInTheNextAndCanBeAwaited()
    {
        using var host = new HeadlessHost();
        RegisterRooms(host);
        var driver = Driver.Create();
        var scenes = host.World.Scenes;
        scenes.KeepAcrossLoads(driver.GameObject);
        var waiter = driver.GameObject.AddComponent<Waiter>();
        SceneOperation? op = null;
        var completed = new List<int>();

        host.InUpdate(driver, () =>
        {
            op = scenes.LoadAsync("Room")!;
            op.Completed += _ => completed.Add(Time.FrameCount);
            waiter.StartRoutine(waiter.WaitFor(op));
        });
        Assert.False(op!.IsDone);
        host.Frames(3);

        Assert.Equal([2], completed);
        Assert.Equal(["loaded@2"], waiter.Log);

        // A handler added after completion runs at once.
        var late = 0;
        op.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    [Fact]
    public void ASceneBuiltAheadStaysAsleepUntilItsLoadWakesTheSameObjects()
    {
        using var host = new HeadlessHost();
        var log = RegisterRooms(host);
        var scenes = host.World.Scenes;
        scenes.LoadNow("Menu");
        host.Step();
        log.Clear();

        var told = new List<string>();
        scenes.ScenePreloaded += (scene, held) => told.Add($"{scene.Name}: {string.Join(", ", held.Select(g => g.Name))}");
        Assert.True(scenes.Preload("Room"));
        Assert.Equal(["Room: RoomRoot, RoomChild"], told);
        Assert.False(scenes.Preload("Room"));
        Assert.False(scenes.Preload("Nowhere"));
        host.Frames(3);
        Assert.Empty(log);
        Assert.Null(GameObject.Find("RoomRoot"));
        Assert.Null(scenes.GetSceneByName("Room"));
        Assert.True(scenes.IsPreloaded("Room"));

        var op = scenes.LoadAsync("Room", LoadSceneMode.Additive)!;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(["Room.Awake", "Room.OnEnable", "Room.Start"], log);
        Assert.Equal(["RoomRoot"], op.Scene!.GetRootGameObjects().Select(g => g.Name));
        Assert.NotNull(GameObject.Find("RoomChild"));
        Assert.Equal(2, scenes.SceneCount);
        Assert.False(scenes.IsPreloaded("Room"));

        // A single load makes a fresh start: what was built ahead for the old scenes goes with them.
        Assert.True(scenes.Preload("Shop"));
        scenes.LoadNow("Menu");
        Assert.False(scenes.IsPreloaded("Shop"));
        Assert.DoesNotContain("Shop.Awake", log);
    }

    [Fact]
    public void UnknownScenesAreLoggedAndGiveNull()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var scenes = host.World.Scenes;
        Assert.Null(scenes.LoadAsync("Nowhere"));
        Assert.Null(scenes.UnloadAsync("Nowhere"));
        host.Step();
        Assert.Equal(1, scenes.SceneCount);
        Assert.True(capture.Contains("Nowhere"));
    }
}
