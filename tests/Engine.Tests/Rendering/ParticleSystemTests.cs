using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Make(HeadlessHost host, Action<ParticleSystem> setup)
    {
        var go = new GameObject("Bubbles");
        var ps = new ParticleSystem { PlayOnAwake = false };
        setup(ps);
        go.AddComponent(ps);
        return ps;
    }

    [Fact]
    public void A_burst_lives_its_lifetime_then_the_count_falls_to_zero()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.EmissionRate = 0;
            p.Looping = false;
            p.Duration = 1f;
            p.LifetimeMin = p.LifetimeMax = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 20));
            p.Bursts.Add(new ParticleBurst(0.3f, 5));
        });
        ps.Play();
        host.Step(0.1f);
        Assert.Equal(20, ps.ParticleCount);
        host.Step(0.25f);
        Assert.Equal(25, ps.ParticleCount);
        host.Step(0.3f);
        Assert.Equal(5, ps.ParticleCount);
        host.Frames(10, 0.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsRunning);
    }

    [Fact]
    public void A_rate_reaches_a_steady_count_the_maximum_caps_it_and_stop_and_clear_work()
    {
        using var host = new HeadlessHost();
        var ps = Make(host, p =>
        {
            p.EmissionRate = 50;
            p.LifetimeMin = p.LifetimeMax = 1f;
        });
        ps.Play();
        host.Frames(200, 0.01f);
        Assert.InRange(ps.ParticleCount, 49, 51);

        ps.MaxParticles = 10;
        ps.Clear();
        host.Frames(50, 0.01f);
        Assert.Equal(10, ps.ParticleCount);

        ps.Stop();
        host.Frames(110, 0.01f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_gravity_pulls_them_down()
    {
        using var host = new HeadlessHost();
        Vector3[] Run(int seed)
        {
            var ps = Make(host, p =>
            {
                p.Seed = seed;
                p.Shape = ParticleShape.Sphere;
                p.ShapeRadius = 1f;
                p.Gravity = new Vector3(0, -10, 0);
                p.SpeedMin = p.SpeedMax = 0f;
            });
            ps.Emit(30);
            Assert.All(ps.Particles, q => Assert.True(q.Position.Length() <= 1.0001f));
            ps.Simulate(0.5f);
            return ps.Particles.Select(q => q.Position).ToArray();
        }

        var a = Run(7);
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
        Assert.All(a, p => Assert.True(p.Y < -1f));
    }

    [Fact]
    public void Mesh_surface_points_lie_on_the_mesh()
    {
        using var host = new HeadlessHost();
        var quad = new Mesh { Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)], Triangles = [0, 1, 2, 0, 2, 3] };
        var ps = Make(host, p =>
        {
            p.Shape = ParticleShape.MeshSurface;
            p.ShapeMesh = quad;
        });
        ps.Emit(50);
        Assert.All(ps.Particles, q =>
        {
            Assert.Equal(0f, q.Position.Y, 4);
            Assert.InRange(q.Position.X, 0f, 1f);
            Assert.InRange(q.Position.Z, 0f, 1f);
            Assert.True(q.Velocity.Y > 0.99f);
        });
    }
}
