using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// Queries against the colliders of the current world. Casts report one hit per collider and never meet a
/// convex shape (box, sphere, capsule) from inside; a sphere cast does not meet what the sphere already touches
/// at its start. Layer masks select by <c>GameObject.Layer</c>. The buffer forms allocate nothing: they fill the
/// caller's array from the start, nearest first for casts, and leave the entries past the returned count as they
/// were. Bad arguments (zero, negative or non-finite distance or radius, a zero direction, a missing or empty
/// buffer) log one warning and give no hit.
/// <para>
/// Threads: move on the game's thread, then call <see cref="SyncTransforms"/> once; from then on every query here
/// may run on any number of threads at once, as long as nothing moves, changes shape, layer or enabled state, or
/// is created or destroyed until they are all done. Read a hit's <c>Collider</c> and <c>Point</c> freely there;
/// anything else (components, rigidbodies) after joining.
/// </para>
/// </summary>
public static class Physics
{
    private const float Infinity = float.PositiveInfinity;

    /// <summary>The acceleration of bodies with gravity on; per world.</summary>
    public static Vector3 Gravity
    {
        get => Scene.Gravity;
        set
        {
            if (Geometry.IsFinite(value))
            {
                Scene.Gravity = value;
            }
            else
            {
                Log.Warning($"Physics.Gravity: {value} is not finite; the old value is kept.");
            }
        }
    }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> meet triggers; per world, true at start.</summary>
    public static bool QueriesHitTriggers
    {
        get => Scene.QueriesHitTriggers;
        set => Scene.QueriesHitTriggers = value;
    }

    private static PhysicsScene Scene => PhysicsScene.Of(World.Current);

    /// <summary>
    /// Brings every collider moved since the last query up to date now. Queries do this on their own; call it
    /// once after a batch of moves before querying from several threads.
    /// </summary>
    public static void SyncTransforms() => Scene.Sync();

    /// <summary>The nearest hit along the ray.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = Infinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The nearest hit along the ray from origin in direction (any length but zero).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = Infinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!CheckCast(nameof(Raycast), origin, direction, maxDistance, 0f, false, out var dir))
        {
            return false;
        }

        var scene = Scene;
        return scene.Raycast(origin, dir, maxDistance, layerMask, scene.HitsTriggers(triggers), out hit);
    }

    /// <summary>Writes the nearest hits (at most results.Length, nearest first) into results; returns their count.</summary>
    public static int RaycastAll(Ray ray, RaycastHit[] results, float maxDistance = Infinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!CheckBuffer(nameof(RaycastAll), results)
            || !CheckCast(nameof(RaycastAll), ray.Origin, ray.Direction, maxDistance, 0f, false, out var dir))
        {
            return 0;
        }

        var scene = Scene;
        return scene.RaycastAll(ray.Origin, dir, maxDistance, layerMask, scene.HitsTriggers(triggers), results);
    }

    /// <summary>The first collider a sphere of the radius meets moving from origin along direction.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = Infinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!CheckCast(nameof(SphereCast), origin, direction, maxDistance, radius, true, out var dir))
        {
            return false;
        }

        var scene = Scene;
        return scene.SphereCast(origin, radius, dir, maxDistance, layerMask, scene.HitsTriggers(triggers), out hit);
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = Infinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Like <see cref="RaycastAll"/> for a moving sphere.</summary>
    public static int SphereCastAll(Ray ray, float radius, RaycastHit[] results, float maxDistance = Infinity, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!CheckBuffer(nameof(SphereCastAll), results)
            || !CheckCast(nameof(SphereCastAll), ray.Origin, ray.Direction, maxDistance, radius, true, out var dir))
        {
            return 0;
        }

        var scene = Scene;
        return scene.SphereCastAll(ray.Origin, radius, dir, maxDistance, layerMask, scene.HitsTriggers(triggers), results);
    }

    /// <summary>Writes the colliders touching the sphere (at most results.Length, in no set order) into results.</summary>
    public static int OverlapSphere(Vector3 position, float radius, Collider[] results, int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!CheckBuffer(nameof(OverlapSphere), results) || !CheckSphere(nameof(OverlapSphere), position, radius))
        {
            return 0;
        }

        var scene = Scene;
        return scene.OverlapSphere(position, radius, layerMask, scene.HitsTriggers(triggers), results);
    }

    /// <summary>Every collider touching the sphere, in a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!CheckSphere(nameof(OverlapSphere), position, radius))
        {
            return [];
        }

        var scene = Scene;
        return scene.OverlapSphere(position, radius, layerMask, scene.HitsTriggers(triggers));
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!CheckSphere(nameof(CheckSphere), position, radius))
        {
            return false;
        }

        var scene = Scene;
        return scene.CheckSphere(position, radius, layerMask, scene.HitsTriggers(triggers));
    }

    private static bool CheckCast(string query, Vector3 origin, Vector3 direction, float maxDistance, float radius, bool sphere, out Vector3 unit)
    {
        unit = default;
        if (!Geometry.IsFinite(origin))
        {
            return Warn(query, $"the origin {origin} is not finite");
        }

        var len = direction.Length();
        if (!float.IsFinite(len) || len < 1e-12f)
        {
            return Warn(query, $"the direction {direction} is zero or not finite");
        }

        if (float.IsNaN(maxDistance) || maxDistance <= 0f)
        {
            return Warn(query, $"the distance {maxDistance} is not above zero");
        }

        if (sphere && (!float.IsFinite(radius) || radius <= 0f))
        {
            return Warn(query, $"the radius {radius} is not above zero");
        }

        unit = direction / len;
        return true;
    }

    private static bool CheckSphere(string query, Vector3 center, float radius)
    {
        if (!Geometry.IsFinite(center))
        {
            return Warn(query, $"the centre {center} is not finite");
        }

        return (float.IsFinite(radius) && radius > 0f) || Warn(query, $"the radius {radius} is not above zero");
    }

    private static bool CheckBuffer<T>(string query, T[]? results)
    {
        if (results is null || results.Length == 0)
        {
            return Warn(query, results is null ? "no result buffer was given" : "the result buffer is empty");
        }

        return true;
    }

    private static bool Warn(string query, string reason)
    {
        Log.Warning($"Physics.{query}: {reason}; nothing is hit.");
        return false;
    }
}
