using System.Numerics;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace AquariumGame.Simulation.Glass;

/// <summary>
/// The magnetic glass cleaner: its outer half follows the finger along the walls, its inner half trails some twenty
/// moves behind on the inside of the glass, and while it is on it wipes the dirt where the outer half goes. Every
/// frame it measures how much of the glass is clean and shows the dirt left; at 90 percent the glass is clean.
/// </summary>
public sealed class DirtCleaner : Behaviour, IGlassCleaner
{
    public const float CLEAN_PERCENT = DirtPercent.CLEAN_PERCENT;
    public const float RAY_LENGTH = 100f;
    public const float ROTATION_SPEED = 3f;

    /// <summary>The wiped circle's radius in centimetres.</summary>
    public const float BrushRadius = 3.5f;

    private static DirtCleaner? instance;

    public PaintableTexture? channelCounter;
    public GameObject? cleanerFront;
    public GameObject? cleanerBack;

    /// <summary>The point of the outer half that lies on the glass.</summary>
    public GameObject? snapPivot;
    public float currentPercent;
    public bool isCleaning;
    public float startPercentage;
    public int snapLayer = Layers.Walls;

    // The cleaner rubs every wall, the front glass the player looks through first of all.
    private int SnapMask => (1 << snapLayer) | (1 << Layers.FrontGlass);
    public int glassLayer = Layers.Glass;
    public Quaternion cachedRotation = Quaternion.Identity;
    public int maxQueueSize = 20;
    public float glassThickness;

    /// <summary>Whether the brush is out (it follows the cleaner's state).</summary>
    public bool brush;

    private readonly RaycastHit[] positionHitResult = new RaycastHit[4];
    private readonly RaycastHit[] snapHitResult = new RaycastHit[2];
    private readonly Queue<Vector3> cleanerPositionQueue = new();
    private Action<Vector2, bool>? onTouchMove;
    private Vector3? lastWipe;
    private bool placed;
    private float labelPercent;

    /// <summary>The one cleaner, made on first use.</summary>
    public static DirtCleaner Instance
    {
        get
        {
            if (Existing is null)
            {
                instance = new GameObject("DirtCleaner").AddComponent<DirtCleaner>();
                instanceWorld = World.Current;
            }

            return instance!;
        }
    }

    /// <summary>The cleaner of the running world when there is one; never makes it.</summary>
    public static DirtCleaner? Existing => IsAlive(instance) && instanceWorld == World.Current ? instance : null;

    private static World? instanceWorld;

    private static TankComponent? Tank => GameManager.Instance?.aquarium as TankComponent;

    private static GameModeType Mode => GameManager.Instance?.GameMode ?? GameModeType.MenuMode;

    /// <summary>The clean share the HUD's label last showed (or would have, without a HUD).</summary>
    public float LabelPercent => GameServices.Current.TryGet<DirtCounter>(out var counter) ? counter.Percent : labelPercent;

    protected override void Awake()
    {
        if (Existing is null)
        {
            instance = this;
            instanceWorld = World.Current;
        }

        var look = GameServices.Find<IGlassCleanerLook>("The glass cleaner");
        cleanerFront = look?.BuildFront() ?? new GameObject("CleanerFront");
        cleanerBack = look?.BuildBack() ?? new GameObject("CleanerBack");
        cleanerFront.Transform.SetParent(Transform, worldPositionStays: false);
        cleanerBack.Transform.SetParent(Transform, worldPositionStays: false);
        snapPivot = cleanerFront.Transform.Find("SnapPivot")?.GameObject;
        cleanerFront.SetActive(false);
        cleanerBack.SetActive(false);
    }

    protected override void Start()
    {
        onTouchMove = (position, _) => OnTouchMove(position);
        InputManager.TouchMoveUpdated += onTouchMove;
    }

    protected override void OnDestroy()
    {
        if (onTouchMove is not null)
        {
            InputManager.TouchMoveUpdated -= onTouchMove;
        }
    }

    public void SetCleanerActive(bool active)
    {
        if (active)
        {
            GetGlassThickness();

            // The dirt's image is made in the background when its tank first shows; taken out before it is done, the
            // cleaner waits for it rather than wipe nothing.
            if (Tank?.dirt?.GetComponent<AquariumDirt>() is { } dirt && dirt.GameObject.ActiveInHierarchy && !dirt.Texture.IsReady)
            {
                dirt.Texture.WaitUntilReady();
            }
        }

        isCleaning = active;
        brush = active;
        lastWipe = null;
        cleanerFront.SetActiveOptimized(active);
        cleanerBack.SetActiveOptimized(active);
        if (active && !placed)
        {
            PlaceOnFrontGlass();
        }
    }

    public float GetCleanProgress() => currentPercent;

    public void RegisterChannelCounter(PaintableTexture? counter) => channelCounter = counter;

    /// <summary>Sets the HUD's label to a clean share.</summary>
    public void UpdateLabel(float percent)
    {
        labelPercent = percent;
        if (GameServices.Current.TryGet<DirtCounter>(out var counter))
        {
            counter.UpdateDirtPercent(percent);
        }
    }

    /// <summary>
    /// Two rays across the front glass at half the walls' height, one from outside and one from inside; the glass
    /// is as thick as their hits lie apart. A ray that meets nothing leaves the last thickness as it was.
    /// </summary>
    public void GetGlassThickness()
    {
        if (Tank is not { } tank)
        {
            return;
        }

        var size = tank.wallsSetup.boundSize;
        var t = tank.Transform;
        // The front glass faces the room on the tank's −z side. The walls' size is measured in the world, so on a
        // turned tank its half depth reaches past the glass: the outer ray starts there, the inner one from the
        // middle of the water.
        var middle = t.TransformPoint(new Vector3(0, size.Y * 0.5f, 0));
        var outward = t.TransformDirection(-Vector3.UnitZ);
        var front = middle + (outward * (size.Z * 0.5f));
        var mask = 1 << glassLayer;
        if (Physics.Raycast(front + outward, -outward, out var outer, RAY_LENGTH, mask, QueryTriggerInteraction.Ignore)
            && Physics.Raycast(middle, outward, out var inner, RAY_LENGTH, mask, QueryTriggerInteraction.Ignore))
        {
            glassThickness = Vector3.Distance(outer.Point, inner.Point);
        }
    }

    // Taken out for the first time, the cleaner waits in the middle of the front glass, where the player sees it.
    private void PlaceOnFrontGlass()
    {
        if (Tank is not { } tank)
        {
            return;
        }

        var t = tank.Transform;
        var size = tank.wallsSetup.boundSize;
        var inward = t.TransformDirection(Vector3.UnitZ);
        var from = t.TransformPoint(new Vector3(0, size.Y * 0.5f, -size.Z));
        if (Physics.Raycast(from, inward, out var hit, RAY_LENGTH, SnapMask, QueryTriggerInteraction.Ignore))
        {
            cleanerFront!.Transform.Rotation = Quat.LookRotation(inward, Vector3.UnitY);
            placed = true;
            var back = cleanerBack!.Transform;
            back.Rotation = cleanerFront.Transform.Rotation;
            back.Position = hit.Point + (inward * glassThickness);
            var wasCleaning = isCleaning;
            isCleaning = false;
            SetCleanerPosition(hit.Point);
            isCleaning = wasCleaning;
        }
    }

    /// <summary>The cleaner follows the finger over the walls, whether or not it is on.</summary>
    public void OnTouchMove(Vector2 screen)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(screen);
        var count = Physics.RaycastAll(ray, positionHitResult, RAY_LENGTH * 10f, SnapMask, QueryTriggerInteraction.Ignore);
        if (count == 0)
        {
            return;
        }

        var closest = positionHitResult[0];
        for (var i = 1; i < count; i++)
        {
            if (positionHitResult[i].Distance < closest.Distance)
            {
                closest = positionHitResult[i];
            }
        }

        var outer = cleanerFront!.Transform;
        var slot = closest.Collider?.GetComponent<Aquarium.Tank.ToolsSlot>();

        // Face the wall: the slot's direction where the wall has one, else straight into the surface that was hit.
        var facing = slot is not null ? slot.Transform.TransformDirection(slot.ToolDirection) : -closest.Normal;
        if (facing.LengthSquared() > 1e-6f)
        {
            var target = Quat.LookRotation(Vector3.Normalize(facing), Vector3.UnitY);
            outer.Rotation = Quaternion.Slerp(outer.Rotation, target, Math.Clamp(ROTATION_SPEED * Time.DeltaTime, 0f, 1f));
            if (!placed || Vector3.Dot(outer.Forward, Vector3.Transform(Vector3.UnitZ, target)) < 0.5f)
            {
                // A first move, or one onto another wall, turns at once: the halves never cut through a corner.
                outer.Rotation = target;
                placed = true;
            }
        }

        SetCleanerPosition(closest.Point);
        if (slot is null)
        {
            return;
        }

        var from = outer.Position - outer.Forward;
        if (Physics.RaycastAll(new Ray(from, outer.Forward), snapHitResult, RAY_LENGTH, SnapMask, QueryTriggerInteraction.Ignore) > 0)
        {
            var hit = snapHitResult[0].Point;
            var pivot = snapPivot?.Transform.Position ?? outer.Position;
            hit = slot.type is Aquarium.Tank.ToolsSlot.SlotType.Back or Aquarium.Tank.ToolsSlot.SlotType.Front
                ? hit with { Z = hit.Z + (outer.Position.Z - pivot.Z) }
                : hit with { X = hit.X + (outer.Position.X - pivot.X) };
            SetCleanerPosition(hit);
        }
    }

    /// <summary>Moves the outer half; the inner half takes the place the outer one had twenty moves ago.</summary>
    public void SetCleanerPosition(Vector3 p)
    {
        var outer = cleanerFront!.Transform;
        if (cleanerPositionQueue.Count > maxQueueSize)
        {
            var q = cleanerPositionQueue.Dequeue();
            var back = cleanerBack!.Transform;
            back.Rotation = cachedRotation;
            back.Position = q + (back.Forward * glassThickness);
        }

        if (outer.Position != p)
        {
            cleanerPositionQueue.Enqueue(p);
            outer.Position = p;
        }

        cachedRotation = outer.Rotation;
        if (isCleaning)
        {
            Wipe(p);
        }
    }

    protected override void Update()
    {
        // Until its image is made the texture counts nothing, which would read as glass wiped clean.
        if (channelCounter is not { IsReady: true } counter)
        {
            return;
        }

        Measure(counter.Counts.A);
    }

    /// <summary>The clean share from the dirt left, and what reaching 90 percent sets off.</summary>
    public void Measure(int alphaCount)
    {
        currentPercent = DirtPercent.FromAlphaCount(alphaCount);
        var mode = Mode;
        if (mode != GameModeType.CampaignMode && currentPercent == 100f)
        {
            UpdateLabel(100f);
            return;
        }

        if (Tank is { } tank)
        {
            currentPercent = DirtPercent.ForTank(currentPercent, tank.type);
        }

        if (currentPercent < CLEAN_PERCENT)
        {
            UpdateLabel(currentPercent);
            return;
        }

        if (!isCleaning || channelCounter is null)
        {
            return;
        }

        AudioManager.Instance?.Play(AudioManager.Instance.OnObjectMountedInAquarium);
        UpdateLabel(100f);
        if (Tank?.dirt?.GetComponent<AquariumDirt>() is { } dirt)
        {
            dirt.ShowDirt(false);
        }

        GameServices.Find<IGlassAchievement>("The cleaning achievement")?.CleanAchievment();
        isCleaning = false;
        StopScrubSound();
    }

    // The wipe runs along the way from the last point, so a quick stroke leaves no gaps between its stamps.
    private void Wipe(Vector3 p)
    {
        if (Tank?.dirt?.GetComponent<AquariumDirt>() is not { } dirt || !dirt.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var from = lastWipe ?? p;
        var steps = Math.Clamp((int)MathF.Ceiling(Vector3.Distance(from, p) / (BrushRadius * 0.5f)), 1, 64);
        var wiped = false;
        for (var i = 1; i <= steps; i++)
        {
            wiped |= dirt.WipeAt(Vector3.Lerp(from, p, i / (float)steps), BrushRadius);
        }

        lastWipe = p;
        if (wiped)
        {
            PlayScrubSound();
        }
    }

    private float scrubUntil;

    private void PlayScrubSound()
    {
        if (AudioManager.Instance?.OnCleaningAquarium is not { } source || !IsAlive(source))
        {
            return;
        }

        scrubUntil = Time.TimeSinceLevelLoad + 0.25f;
        if (!source.IsPlaying)
        {
            source.Play();
            StartRoutine(StopScrubWhenStill(source));
        }
    }

    // The scrubbing sound lasts while the cleaner moves over dirt and fades out a moment after it stops.
    private System.Collections.IEnumerator StopScrubWhenStill(Engine.Audio.AudioSource source)
    {
        while (Time.TimeSinceLevelLoad < scrubUntil && IsAlive(source))
        {
            yield return Engine.Routines.Wait.NextFrame;
        }

        if (IsAlive(source))
        {
            source.Stop();
        }
    }

    private void StopScrubSound() => scrubUntil = 0f;
}
