using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static Recorder Record(Component c, string tag) => c.GameObject.AddComponent(new Recorder { Label = tag });

    [Fact]
    public void Enter_stay_and_exit_reach_both_objects_once_per_fixed_step()
    {
        var trigger = PhysicsWorld.Box(Vector3.Zero, new Vector3(2, 2, 2), name: "zone");
        trigger.IsTrigger = true;
        var ball = PhysicsWorld.Sphere(new Vector3(5, 0, 0), 0.5f, name: "ball");
        ball.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var log = new List<string>();
        Record(trigger, "zone").Log = log;
        Record(ball, "ball").Log = log;

        _w.FixedStep();
        Assert.Empty(log);
        ball.Transform.Position = new Vector3(1.4f, 0, 0);
        _w.FixedStep();
        ball.Transform.Position = new Vector3(1.2f, 0, 0);
        _w.FixedStep(2);
        ball.Transform.Position = new Vector3(1.6f, 0, 0);
        _w.FixedStep(2);
        Assert.Equal(
            new[]
            {
                "zone enter ball", "ball enter zone",
                "zone stay ball", "ball stay zone",
                "zone stay ball", "ball stay zone",
                "zone exit ball", "ball exit zone",
            },
            log);
    }

    [Fact]
    public void Deactivating_or_destroying_forgets_the_pair_without_exit_and_reactivating_enters_again()
    {
        var trigger = PhysicsWorld.Sphere(Vector3.Zero, 1f, name: "zone");
        trigger.IsTrigger = true;
        var rock = PhysicsWorld.Box(new Vector3(0.5f, 0, 0), Vector3.One, name: "rock");
        var log = new List<string>();
        Record(trigger, "zone").Log = log;

        _w.FixedStep();
        rock.GameObject.SetActive(false);
        _w.FixedStep(2);
        rock.GameObject.SetActive(true);
        _w.FixedStep();
        rock.Enabled = false;
        _w.FixedStep();
        rock.Enabled = true;
        _w.FixedStep();
        EngineObject.Destroy(rock.GameObject);

        // Destruction takes effect at the end of the frame: that frame's step still sees the rock.
        _w.FixedStep(2);
        Assert.Equal(new[] { "zone enter rock", "zone enter rock", "zone enter rock", "zone stay rock" }, log);
    }

    [Fact]
    public void Pairs_need_no_body_skip_one_body_and_reach_the_body_object()
    {
        var log = new List<string>();

        // Two fixed pieces of scenery, one a trigger: they see each other.
        var marker = PhysicsWorld.Box(new Vector3(10, 0, 0), Vector3.One, name: "marker");
        marker.IsTrigger = true;
        PhysicsWorld.Box(new Vector3(10.5f, 0, 0), Vector3.One, name: "ground");
        Record(marker, "marker").Log = log;

        // A ghost: a body at the root, a solid child and a trigger child that overlap each other.
        var ghost = new GameObject("ghost");
        ghost.AddComponent<Rigidbody>().IsKinematic = true;
        Record(ghost.Transform, "ghost").Log = log;
        var solid = PhysicsWorld.Box(new Vector3(20, 0, 0), Vector3.One, name: "solid");
        var sensor = PhysicsWorld.Sphere(new Vector3(20, 0, 0), 1f, name: "sensor");
        sensor.IsTrigger = true;
        solid.Transform.SetParent(ghost.Transform);
        sensor.Transform.SetParent(ghost.Transform);
        var sensorLog = Record(sensor, "sensor");
        sensorLog.Log = log;
        sensorLog.Enabled = false;

        // A trigger and a solid on one object see nothing of each other either.
        var both = PhysicsWorld.Box(new Vector3(30, 0, 0), Vector3.One, name: "both");
        both.GameObject.AddComponent<SphereCollider>().IsTrigger = true;
        Record(both, "both").Log = log;

        _w.FixedStep();
        Assert.Equal(new[] { "marker enter ground" }, log);

        log.Clear();
        var rock = PhysicsWorld.Box(new Vector3(20.8f, 0, 0), Vector3.One, name: "rock");
        _w.FixedStep();

        // The disabled recorder hears it too, so a switched-off component keeps its contact list current.
        Assert.Equal(new[] { "marker stay ground", "sensor enter rock", "ghost enter rock" }, log);
        Assert.Same(ghost.GetComponent<Rigidbody>(), sensor.AttachedRigidbody);
        Assert.Null(rock.AttachedRigidbody);
    }

    [Fact]
    public void Two_triggers_make_one_pair()
    {
        var a = PhysicsWorld.Sphere(Vector3.Zero, 1f, name: "a");
        var b = PhysicsWorld.Sphere(new Vector3(1.5f, 0, 0), 1f, name: "b");
        a.IsTrigger = b.IsTrigger = true;
        var log = new List<string>();
        Record(a, "a").Log = log;
        _w.FixedStep(2);
        Assert.Equal(new[] { "a enter b", "a stay b" }, log);
    }

    [Fact]
    public void Sculpted_ground_leaving_a_hill_marker_raises_exit()
    {
        var mesh = PhysicsWorld.Grid(33, 8f, (x, z) => 2f * MathF.Exp(-((x - 4) * (x - 4)) - ((z - 4) * (z - 4))));
        PhysicsWorld.MeshOf(mesh, Vector3.Zero, name: "ground");
        // A mesh collider is a surface: the marker must straddle the ground's surface, not sit inside the hill.
        var marker = PhysicsWorld.Box(new Vector3(4, 1.5f, 4), new Vector3(1.5f, 1.5f, 1.5f), name: "hill");
        marker.IsTrigger = true;
        var log = new List<string>();
        Record(marker, "hill").Log = log;

        _w.FixedStep(2);
        mesh.Vertices = mesh.Vertices.Select(p => p with { Y = p.Y * 0.2f }).ToArray();
        _w.FixedStep(2);
        Assert.Equal(new[] { "hill enter ground", "hill stay ground", "hill exit ground" }, log);
    }

    public static TheoryData<string, string, float, bool> ShapePairs => new()
    {
        // Second shape moved along +X by the offset from the first at the origin.
        { "box", "box45", 1.2f, true },     // turned 45°: its edge reaches 0.707 towards the first
        { "box", "box45", 1.22f, false },
        { "box", "capsuleX", 0.49f, true },  // the lying capsule's rounded end starts at the offset
        { "box", "capsuleX", 0.51f, false },
        { "capsule", "capsuleX", 0.49f, true },
        { "capsule", "capsuleX", 0.51f, false },
        { "sphere", "box45", 1.2f, true },
        { "sphere", "box45", 1.22f, false },
        { "grid", "box", 0.45f, true },
        { "grid", "box", 0.55f, false },
        { "grid", "capsule", 0.99f, true },  // the standing capsule reaches 1 below its centre
        { "grid", "capsule", 1.01f, false },
        { "grid", "sphere", 0.49f, true },
        { "grid", "sphere", 0.51f, false },
        { "grid", "grid", 0f, false },
    };

    [Theory]
    [MemberData(nameof(ShapePairs))]
    public void Overlap_tests_between_shapes_are_exact(string first, string second, float offset, bool touching)
    {
        Collider Make(string kind, Vector3 at)
        {
            switch (kind)
            {
                case "box":
                    return PhysicsWorld.Box(at, Vector3.One);
                case "box45":
                    var b = PhysicsWorld.Box(at, Vector3.One);
                    b.Transform.EulerAngles = new Vector3(0, 45, 0);
                    return b;
                case "capsule":
                    return PhysicsWorld.Capsule(at, 0.5f, 2f);
                case "capsuleX":
                    return PhysicsWorld.Capsule(at + new Vector3(1, 0, 0), 0.5f, 2f, direction: 0);
                case "sphere":
                    return PhysicsWorld.Sphere(at, 0.5f);
                default:
                    // A flat grid lying in y = 0; the other shape sits above it, moved up by the offset.
                    return PhysicsWorld.MeshOf(PhysicsWorld.Grid(5, 4f, (_, _) => 0f), at - new Vector3(2, 0, 2));
            }
        }

        var a = Make(first, Vector3.Zero);
        var b = Make(second, first == "grid" ? new Vector3(0.3f, offset, 0.1f) : new Vector3(offset, 0, 0));
        a.Refresh();
        b.Refresh();
        Assert.Equal(touching, ShapeOverlap.Test(a, b));
        Assert.Equal(touching, ShapeOverlap.Test(b, a));
    }

    private sealed class Recorder : Behaviour, ITriggerHandler
    {
        public string Label { get; set; } = string.Empty;

        public List<string> Log { get; set; } = [];

        public void OnTriggerEnter(Collider other) => Log.Add($"{Label} enter {other.Name}");

        public void OnTriggerStay(Collider other) => Log.Add($"{Label} stay {other.Name}");

        public void OnTriggerExit(Collider other) => Log.Add($"{Label} exit {other.Name}");
    }
}
