using System.Numerics;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Physics;
using Engine.Mathematics;

namespace AquariumGame.Aquarium.Placement;

/// <summary>
/// Keeps a placed object on its surface: it drops onto the ground when it is created or loaded, a plant follows the
/// ground down when the ground is lowered (never up into raised ground), and the object goes back under the tank's
/// container after it was selected.
/// </summary>
public sealed class GroundPositioner : Behaviour
{
    public enum SnapMode
    {
        ToGround = 0,
        ToWalls = 1,
        ToGroundWithAdjust = 2,
        ToGroundANDRocksAdjust = 3,
        ToWaterSurface = 4,
    }

    public const float RAY_LENGTH = SnapRules.RayLength;
    public const float ROTATION_SPEED = SnapRules.RotationSpeed;

    public bool snapToGroundOnStart = true;
    public SnapMode mode;
    public int snapLayers = Layers.Mask(Layers.Ground, Layers.TankFloor);
    public int groundSnapLayers = Layers.Mask(Layers.Ground, Layers.TankFloor);
    public int wallsSnapLayers = Layers.Mask(Layers.TankFloor, Layers.Walls);
    public int groundAndRocksSnapLayers = Layers.Mask(Layers.Ground, Layers.Rocks, Layers.TankFloor);
    public int waterSufaceSnapLayers = Layers.Mask(Layers.TankFloor, Layers.WaterSurface);
    public Dragable? dragable;
    public Transform? tmpParent;

    private readonly RaycastHit[] _snapHitResult = new RaycastHit[4];

    /// <summary>The mask a mode snaps against.</summary>
    public int LayersFor(SnapMode m) => m switch
    {
        SnapMode.ToWalls => wallsSnapLayers,
        SnapMode.ToGroundANDRocksAdjust => groundAndRocksSnapLayers,
        SnapMode.ToWaterSurface => waterSufaceSnapLayers,
        _ => groundSnapLayers,
    };

    protected override void Awake() => dragable ??= GetComponent<Dragable>();

    protected override void Start()
    {
        snapLayers = LayersFor(mode);
        if (snapToGroundOnStart)
        {
            SnapToGround(Transform.Position);
        }
    }

    /// <summary>Puts the object's contact point on the surface under <paramref name="hitPosition"/>.</summary>
    public void SnapToGround(Vector3 hitPosition)
    {
        if (CastDown() is { } surfaceY)
        {
            SetPosition(new Vector3(hitPosition.X, RestingHeight(surfaceY), hitPosition.Z));
        }
    }

    /// <summary>Lowered ground lets the object sink with it; raised ground never lifts it; equipment hangs where it is.</summary>
    public void SnapToGroundDecrementGround()
    {
        if (GameObject.Layer == Layers.Equipment || CastDown() is not { } surfaceY)
        {
            return;
        }

        var pos = Transform.Position;
        var y = RestingHeight(surfaceY);
        if (y < pos.Y)
        {
            SetPosition(new Vector3(pos.X, y, pos.Z));
        }
    }

    /// <summary>After a selection the object goes under the rock it stands on, else under the tank's container.</summary>
    public void UpdateParent()
    {
        if (tmpParent is not null && IsAlive(tmpParent.GameObject))
        {
            Transform.SetParent(tmpParent, worldPositionStays: true);
            return;
        }

        if (GameManager.Instance?.aquarium is Tank.Aquarium { objectsContainer: { } container })
        {
            Transform.SetParent(container.Transform, worldPositionStays: true);
        }
    }

    // The closest surface under the object, cast from half a ray above it; null when there is none.
    private float? CastDown()
    {
        var pos = Transform.Position;
        var count = Physics.RaycastAll(new Ray(new Vector3(pos.X, pos.Y + SnapRules.DownRayLift, pos.Z), -Vector3.UnitY), _snapHitResult, RAY_LENGTH, snapLayers, QueryTriggerInteraction.Ignore);
        return SnapRules.TryClosest(_snapHitResult, count, out var hit) ? hit.Point.Y : null;
    }

    // An object without a contact point stands on its own origin: its height above its contact is then 0, not its
    // whole height above the world's origin (which would lift it out of the tank).
    private float RestingHeight(float surfaceY)
    {
        var pos = Transform.Position;
        var hasPivot = dragable is { } d && (d.snapPivot is not null || d.snapPivotPoints.Count > 0);
        var contactY = hasPivot ? dragable!.PivotOffsetPosition.Y : pos.Y;
        return SnapRules.RestingHeight(surfaceY, pos.Y, contactY);
    }

    private void SetPosition(Vector3 p)
    {
        if (dragable is not null)
        {
            dragable.SetRawPosition(p);
        }
        else
        {
            Transform.Position = p;
        }
    }
}
