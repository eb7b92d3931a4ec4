using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class SphereCastNeighbourhoodTests : IDisposable
{
    private const int Mask = (1 << 3) | (1 << 4);
    private readonly PhysicsWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A cluttered corner: boxes, spheres, a capsule, a small mesh turned and scaled evenly, one stretched, a
    /// dense ground that is walked, a trigger and a collider on a layer the mask leaves out.
    /// </summary>
    private static List<Collider> Clutter()
    {
        var rand = new Random(3);
        float R(float a, float b) => a + ((b - a) * (float)rand.NextDouble());
        var all = new List<Collider>();
        for (var i = 0; i < 12; i++)
        {
            var at = new Vector3(R(-4, 4), R(-1, 4), R(-4, 4));
            Collider c = i % 2 == 0
                ? PhysicsWorld.Box(at, new Vector3(R(0.3f, 1.5f), R(0.3f, 1.5f), R(0.3f, 1.5f)), layer: 3)
                : PhysicsWorld.Sphere(at, R(0.2f, 0.8f), layer: 4);
            c.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(R(0, 3), R(0, 3), R(0, 3));
            all.Add(c);
        }

        var capsule = PhysicsWorld.Capsule(new Vector3(2, 1, -2), 0.4f, 2f);
        capsule.GameObject.Layer = 3;
        all.Add(capsule);
        var even = PhysicsWorld.MeshOf(PhysicsWorld.Grid(5, 2f, (x, z) => 0.3f * MathF.Sin(x + z)), new Vector3(-3, 1, 1));
        even.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 1.2f, 0.2f);
        even.Transform.LocalScale = new Vector3(1.4f);
        var stretched = PhysicsWorld.MeshOf(PhysicsWorld.Grid(5, 2f, (x, z) => 0.2f * x * z), new Vector3(1, 2, 1));
        stretched.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.9f, 0.4f);
        stretched.Transform.LocalScale = new Vector3(1.6f, 0.7f, 1.1f);
        var ground = PhysicsWorld.MeshOf(PhysicsWorld.Grid(60, 12f, (x, z) => 0.4f * MathF.Sin(x) * MathF.Cos(z)), new Vector3(-6, -2, -6));
        foreach (var m in new Collider[] { even, stretched, ground })
        {
            m.GameObject.Layer = 4;
            all.Add(m);
        }

        var trigger = PhysicsWorld.Box(new Vector3(0, 1, 0), new Vector3(1, 1, 1), layer: 3);
        trigger.IsTrigger = true;
        all.Add(PhysicsWorld.Box(new Vector3(0.5f, 0.5f, 0.5f), new Vector3(2, 2, 2), layer: 5));
        return all;
    }

    /// <summary>Casts from points scattered around a centre, each asked of the neighbourhood and of the physics.</summary>
    private static int Compare(SphereCastNeighbourhood near, Vector3 centre, float spread, int seed, float r = 0.3f, float length = 2.5f)
    {
        var rand = new Random(seed);
        float R(float a, float b) => a + ((b - a) * (float)rand.NextDouble());
        var hits = 0;
        var mine = new float[4];
        var theirs = new RaycastHit[4];
        for (var k = 0; k < 400; k++)
        {
            var o = centre + new Vector3(R(-spread, spread), R(-spread, spread), R(-spread, spread));
            var d = new Vector3(R(-1, 1), R(-1, 1), R(-1, 1)) * R(0.5f, 3f);
            var met = Physics.SphereCast(o, r, d, out var h, length, Mask, QueryTriggerInteraction.Ignore);
            Assert.Equal(met, near.Cast(o, d, r, length, Mask, out var distance));
            if (met)
            {
                hits++;
                Assert.Equal(h.Distance, distance);
            }

            var n = Physics.SphereCastAll(new Ray(o, d), r, theirs, length, Mask, QueryTriggerInteraction.Ignore);
            Assert.Equal(n, near.CastAll(o, d, r, length, Mask, mine));
            for (var i = 0; i < n; i++)
            {
                Assert.Equal(theirs[i].Distance, mine[i]);
            }
        }

        return hits;
    }

    [Fact]
    public void Casts_from_around_its_centre_give_the_distances_the_physics_gives()
    {
        var all = Clutter();
        var near = new SphereCastNeighbourhood(0.6f);

        // Wandering within the slack keeps what was gathered (no two origins here are 0.6 apart); leaving it
        // gathers again, and still answers alike.
        Assert.True(Compare(near, new Vector3(0, 1, 0), 0.15f, 1) > 100);
        Assert.True(Compare(near, new Vector3(0.05f, 1, 0), 0.1f, 2) > 100);
        Assert.Equal(1, near.Gathers);

        // Another radius or length gathers for that.
        Compare(near, new Vector3(0, 1, 0), 0.15f, 5, 0.25f, 4f);
        Assert.Equal(2, near.Gathers);
        Assert.True(Compare(near, new Vector3(-2, 0.5f, 2), 2f, 3) > 50);
        Assert.True(near.Gathers > 100);

        // What changes on a masked layer is seen at the next cast: a collider moved, one disabled, one moved
        // to another layer, a trigger made solid.
        near.Cast(new Vector3(0, 1, 0), Vector3.UnitX, 0.3f, 2.5f, Mask, out _);
        all[0].Transform.Position = new Vector3(0.8f, 1.2f, 0.1f);
        all[1].Enabled = false;
        all[2].GameObject.Layer = 5;
        all[^2].IsTrigger = false;
        Compare(near, new Vector3(0, 1, 0), 0.5f, 4);
    }

    [Fact]
    public void Bad_arguments_meet_nothing_and_are_logged()
    {
        PhysicsWorld.Box(Vector3.Zero, Vector3.One, layer: 3);
        var near = new SphereCastNeighbourhood(1f);
        using var log = new Engine.Diagnostics.LogCapture();
        Assert.False(near.Cast(new Vector3(0, 0, -3), Vector3.Zero, 0.2f, 5f, Mask, out _));
        Assert.False(near.Cast(new Vector3(0, 0, -3), Vector3.UnitZ, 0.2f, float.PositiveInfinity, Mask, out _));
        Assert.Equal(0, near.CastAll(new Vector3(0, 0, -3), Vector3.UnitZ, -1f, 5f, Mask, new float[2]));

        // As along a ray, no direction at all is +z.
        Assert.Equal(1, near.CastAll(new Vector3(0, 0, -3), Vector3.Zero, 0.2f, 5f, Mask, new float[2]));
        Assert.Equal(3, log.Count(Engine.Diagnostics.LogLevel.Warning));
        Assert.True(near.Cast(new Vector3(0, 0, -3), Vector3.UnitZ, 0.2f, 5f, Mask, out var d));
        Assert.Equal(2.3f, d, 4);
    }
}
