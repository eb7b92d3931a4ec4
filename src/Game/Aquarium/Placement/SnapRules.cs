using System.Numerics;
using AquariumGame.Aquarium.Tank;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using Engine.UI.Layout;
using Engine.Physics;

namespace AquariumGame.Aquarium.Placement;

/// <summary>The geometry of the snapping rules, apart from the casts that feed it.</summary>
public static class SnapRules
{
    public const float RayLength = 100f;

    /// <summary>Half a ray above the object, so a down-ray from there also finds a surface just above it.</summary>
    public const float DownRayLift = RayLength / 2f;

    /// <summary>
    /// How far the down-ray of a placed object's spot check reaches from its lift: a wall tool is judged from its clip
    /// at the rim, so the ray must find the floor of the tallest tank (a metre) below it.
    /// </summary>
    public const float SpotRayLength = DownRayLift + 110f;

    public const float RotationSpeed = 10f;

    /// <summary>How far a read-back yaw may stray from 90 or 270 and still count as turned sideways.</summary>
    public const float YawTolerance = 0.5f;

    /// <summary>The closest hit with a transform among the first <paramref name="count"/> entries; false for no hit at all.</summary>
    public static bool TryClosest(RaycastHit[] buffer, int count, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        for (var i = 0; i < count && i < buffer.Length; i++)
        {
            if (buffer[i].Transform is null)
            {
                continue;
            }

            if (!found || buffer[i].Distance < hit.Distance)
            {
                hit = buffer[i];
                found = true;
            }
        }

        return found;
    }

    /// <summary>The height that sets the contact point on the surface: hit height plus the object's height above its contact.</summary>
    public static float RestingHeight(float surfaceY, float objectY, float contactY) => surfaceY + (objectY - contactY);

    /// <summary>The lowest of the contact points (first on a tie), else the single pivot's height.</summary>
    public static float LowestPivot(IReadOnlyList<Vector3> points, float pivotY)
    {
        if (points.Count == 0)
        {
            return pivotY;
        }

        var lowest = points[0].Y;
        for (var i = 1; i < points.Count; i++)
        {
            if (points[i].Y < lowest)
            {
                lowest = points[i].Y;
            }
        }

        return lowest;
    }

    public static bool IsSideways(float yaw)
    {
        var y = ((yaw % 360f) + 360f) % 360f;
        return MathF.Abs(y - 90f) <= YawTolerance || MathF.Abs(y - 270f) <= YawTolerance;
    }

    /// <summary>
    /// Where a wall tool goes, given the wall hit, its offset from its pivot and the slot: it keeps one horizontal
    /// offset and takes the other coordinate from the wall, the choice turning with the tank anchor.
    /// </summary>
    public static Vector2 WallXZ(Vector3 wallHit, Vector3 offset, ToolsSlot.SlotType slot, float anchorYaw)
    {
        var sideSlot = slot is ToolsSlot.SlotType.Left or ToolsSlot.SlotType.Right;
        var keepZ = IsSideways(anchorYaw) ? sideSlot : !sideSlot;
        return keepZ ? new Vector2(wallHit.X, wallHit.Z + offset.Z) : new Vector2(wallHit.X + offset.X, wallHit.Z);
    }

    /// <summary>A slot serves a wall hit within about 45 degrees of its direction, from either side of the glass.</summary>
    public const float SlotFacingMin = 0.7f;

    /// <summary>
    /// How far a wall hit lies from a slot's wall plane, or null when the hit face does not run along that slot's wall:
    /// of the slots facing the hit's wall, the one whose plane the hit is on serves it.
    /// </summary>
    public static float? WallDistance(Vector3 slotDirection, Vector3 slotPosition, Vector3 hitPoint, Vector3 hitNormal)
    {
        if (slotDirection == Vector3.Zero || hitNormal == Vector3.Zero)
        {
            return null;
        }

        var dir = Vector3.Normalize(slotDirection);
        if (MathF.Abs(Vector3.Dot(dir, Vector3.Normalize(hitNormal))) < SlotFacingMin)
        {
            return null;
        }

        return MathF.Abs(Vector3.Dot(hitPoint - slotPosition, dir));
    }

    /// <summary>The tool hangs from the rim with its pivot at the rim height.</summary>
    public static float WallHeight(float anchorY, float tankHeight, float objectY, float pivotY) =>
        anchorY + tankHeight - MathF.Abs(objectY - pivotY);

    /// <summary>Index into a filter's 18 contact heights; null for a tank type beyond the table.</summary>
    public static int? FilterPivotIndex(TankType type, TankSize size)
    {
        var t = (int)type;
        if (t > (int)TankType.Special2 || t < 0)
        {
            return null;
        }

        return (3 * Math.Max(t - 1, 0)) + (int)size;
    }
}
