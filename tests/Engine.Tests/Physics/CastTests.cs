using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Physics;
using Xunit;
namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class CastTests : IDisposable
{
    private readonly PhysicsWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static Collider Make(string shape) => shape switch
    {
        // Each shape's near surface lies at z = 4 on the line x = y = 0.
        "sphere" => PhysicsWorld.Sphere(new Vector3(0, 0, 5), 1f),
        "box" => PhysicsWorld.Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2)),
        "capsule" => PhysicsWorld.Capsule(new Vector3(0, 0, 5), 1f, 4f),
        "capsuleZ" => PhysicsWorld.Capsule(new Vector3(0, 0, 6), 1f, 4f, direction: 2),
        "mesh" => PhysicsWorld.MeshOf(PhysicsWorld.Quad(), new Vector3(0, 0, 4)),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [InlineData("sphere", 0f, 0f, true, 4f)]
    [InlineData("sphere", 0.9f, 0f, true, 4.5641f)]
    [InlineData("sphere", 1.01f, 0f, false, 0f)]
    [InlineData("box", 0.99f, -0.99f, true, 4f)]
    [InlineData("box", 1.01f, 0f, false, 0f)]
    [InlineData("capsule", 0f, 0.9f, true, 4f)]
    [InlineData("capsule", 0f, 1.9f, true, 4.5641f)]
    [InlineData("capsule", 0f, 2.01f, false, 0f)]
    [InlineData("capsuleZ", 0.6f, 0f, true, 4.2f)]
    [InlineData("mesh", 0.5f, 0.5f, true, 4f)]
    [InlineData("mesh", 1.01f, 0f, false, 0f)]
    public void Ray_meets_each_shape_where_expected(string shape, float x, float y, bool hits, float distance)
    {
        var c = Make(shape);
        var hit = Physics.Raycast(new Vector3(x, y, 0), Vector3.UnitZ, out var h);
        Assert.Equal(hits, hit);
        if (!hits)
        {
            Assert.Null(h.Collider);
            return;
        }

        Assert.Same(c, h.Collider);
        Assert.Same(c.Transform, h.Transform);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(x, y, distance), h.Point, new VectorComparer(1e-3f));
        Assert.True(h.Normal.Z < 0f, "the normal faces the caster");
        Assert.Equal(1f, h.Normal.Length(), 4);
        Assert.Equal(shape == "mesh" ? h.TriangleIndex : -1, h.TriangleIndex);
        Assert.False(Physics.Raycast(new Vector3(x, y, 0), Vector3.UnitZ, out _, distance - 0.01f), "maxDistance stops short");
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_ray_from_inside_a_convex_shape_meets_nothing_of_it(string shape)
    {
        Make(shape);
        var far = PhysicsWorld.Sphere(new Vector3(0, 0, 20), 1f);
        Assert.True(Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out var h));
        Assert.Same(far, h.Collider);
    }

    [Fact]
    public void Colliders_follow_their_transform_moved_rotated_and_scaled()
    {
        var parent = new GameObject("parent");
        var box = PhysicsWorld.Box(Vector3.Zero, new Vector3(2, 2, 2));
        box.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector3(0, 0, 10);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(9f, h.Distance, 4);

        // Turned 45° about Y, its edge comes nearest: sqrt(2) in front of the centre.
        parent.Transform.EulerAngles = new Vector3(0, 45, 0);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        Assert.Equal(10f - MathF.Sqrt(2f), h.Distance, 3);

        parent.Transform.EulerAngles = Vector3.Zero;
        box.Transform.LocalScale = new Vector3(1, 1, 3);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h));
        Assert.Equal(7f, h.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 7), box.ClosestPoint(Vector3.Zero), new VectorComparer(1e-4f));

        var sphere = PhysicsWorld.Sphere(new Vector3(5, 0, 0), 1f);
        sphere.Transform.LocalScale = new Vector3(1, 2, 1);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out h));
        Assert.Equal(3f, h.Distance, 4);
        Assert.Equal(new Vector3(5, 0, 0), sphere.Bounds.Center);
        Assert.Equal(new Vector3(4, 4, 4), sphere.Bounds.Size);
    }

    [Fact]
    public void Masks_ignore_raycast_layer_and_triggers_select_what_is_met()
    {
        var near = PhysicsWorld.Sphere(new Vector3(0, 0, 3), 0.5f, layer: 9);
        var mid = PhysicsWorld.Sphere(new Vector3(0, 0, 6), 0.5f, layer: 12);
        var ignored = PhysicsWorld.Sphere(new Vector3(0, 0, 1.5f), 0.5f, layer: LayerMask.IgnoreRaycastLayer);
        var o = Vector3.Zero;

        Assert.True(Physics.Raycast(o, Vector3.UnitZ, out var h));
        Assert.Same(near, h.Collider);
        Assert.True(Physics.Raycast(o, Vector3.UnitZ, out h, layerMask: LayerMask.GetMask(12, 17)));
        Assert.Same(mid, h.Collider);
        Assert.True(Physics.Raycast(o, Vector3.UnitZ, out h, layerMask: LayerMask.AllLayers));
        Assert.Same(ignored, h.Collider);
        Assert.False(Physics.Raycast(o, Vector3.UnitZ, out _, layerMask: LayerMask.GetMask(20)));

        near.IsTrigger = true;
        Assert.True(Physics.Raycast(o, Vector3.UnitZ, out h));
        Assert.Same(near, h.Collider);
        Assert.True(Physics.Raycast(o, Vector3.UnitZ, out h, triggers: QueryTriggerInteraction.Ignore));
        Assert.Same(mid, h.Collider);
        Physics.QueriesHitTriggers = false;
        Assert.True(Physics.Raycast(o, Vector3.UnitZ, out h));
        Assert.Same(mid, h.Collider);
        Assert.True(Physics.Raycast(o, Vector3.UnitZ, out h, triggers: QueryTriggerInteraction.Collide));
        Assert.Same(near, h.Collider);
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(0, 0, 3), 0.1f, new Collider[2]));
        Assert.True(Physics.CheckSphere(new Vector3(0, 0, 3), 0.1f, triggers: QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void RaycastAll_keeps_the_nearest_hits_sorted_and_leaves_the_rest_of_the_buffer_alone()
    {
        var spheres = new[] { 8f, 2f, 6f, 4f }.Select(z => PhysicsWorld.Sphere(new Vector3(0, 0, z), 0.5f)).ToArray();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        var two = new RaycastHit[2];
        Assert.Equal(2, Physics.RaycastAll(ray, two));
        Assert.Same(spheres[1], two[0].Collider);
        Assert.Same(spheres[3], two[1].Collider);
        Assert.Equal(1.5f, two[0].Distance, 4);
        Assert.Equal(3.5f, two[1].Distance, 4);

        var marker = PhysicsWorld.Sphere(new Vector3(50, 50, 50), 1f);
        var six = Enumerable.Repeat(new RaycastHit { Collider = marker, Distance = -7f }, 6).ToArray();
        Assert.Equal(4, Physics.RaycastAll(ray, six));
        Assert.Equal(new[] { 1.5f, 3.5f, 5.5f, 7.5f }, six.Take(4).Select(h => MathF.Round(h.Distance, 3)));
        Assert.All(six.Skip(4), h => Assert.Same(marker, h.Collider));
        Assert.All(six.Skip(4), h => Assert.Equal(-7f, h.Distance));

        // From inside the nearest sphere that one is skipped, the others are still met.
        Assert.Equal(3, Physics.RaycastAll(new Ray(new Vector3(0, 0, 2), Vector3.UnitZ), six, 100f));
        Assert.Same(spheres[3], six[0].Collider);

        var hits = new RaycastHit[4];
        Assert.Equal(2, Physics.SphereCastAll(new Ray(new Vector3(0, 0, -2), Vector3.UnitZ), 0.25f, hits, 6f));
        Assert.Equal(new[] { 3.25f, 5.25f }, hits.Take(2).Select(h => MathF.Round(h.Distance, 3)));
    }

    public static TheoryData<string, Vector3, float, float, Vector3> SweepCases => new()
    {
        // shape, start, radius, expected distance, expected contact point (moving +Z)
        { "sphere", Vector3.Zero, 0.5f, 3.5f, new Vector3(0, 0, 4) },
        { "box", Vector3.Zero, 0.5f, 3.5f, new Vector3(0, 0, 4) },
        { "box", new Vector3(1.3f, 0, 0), 0.5f, 3.6f, new Vector3(1, 0, 4) },
        { "box", new Vector3(1.3f, 1.3f, 0), 0.5f, 4f - MathF.Sqrt(0.07f), new Vector3(1, 1, 4) },
        { "capsule", Vector3.Zero, 0.5f, 3.5f, new Vector3(0, 0, 4) },
        { "mesh", new Vector3(0.2f, 0.3f, 0), 0.5f, 3.5f, new Vector3(0.2f, 0.3f, 4) },
        { "mesh", new Vector3(1.3f, 0, 0), 0.5f, 3.6f, new Vector3(1, 0, 4) },
        { "mesh", new Vector3(1.3f, 1.3f, 0), 0.5f, 4f - MathF.Sqrt(0.07f), new Vector3(1, 1, 4) },
    };

    [Theory]
    [MemberData(nameof(SweepCases))]
    public void SphereCast_meets_faces_edges_and_corners(string shape, Vector3 start, float radius, float distance, Vector3 contact)
    {
        var c = Make(shape);
        Assert.True(Physics.SphereCast(start, radius, Vector3.UnitZ, out var h));
        Assert.Same(c, h.Collider);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(contact, h.Point, new VectorComparer(2e-3f));
        var center = start + (Vector3.UnitZ * distance);
        Assert.Equal(Vector3.Normalize(center - contact), h.Normal, new VectorComparer(2e-3f));
        Assert.False(Physics.SphereCast(start + new Vector3(3, 0, 0), radius, Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    [InlineData("mesh")]
    public void SphereCast_skips_what_the_sphere_touches_at_its_start(string shape)
    {
        Make(shape);
        var far = PhysicsWorld.Sphere(new Vector3(0, 0, 30), 1f);
        Assert.True(Physics.SphereCast(new Vector3(0, 0, 3.8f), 0.5f, Vector3.UnitZ, out var h));
        Assert.Same(far, h.Collider);
    }

    public static TheoryData<string, Vector3, float, bool> OverlapCases => new()
    {
        { "sphere", new Vector3(0, 0, 3.5f), 0.51f, true },
        { "sphere", new Vector3(0, 0, 3.5f), 0.49f, false },
        { "box", new Vector3(1.3f, 1.3f, 5f), 0.43f, true },
        { "box", new Vector3(1.3f, 1.3f, 5f), 0.42f, false },
        { "capsule", new Vector3(0, 2.5f, 5f), 0.51f, true },
        { "capsule", new Vector3(0, 2.5f, 5f), 0.49f, false },
        { "mesh", new Vector3(0.5f, 0.5f, 4.3f), 0.31f, true },
        { "mesh", new Vector3(0.5f, 0.5f, 4.3f), 0.29f, false },
        { "mesh", new Vector3(0.5f, 0.5f, 3.7f), 0.31f, true },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void OverlapSphere_and_CheckSphere_are_exact(string shape, Vector3 center, float radius, bool touches)
    {
        var c = Make(shape);
        Assert.Equal(touches, Physics.CheckSphere(center, radius));
        var buffer = new Collider[2];
        Assert.Equal(touches ? 1 : 0, Physics.OverlapSphere(center, radius, buffer));
        Assert.Equal(touches ? c : null, buffer[0]);
        Assert.Equal(touches ? [c] : [], Physics.OverlapSphere(center, radius));
    }

    [Fact]
    public void OverlapSphere_fills_at_most_the_buffer()
    {
        for (var i = 0; i < 3; i++)
        {
            PhysicsWorld.Sphere(new Vector3(i, 0, 0), 0.5f);
        }

        var one = new Collider[1];
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(1, 0, 0), 2f, one));
        Assert.NotNull(one[0]);
        Assert.Equal(3, Physics.OverlapSphere(new Vector3(1, 0, 0), 2f).Length);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_colliders_are_never_met()
    {
        var c = PhysicsWorld.Sphere(new Vector3(0, 0, 5), 1f);
        var parent = new GameObject("parent");
        c.Transform.SetParent(parent.Transform);
        bool Met() => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _) | Physics.CheckSphere(new Vector3(0, 0, 5), 0.1f);

        Assert.True(Met());
        c.Enabled = false;
        Assert.False(Met());
        c.Enabled = true;
        Assert.True(Met());
        parent.SetActive(false);
        Assert.False(Met());
        parent.SetActive(true);
        Assert.True(Met());
        EngineObject.Destroy(c.GameObject);
        _w.Host.Step();
        Assert.False(Met());
    }

    public static TheoryData<string> BadCalls => new()
    {
        "zero direction", "nan direction", "zero distance", "negative distance", "nan distance", "zero radius",
        "negative radius", "nan radius", "null buffer", "empty buffer", "overlap zero radius", "overlap null buffer",
        "check nan radius", "nan origin",
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void Bad_input_logs_one_warning_and_meets_nothing(string call)
    {
        PhysicsWorld.Sphere(new Vector3(0, 0, 5), 1f);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        using var log = new LogCapture();
        var result = call switch
        {
            "zero direction" => Physics.Raycast(Vector3.Zero, Vector3.Zero, out _) ? 1 : 0,
            "nan direction" => Physics.SphereCast(Vector3.Zero, 0.5f, new Vector3(float.NaN, 0, 1), out _) ? 1 : 0,
            "zero distance" => Physics.Raycast(ray, out _, 0f) ? 1 : 0,
            "negative distance" => Physics.RaycastAll(ray, new RaycastHit[2], -1f),
            "nan distance" => Physics.SphereCastAll(ray, 0.5f, new RaycastHit[2], float.NaN),
            "zero radius" => Physics.SphereCast(ray, 0f, out _) ? 1 : 0,
            "negative radius" => Physics.SphereCastAll(ray, -1f, new RaycastHit[2]),
            "nan radius" => Physics.SphereCast(ray, float.NaN, out _) ? 1 : 0,
            "null buffer" => Physics.RaycastAll(ray, null!),
            "empty buffer" => Physics.SphereCastAll(ray, 0.5f, []),
            "overlap zero radius" => Physics.OverlapSphere(new Vector3(0, 0, 5), 0f, new Collider[2]),
            "overlap null buffer" => Physics.OverlapSphere(new Vector3(0, 0, 5), 1f, (Collider[])null!),
            "check nan radius" => Physics.CheckSphere(new Vector3(0, 0, 5), float.NaN) ? 1 : 0,
            "nan origin" => Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, out _) ? 1 : 0,
            _ => throw new ArgumentException(call),
        };

        Assert.Equal(0, result);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.StartsWith("Physics.", log.Entries[0].Message);
    }

    [Fact]
    public void Bad_collider_values_are_refused_and_logged()
    {
        var c = PhysicsWorld.Sphere(new Vector3(0, 0, 5), 1f);
        using var log = new LogCapture();
        c.Radius = float.NaN;
        Assert.Equal(1f, c.Radius);
        c.Transform.Position = new Vector3(float.NaN, 0, 0);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        c.Transform.Position = new Vector3(0, 0, 5);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// A swept sphere's first contact with a triangle, face, edge or corner, against the sphere marched along its
    /// path: the distance from a moving point to a triangle is convex in time, so its first root is found by
    /// bisection. Near-grazing sweeps, which either answer may take, are left out.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_swept_sphere_meets_a_triangle_where_the_marched_sphere_first_touches_it(float side)
    {
        var rand = new Random(17);
        float R(float lo, float hi) => lo + ((hi - lo) * (float)rand.NextDouble());
        Vector3 V(float s) => new(R(-s, s), R(-s, s), R(-s, s));
        var compared = 0;
        for (var k = 0; k < 3000; k++)
        {
            Vector3 a = V(2f), b = V(2f), c = V(2f);
            var o = V(5f);
            var d = Vector3.Normalize(V(1f) + new Vector3(1e-3f, 0, 0));
            var r = R(0.05f, 1.5f);
            var maxT = R(0.5f, 8f);
            float Gap(float t) => Vector3.Distance(o + (d * t), Geometry.ClosestOnTriangle(o + (d * t), a, b, c)) - r;

            float lo = 0f, hi = maxT;
            for (var i = 0; i < 80; i++)
            {
                var m1 = lo + ((hi - lo) / 3);
                var m2 = hi - ((hi - lo) / 3);
                (lo, hi) = Gap(m1) <= Gap(m2) ? (lo, m2) : (m1, hi);
            }

            var closest = (lo + hi) / 2;
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            if (MathF.Abs(Gap(closest)) < 1e-3f * r || MathF.Abs(Gap(0f)) < 1e-3f * r || MathF.Abs(Gap(maxT)) < 1e-3f * r
                || (side != 0f && MathF.Abs(Vector3.Dot(d, normal)) < 1e-3f))
            {
                continue;
            }

            var expected = Gap(0f) > 0f && Gap(closest) < 0f && (side == 0f || Vector3.Dot(d, normal) <= 0f);
            var hit = Geometry.SweepSphereTriangle(o, d, r, a, b, c, side, maxT, out var t);
            Assert.True(expected == hit, $"case {k}: expected {(expected ? "a hit" : "no hit")}");
            if (expected)
            {
                float from = 0f, to = closest;
                for (var i = 0; i < 60; i++)
                {
                    var mid = (from + to) / 2;
                    (from, to) = Gap(mid) > 0f ? (mid, to) : (from, mid);
                }

                Assert.Equal(from, t, 2);
            }

            compared++;
        }

        Assert.True(compared > 2500, $"only {compared} sweeps compared");
    }
}

internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
