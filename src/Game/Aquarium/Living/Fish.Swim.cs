using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Aquarium.Living;
using Engine.Mathematics;
using Engine.Physics;

namespace AquariumGame.Aquarium.Placed;

/// <summary>
/// Swimming between waypoints: the waypoint search by rays through the tank within the fish's band, the pull
/// toward the target, the swerve around what the look-ahead sphere meets, paces in short bursts and the pitch
/// limit. <see cref="Swim"/> only reads the physics and writes this fish, so fish may swim on several threads.
/// </summary>
public sealed partial class Fish
{
    public const string NoWayOutMessage = "Wypłyesm";

    public BoidSettings? settings;
    public Vector3 position;
    public Vector3 forward = Vector3.UnitZ;
    public Vector3 velocity;
    public Vector3 acceleration;
    public Vector3 target;
    public Vector3 newWaypointPosition;
    public Vector3 swimDirection;
    public float distanceToWaypoint;
    public float normalizedDistanceToWaypoint;
    public float previousSpeed;
    public float previousX;
    public bool setDelate;
    public bool setAccelerate;
    public bool setNormal = true;
    public bool useAccelerationAndDelateMove = true;

    /// <summary>The rotation the swim works on; written to the transform after the step.</summary>
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>The pull this fish swims with, fixed by the sequential pass (the last write of the shared weight).</summary>
    public float swimTargetWeight = 1f;

    private bool swimming;
    private float paceTimer;
    private bool noWayLogged;
    private readonly float[] castDistances = new float[6];

    // What lies around the fish is gathered once and kept while it swims within a steering unit of there: the
    // look-ahead and the way-out search then test only that. One for the look-ahead's mask, one for the others.
    private SphereCastNeighbourhood? around;
    private SphereCastNeighbourhood? aroundOther;

    /// <summary>Picks the farthest of up to 100 ray hits through the tank, at the height of the fish's band.</summary>
    public Vector3 GetNextWaypointPosition()
    {
        var a = minNewPathLength > 0 ? minNewPathLength : 1f;
        var best = 0f;
        var candidate = Vector3.Zero;
        var o = Transform.Position;
        var nearTop = tank is not null && o.Y >= WaterLevelsTop();
        var length = newDirectionRaycastLength > 0 ? newDirectionRaycastLength : 100f;
        var mask = StaticMask();
        var rot = Transform.Rotation;
        var direction = forward;
        for (var i = 1; i <= 100; i++)
        {
            var yaw = Range(horizontalAngleBound.Min, horizontalAngleBound.Max);
            var pitch = Range(verticalAngleBound.Min, nearTop ? verticalAngleBound.Min * 0.5f : verticalAngleBound.Max);
            var local = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(-Vector3.UnitX, pitch * MathF.PI / 180f);
            direction = Vector3.Transform(Vector3.UnitZ, rot * local);
            castsThisStep++;
            raysThisStep++;
            if (Physics.Raycast(o, direction, out var hit, length, mask, QueryTriggerInteraction.Ignore))
            {
                var point = hit.Point;
                var layer = hit.Collider?.GameObject.Layer ?? -1;
                if (layer == Layers.Glass)
                {
                    point = new Vector3(Math.Clamp(point.X, minX, maxX), Math.Clamp(point.Y, sandLEVEL, waterLEVEL), Math.Clamp(point.Z, minZ, maxZ));
                }
                else if (layer == Layers.Ground)
                {
                    point.Y += groundOffset * unit;
                }

                var d = Vector3.Distance(o, point);
                if (d > best)
                {
                    best = d;
                    candidate = point;
                    swimDirection = direction;
                }
            }

            if (i % 20 == 0)
            {
                a *= 0.8f;
            }

            if (i == 100)
            {
                candidate = new Vector3((minX + maxX) / 2, (sandLEVEL + waterLEVEL) / 2, (minZ + maxZ) / 2);
                swimDirection = direction;
                break;
            }

            if (best >= a)
            {
                break;
            }
        }

        return WithBandHeight(candidate);
    }

    /// <summary>The height of the fish's band; All and None keep the point's own.</summary>
    public Vector3 WithBandHeight(Vector3 p) => fishSwimPlace switch
    {
        FishSwimPlace.Top => p with { Y = waterLEVEL - (0.2f * unit) },
        FishSwimPlace.Middle => p with { Y = middleLevel },
        FishSwimPlace.Bottom => p with { Y = sandLEVEL + (0.2f * unit) },
        FishSwimPlace.UnderBottom => p with { Y = sandLEVEL - unit },
        FishSwimPlace.UnderSurface => p with { Y = waterLEVEL + (0.2f * unit) },
        _ => p,
    };

    public void SetNewWaypoint(Vector3 point)
    {
        newWaypointPosition = point;
        distanceToWaypoint = Vector3.Distance(Transform.Position, point);
        target = point;
        normalizedDistanceToWaypoint = 0;
    }

    /// <summary>One swim step: pull, swerve, pace, move and turn, on this fish's copies of its pose.</summary>
    public void Swim(float dt)
    {
        var s = settings!;
        acceleration = Vector3.Zero;
        if (target != Vector3.Zero)
        {
            acceleration = Steer(target - position, s) * swimTargetWeight;
        }

        if (SphereCast(position, forward, s.obstacleMask, s))
        {
            acceleration += Steer(FreeDirection(s), s) * s.avoidCollisionWeight;
        }

        velocity += acceleration * dt;
        var m = velocity.Length();
        if (m < 1e-6f)
        {
            velocity = forward * MathF.Max(minSpeed, 1e-3f);
            m = velocity.Length();
        }

        var v = Pace(Math.Clamp(m, minSpeed, maxSpeed), dt);
        velocity = velocity / m * v;
        position = KeepInside(position + (velocity * dt));
        forward = v > 0 ? velocity / v : forward;
        Turn(forward, dt);
    }

    // A sphere already touching a pane is not seen by the look-ahead, so the panes are held here as well: the fish
    // stays within its box of the tank (shrunk by its radius), above the tank's floor and below the water's surface.
    private Vector3 KeepInside(Vector3 p)
    {
        if (maxX <= minX || maxZ <= minZ)
        {
            return p;
        }

        var floor = tank is null ? float.NegativeInfinity : tank.Transform.Position.Y + colliderRadius;
        var top = DeadYpostition > floor ? DeadYpostition : float.PositiveInfinity;
        return new Vector3(Math.Clamp(p.X, minX, maxX), Math.Clamp(p.Y, floor, top), Math.Clamp(p.Z, minZ, maxZ));
    }

    private float WaterLevelsTop() =>
        WaterLevels.CurrentWorldY(tank!) - WaterLevels.SurfaceHalfHeight(tank!) - (2 * colliderHalfHeight);

    private float Range(float min, float max) => min + ((max - min) * (float)Random.NextDouble());

    private Vector3 Steer(Vector3 w, BoidSettings s)
    {
        var len = w.Length();
        var steer = (len > 0 ? w / len * maxSpeed : Vector3.Zero) - velocity;
        var cap = s.MaxSteerForceWorld;
        var sl = steer.Length();
        return sl > cap ? steer / sl * cap : steer;
    }

    // Colliders the sphere already overlaps where it starts are not reported: a fish inside raised ground would
    // otherwise be blocked in every direction for ever.
    private bool SphereCast(Vector3 origin, Vector3 dir, int mask, BoidSettings s)
    {
        castsThisStep++;
        var near = mask == s.obstacleMask
            ? around ??= new SphereCastNeighbourhood(NeighbourhoodSlack * unit)
            : aroundOther ??= new SphereCastNeighbourhood(NeighbourhoodSlack * unit);
        return CastBlocked(near, origin, dir, s.BoundsRadiusWorld, s.CollisionAvoidDstWorld, mask, castDistances);
    }

    /// <summary>How far, in steering units, a fish swims before what lies around it is gathered again.</summary>
    public const float NeighbourhoodSlack = 1.0f;

    /// <summary>
    /// Whether a sphere moving from origin meets a collider it does not already overlap at the start, asked of
    /// what lies around the origin (gathered in <paramref name="near"/>). The distances of the nearest hits are
    /// written into the caller's buffer, so a cast allocates nothing.
    /// </summary>
    public static bool CastBlocked(SphereCastNeighbourhood near, Vector3 origin, Vector3 dir, float radius, float length, int mask, float[] buffer)
    {
        // The nearest hit settles nearly every cast; only a hit at the very start needs the list behind it.
        if (!near.Cast(origin, dir, radius, length, mask, out var first))
        {
            return false;
        }

        if (first > 1e-4f)
        {
            return true;
        }

        var n = near.CastAll(origin, dir, radius, length, mask, buffer);
        for (var i = 0; i < n; i++)
        {
            if (buffer[i] > 1e-4f)
            {
                return true;
            }
        }

        return false;
    }

    private Vector3 FreeDirection(BoidSettings s)
    {
        var mask = s.obstacleMask;
        if (fishSwimPlace is FishSwimPlace.Bottom or FishSwimPlace.UnderBottom && position.Y < valueBottomObstacle)
        {
            mask = s.AquariumWithBottomSurface;
        }
        else if (fishSwimPlace is FishSwimPlace.Top or FishSwimPlace.UnderSurface && position.Y > valueTopObstacle)
        {
            mask = s.AquariumWithTopSurface;
        }

        if (Search(mask, s, out var free) || Search(s.AquariumWallGroundAndStaticObstacles, s, out free)
            || Search(s.AquariumWallGround, s, out free) || Search(s.AquariumWall, s, out free))
        {
            return free;
        }

        if (!noWayLogged)
        {
            noWayLogged = true;
            LoggerMethods.LogError(NoWayOutMessage);
        }

        return forward;
    }

    private bool Search(int mask, BoidSettings s, out Vector3 free)
    {
        var frame = Quat.LookRotation(forward);
        var dirs = BoidHelper.directions;
        for (var i = 0; i < dirs.Length; i++)
        {
            var d = Vector3.Transform(dirs[i], frame);
            if (!SphereCast(position, d, mask, s))
            {
                free = d;
                return true;
            }
        }

        free = forward;
        return false;
    }

    // Paces run on scaled time: a burst (0.1 s faster, or 0.1–0.3 s slower) then a normal pace of 2 or 3 s.
    private float Pace(float s, float dt)
    {
        if (feedingTime)
        {
            TickPace(dt);
            return maxSpeed * 1.3f;
        }

        if (!setAccelerate && !setDelate && !setNormal && useAccelerationAndDelateMove)
        {
            if (Random.Next(8) % 2 == 1)
            {
                setAccelerate = true;
                paceTimer = 0.1f;
            }
            else
            {
                setDelate = true;
                paceTimer = 0.1f * (1 + Random.Next(3));
            }
        }

        float v;
        if (setNormal || (!setAccelerate && !setDelate))
        {
            v = (minSpeed + maxSpeed) / 2;
            previousSpeed = v;
        }
        else
        {
            var k = setAccelerate ? (1 + Random.Next(4)) / 10f : -2f / 100f;
            var p = previousSpeed == 0 ? s : previousSpeed;
            v = p * (1 + k);
            if (v < minSpeed && !setDelate)
            {
                v = minSpeed;
            }

            if (v > maxSpeed && !setAccelerate)
            {
                v = maxSpeed;
            }

            v = Math.Clamp(v, minSpeed * 0.5f, maxSpeed * 1.3f);
            previousSpeed = v;
            animationSpeed = Math.Clamp(animationSpeed + ((maxSpeed - (minSpeed * 0.5f) - v) / 100f), 0.1f, maxAnimationSpeed);
        }

        TickPace(dt);
        return v;
    }

    private void TickPace(float dt)
    {
        if (!setAccelerate && !setDelate && !setNormal)
        {
            return;
        }

        paceTimer -= dt;
        if (paceTimer > 0)
        {
            return;
        }

        if (setNormal)
        {
            setNormal = false;
            return;
        }

        setAccelerate = false;
        setDelate = false;
        setNormal = true;
        animationSpeed = normalAnimationSpeed;
        paceTimer = 2 + Random.Next(2);
    }

    private void Turn(Vector3 look, float dt)
    {
        if (TurnOffRotationX || TurnOffRotationY)
        {
            return;
        }

        if (look != Vector3.Zero)
        {
            rotation = Quaternion.Slerp(rotation, Quat.LookRotation(look), Math.Clamp(rotationSpeed * dt, 0f, 1f));
        }

        rotation = LimitPitch(rotation, ref previousX, verticalAngleBound);
    }

    /// <summary>The pitch kept within its bounds and moved at most 1° per step; a level fish (0°) counts as positive.</summary>
    public static Quaternion LimitPitch(Quaternion q, ref float previous, MinMaxPairF bounds)
    {
        var e = Quat.ToEuler(q);
        var x = PitchFromEuler(e.X);
        x = Math.Clamp(x, bounds.Min, bounds.Max);
        x = Math.Clamp(x, previous - 1f, previous + 1f);
        previous = x;
        return Quat.Euler(x, e.Y, e.Z);
    }

    public static float PitchFromEuler(float x) => x is >= 0 and < 180 ? x : x - 360;

    private static float PitchOf(Quaternion q) => PitchFromEuler(Quat.ToEuler(q).X);
}
