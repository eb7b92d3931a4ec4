/*
 * Drives one purchase from ghost to real item. Awake attaches the button and touch handlers; Start
 * records the base colours, builds the snap pivots and sets up the outline and pointer. Each
 * accepted finger move casts a ray into the tank, puts the ghost at the closest hit, refines the
 * pose by spawnerType and passes the highlight between ghost and surface. Release acts on the
 * outline's position state, and SpawnTemplate then checks the purchase and instantiates the
 * template at the ghost's current pose, so the pose and parent left by the last move decide where
 * the item lands.
 */
using System.Numerics;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Save;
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

/// <summary>
/// The placement ghost: a copy of the item's look that follows the finger over the tank, snaps to the surface its
/// kind rests on, and on Release runs the purchase checks and creates the real item at its pose.
/// </summary>
public class BaseSpawner : Behaviour
{
    public enum BehaviourType
    {
        SingleSpawn = 0,
        MultiSpawn = 1,
    }

    public static readonly Vector3 StartPosition = new(7.89f, 3f, 6.05f);
    public static readonly Vector3 SpecialStartPosition = new(7.89f, 3f, 7f);
    public const string SpecialTankType = "Special2";

    public string gameTemplate = string.Empty;
    public MinMaxPair randomRotationVariation;
    public float randomScalePercent;
    public float maxDarkenPercent;
    public string spawnerShaderColorProperty = "_Color";
    public BehaviourType behaviourType;
    public SpawnerType spawnerType;
    public OutlineController? outline;
    public Transform? snapPivot;
    public MeshRenderer? renderer;
    public SpawnSoundType soundType;
    public bool hoverGroundOnCorrectPosition;
    public bool hoverTankOnCorrectPosition;
    public bool hoverFilterOnCorrectPosition;
    /// <summary>
    /// Extra contact points in the ghost's local space. If the list is empty at Start,
    /// PlaceSnapPivot fills it from the template's own points.
    /// </summary>
    public List<Transform> snapPivotPoints = [];

    /// <summary>
    /// The ghost's undarkened colours, one per material in material order. Rerandomize shades from
    /// these, so repeated shading does not build up.
    /// </summary>
    public readonly List<Color> baseColorCollection = [];
    /// <summary>
    /// The surface last touched by a ghost of kind OnGroundAndRocks; SpawnTemplate makes it the new
    /// item's parent.
    /// </summary>
    public Transform? parent;
    public Vector3 startRotation;
    public float randomDarkenPercent;

    /// <summary>
    /// Hit buffers reused by each cast to avoid allocation. Entries past the returned count are
    /// left from earlier casts, so the count must go along with the buffer. The four-entry one
    /// serves the finger ray.
    /// </summary>
    private readonly RaycastHit[] _positionHitResult = new RaycastHit[4];
    /// <summary>
    /// Shared by CastDown and SnapToWall: take what you need from it before the next cast
    /// overwrites it.
    /// </summary>
    private readonly RaycastHit[] _snapHitResult = new RaycastHit[2];
    private readonly List<Vector3> _pivotHeights = [];
    private GameSettings.ShopSettings.SpawnerSetup? _setup;
    /// <summary>
    /// Tells a lookup that found nothing from one not yet made, since both leave _setup null.
    /// </summary>
    private bool _setupLooked;
    private GameplayObjectData? _objectData;
    /// <summary>
    /// Negative means not read yet, because 0 is a valid layer.
    /// </summary>
    private int _templateLayer = -1;
    private Random _random = new();
    private bool _subscribed;

    public bool objIsMove { get; private set; }

    /// <summary>Where the finger last moved the ghost; the outline's camera casts look through this point.</summary>
    public Vector2? LastScreenPosition { get; private set; }

    /// <summary>What the last release did (for the scripted checks and the tests).</summary>
    public PurchaseRefusal LastRefusal { get; protected set; }

    /// <summary>The object the last successful release created.</summary>
    public GameObject? LastCreated { get; protected set; }

    /// <summary>
    /// Price and tank size come from the template, so they are known before any real item exists.
    /// </summary>
    public GameplayObjectData? ObjectData => _objectData ??= World.Current.Templates.GetComponent<ObjectAttribute>(gameTemplate)?.objectData;

    /// <summary>
    /// An unknown template gives layer 0, and that answer is cached too.
    /// </summary>
    public int TemplateLayer => _templateLayer >= 0 ? _templateLayer : _templateLayer = World.Current.Templates.Prototype(gameTemplate)?.Layer ?? 0;

    public GameSettings.ShopSettings.SpawnerSetup? Setup
    {
        get
        {
            // The flag is set before the lookup, so a null answer is final for this ghost. Callers
            // therefore carry their own fallback layers.
            if (!_setupLooked)
            {
                _setupLooked = true;
                _setup = GameController.GameSettings?.shop.GetSpawnerSetup(spawnerType);
            }

            return _setup;
        }
    }

    private static IPlacementHud? Hud => GameServices.Find<IPlacementHud>("The placement ghost");

    private static IPlacementLessons? Lessons => GameServices.Current.TryGet<IPlacementLessons>(out var l) ? l : null;

    private static int TutorialStep => GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep);

    protected static Tank.Aquarium? LiveTank => GameManager.Instance?.aquarium as Tank.Aquarium;

    /// <summary>
    /// Replaces the generator, so a given seed makes Rerandomize repeat the same sequence of turns
    /// and shades.
    /// </summary>
    public void SeedRandom(int seed) => _random = new Random(seed);

    protected override void Awake()
    {
        Subscribe(true);
        Hud?.SetReleaseState(true);
        Transform.Position = LiveTank?.typeInfo == SpecialTankType ? SpecialStartPosition : StartPosition;
    }

    /// <summary>
    /// Denies the pointer from the outset if the item's capacity weight no longer fits the tank,
    /// then captures the ghost's starting look. The rotation and colours must be taken here, before
    /// Rerandomize first changes them.
    /// </summary>
    protected override void Start()
    {
        var w = AquariumInventoryManager.GetObjectCapacity(TemplateLayer);
        if (GamePointer.Existing is { } pointer)
        {
            pointer.setDeny = !CapacityPasses(w);
        }

        startRotation = Transform.EulerAngles;
        renderer ??= GameObject.GetComponentInChildren<MeshRenderer>();
        if (renderer is not null)
        {
            baseColorCollection.Clear();
            foreach (var m in renderer.Materials)
            {
                baseColorCollection.Add(m.Color);
            }
        }

        PlaceSnapPivot();
        PrepareOutline();
        Hud?.SetCurrentSpawner(GameObject);
    }

    protected override void OnDisable()
    {
        // Existing may be null, for instance when no pointer was made; the highlight still has to
        // be cleared in that case.
        if (GamePointer.Existing is { } pointer)
        {
            pointer.mode = GamePointer.PointerMode.None;
            pointer.DisablePointer();
        }

        ClearOutlineHandOver();
    }

    protected override void OnDestroy() => Subscribe(false);

    private void Subscribe(bool on)
    {
        // Makes repeated calls harmless: a second subscribe would run each handler twice per
        // press, and so buy two items.
        if (on == _subscribed)
        {
            return;
        }

        _subscribed = on;
        if (on)
        {
            PlacementButtons.Release += OnReleaseButtonFinished;
            PlacementButtons.Cancel += OnCancelButtonFinished;
            InputManager.TouchMoveUpdated += OnTouchMoveUpdated;
            InputManager.TouchMoveFinished += OnTouchMoveFinished;
            if (Lessons is { } l)
            {
                l.SetRockPositionAct += SetRockPosition;
            }
        }
        else
        {
            // The removals mirror the additions one for one. These events outlive the ghost, so a
            // handler left behind would keep a destroyed ghost reachable and called.
            PlacementButtons.Release -= OnReleaseButtonFinished;
            PlacementButtons.Cancel -= OnCancelButtonFinished;
            InputManager.TouchMoveUpdated -= OnTouchMoveUpdated;
            InputManager.TouchMoveFinished -= OnTouchMoveFinished;
            if (Lessons is { } l)
            {
                l.SetRockPositionAct -= SetRockPosition;
            }
        }
    }

    /// <summary>
    /// Every ghost gets a contact point at the item's pivot. A wall tool keeps its own height (its clip at the rim, or
    /// a filter's height for the live tank) and takes only the pivot's place across the wall.
    /// </summary>
    protected void PlaceSnapPivot()
    {
        var dragable = World.Current.Templates.GetComponent<Dragable>(gameTemplate);
        if (snapPivot is null)
        {
            var pivot = new GameObject("SnapPivot");
            pivot.Transform.SetParent(Transform, worldPositionStays: false);
            snapPivot = pivot.Transform;
        }

        // A template without a Dragable component rests on its own origin.
        var local = dragable?.PivotLocalPosition ?? Vector3.Zero;
        switch (spawnerType)
        {
            case SpawnerType.OnWall:
                // Only X and Z come from the template. With a pivot at height 1.5 and a template
                // pivot of (0.1, 0.4, 0.2), the result is (0.1, 1.5, 0.2).
                snapPivot.LocalPosition = new Vector3(local.X, snapPivot.LocalPosition.Y, local.Z);
                break;
            case SpawnerType.OnFilter:
                snapPivot.LocalPosition = Vector3.Zero;
                break;
            default:
                snapPivot.LocalPosition = local;
                break;
        }

        // Points that were already present win over the template's. The copies are parented to the
        // ghost, so they move and tilt with it.
        if (snapPivotPoints.Count == 0 && dragable is not null)
        {
            foreach (var p in dragable.snapPivotPoints)
            {
                var point = new GameObject("SnapPivotPoint");
                point.Transform.SetParent(Transform, worldPositionStays: false);
                point.Transform.LocalPosition = p.Transform.LocalPosition;
                snapPivotPoints.Add(point.Transform);
            }
        }
    }

    private void PrepareOutline()
    {
        outline ??= GameObject.GetComponentInChildren<OutlineController>() ?? GameObject.AddComponent<OutlineController>();
        // Without a setup the outline keeps the layers it already has.
        if (Setup is { } s)
        {
            outline.InitializeLayers(s.correctPlaceLayer, s.detectCollisionLayer, s.removeObjectLayer);
        }

        switch (spawnerType)
        {
            // The mode tells the outline where to look for the surface that makes a position
            // correct. Kinds not listed here keep the controller's current mode.
            case SpawnerType.OnWall or SpawnerType.OnGroundPlants or SpawnerType.OnGroundRegular:
                outline.SetDetectionMode(DetectionMode.UnderObject);
                break;
            case SpawnerType.OnTank:
                outline.SetDetectionMode(DetectionMode.UnderMouse);
                break;
            case SpawnerType.OnFilter:
                outline.SetDetectionMode(DetectionMode.BehindObject);
                break;
        }

        outline.isFishSpawner = PurchaseChecks.IsFishLayer(TemplateLayer);
        if (outline.isFishSpawner)
        {
            // A fish is let go into the water; what stands on the ground does not stand in its way.
            outline.detectCollisionLayer = 0;
        }

        outline.SetControllerActive(true, true);
        if (GamePointer.Existing is { } pointer)
        {
            pointer.SetPrice(ObjectData?.price ?? 0);
            pointer.mode = GamePointer.PointerMode.AddObject;
            pointer.EnablePointer(outline);
        }
    }

    public void OnTouchMoveUpdated(Vector2 movePos, bool isUI)
    {
        // Moves over the interface, and all moves up to tutorial step 7, leave the ghost where it
        // is. MoveTo skips this test, though SnapElement still applies its own.
        if (isUI || TutorialStep <= 7)
        {
            return;
        }

        SnapElement(movePos);
        objIsMove = true;
    }

    public void OnTouchMoveFinished() => objIsMove = false;

    /// <summary>Test and benchmark entry: one finger move at a screen point, as the input would raise it.</summary>
    public void MoveTo(Vector2 screenPos)
    {
        SnapElement(screenPos);
        objIsMove = true;
    }

    // ---- snapping ----

    public void SnapElement(Vector2 screenPos)
    {
        // While the novice guide overlay is shown, or without a main camera, nothing changes,
        // including LastScreenPosition.
        if (Lessons?.NoviceGuideOverlayActive == true || Camera.Main is not { } cam)
        {
            return;
        }

        LastScreenPosition = screenPos;
        // Without a setup the ghost can rest on the ground and the tank floor.
        var mask = Setup?.snapLayers ?? Layers.Mask(Layers.Ground, Layers.TankFloor);
        var ray = cam.ScreenPointToRay(screenPos);
        var count = Physics.RaycastAll(ray, _positionHitResult, SnapRules.RayLength * 10f, mask, QueryTriggerInteraction.Ignore);

        // With nothing under the finger the ghost stays where it last stood.
        if (SnapRules.TryClosest(_positionHitResult, count, out var hit))
        {
            // The ghost goes to the hit point before the rule runs, because the rules cast their
            // second ray from Transform.Position and measure the pivot there. With the old
            // position they would probe the place the finger has left.
            Transform.Position = hit.Point;
            ApplyRule(hit, cam);
        }

        // Runs even when the ray hit nothing, so the highlight follows the outline's present
        // state.
        HandOverOutline();
    }

    protected virtual void ApplyRule(RaycastHit hit, Camera cam)
    {
        // The rotation that turns straight up onto the surface normal: on level ground it is no
        // turn at all, on a 30 degree slope it leans the ghost by 30 degrees. Only the adjusting
        // rules use it.
        var tilt = Quat.FromToRotation(Vector3.UnitY, hit.Normal);
        // A kind without a case here stays at the bare hit point with its rotation unchanged.
        switch (spawnerType)
        {
            case SpawnerType.OnTank or SpawnerType.OnFilter:
                FaceToCamera(cam);
                break;
            case SpawnerType.OnWall:
                SnapToWall(hit);
                break;
            case SpawnerType.OnGroundPlants or SpawnerType.OnGroundRegular:
                SnapToGround(hit.Point);
                break;
            case SpawnerType.OnGroundWithAdjust:
                SnapToGroundWithAdjust(hit.Point, tilt);
                break;
            case SpawnerType.OnGroundAndRocks:
                SnapToGroundORRocksWithAdjust(hit, tilt);
                break;
            case SpawnerType.PlantOnWaterSurface:
                SnapPlantToWaterSurface(hit.Point);
                break;
        }
    }

    /// <summary>
    /// Looks at a point one unit along X and one unit below the camera, not at the camera itself.
    /// </summary>
    public void FaceToCamera(Camera cam) => Transform.LookAt(cam.Transform.Position + new Vector3(1, -1, 0));

    private Vector3 PivotPosition => snapPivot?.Position ?? Vector3.Zero;

    /// <summary>
    /// Gathers the current world heights of the extra points and passes them with the main pivot's
    /// height, which is what remains to go by when there are no extra points.
    /// </summary>
    public float GetTheLowestSnapPivot()
    {
        _pivotHeights.Clear();
        foreach (var p in snapPivotPoints)
        {
            _pivotHeights.Add(p.Position);
        }

        return SnapRules.LowestPivot(_pivotHeights, PivotPosition.Y);
    }

    /// <summary>
    /// Casts straight down from DownRayLift above the ghost, so that a surface level with the
    /// ghost's origin still lies ahead of the ray. Returns the number of hits, with the hits
    /// themselves in _snapHitResult.
    /// </summary>
    private int CastDown(QueryTriggerInteraction triggers)
    {
        var pos = Transform.Position;
        return Physics.RaycastAll(new Ray(new Vector3(pos.X, pos.Y + SnapRules.DownRayLift, pos.Z), -Vector3.UnitY), _snapHitResult, SnapRules.RayLength, Setup?.snapLayers ?? Layers.Mask(Layers.Ground, Layers.TankFloor), triggers);
    }

    public void SnapToGround(Vector3 hitPosition)
    {
        if (SnapRules.TryClosest(_snapHitResult, CastDown(QueryTriggerInteraction.Ignore), out var down))
        {
            // X and Z follow the finger's hit, while the height comes from the downward cast and
            // the lowest contact point, so an item with several feet is placed by its lowest one.
            // With no surface below, the ghost stays at the raw hit point.
            Transform.Position = new Vector3(hitPosition.X, SnapRules.RestingHeight(down.Point.Y, Transform.Position.Y, GetTheLowestSnapPivot()), hitPosition.Z);
        }
    }

    public void SnapToGroundWithAdjust(Vector3 hitPosition, Quaternion rotation)
    {
        if (SnapRules.TryClosest(_snapHitResult, CastDown(QueryTriggerInteraction.Ignore), out var down))
        {
            // Height is settled by the main pivot alone, unlike SnapToGround. The pivot is
            // measured before the tilt below is applied.
            Transform.Position = new Vector3(hitPosition.X, SnapRules.RestingHeight(down.Point.Y, Transform.Position.Y, PivotPosition.Y), hitPosition.Z);
            Transform.EulerAngles = Quat.ToEuler(rotation);
        }
    }

    public void SnapToGroundORRocksWithAdjust(RaycastHit hit, Quaternion rotation)
    {
        // The downward cast serves just as a gate here, and triggers count as hits. The pose comes
        // from the finger's own hit, and the surface is remembered as the future parent so the
        // item hangs on the rock or ground it touches.
        if (CastDown(QueryTriggerInteraction.Collide) > 0 && hit.Transform is { } surface)
        {
            parent = surface;
            Transform.Position = hit.Point;
            Transform.EulerAngles = Quat.ToEuler(rotation);
        }
    }

    public void SnapPlantToWaterSurface(Vector3 hitPosition)
    {
        if (SnapRules.TryClosest(_snapHitResult, CastDown(QueryTriggerInteraction.Ignore), out var down))
        {
            Transform.Position = new Vector3(hitPosition.X, SnapRules.RestingHeight(down.Point.Y, Transform.Position.Y, PivotPosition.Y), hitPosition.Z);
        }
    }

    public void SnapToWall(RaycastHit hit)
    {
        // Without a slot there is no wall direction to face, so the ghost keeps the raw hit point
        // and its rotation.
        var slot = SlotOf(hit);
        if (slot is null)
        {
            return;
        }

        // ToolDirection is in the slot's local space and must be turned into world space, or a
        // rotated tank would aim its tools the wrong way.
        var target = Quat.LookRotation(slot.Transform.TransformDirection(slot.ToolDirection));
        // Turns a fraction of the remaining angle per call. Time counts as at least 1/60 s, so a
        // zero frame time still turns the ghost, and the fraction is capped at 1 to prevent
        // overshoot. A speed of 6, for example, would cover a tenth of the way per call at 60
        // frames a second.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, MathF.Min(1f, SnapRules.RotationSpeed * MathF.Max(Time.DeltaTime, 1f / 60f)));
        var pos = Transform.Position;
        var forward = Transform.Forward;
        // Starts one step behind the ghost, which already sits on the wall, so the wall lies ahead
        // of the ray. The fallback mask of 0 matches no layer, so without a setup the method ends
        // after the turn.
        var count = Physics.RaycastAll(new Ray(pos - forward, forward), _snapHitResult, SnapRules.RayLength, Setup?.snapLayers ?? 0, QueryTriggerInteraction.Ignore);
        if (!SnapRules.TryClosest(_snapHitResult, count, out var wall))
        {
            return;
        }

        // Offset from the contact pivot to the ghost's origin. The wall rule needs it to bring the
        // pivot, not the origin, to the wall.
        var d = pos - PivotPosition;
        var anchor = GameManager.Instance?.aquariumSlot;
        var xz = SnapRules.WallXZ(wall.Point, d, slot.type, anchor?.EulerAngles.Y ?? 0f);
        var height = LiveTank?.wallsSetup.boundSize.Y ?? 0f;
        // WallXZ returns a two-part vector whose Y holds the world Z. The height is worked out
        // separately from the tank slot's base height and the wall height; both count as 0 when
        // absent.
        Transform.Position = new Vector3(xz.X, SnapRules.WallHeight(anchor?.Position.Y ?? 0f, height, pos.Y, PivotPosition.Y), xz.Y);
    }

    /// <summary>The wall slot the hit belongs to: the hit object's own, else the tank's slot that faces the wall hit.</summary>
    private static Tank.ToolsSlot? SlotOf(RaycastHit hit)
    {
        if (hit.Transform is not { } t)
        {
            return null;
        }

        if (t.GameObject.GetComponent<Tank.ToolsSlot>() is { } own)
        {
            return own;
        }

        // The hit part is not a slot itself, so each slot of the tank is measured against the hit.
        // WallDistance gives null for a slot that does not qualify; among the others the smallest
        // distance wins, and the first found wins a tie.
        var tank = t.GameObject.GetComponentInParent<Tank.Aquarium>();
        Tank.ToolsSlot? best = null;
        var bestDistance = float.MaxValue;
        foreach (var slot in tank?.GameObject.GetComponentsInChildren<Tank.ToolsSlot>() ?? [])
        {
            var direction = slot.Transform.TransformDirection(slot.ToolDirection);
            if (SnapRules.WallDistance(direction, slot.Transform.Position, hit.Point, hit.Normal) is { } d && d < bestDistance)
            {
                best = slot;
                bestDistance = d;
            }
        }

        return best;
    }

    // ---- outline hand-over ----

    public void HandOverOutline()
    {
        if (outline is null)
        {
            return;
        }

        // Exactly one side shows the highlight: on a correct position the surface lights up in the
        // theme colour and the ghost's outline goes off, otherwise the reverse. Each hover flag
        // chooses a surface, and a surface that is missing leaves the ghost's outline alone.
        var correct = outline.currentPositionState == PositionState.Correct;
        var color = Theme?.objectCorrectLocationColor;
        if (hoverTankOnCorrectPosition && LiveTank is { } tank)
        {
            tank.SetOutlineActive(correct, color);
            outline.SetOutlineActive(!correct);
        }

        if (hoverGroundOnCorrectPosition && LiveTank?.GroundShape is { } ground)
        {
            ground.SetOutlineActive(correct, color);
            outline.SetOutlineActive(!correct);
        }

        if (hoverFilterOnCorrectPosition && AquariumInventoryManager.Instance?.GetFilter() is { } filter)
        {
            foreach (var r in filter.GameObject.GetComponentsInChildren<MeshRenderer>())
            {
                // Clear stands for no tint, and is also used when the theme gives no colour.
                r.OutlineTint = correct && color is { } c ? c : Color.Clear;
            }

            outline.SetOutlineActive(!correct);
        }
    }

    public void ClearOutlineHandOver()
    {
        if (hoverTankOnCorrectPosition)
        {
            LiveTank?.SetOutlineActive(false);
        }

        if (hoverGroundOnCorrectPosition)
        {
            LiveTank?.GroundShape?.SetOutlineActive(false);
        }

        outline?.SetOutlineActive(true);
    }

    private static GameSettings.Theme? Theme => GameController.GameSettings?.theme;

    // ---- release and cancel ----

    public void OnReleaseButtonFinished()
    {
        // The button events are static and can reach a ghost that has already been destroyed;
        // acting then would buy an item for a ghost no longer there.
        if (!IsAlive(this))
        {
            return;
        }

        var step = TutorialStep;
        // Steps up to 5 report to the statistics and give the release button back to the lesson:
        // step 2 sends tutorial_8, the others tutorial_17. This happens before the position is
        // judged, so a colliding release counts as well.
        if (step <= 5)
        {
            StatisticsTracker.Instance.SendStatisticsEvent(step == 2 ? "tutorial_8" : "tutorial_17", "1");
            LessonsOrLog("the release lesson")?.ReturnReleaseParent();
        }
        // No outline counts as a correct position. Colliding keeps the ghost for another try,
        // Remove destroys it without buying, and the other states go on to the purchase.
        switch (outline?.currentPositionState ?? PositionState.Correct)
        {
            case PositionState.Colliding:
                AudioManager.TryPlay(a => a.OnErrorClickSound);
                return;
            case PositionState.Remove:
                AudioManager.TryPlay(a => a.OnClickSound);
                Destroy(GameObject);
                return;
        }

        PlaySpawnSound();
        RunSpawnAction();
    }

    /// <summary>A single-spawn ghost ends after its release whatever the checks said; a multi-spawn ghost stays for the next copy.</summary>
    protected void RunSpawnAction()
    {
        switch (behaviourType)
        {
            case BehaviourType.SingleSpawn:
                LoggerMethods.Log("Ground Action " + behaviourType);
                SpawnTemplate();
                Hud?.EnableSelectionToggle();
                ClearOutlineHandOver();
                LoggerMethods.Log("______________SING");
                break;
            case BehaviourType.MultiSpawn:
                LoggerMethods.Log("Ground Action " + behaviourType);
                SpawnTemplate();
                // Must follow SpawnTemplate, which copies the ghost's present rotation and shade.
                // Rolling first would create an item that differs from the ghost the player saw.
                Rerandomize();
                break;
            default:
                LoggerMethods.Log("Unimplemented spawn behaviour of type" + behaviourType);
                break;
        }
    }

    public void OnCancelButtonFinished()
    {
        if (!IsAlive(this))
        {
            return;
        }

        AudioManager.TryPlay(a => a.OnClickSound);
        Hud?.EnableSelectionToggle();
        ClearOutlineHandOver();
        Destroy(GameObject);
        // Lesson steps up to 5 are told of the cancel after the ghost has been handed to Destroy;
        // step 2 sends tutorial_9, the others tutorial_18.
        var step = TutorialStep;
        if (step <= 5)
        {
            StatisticsTracker.Instance.SendStatisticsEvent(step == 2 ? "tutorial_9" : "tutorial_18", "1");
            LessonsOrLog("the cancel lesson")?.CancelButtonOnClick();
        }
    }

    private static IPlacementLessons? LessonsOrLog(string feature) => GameServices.Find<IPlacementLessons>(feature);

    /// <summary>Where the lesson puts its purchase in the first order's tank: the stone, then (from step 5) the plant nearer the front.</summary>
    public static Vector3 LessonSpot(int step) => step > 4 ? new Vector3(7.89f, 2.07f, 3.05f) : new Vector3(7.89f, 2.07f, 8.05f);

    public void SetRockPosition()
    {
        // Bypasses the raycast and the snap rules, so the lesson's spot is used exactly: step 4
        // gives Z 8.05, step 5 gives Z 3.05.
        Transform.Position = LessonSpot(TutorialStep);
        if (Camera.Main is { } cam)
        {
            FaceToCamera(cam);
        }

        HandOverOutline();
        LessonsOrLog("the placement lesson")?.SetReleaseParent();
    }

    protected void PlaySpawnSound()
    {
        if (AudioManager.Instance is not { } audio)
        {
            return;
        }

        switch (soundType)
        {
            case SpawnSoundType.ObjectPlacement:
                audio.PlayRandomObjectMounted();
                break;
            case SpawnSoundType.GroundChanged:
                audio.Play(audio.OnGroundAddedToAquarium);
                break;
            case SpawnSoundType.PlantPlacement:
                audio.PlayRandomPlantMounted();
                break;
            case SpawnSoundType.SiliconeChanged or SpawnSoundType.HeaterChanger:
                audio.Play(audio.OnSiliconeApplication);
                break;
            case SpawnSoundType.RockPlacement:
                audio.PlayRandomRocksMounted();
                break;
            case SpawnSoundType.GlassChanged:
                audio.Play(audio.OnGlassChanged);
                break;
        }
    }

    // ---- the purchase ----

    protected static bool Campaign => GameManager.Instance?.gameMode == GameModeType.CampaignMode;

    /// <summary>
    /// Asks whether an item of this price may be bought on top of what the registry holds now.
    /// Missing managers count as 0.
    /// </summary>
    protected static bool MoneyPasses(int price)
    {
        var game = GameManager.Instance;
        return PurchaseChecks.MoneyRule(Campaign, game?.CurrencyLimit ?? 0, AquariumInventoryManager.Instance?.GetInventoryPrice() ?? 0, price);
    }

    /// <summary>
    /// The same question for capacity weight; without a live tank the capacity passed is 0.
    /// </summary>
    private static bool CapacityPasses(int weight)
    {
        var tank = LiveTank;
        var used = AquariumInventoryManager.Instance?.GetInventoryCapacity() ?? 0;
        return PurchaseChecks.CapacityRule(used, weight, tank?.capacity ?? 0);
    }

    /// <summary>The purchase checks in their order, then the creation of the real item at the ghost's pose.</summary>
    public virtual void SpawnTemplate()
    {
        // Cleared first, so after a refusal or a failed creation LastCreated is null and does not
        // show the item of an earlier release.
        LastCreated = null;
        var registry = AquariumInventoryManager.Instance;
        var tank = LiveTank;
        var game = GameManager.Instance;
        if (tank is null || registry is null)
        {
            LoggerMethods.LogWarning("A purchase was released with no live tank or registry; nothing was created.");
            return;
        }

        // Recounted from the registry at each release, which replaces the weight added by hand
        // further down.
        tank.usedCapacity = registry.GetInventoryCapacity();
        var layer = TemplateLayer;
        var w = AquariumInventoryManager.GetObjectCapacity(layer);
        var data = ObjectData;
        // Anything without a Fish component counts as None and passes the solitary rule below
        // without asking the registry.
        var species = World.Current.Templates.GetComponent<Fish>(gameTemplate)?.type ?? FishType.None;
        var slotIndex = SaveManager.HasInstance ? SaveManager.Instance.slotIndex : 0;
        var campaignSlot = slotIndex == SaveData.CampaignSlotIndex;
        // Null for layers that keep no position record. The same list is read by the spot check
        // and extended after creation, which is how a later release sees this spot as taken.
        var records = PurchaseChecks.HasPositionRecord(layer)
            ? PurchaseChecks.PositionList(SaveManager.GameSaveData, slotIndex, game?.campaignLevel ?? 0)
            : null;
        // All inputs are gathered before anything is created, so the item is not weighed or priced
        // against itself. The arguments go by position: several neighbours are numbers and could
        // be swapped without a compile error.
        var facts = new PurchaseFacts(
            Campaign,
            game?.CurrencyLimit ?? 0,
            registry.GetInventoryPrice(),
            data?.price ?? 0,
            tank.usedCapacity,
            w,
            tank.capacity,
            layer,
            species == FishType.None || registry.AcceptsFishBySolitaryRule(species),
            tank.size,
            data?.compatibleTank ?? TankSize.Small,
            PurchaseChecks.SpotTaken(records, Transform.Position, campaignSlot));
        var refusal = PurchaseChecks.Check(facts);
        LastRefusal = refusal;
        if (refusal != PurchaseRefusal.None)
        {
            // Not every refusal blocks the pointer; SetsDeny decides, while the message and error
            // sound follow in each case.
            if (PurchaseChecks.SetsDeny(refusal) && GamePointer.Existing is { } p)
            {
                p.setDeny = true;
            }

            GameServices.Find<IWarningToast>("The placement ghost")?.ShowMessageCorountine(GameLocalization.Translate(PurchaseChecks.TermOf(refusal)));
            AudioManager.TryPlay(a => a.OnErrorClickSound);
            return;
        }

        tank.usedCapacity += w;
        var created = World.Current.Templates.Instantiate(gameTemplate, Transform.Position, Transform.Rotation);
        if (created is null)
        {
            LoggerMethods.LogError("The ghost's item template '" + gameTemplate + "' could not be created.");
            return;
        }

        LastCreated = created;
        // Recorded after creation, so a template that fails to instantiate does not occupy the
        // spot.
        if (PurchaseChecks.HasPositionRecord(created.Layer))
        {
            records?.Add(new FinshTankObjectPos(Transform.Position));
        }

        // Instantiate received just position and rotation, so a varied scale has to be copied
        // separately.
        if (randomScalePercent > 0f)
        {
            created.Transform.LocalScale = Transform.LocalScale;
        }

        // The parent is set with the world pose kept, so the item does not jump when its surface
        // is moved, turned or scaled.
        if (spawnerType == SpawnerType.OnGroundAndRocks && parent is not null)
        {
            created.Transform.SetParent(parent, worldPositionStays: true);
        }

        if (layer == Layers.Rocks)
        {
            GameServices.Find<IAchievmentManager>("The placement ghost")?.UpdateStatistic("NUMBER_OF_PLACED_ROCKS");
        }

        // Asks the purchase rules again with the same price and weight, now that the item exists:
        // would one more copy pass? If not, the pointer shows the denial before the player tries.
        if (!MoneyPasses(data?.price ?? 0) || !CapacityPasses(w))
        {
            if (GamePointer.Existing is { } p)
            {
                p.setDeny = true;
            }

            return;
        }

        if (randomDarkenPercent > 0f)
        {
            Darken(created, randomDarkenPercent);
        }
    }

    /// <summary>
    /// Fish, plants and roots shade themselves through their own method; anything else has the main
    /// colour of each material in its children scaled. With d = 0.25 a channel of 0.8 becomes 0.6,
    /// and alpha is kept.
    /// </summary>
    private static void Darken(GameObject created, float d)
    {
        if (created.GetComponent<Fish>() is { } fish)
        {
            fish.SetColorDarken(d);
        }
        else if (created.GetComponent<DragablePlant>() is { } plant)
        {
            plant.SetColorDarken(d);
        }
        else if (created.GetComponent<DragableRoot>() is { } root)
        {
            root.SetColorDarken(d);
        }
        else
        {
            foreach (var r in created.GetComponentsInChildren<MeshRenderer>())
            {
                foreach (var m in r.Materials)
                {
                    var c = m.Color;
                    m.Color = new Color(c.R * (1 - d), c.G * (1 - d), c.B * (1 - d), c.A);
                }
            }
        }
    }

    /// <summary>After each copy a multi-spawn ghost turns and shades itself as the next copy will be.</summary>
    public void Rerandomize()
    {
        // Picks a turn evenly between Min and Max: for -30 to 30 a draw of 0.75 gives -30 + 0.75 *
        // 60 = 15 degrees.
        var r = randomRotationVariation.Min + ((float)_random.NextDouble() * (randomRotationVariation.Max - randomRotationVariation.Min));
        if (r != 0f)
        {
            // Added to the starting angle, not the current one, so turns do not pile up from copy
            // to copy.
            Transform.EulerAngles = startRotation with { Y = startRotation.Y + r };
        }

        if (maxDarkenPercent > 0f)
        {
            // The fraction is kept in the field because SpawnTemplate applies it to the next copy.
            // With a maximum of 0.2 and a draw of 0.5 it is 0.1, and a base channel of 0.8 shows
            // as 0.72.
            randomDarkenPercent = (float)_random.NextDouble() * maxDarkenPercent;
            if (renderer is not null)
            {
                var materials = renderer.Materials;
                // Bounded by both lengths, since the colours were recorded at Start and the
                // renderer may have a different number of materials by now.
                for (var i = 0; i < materials.Length && i < baseColorCollection.Count; i++)
                {
                    var b = baseColorCollection[i];
                    materials[i].Color = new Color(b.R * (1 - randomDarkenPercent), b.G * (1 - randomDarkenPercent), b.B * (1 - randomDarkenPercent), b.A);
                }
            }
        }
    }
}
