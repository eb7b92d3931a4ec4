/*
 * Judges the spot of an object or ghost and colours its outline accordingly. Update calls Tick,
 * which handles the removal mode first and otherwise calls Refresh. Refresh reads overlapping
 * colliders, where any contact means Colliding, and then casts a ray chosen by the detection mode
 * to find the surface. The verdict lands in currentPositionState, which GamePointer and the
 * spawners read, while the tint goes through SetOutlineColor and Apply to the renderers. Owners
 * set the layers and detection mode, then switch the controller on with SetControllerActive.
 */
using System.Numerics;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Core.Preferences;
using Engine.UI.Layout;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Placement;

/// <summary>How an outline controller looks for the surface that makes its spot correct.</summary>
public enum DetectionMode
{
    /// <summary>
    /// Casts straight down from above the object's own position, so the finger plays no part.
    /// </summary>
    UnderObject = 0,
    UnderMouse = 1,
    /// <summary>
    /// Looks through the pointer for equipment and accepts a filter alone; correctPlaceLayer is not
    /// consulted.
    /// </summary>
    BehindObject = 2,
}

/// <summary>
/// Decides whether a placed object or a ghost stands on a correct spot, collides, or is marked for removal, and tints
/// its outline to match. Contacts are read by an overlap query around the object each refresh (the ghost's look has
/// no colliders of its own), against the layers that make it collide.
/// </summary>
public class OutlineController : Behaviour
{
    public const float OutlineThickness = ShaderProperties.DefaultOutlineThickness;

    public DetectionMode detectionMode = DetectionMode.UnderObject;
    public PositionState currentPositionState = PositionState.Correct;
    /// <summary>
    /// These three are bit masks, not layer numbers. A surface in this mask is a known one that
    /// still makes the spot Colliding; it differs from an unexpected layer in that no error is
    /// logged.
    /// </summary>
    public int removeObjectLayer = Layers.Mask(Layers.TankFloor);
    public int correctPlaceLayer = Layers.Mask(Layers.Ground);
    public int detectCollisionLayer = Layers.Mask(Layers.Glass, Layers.Rocks, Layers.Decorations, Layers.Equipment, Layers.Walls, Layers.GhostObstacle);
    /// <summary>
    /// Height in world units above the object's origin at which GamePointer places its marker.
    /// </summary>
    public float offsetY = 4f;
    public bool spotLightOutline;
    public Color spotLightColor = Color.Yellow;
    public bool isFish;
    public bool isFishSpawner;
    public bool isCollidingWithSomething;
    public float normalOutlineThickness = OutlineThickness;

    /// <summary>Objects currently touching this one, pruned of destroyed entries at each refresh.</summary>
    public readonly List<Collider> collisionCollection = [];

    private readonly RaycastHit[] _hitResult = new RaycastHit[3];
    /// <summary>
    /// Reused by each contact query, so at most eight colliders are seen per refresh; that is
    /// enough for a verdict, since one foreign contact decides it.
    /// </summary>
    private readonly Collider[] _overlap = new Collider[8];
    private readonly List<MeshRenderer> _outline = [];
    /// <summary>
    /// Kept apart from _outlineOn, so an outline switched off and on again returns in its latest
    /// colour.
    /// </summary>
    private Color _tint = Color.Clear;
    private bool _outlineOn = true;
    /// <summary>
    /// Negative means not measured yet. The radius is measured once, at the first contact query,
    /// and does not follow later changes of size.
    /// </summary>
    private float _contactRadius = -1f;
    private BaseSpawner? _spawner;
    /// <summary>
    /// Records that the search was made, so an object without a spawner does not repeat it each
    /// frame.
    /// </summary>
    private bool _spawnerLooked;

    public Color CurrentTint => _tint;

    // A ghost is judged where the finger put it, also once the finger has lifted.
    private Vector2 CastPoint() => _spawner?.LastScreenPosition ?? GameServices.Find<IScreenPointer>("The outline")?.ScreenPosition ?? Vector2.Zero;

    public bool OutlineOn => _outlineOn;

    public void InitializeLayers(int correct, int collision, int remove)
    {
        correctPlaceLayer = correct;
        detectCollisionLayer = collision;
        removeObjectLayer = remove;
    }

    public void SetDetectionMode(DetectionMode mode) => detectionMode = mode;

    public void SetControllerActive(bool active, bool isCreate)
    {
        normalOutlineThickness = OutlineThickness;
        // Fish spawners and players below step 8 skip the red start; they get a clear tint, and
        // currentPositionState keeps its value.
        if (isCreate && GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep) >= 8 && !isFishSpawner)
        {
            // A new ghost shows red until it is moved onto a correct spot.
            Colliding();
        }
        else
        {
            SetOutlineColor(Theme.transparentColor);
        }

        // Disabling stops Update, so the last state and tint stay as they are until the controller
        // is enabled again or called directly.
        Enabled = active;
        SetOutlineActive(active);
        if (GetComponent<Rigidbody>() is { } body)
        {
            // An inactive controller leaves its body kinematic, so physics forces do not move the
            // object.
            body.IsKinematic = !active;
        }
    }

    public void SelectObjectsRemoving()
    {
        if (GameManager.Instance?.ActionMode == GameplayActionType.ObjectsRemoving)
        {
            currentPositionState = PositionState.Correct;
        }
    }

    public void SetOutlineColor(Color color)
    {
        _tint = color;
        Apply();
    }

    public void SetOutlineActive(bool active)
    {
        _outlineOn = active;
        Apply();
    }

    private static GameSettings.Theme Theme => GameController.GameSettings?.theme ?? FallbackTheme;

    /// <summary>
    /// Stands in when the game settings are not loaded, so tinting works without them.
    /// </summary>
    private static readonly GameSettings.Theme FallbackTheme = new()
    {
        transparentColor = Color.Clear,
        objectSelectedColor = new Color(0.95f, 0.76f, 0.3f, 1f),
        objectHoverColor = new Color(0.5f, 0.89f, 0.85f, 1f),
        objectToRemoveColor = new Color(0.88f, 0.31f, 0.23f, 1f),
        objectCorrectLocationColor = new Color(0.24f, 0.86f, 0.54f, 1f),
        objectWrongLocationColor = new Color(0.94f, 0.27f, 0.23f, 1f),
    };

    protected override void Update() => Tick();

    /// <summary>One frame of the controller (public so the ghost's cost can be measured on its own).</summary>
    public void Tick()
    {
        // Removal overrides every other verdict, so no contact or ray query is made in this mode.
        if (GameManager.Instance?.ActionMode == GameplayActionType.ObjectsRemoving)
        {
            SetOutlineColor(Theme.objectToRemoveColor);
            currentPositionState = PositionState.Remove;
            return;
        }

        if (!_spawnerLooked)
        {
            _spawner = GetComponent<BaseSpawner>();
            _spawnerLooked = true;
        }

        // A ghost with a BaseSpawner keeps its last verdict while it rests, which saves the
        // queries; an object without one is judged every frame.
        if (_spawner is null || _spawner.objIsMove)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        // Fish have no surface to stand on: they skip all queries and count as correct wherever
        // they are.
        if (isFish)
        {
            SetOutlineColor(Theme.objectSelectedColor);
            currentPositionState = PositionState.Correct;
            return;
        }

        // Contacts come before the surface test, so good ground under the object cannot outweigh a
        // neighbour it touches.
        ReadContacts();
        if (isCollidingWithSomething)
        {
            Colliding();
            return;
        }

        var count = 0;
        var pos = Transform.Position;
        switch (detectionMode)
        {
            case DetectionMode.UnderObject:
                // The ray starts DownRayLift above the origin, so a surface level with or slightly
                // above the object is still found. Both masks are cast together because the
                // closest hit decides: tank floor met before ground makes the spot wrong.
                count = Physics.RaycastAll(new Ray(new Vector3(pos.X, pos.Y + SnapRules.DownRayLift, pos.Z), -Vector3.UnitY), _hitResult, SnapRules.SpotRayLength, removeObjectLayer | correctPlaceLayer, QueryTriggerInteraction.Ignore);
                break;
            case DetectionMode.UnderMouse:
                // Without a main camera count stays 0, and the test after the switch reports
                // Colliding.
                if (Camera.Main is { } cam)
                {
                    count = Physics.RaycastAll(cam.ScreenPointToRay(CastPoint()), _hitResult, SnapRules.RayLength * 10f, removeObjectLayer | correctPlaceLayer, QueryTriggerInteraction.Ignore);
                }

                break;
            case DetectionMode.BehindObject:
                // On success BehindObject has already set the state and tint, so nothing may
                // overwrite them here.
                if (BehindObject())
                {
                    return;
                }

                Colliding();
                return;
            default:
                Colliding();
                LoggerMethods.Log("Unimplemented detection mode of type " + detectionMode);
                return;
        }

        if (!SnapRules.TryClosest(_hitResult, count, out var hit) || hit.Collider is null)
        {
            Colliding();
            return;
        }

        var layer = hit.Collider.GameObject.Layer;
        // Tested before the removal mask, so a layer present in both counts as correct.
        if (Layers.Contains(correctPlaceLayer, layer))
        {
            Correct(layer);
            return;
        }

        Colliding();
        // The cast asked for these two masks alone, so a layer in neither is unexpected and is
        // logged; the spot stays Colliding.
        if (!Layers.Contains(removeObjectLayer, layer))
        {
            LoggerMethods.LogError("Raycast hit unimplemented layer, object: " + hit.Collider.GameObject.Name);
        }
    }

    /// <summary>
    /// A ghost over a filter part is correct there, shown without an outline (the cast behind it meets the filter).
    /// </summary>
    private bool BehindObject()
    {
        normalOutlineThickness = OutlineThickness;
        if (Camera.Main is not { } cam)
        {
            return false;
        }

        // Trigger colliders count here, unlike in the surface casts. The filter is searched among
        // the hit collider's parents, since the collider may sit on a part of it.
        var count = Physics.RaycastAll(cam.ScreenPointToRay(CastPoint()), _hitResult, SnapRules.RayLength * 10f, Layers.Mask(Layers.Equipment), QueryTriggerInteraction.Collide);
        if (count > 0 && _hitResult[0].Collider?.GameObject.GetComponentInParent<DragableFilter>() is not null)
        {
            SetOutlineColor(Theme.transparentColor);
            currentPositionState = PositionState.Correct;
            return true;
        }

        return false;
    }

    private void Correct(int layer)
    {
        var ground = GameController.GameSettings?.aquarium.groundLayer ?? Layers.Mask(Layers.Ground);
        var hovered = GameServicesSelection()?.hoverObject;
        // The hover colour needs two things: a ground or water surface, and this very object being
        // the hovered one. Other correct spots show no outline.
        if ((layer == Layers.WaterSurface || Layers.Contains(ground, layer)) && hovered is not null && hovered.GameObject == GameObject)
        {
            SetOutlineColor(Theme.objectHoverColor);
        }
        else
        {
            normalOutlineThickness = OutlineThickness;
            SetOutlineColor(Theme.transparentColor);
        }

        currentPositionState = PositionState.Correct;
    }

    private static SelectionManager? GameServicesSelection() => SelectionManager.Existing;

    /// <summary>
    /// Also the verdict for a missing or wrong surface, so Colliding means "not placeable here"
    /// rather than a proven contact.
    /// </summary>
    private void Colliding()
    {
        normalOutlineThickness = OutlineThickness;
        SetOutlineColor(spotLightOutline ? spotLightColor : Theme.objectWrongLocationColor);
        currentPositionState = PositionState.Colliding;
    }

    /// <summary>What touches the object now; destroyed or departed entries drop out.</summary>
    private void ReadContacts()
    {
        collisionCollection.Clear();
        // An empty mask skips the query, which leaves the list empty and the object free of
        // contacts.
        if (detectCollisionLayer != 0)
        {
            if (_contactRadius < 0f)
            {
                _contactRadius = ContactRadius();
            }

            var centre = ContactCentre();
            var n = Physics.OverlapSphere(centre, _contactRadius, _overlap, detectCollisionLayer, QueryTriggerInteraction.Collide);
            for (var i = 0; i < n; i++)
            {
                var c = _overlap[i];
                // The object's own colliders are left out, otherwise it would collide with itself.
                if (IsAlive(c) && !c.Transform.IsChildOf(Transform) && !collisionCollection.Contains(c))
                {
                    collisionCollection.Add(c);
                }
            }
        }

        isCollidingWithSomething = collisionCollection.Count > 0;
    }

    private Vector3 ContactCentre()
    {
        var pos = Transform.Position;
        // Raised by the radius so the sphere rests on the origin: at height 2 with radius 0.9 it
        // spans 2 to 3.8 and does not reach into the ground below.
        return new Vector3(pos.X, pos.Y + _contactRadius, pos.Z);
    }

    /// <summary>A sphere a little inside the object's footprint, so a neighbour must really overlap to count.</summary>
    private float ContactRadius()
    {
        Refill();
        var has = false;
        Bounds all = default;
        foreach (var r in _outline)
        {
            if (r.Mesh is null)
            {
                continue;
            }

            // The first box is taken as it is; merging it with the default one would stretch the
            // result to the world origin.
            if (!has)
            {
                all = r.WorldBounds;
                has = true;
            }
            else
            {
                var b = r.WorldBounds;
                all = Bounds.FromMinMax(Vector3.Min(all.Center - all.Extents, b.Center - b.Extents), Vector3.Max(all.Center + all.Extents, b.Center + b.Extents));
            }
        }

        if (!has)
        {
            // With no mesh to measure, a radius of 1 keeps the contact test working.
            return 1f;
        }

        var half = all.Extents;
        // Extents are half sizes, and the narrower side counts. Halves of 2 and 3 give 0.45 * 2 =
        // 0.9; a half of 1 gives 0.45, which is raised to the minimum of 0.5.
        return MathF.Max(0.5f, 0.45f * MathF.Min(half.X, half.Z));
    }

    private void Refill()
    {
        // The renderer list is rebuilt when it is empty or holds a destroyed entry; a renderer
        // added beside live ones is not picked up until then.
        if (_outline.Count == 0 || _outline.Exists(r => !IsAlive(r)))
        {
            _outline.Clear();
            GameObject.GetComponentsInChildren(_outline, includeInactive: true);
        }
    }

    private void Apply()
    {
        Refill();
        // Switching off writes a clear tint and leaves _tint alone; the renderers themselves stay
        // enabled.
        var tint = _outlineOn ? _tint : Color.Clear;
        foreach (var r in _outline)
        {
            r.OutlineTint = tint;
        }
    }
}
