using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests;

public class TemplateTests
{
    private sealed class Stats : Behaviour
    {
        public int Price { get; set; }
    }

    /// <summary>Reads its sibling and its child's component in Awake, as game components do.</summary>
    private sealed class Reader : Behaviour
    {
        public static readonly List<string> Seen = [];

        protected override void Awake()
        {
            var sibling = GetComponent<Stats>();
            var inChild = Transform.Find("Fin")?.GetComponent<Stats>();
            Seen.Add($"{sibling?.Price}/{inChild?.Price}");
        }
    }

    private static void RegisterFish(HeadlessHost host, List<string>? journal = null)
    {
        host.World.Templates.Register("fish", () =>
        {
            var root = new GameObject("Fish");
            if (journal is not null)
            {
                root.AddComponent(new Recorder { Journal = journal, Label = "fish" });
            }

            root.AddComponent<Reader>();
            root.AddComponent(new Stats { Price = 12 });
            var fin = new GameObject("Fin");
            fin.Transform.SetParent(root.Transform, worldPositionStays: false);
            fin.AddComponent(new Stats { Price = 3 });
            return root;
        });
    }

    [Fact]
    public void TheWholeTreeIsBuiltBeforeAnyAwake()
    {
        using var host = new HeadlessHost();
        Reader.Seen.Clear();
        RegisterFish(host);
        var parent = new GameObject("Tank").Transform;

        var fish = host.World.Templates.Instantiate("fish", parent);

        Assert.NotNull(fish);
        Assert.Equal(["12/3"], Reader.Seen);
        Assert.Same(parent, fish.Transform.Parent);
        Assert.True(fish.ActiveInHierarchy);
    }

    [Fact]
    public void UnderAnInactiveParentNoHookRunsUntilTheParentIsActivated()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        RegisterFish(host, log);
        var parent = new GameObject("Tank");
        parent.SetActive(false);

        var fish = host.World.Templates.Instantiate("fish", parent.Transform)!;
        host.Step();
        Assert.Empty(log);

        parent.SetActive(true);
        Assert.Equal(["fish.Awake", "fish.OnEnable"], log);
        Assert.True(fish.ActiveInHierarchy);
    }

    [Fact]
    public void AnUnknownIdIsLoggedAndGivesNull()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        Assert.Null(host.World.Templates.Instantiate("no-such-fish"));
        Assert.Null(host.World.Templates.Instantiate(null));
        Assert.Null(host.World.Templates.GetComponent<Stats>("no-such-fish"));
        Assert.True(capture.Contains("no-such-fish"));
        Assert.Equal(3, capture.Count(LogLevel.Error));
    }

    [Fact]
    public void AComponentIsReadOffATemplateWithoutRunningItsHooks()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Reader.Seen.Clear();
        RegisterFish(host, log);

        var stats = host.World.Templates.GetComponent<Stats>("fish");
        host.Frames(3);

        Assert.Equal(12, stats?.Price);
        Assert.Same(stats, host.World.Templates.GetComponent<Stats>("fish"));
        Assert.Empty(log);
        Assert.Empty(Reader.Seen);
        Assert.Empty(GameObject.FindObjectsOfType<Stats>(includeInactive: true));
        Assert.Null(GameObject.Find("Fish"));

        // Instantiating afterwards gives a fresh, living tree, not the prototype.
        var fish = host.World.Templates.Instantiate("fish")!;
        Assert.NotSame(stats, fish.GetComponent<Stats>());
        Assert.Equal(["fish.Awake", "fish.OnEnable"], log);
        Assert.Equal(2, GameObject.FindObjectsOfType<Stats>().Length);
    }

    [Fact]
    public void ARecipeThatThrowsLeavesNothingBehind()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var log = new List<string>();
        host.World.Templates.Register("broken", () =>
        {
            var root = new GameObject("Broken");
            root.AddComponent(new Recorder { Journal = log, Label = "b" });
            throw new InvalidOperationException("bad recipe");
        });

        Assert.Null(host.World.Templates.Instantiate("broken"));
        host.Step();
        Assert.True(capture.Contains("bad recipe"));
        Assert.Null(GameObject.Find("Broken"));
        Assert.Empty(GameObject.FindObjectsOfType<Recorder>(includeInactive: true));
        Assert.DoesNotContain("b.Update", log);
    }
}
