using System.Numerics;
using AquariumGame.Core.Services;
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Core.Services;

public sealed class ExtensionMethodsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    private sealed class Counter : Behaviour
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }

    private static Transform Tree(params string[] path)
    {
        Transform? parent = null;
        foreach (var name in path)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(parent);
            parent = t;
        }

        return parent!;
    }

    [Fact]
    public void SetActiveOptimizedSwitchesOnlyWhatDiffersAndSkipsNothingness()
    {
        var go = new GameObject("a");
        var counter = go.AddComponent<Counter>();
        go.SetActiveOptimized(true);
        go.SetActiveOptimized(false);
        go.SetActiveOptimized(false);
        go.SetActiveOptimized(true);
        Assert.Equal(2, counter.Enables);
        Assert.Equal(1, counter.Disables);

        ((GameObject?)null).SetActiveOptimized(true);
        var dead = new GameObject("dead");
        EngineObject.DestroyImmediate(dead);
        dead.SetActiveOptimized(false);

        var b = new GameObject("b");
        new[] { go, null, b }.SetActiveOptimizedAll(false);
        Assert.False(go.ActiveSelf);
        Assert.False(b.ActiveSelf);
        new List<GameObject> { go, b }.SetActiveOptimizedAll(true);
        Assert.True(go.ActiveSelf && b.ActiveSelf);
        ((GameObject?[]?)null).SetActiveOptimizedAll(true);
        ((List<GameObject>?)null).SetActiveOptimizedAll(true);
    }

    [Fact]
    public void SafeInvokeCallsOnlyWhatIsThere()
    {
        var got = new List<string>();
        ((Action?)null).SafeInvoke();
        ((Action<int>?)null).SafeInvoke(1);
        ((Action<int, string>?)null).SafeInvoke(1, "x");
        ((Action<int, string, bool>?)null).SafeInvoke(1, "x", true);
        ((Action)(() => got.Add("0"))).SafeInvoke();
        ((Action<int>)(a => got.Add($"{a}"))).SafeInvoke(1);
        ((Action<int, string>)((a, b) => got.Add($"{a}{b}"))).SafeInvoke(2, "b");
        ((Action<int, string, bool>)((a, b, c) => got.Add($"{a}{b}{c}"))).SafeInvoke(3, "c", true);
        Assert.Equal(["0", "1", "2b", "3cTrue"], got);
    }

    [Fact]
    public void ClearChildrenKeepsOnlyTheExactFinishMarker()
    {
        var parent = new GameObject("List").Transform;
        foreach (var name in new[] { "Finish", "A", "B", "finish" })
        {
            new GameObject(name).Transform.SetParent(parent);
        }

        parent.ClearChildren();
        ((Transform?)null).ClearChildren();
        _host.Step();

        Assert.Equal(["Finish"], parent.Children.Select(c => c.Name));
    }

    [Fact]
    public void ChildrenAreCountedAndWalkedWithTheCountReadEachStep()
    {
        var parent = new GameObject("p").Transform;
        for (var i = 0; i < 3; i++)
        {
            new GameObject("c" + i).Transform.SetParent(parent);
        }

        parent.GetChild(1).GameObject.SetActive(false);
        Assert.Equal(2, parent.ChildCountActive());

        var walked = new List<string>();
        foreach (var child in parent.GetChilds())
        {
            walked.Add(child.Name);
            if (walked.Count == 1)
            {
                new GameObject("late").Transform.SetParent(parent);
            }
        }

        Assert.Equal(["c0", "c1", "c2", "late"], walked);
    }

    [Theory]
    [InlineData(true, "A/B/C/")]
    [InlineData(false, "B/C/")]
    public void ObjectPathsEndInASlashAndNameTheRootOnlyWhenAsked(bool includeRoot, string expected)
    {
        Assert.Equal(expected, Tree("A", "B", "C").GetObjectPath(includeRoot));
        Assert.Equal(includeRoot ? "Solo/" : "", new GameObject("Solo").Transform.GetObjectPath(includeRoot));
    }

    [Theory]
    [InlineData(0b10, 1, true)]
    [InlineData(0b10, 33, true)]
    [InlineData(0b10, 0, false)]
    [InlineData(1 << 31, 31, true)]
    [InlineData(1 << 31, -1, true)]
    [InlineData(-1, 12, true)]
    [InlineData(0, 12, false)]
    public void MasksAreTestedByLayerModulo32(int mask, int layer, bool expected) => Assert.Equal(expected, mask.Contains(layer));

    [Theory]
    [InlineData(0.1f, 0.10000001f, 1e-7f, true)]
    [InlineData(1f, 1f, 0f, false)]
    [InlineData(1f, 1.5f, 0.5f, false)]
    [InlineData(1f, 1.4f, 0.5f, true)]
    public void FloatsAreEqualWithinAStrictTolerance(float a, float b, float tolerance, bool expected)
    {
        Assert.Equal(expected, a.IsEqual(b, tolerance));
        if (tolerance == 1e-7f)
        {
            Assert.Equal(expected, a.IsEqual(b));
        }
    }

    [Fact]
    public void VectorsAndTheDefaultToleranceCompareTightly()
    {
        Assert.True(0.1f.IsEqual(0.1f + 1e-8f));
        Assert.False(1f.IsEqual(1.001f));
        Assert.True(new Vector2(1, 2).IsEqual(new Vector2(1, 2)));
        Assert.False(new Vector2(1, 2).IsEqual(new Vector2(1, 2.001f)));
    }

    public static TheoryData<Vector3, Vector3> LineCases => new()
    {
        { new(20, 5, 0), new(10, 0, 0) },
        { new(-3, 5, 0), new(0, 0, 0) },
        { new(4, 5, 0), new(4, 0, 0) },
        { new(10, -1, 0), new(10, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void TheClosestPointIsClampedToTheSegment(Vector3 point, Vector3 expected)
    {
        var start = Vector3.Zero;
        var end = new Vector3(10, 0, 0);
        Assert.Equal(expected, point.ClosestPointOnLine(start, end));
        Assert.Equal(Vector3.Distance(point, expected), point.DistanceToClosestPointOnLine(start, end), 5);
    }

    [Theory]
    [InlineData(new[] { 3f, 1f, 1f }, new[] { true, true, true }, 3, 1)]
    [InlineData(new[] { 3f, 1f, 0.5f }, new[] { true, true, false }, 3, 1)]
    [InlineData(new[] { 3f, 2f, 0.5f }, new[] { true, true, true }, 2, 1)]
    [InlineData(new[] { 3f, 1f }, new[] { false, false }, 2, 0)]
    [InlineData(new[] { 3f, 1f }, new[] { true, true }, 0, 0)]
    public void TheClosestHitIsTheNearestCountedOneThatMetSomething(float[] distances, bool[] met, int count, int expected)
    {
        var hits = new Engine.Physics.RaycastHit[distances.Length];
        for (var i = 0; i < hits.Length; i++)
        {
            hits[i].Distance = distances[i];
            hits[i].Point = new Vector3(i, 0, 0);
            if (met[i])
            {
                hits[i].Collider = new GameObject("Hit" + i).AddComponent<Engine.Physics.BoxCollider>();
            }
        }

        Assert.Equal(hits[expected].Point, hits.GetClosestHit(count).Point);
    }

    [Fact]
    public void SaveRecordsAndImageAlphaCopyTheirChannels()
    {
        var v = new Vector3(1.5f, -2f, 3.25f).ConvertToSerialized();
        Assert.Equal((1.5f, -2f, 3.25f), (v.x, v.y, v.z));
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f).ConvertToSerialized();
        Assert.Equal((0.1f, 0.2f, 0.3f, 0.4f), (c.r, c.g, c.b, c.a));

        var image = new GameObject("Image").AddComponent<Engine.UI.Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.SetAlpha(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
    }

    [Fact]
    public void ASegmentOfNoLengthIsItsOnePoint()
    {
        var p = new Vector3(1, 1, 1);
        Assert.Equal(p, new Vector3(5, 5, 5).ClosestPointOnLine(p, p));
        Assert.False(float.IsNaN(Vector3.Zero.DistanceToClosestPointOnLine(p, p)));
    }

    [Fact]
    public void ReadAllBytesReadsEverythingLeftAcrossChunks()
    {
        var data = Enumerable.Range(0, 10_000).Select(i => (byte)(i * 7)).ToArray();
        using var reader = new BinaryReader(new MemoryStream(data));
        reader.ReadBytes(100);
        Assert.Equal(data[100..], reader.ReadAllBytes());
        Assert.Empty(reader.ReadAllBytes());
    }

    [Fact]
    public void ARenderTextureCopiesToAnOpaqueClampedTextureAndIsBlackBeforeItsFirstDraw()
    {
        var target = new RenderTexture(4, 3);
        var blank = target.ToTexture2D();
        Assert.Equal((4, 3), (blank.Width, blank.Height));
        Assert.Equal(TextureWrap.Clamp, blank.Wrap);
        Assert.Equal(TextureFilter.Bilinear, blank.Filter);
        Assert.All(Enumerable.Range(0, 12), i => Assert.Equal(Color.Black, blank.GetPixel(i % 4, i / 4)));

        var drawn = new Texture2D(4, 3);
        drawn.Fill(new Color(1f, 0f, 0f, 0.2f));
        drawn.SetPixel(3, 2, Color.Blue);
        target.SetReadBack(drawn, frame: 1);
        var copy = target.ToTexture2D();
        Assert.Equal(Color.Red, copy.GetPixel(0, 0));
        Assert.Equal(Color.Blue, copy.GetPixel(3, 2));
        Assert.NotSame(drawn.Pixels, copy.Pixels);
    }

    [Fact]
    public void AGradientCopyHasTheSameKeysAndModeAndIsIndependent()
    {
        var g = new Gradient { Mode = GradientMode.Fixed };
        g.SetKeys([new(Color.Red, 0f), new(Color.Blue, 0.5f), new(Color.Green, 1f)], [new(0.2f, 0f), new(1f, 1f)]);

        var copy = g.Copy();
        Assert.Equal(GradientMode.Fixed, copy.Mode);
        Assert.Equal(g.ColorKeys, copy.ColorKeys);
        Assert.Equal(g.AlphaKeys, copy.AlphaKeys);

        copy.ColorKeys = [new(Color.White, 0f)];
        copy.Mode = GradientMode.Blend;
        Assert.Equal(3, g.ColorKeys.Length);
        Assert.Equal(GradientMode.Fixed, g.Mode);
    }

    [Theory]
    [InlineData(GradientMode.Blend, 0.25f, 0.5f, 0f, 0.5f, 0.6f)]
    [InlineData(GradientMode.Fixed, 0.25f, 0f, 0f, 1f, 1f)]
    [InlineData(GradientMode.Blend, -3f, 1f, 0f, 0f, 0.2f)]
    [InlineData(GradientMode.Blend, 7f, 0f, 1f, 0f, 1f)]
    public void GradientsBlendOrHoldTheirKeys(GradientMode mode, float time, float r, float g, float b, float a)
    {
        var gradient = new Gradient { Mode = mode };
        gradient.SetKeys([new(Color.Red, 0f), new(Color.Blue, 0.5f), new(Color.Green, 1f)], [new(0.2f, 0f), new(1f, 0.5f)]);
        var c = gradient.Evaluate(time);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void PlayStatePlaysAKnownStateAndNamesTheObjectOfAMissingOne()
    {
        var holder = Tree("Canvas", "Popup");
        var animator = holder.GameObject.AddComponent<Animator>();
        animator.AddState("Idle", new AnimationClip("Idle"));
        animator.AddState("Show", new AnimationClip("Show"));

        Assert.False(((Animator?)null).PlayState("Show", 0));
        Assert.True(animator.PlayState("Show", 0));
        Assert.Equal("Show", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.False(animator.PlayState("Hide", 0));
        Assert.False(animator.PlayState("Show", 3));

        var error = _log.Entries.First(e => e.Level == LogLevel.Error);
        Assert.Equal("State 'Hide' not found on object: Canvas/Popup/", error.Message);
        Assert.Same(animator, error.Context);
    }

    [Theory]
    [InlineData(@"a\nb", "a\nb", 0)]
    [InlineData(@"\\n", @"\n", 0)]
    [InlineData(@"tab\there\r", "tab\there\r", 0)]
    [InlineData(@"\q", @"\q", 1)]
    [InlineData(@"end\", @"end\", 0)]
    [InlineData(@"\q\n", "\\q\n", 1)]
    [InlineData("", "", 0)]
    public void UnescapingTurnsTheFourEscapesIntoCharactersAndKeepsTheRest(string text, string expected, int errors)
    {
        Assert.Equal(expected, text.UnescapeCharacters());
        Assert.Equal(errors, _log.Count(LogLevel.Error));
        if (errors > 0)
        {
            Assert.Equal(@"Unexpected escape sequence: \q", _log.Entries[0].Message);
        }
    }

    [Fact]
    public void RandomDrawsEveryElementOfListsAndOneShotSequencesAndRefusesEmptyOnes()
    {
        Rand.Seed(11);
        var list = new[] { "a", "b", "c" };
        var fromList = Enumerable.Range(0, 600).Select(_ => list.Random()).GroupBy(x => x).ToDictionary(g => g.Key, g => g.Count());
        Assert.All(list, x => Assert.InRange(fromList[x], 150, 250));

        var fromSequence = Enumerable.Range(0, 600).Select(_ => Enumerable.Range(0, 3).Select(i => i).Random()).GroupBy(x => x).ToDictionary(g => g.Key, g => g.Count());
        Assert.All(Enumerable.Range(0, 3), i => Assert.InRange(fromSequence[i], 150, 250));

        Assert.Equal("Sequence was empty", Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().Random()).Message);
        Assert.Equal("Sequence was empty", Assert.Throws<InvalidOperationException>(() => Enumerable.Empty<int>().Where(_ => true).Random()).Message);
    }

    [Fact]
    public void ARendererIsVisibleWhenItsWorldBoxTouchesTheView()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var mesh = new Mesh { Bounds = new Bounds(Vector3.Zero, Vector3.One) };
        var renderer = new GameObject("Fish").AddComponent(new MeshRenderer { Mesh = mesh });

        renderer.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(renderer.IsVisibleFrom(camera));
        renderer.Transform.Position = new Vector3(0, 0, -10);
        Assert.False(renderer.IsVisibleFrom(camera));
        renderer.Transform.Position = new Vector3(100, 0, 10);
        Assert.False(renderer.IsVisibleFrom(camera));
    }
}
