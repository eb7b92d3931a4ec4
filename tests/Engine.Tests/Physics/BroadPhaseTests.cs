using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class BroadPhaseTests : IDisposable
{
    private readonly PhysicsWorld _w = new();
    private readonly Random _rand = new(11);

    public void Dispose() => _w.Dispose();

    private float R(float a, float b) => a + ((b - a) * (float)_rand.NextDouble());

    private Vector3 RandomPoint() => new(R(-40, 40), R(-40, 40), R(-40, 40));

    private Collider RandomCollider(int i)
    {
        Collider c = (i % 3) switch
        {
            0 => PhysicsWorld.Sphere(RandomPoint(), R(0.2f, 3f), layer: i % 4),
            1 => PhysicsWorld.Box(RandomPoint(), new Vector3(R(0.2f, 4f), R(0.2f, 4f), R(0.2f, 4f)), layer: i % 4),
            _ => PhysicsWorld.Capsule(RandomPoint(), R(0.2f, 1f), R(1f, 5f), i % 3),
        };
        c.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(R(0, 6), R(0, 6), R(0, 6));
        return c;
    }

    /// <summary>The tree must answer exactly what asking every collider answers, also after moves and removals.</summary>
    [Fact]
    public void Queries_agree_with_asking_every_collider()
    {
        var all = Enumerable.Range(0, 600).Select(RandomCollider).ToList();
        Check(all);

        foreach (var c in all.Take(250))
        {
            c.Transform.Position += new Vector3(R(-6, 6), R(-6, 6), R(-6, 6));
        }

        // A layer change re-files the collider under its new layer's tree.
        foreach (var c in all.Skip(350).Take(80))
        {
            c.GameObject.Layer = (c.GameObject.Layer + 1) % 4;
        }

        for (var i = 250; i < 350; i++)
        {
            if (i % 2 == 0)
            {
                all[i].GameObject.SetActive(false);
            }
            else
            {
                all[i].Enabled = false;
            }
        }

        Check(all.Where(c => c.IsActiveAndEnabled).ToList());
        var height = PhysicsScene.Of(World.Current).TreeHeight;
        Assert.InRange(height, 1, 2 * (int)Math.Ceiling(Math.Log2(500)));
    }

    private void Check(List<Collider> live)
    {
        const int mask = 0b1011;
        var buffer = new Collider[64];
        for (var k = 0; k < 200; k++)
        {
            var o = RandomPoint();
            var d = Vector3.Normalize(RandomPoint());
            var r = R(0.1f, 2f);
            var best = float.PositiveInfinity;
            var bestSweep = float.PositiveInfinity;
            foreach (var c in live.Where(c => (mask & (1 << c.GameObject.Layer)) != 0))
            {
                c.Refresh();
                var h = default(RaycastHit);
                if (c.Raycast(o, d, best, ref h))
                {
                    best = h.Distance;
                }

                if (c.SweepSphere(o, d, r, bestSweep, ref h))
                {
                    bestSweep = h.Distance;
                }
            }

            Assert.Null(PhysicsScene.Of(World.Current).Tree.Validate());
            Assert.Equal(best < float.PositiveInfinity, Physics.Raycast(o, d, out var hit, layerMask: mask));
            Assert.Equal(best < float.PositiveInfinity ? best : 0f, hit.Distance, 1e-3f);
            Assert.Equal(bestSweep < float.PositiveInfinity, Physics.SphereCast(o, r, d, out hit, layerMask: mask));
            Assert.Equal(bestSweep < float.PositiveInfinity ? bestSweep : 0f, hit.Distance, 1e-3f);

            var center = RandomPoint();
            var radius = R(1f, 8f);
            var expected = live.Where(c => c.OverlapsSphere(center, radius)).ToHashSet();
            var n = Physics.OverlapSphere(center, radius, buffer);
            Assert.Equal(expected, buffer.Take(n).ToHashSet());
        }
    }

    [Fact]
    public void Steady_queries_allocate_nothing()
    {
        for (var i = 0; i < 100; i++)
        {
            RandomCollider(i);
        }

        var grid = PhysicsWorld.MeshOf(PhysicsWorld.Grid(30, 60f, (x, z) => MathF.Sin(x) + MathF.Cos(z)), new Vector3(-30, -20, -30));
        Assert.NotNull(grid);
        var hits = new RaycastHit[8];
        var found = new Collider[8];
        void Run()
        {
            for (var k = 0; k < 200; k++)
            {
                var ray = new Ray(new Vector3(k % 30, 30, k % 17), new Vector3(0.1f, -1, 0.2f));
                Physics.Raycast(ray, out _);
                Physics.RaycastAll(ray, hits);
                Physics.SphereCast(ray, 0.5f, out _);
                Physics.SphereCastAll(ray, 0.5f, hits);
                Physics.OverlapSphere(ray.Origin - new Vector3(0, 30, 0), 3f, found);
                Physics.CheckSphere(ray.Origin - new Vector3(0, 30, 0), 3f);
            }
        }

        Run();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
