using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Xunit;

namespace Engine.Tests;

public sealed class AllocationTests
{
    /// <summary>
    /// A busy scene in steady state: 500 renderers, half of them moving, 25 tweens looping for ever and 25 that
    /// start a new tween every cycle (as the UI's looping moves do), with their completion events, and objects that
    /// look up a manager every frame, one found and one the scene lacks (as the game's singletons do). The frame
    /// loop must make no garbage over 1,000 frames.
    /// </summary>
    [Fact]
    public void A_busy_scene_makes_no_garbage_per_frame()
    {
        using var host = new HeadlessHost();
        var mesh = new Mesh("cube") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };
        var material = new Material(ShaderKind.Lit);
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("r" + i);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            r.Instanced = i % 2 == 0;
            if (i % 2 == 1)
            {
                go.AddComponent<Spinner>();
            }
        }

        var cycles = 0;
        for (var i = 0; i < 25; i++)
        {
            var t = new GameObject("loop" + i).Transform;
            Engine.Tweens.Tweens.LocalMove(t, new Vector3(i, 1, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
        }

        var restarts = new List<Restarter>();
        for (var i = 0; i < 25; i++)
        {
            var go = new GameObject("restart" + i);
            var rr = go.AddComponent<Restarter>();
            rr.Done.AddListener(() => cycles++);
            rr.Run();
            restarts.Add(rr);
        }

        var seekers = new GameObject("seekers");
        seekers.AddComponent<Seeker>();
        seekers.AddComponent<Spinner>();
        host.Frames(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var cyclesBefore = cycles;
        host.Frames(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(cycles - cyclesBefore > 25 * 30, "the restarting tweens should have run many cycles");
        Assert.Equal(0, allocated);
        Assert.InRange(TweenManager.Current.Count, 50, 50);
    }

    /// <summary>Looks up a component the scene has (deep in the last root) and one it never has, every frame.</summary>
    private sealed class Seeker : Behaviour
    {
        public int Found { get; private set; }

        protected override void Update()
        {
            Found += GameObject.FindObjectOfType<Spinner>() is not null && GameObject.FindObjectOfType<Seeker>() is not null ? 1 : 0;
            Found += GameObject.FindObjectOfType<Light>(includeInactive: true) is null ? 0 : 1000;
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
    }

    /// <summary>Moves its object there and back, a new recyclable tween each way, like the UI's bouncing moves.</summary>
    private sealed class Restarter : Behaviour
    {
        private Action? _next;
        private bool _back;

        public UiEvent Done { get; } = new();

        public void Run()
        {
            _back = !_back;
            Engine.Tweens.Tweens.LocalScale(Transform, _back ? Vector3.One * 2f : Vector3.One, 0.5f).SetEase(Ease.InOutSine).OnComplete(_next ??= Next).SetRecyclable();
        }

        private void Next()
        {
            Done.Invoke();
            Run();
        }
    }
}
