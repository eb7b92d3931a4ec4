using System.Numerics;
using Bench;
using Engine.Hosting;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class ParallelQueryTests
{
    /// <summary>A school stepped with its casts on many threads must see exactly what it sees on one.</summary>
    [Fact]
    public void Parallel_fish_steps_answer_as_single_threaded_ones()
    {
        const int steps = 4;
        var single = Run(parallel: false);
        var parallel = Run(parallel: true);
        Assert.True(single.SelectMany(s => s).Count(h => h.Found) > 100, "the casts should meet the tank often");
        for (var s = 0; s < steps; s++)
        {
            Assert.Equal(single[s], parallel[s]);
        }

        static List<(bool Found, float Distance, Vector3 Point, string? Collider)[]> Run(bool parallel)
        {
            using var host = new HeadlessHost();
            var tank = new FullTank(48, 650);
            var answers = new List<(bool, float, Vector3, string?)[]>();
            for (var s = 0; s < steps; s++)
            {
                if (parallel)
                {
                    tank.StepParallel(0.05f);
                }
                else
                {
                    tank.Step(0.05f);
                }

                answers.Add(tank.Hits.Select((h, i) => (tank.Found[i], h.Distance, h.Point, h.Collider?.GameObject.Name + h.Collider?.Id)).ToArray());
            }

            return answers;
        }
    }

    /// <summary>Every overload, run from many threads at once over a synced scene, answers as it does alone.</summary>
    [Fact]
    public void Every_query_overload_is_safe_from_many_threads()
    {
        using var host = new HeadlessHost();
        _ = new FullTank(48, 300);
        var rand = new Random(5);
        var points = Enumerable.Range(0, 400).Select(_ => new Vector3(rand.NextSingle() * 20f, rand.NextSingle() * 12f, rand.NextSingle() * 10f)).ToArray();
        var dirs = points.Select(p => Vector3.Normalize(new Vector3(10f, 0f, 5f) - p + new Vector3(0.1f))).ToArray();

        string Ask(int i)
        {
            var hits = new RaycastHit[4];
            var found = new Collider[8];
            var p = points[i];
            var d = dirs[i];
            Physics.Raycast(p, d, out var ray, 30f);
            Physics.SphereCast(p, 0.2f, d, out var sweep, 30f);
            var nAll = Physics.RaycastAll(new Engine.Mathematics.Ray(p, d), hits, 30f);
            var nSweep = Physics.SphereCastAll(new Engine.Mathematics.Ray(p, d), 0.2f, hits, 30f);
            var overlaps = Physics.OverlapSphere(p, 1.5f).Select(c => c.Id).Order();
            var nOverlap = Physics.OverlapSphere(p, 1.5f, found);
            return $"{ray.Collider?.Id}@{ray.Distance} {sweep.Collider?.Id}@{sweep.Distance} {nAll} {nSweep} [{string.Join(",", overlaps)}] {nOverlap} {Physics.CheckSphere(p, 0.5f)}";
        }

        Physics.SyncTransforms();
        var alone = Enumerable.Range(0, points.Length).Select(Ask).ToArray();
        var together = new string[points.Length];
        Parallel.For(0, points.Length * 4, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => together[i % points.Length] = Ask(i % points.Length));
        Assert.Equal(alone, together);
    }
}
