using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Physics;

/// <summary>
/// A body that moves by its velocity in each fixed step, falling under <see cref="Physics.Gravity"/> while
/// <see cref="UseGravity"/> is on. There is no collision response: a falling body passes through colliders
/// (the game's falling things, fish dropped into the water, stop falling by their own rules). The colliders
/// on this object and its descendants belong to the body: they never trigger one another.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private float _drag;
    private Vector3 _velocity;
    private PhysicsScene? _scene;

    /// <summary>Changes whenever any body is enabled or disabled; colliders re-find their body on a change.</summary>
    internal static int Epoch { get; private set; }

    /// <summary>A kinematic body is moved only by its transform; the fixed step leaves it alone.</summary>
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (Geometry.IsFinite(value))
            {
                _velocity = value;
            }
            else
            {
                Log.Warning($"{this}: velocity {value} is not finite; the old value is kept.", this);
            }
        }
    }

    /// <summary>Kept for the game's data; with no forces applied it does not change the motion. Always above 0.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 0f ? value : _mass;
    }

    /// <summary>Damping per second: each step the velocity is divided by (1 + drag × step). 0 or more.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) && value >= 0f ? value : _drag;
    }

    protected override void OnEnable()
    {
        Epoch++;
        _scene = PhysicsScene.Of(World.Current);
        _scene.AddBody(this);
    }

    protected override void OnDisable()
    {
        Epoch++;
        _scene?.RemoveBody(this);
        _scene = null;
    }

    internal void Step(Vector3 gravity, float dt)
    {
        if (IsKinematic)
        {
            return;
        }

        var v = _velocity;
        if (UseGravity)
        {
            v += gravity * dt;
        }

        if (_drag > 0f)
        {
            v /= 1f + (_drag * dt);
        }

        _velocity = v;
        if (v != Vector3.Zero)
        {
            Transform.Position += v * dt;
        }
    }
}
