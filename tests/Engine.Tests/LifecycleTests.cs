using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests;

public class LifecycleTests
{
    // Frames of 0.01 s keep the first fixed step out of the way of the first frame.
    private const float Short = 0.01f;

    [Fact]
    public void CreatedInactiveThenActivatedRunsEachHookInOrderAndOnlyOnceWhereDue()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent(new Recorder { Journal = log, Label = "a" });
        Assert.Empty(log);

        go.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable"], log);

        host.Step(Short);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], log);

        log.Clear();
        go.SetActive(false);
        host.Step(Short);
        go.SetActive(true);
        host.Step(Short);
        Assert.Equal(["a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate"], log);

        log.Clear();
        EngineObject.Destroy(go);
        Assert.True(EngineObject.IsAlive(go));
        Assert.True(EngineObject.IsAlive(r));
        host.Step(Short);
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], log);
        Assert.False(EngineObject.IsAlive(go));
        Assert.False(EngineObject.IsAlive(r));
        Assert.False(go);
    }

    [Fact]
    public void SetActiveRunsHooksAtOnceRecursivelyInHierarchyOrder()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var root = new GameObject("A");
        root.SetActive(false);
        GameObject Make(string name, GameObject parent)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform);
            go.AddComponent(new Recorder { Journal = log, Label = name });
            return go;
        }

        root.AddComponent(new Recorder { Journal = log, Label = "A1" });
        root.AddComponent(new Recorder { Journal = log, Label = "A2" });
        var b = Make("B", root);
        var c = Make("C", root);
        Make("D", b);
        var e = Make("E", c);
        e.SetActive(false);

        // Reordering the children must change the order the hooks follow.
        c.Transform.SetAsFirstSibling();
        Assert.Empty(log);

        root.SetActive(true);
        Assert.Equal(["A1.Awake", "A1.OnEnable", "A2.Awake", "A2.OnEnable", "C.Awake", "C.OnEnable", "B.Awake", "B.OnEnable", "D.Awake", "D.OnEnable"], log);

        log.Clear();
        root.SetActive(false);
        Assert.Equal(["A1.OnDisable", "A2.OnDisable", "C.OnDisable", "B.OnDisable", "D.OnDisable"], log);

        // The child that is inactive itself wakes only when it is switched on under an active parent.
        log.Clear();
        e.SetActive(true);
        Assert.Empty(log);
        root.SetActive(true);
        Assert.Equal(["A1.OnEnable", "A2.OnEnable", "C.OnEnable", "E.Awake", "E.OnEnable", "B.OnEnable", "D.OnEnable"], log);
    }

    [Fact]
    public void AwakeRunsOnFirstActivationEvenWhileTheComponentIsDisabled()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        var r = go.AddComponent(new Recorder { Journal = log, Label = "a" });
        r.Enabled = false;

        go.SetActive(true);
        host.Step(Short);
        Assert.Equal(["a.Awake"], log);

        r.Enabled = true;
        host.Step(Short);
        r.Enabled = false;
        r.Enabled = true;
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnEnable"], log);
    }

    [Fact]
    public void ComponentAddedToAnActiveObjectWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("a");
        go.AddComponent(new Recorder { Journal = log, Label = "a", RecordFixed = true });
        Assert.Equal(["a.Awake", "a.OnEnable"], log);

        // A long first frame: Start comes before Update and before the first FixedUpdate.
        host.Step(0.05f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.FixedUpdate", "a.FixedUpdate", "a.LateUpdate"], log);
    }

    public static TheoryData<string, bool, string[]> SelfDestroyCases => new()
    {
        { "Awake", false, ["Awake", "OnEnable", "OnDisable", "OnDestroy"] },
        { "OnEnable", false, ["Awake", "OnEnable", "OnDisable", "OnDestroy"] },
        { "Start", false, ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy"] },
        { "Update", false, ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnDestroy"] },
        { "OnDisable", false, ["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"] },
        { "Awake", true, ["Awake", "OnDestroy"] },
        { "OnEnable", true, ["Awake", "OnEnable", "OnDisable", "OnDestroy"] },
        { "Start", true, ["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"] },
        { "Update", true, ["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy"] },
        { "OnDisable", true, ["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"] },
    };

    [Theory]
    [MemberData(nameof(SelfDestroyCases))]
    public void AHookThatDestroysItsOwnObjectEndsItCleanly(string hook, bool immediate, string[] expected)
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var driver = Driver.Create();
        var log = new List<string>();
        var go = new GameObject("self");
        go.SetActive(false);
        var r = go.AddComponent(new Recorder { Journal = log, Label = "s" });
        r.Then = (self, h) =>
        {
            if (h == hook)
            {
                if (immediate)
                {
                    EngineObject.DestroyImmediate(self.GameObject);
                }
                else
                {
                    EngineObject.Destroy(self.GameObject);
                }
            }
        };

        host.InUpdate(driver, () => go.SetActive(true), Short);
        host.InUpdate(driver, () =>
        {
            if (hook == "OnDisable")
            {
                go.SetActive(false);
            }
        }, Short);
        host.Frames(3, Short);

        Assert.Equal(expected.Select(h => "s." + h), log);
        Assert.False(EngineObject.IsAlive(go));
        Assert.Equal(0, capture.Count(LogLevel.Exception));
        Assert.Equal(1, host.World.BehaviourCount);
    }

    [Fact]
    public void DestroyingAnotherObjectInsideAHookWaitsForTheEndOfTheFrameUnlessImmediate()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var killer = new GameObject("killer").AddComponent(new Recorder { Journal = log, Label = "k", RecordFrameHooks = false });
        var later = new GameObject("later").AddComponent(new Recorder { Journal = log, Label = "l" });
        var gone = new GameObject("gone").AddComponent(new Recorder { Journal = log, Label = "g" });
        host.Step(Short);
        log.Clear();

        killer.Then = (_, h) =>
        {
            if (h == "Update")
            {
                EngineObject.Destroy(later.GameObject);
                EngineObject.DestroyImmediate(gone.GameObject);
            }
        };
        host.Step(Short);

        // The deferred victim still gets this frame's updates; the immediate one stops at once.
        Assert.Equal(["g.OnDisable", "g.OnDestroy", "l.Update", "l.LateUpdate", "l.OnDisable", "l.OnDestroy"], log);
        Assert.False(EngineObject.IsAlive(later));
        Assert.False(EngineObject.IsAlive(gone));
        Assert.True(EngineObject.IsAlive(killer));
    }

    [Fact]
    public void DestroyingAParentTearsDownTheSubtreeDisablingEveryoneBeforeAnyOnDestroy()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var root = new GameObject("p");
        root.AddComponent(new Recorder { Journal = log, Label = "p" });
        var child = new GameObject("c");
        child.Transform.SetParent(root.Transform);
        var cr = child.AddComponent(new Recorder { Journal = log, Label = "c" });

        // A child trying to destroy its parent again, or switching itself back on, must not disturb the teardown.
        cr.Then = (self, h) =>
        {
            if (h == "OnDisable")
            {
                EngineObject.DestroyImmediate(root);
                self.GameObject.SetActive(true);
            }
        };
        log.Clear();
        EngineObject.DestroyImmediate(root);

        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], log);
        Assert.False(EngineObject.IsAlive(child));
        Assert.Null(GameObject.Find("p"));
    }

    [Fact]
    public void DestroyingOneComponentKeepsTheObject()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("a");
        var r = go.AddComponent(new Recorder { Journal = log, Label = "a" });
        EngineObject.Destroy(r);
        Assert.Same(r, go.GetComponent<Recorder>());
        host.Step(Short);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.True(EngineObject.IsAlive(go));
        Assert.Equal("a.OnDestroy", log[^1]);
    }

    [Fact]
    public void DelayedDestroyCountsGameTimeAndWaitsWhileTheGameIsPaused()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.3f);
        host.Frames(2, 0.1f);
        Assert.True(EngineObject.IsAlive(go));

        Time.TimeScale = 0f;
        host.Frames(5, 0.1f);
        Assert.True(EngineObject.IsAlive(go));

        Time.TimeScale = 1f;
        host.Step(0.1f);
        Assert.False(EngineObject.IsAlive(go));
    }

    [Fact]
    public void AFaultyHookIsLoggedAndTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var log = new List<string>();
        var bad = new GameObject("bad").AddComponent(new Recorder { Journal = log, Label = "b" });
        bad.Then = (_, h) =>
        {
            if (h == "Update")
            {
                throw new InvalidOperationException("boom");
            }
        };
        new GameObject("good").AddComponent(new Recorder { Journal = log, Label = "g" });
        host.Step(Short);
        Assert.Contains("g.Update", log);
        Assert.Contains("b.LateUpdate", log);
        Assert.True(capture.Contains("boom"));
    }
}
