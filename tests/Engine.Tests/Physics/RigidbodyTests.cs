using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_free_body_falls_in_fixed_steps_and_its_colliders_follow()
    {
        var fish = new GameObject("fish");
        fish.Transform.Position = new Vector3(0, 10, 0);
        var body = fish.AddComponent<Rigidbody>();
        var c = fish.AddComponent<SphereCollider>();
        c.Radius = 0.2f;

        _w.FixedStep(50);
        Assert.Equal(-9.81f, body.Velocity.Y, 1e-3f);

        // Velocity first, then position, each step: y falls by g·dt²·(1 + 2 + … + 50).
        Assert.Equal(10f - (9.81f * 0.0004f * 1275f), fish.Transform.Position.Y, 1e-3f);
        Assert.True(Physics.Raycast(new Vector3(0, -10, 0), Vector3.UnitY, out var h));
        Assert.Same(c, h.Collider);
        Assert.Same(body, h.Rigidbody);
    }

    [Theory]
    [InlineData(true, true, 0f)]
    [InlineData(false, false, 1f)]
    [InlineData(false, true, 1f)]
    public void Kinematic_bodies_stay_and_gravity_can_be_switched_off(bool kinematic, bool gravity, float drift)
    {
        var go = new GameObject("body");
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        body.Velocity = new Vector3(1, 0, 0);
        Physics.Gravity = gravity ? new Vector3(0, -9.81f, 0) : Vector3.Zero;
        _w.FixedStep(50);
        Assert.Equal(drift, go.Transform.Position.X, 1e-3f);
        Assert.Equal(gravity && !kinematic ? -5f : 0f, go.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        var body = new GameObject("body").AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = 2f;
        body.Velocity = new Vector3(0, 0, 4);
        _w.FixedStep(50);
        Assert.InRange(body.Velocity.Z, 0.4f, 0.7f);
    }
}
