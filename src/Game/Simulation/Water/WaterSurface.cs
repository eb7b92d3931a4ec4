/*
 * Moves the water and its collider in two separate ways. SetWaterBaseLevel works out the end
 * values and starts the fill through Animate and Run, which either writes them at once or tweens
 * toward them, and Filled then marks the tank as filled. ChangeWaterLevel only records start and
 * target values; Update does the moving, and only once aquariumFilled is set. A level change made
 * before the fill completes therefore waits for it.
 */
using System.Numerics;
using AquariumGame.Aquarium.Living;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweens;

namespace AquariumGame.Simulation.Water;

/// <summary>
/// Fills a tank with water: the water body is scaled and raised, with the surface's collider, to the tank's level;
/// over two seconds while a tank is shown in the menu, at once in play. It can also move to a new level along its
/// curve. Its full height is what the fish bands, the food and the filter's particles are measured from.
/// </summary>
public class WaterSurface : Behaviour, IWaterSurface, IWaterLevel
{
    public GameObject? targetTransformWater;
    public GameObject? targetTransformCollider;
    public float beginPositionY;
    public float endPositionY;
    public float waterOffset;
    public Vector3 beginScale = Vector3.One;
    public Vector3 endScale = Vector3.One;

    /// <summary>Raised when the fill has brought the water to its height and its volume.</summary>
    public event Action? onCompletePosition;

    public event Action? onCompleteScale;

    public float animationTime = 2f;
    public Ease animationEase = Ease.Linear;
    public bool resetTargetsOnEnable = true;
    public bool disableTargetsOnAwake = true;
    /// <summary>
    /// Animate and AnimateReverse write this pair before calling Run, which reads its destination
    /// from here.
    /// </summary>
    public float tweenTargetPositionY;
    public Vector3 tweenTargetScale;
    public bool isReverseAnimated;
    public Curve lerpCurve = Curve.EaseInOut();
    public float waterLevelLerpDuration = 1f;
    public bool aquariumFilled;
    public float waterLevelAdjustTimer;
    public Vector3 startWaterLevel;
    public Vector3 targetWaterLevel;
    public Vector3 startWaterVolumeScale;
    public Vector3 targetWaterVolumeScale;
    public bool animate;

    /// <summary>
    /// The tweens of the latest fill, kept so that Run can kill them before starting others on the
    /// same transforms.
    /// </summary>
    private readonly List<Tween> running = [];

    public float EndPositionY => endPositionY;

    public float CurrentWaterLevelWorldY => GetCurrentWaterLevelWorldY();

    /// <summary>
    /// Without a collider the height is estimated as this object's world Y plus the fill's end
    /// height; the addition belongs to the fallback alone.
    /// </summary>
    public float GetCurrentWaterLevelWorldY() => targetTransformCollider?.Transform.Position.Y ?? Transform.Position.Y + endPositionY;

    protected override void Awake()
    {
        // Targets turned off here stay hidden until SetWaterBaseLevel activates them.
        if (disableTargetsOnAwake)
        {
            targetTransformWater.SetActiveOptimized(false);
            targetTransformCollider.SetActiveOptimized(false);
        }
    }

    protected override void OnEnable()
    {
        if (!resetTargetsOnEnable)
        {
            return;
        }

        if (targetTransformWater is { } water)
        {
            // The tweens run from wherever the transforms stand, so this gives the next fill its
            // starting point. Only Y is replaced in the positions; X and Z keep their placement.
            water.Transform.LocalScale = beginScale;
            water.Transform.LocalPosition = water.Transform.LocalPosition with { Y = beginPositionY };
        }

        if (targetTransformCollider is { } collider)
        {
            collider.Transform.LocalPosition = collider.Transform.LocalPosition with { Y = beginPositionY };
        }
    }

    public void SetWaterBaseLevel(float aquariumHeight, float waterLevelPercent)
    {
        // The percent is a fraction and serves directly as the Y scale. For a height of 2, a level
        // of 0.5 and an offset of 0.1, the scale's Y is 0.5 and the end position 2 * 0.5 - 0.1 =
        // 0.9.
        endScale = new Vector3(beginScale.X, waterLevelPercent, beginScale.Z);
        endPositionY = (aquariumHeight * waterLevelPercent) - waterOffset;
        targetTransformWater.SetActiveOptimized(true);
        targetTransformCollider.SetActiveOptimized(true);
        Animate();
    }

    /// <summary>The fill toward the end values: animated only in the menu, at once anywhere else.</summary>
    public void Animate()
    {
        isReverseAnimated = false;
        tweenTargetPositionY = endPositionY;
        tweenTargetScale = endScale;
        // Without a game manager the comparison is false, so the fill happens at once.
        Run(GameManager.Instance?.GameMode == GameModeType.MenuMode ? animationTime : 0f);
    }

    /// <summary>Back to the begin values, hiding the water at its end; nothing in the game starts it.</summary>
    public void AnimateReverse()
    {
        isReverseAnimated = true;
        tweenTargetPositionY = beginPositionY;
        tweenTargetScale = beginScale;
        Run(GameManager.Instance?.GameMode == GameModeType.MenuMode ? animationTime : 0f);
    }

    public void ChangeWaterLevel(float aquariumHeight, float waterLevelPercent)
    {
        // Progress restarts from the water's present position and scale, so a change made during
        // another one carries on from where the water stands instead of jumping.
        waterLevelAdjustTimer = 0f;
        var water = targetTransformWater?.Transform;
        startWaterLevel = water?.LocalPosition ?? Vector3.Zero;
        startWaterVolumeScale = water?.LocalScale ?? Vector3.One;
        targetWaterLevel = startWaterLevel with { Y = aquariumHeight * waterLevelPercent };
        targetWaterVolumeScale = new Vector3(beginScale.X, waterLevelPercent, beginScale.Z);
    }

    protected override void Update()
    {
        if (!aquariumFilled || targetTransformWater is not { } waterObject)
        {
            return;
        }

        var water = waterObject.Transform;
        // Two states need no work: both targets still at their zero defaults, meaning no change
        // was ever asked for, or the water already at its targets.
        if ((targetWaterLevel == Vector3.Zero && targetWaterVolumeScale == Vector3.Zero)
            || (water.LocalScale == targetWaterVolumeScale && water.LocalPosition == targetWaterLevel))
        {
            return;
        }

        // The timer counts fractions of the duration, not seconds: half a second of a two-second
        // change adds 0.25. The lower bound keeps a zero duration from dividing by zero.
        waterLevelAdjustTimer += Time.DeltaTime / MathF.Max(waterLevelLerpDuration, 1e-4f);
        // Clamping stops a curve that overshoots from carrying the water past its target. At k =
        // 0.5, a change from 0.4 to 0.8 stands at 0.6.
        var k = Math.Clamp(lerpCurve.Evaluate(waterLevelAdjustTimer), 0f, 1f);
        var scale = startWaterVolumeScale + ((targetWaterVolumeScale - startWaterVolumeScale) * k);
        var level = startWaterLevel + ((targetWaterLevel - startWaterLevel) * k);
        water.LocalPosition = level;
        water.LocalScale = scale;
        if (targetTransformCollider is { } collider)
        {
            collider.Transform.LocalPosition = level;
            collider.Transform.LocalScale = scale;
        }
    }

    private void Run(float duration)
    {
        // An earlier fill still running would write to the same transforms as the new one.
        foreach (var t in running)
        {
            t.Kill();
        }

        running.Clear();
        // Captured so that the completion callbacks act on the direction of their own run, even if
        // the field changes meanwhile.
        var reverse = isReverseAnimated;
        var water = targetTransformWater?.Transform;
        var collider = targetTransformCollider?.Transform;
        if (duration <= 0f)
        {
            // In play the water is there at once, and filled in the same call.
            if (water is not null)
            {
                water.LocalScale = tweenTargetScale;
                water.LocalPosition = water.LocalPosition with { Y = tweenTargetPositionY };
            }

            if (collider is not null)
            {
                collider.LocalPosition = collider.LocalPosition with { Y = tweenTargetPositionY };
            }

            onCompleteScale?.Invoke();
            Filled(reverse);
            return;
        }

        if (water is not null)
        {
            running.Add(Tweens.LocalScale(water, tweenTargetScale, duration).SetEase(animationEase).OnComplete(() => onCompleteScale?.Invoke()));
            // The setter reads the position again at each step and replaces only Y, so movement
            // along X or Z during the fill is kept.
            running.Add(Tweens.To(() => water.LocalPosition.Y, y => water.LocalPosition = water.LocalPosition with { Y = y }, tweenTargetPositionY, duration, this)
                .SetEase(animationEase).OnComplete(() => Filled(reverse)));
        }

        if (collider is not null)
        {
            // The collider follows in height only; a fill leaves its scale alone.
            running.Add(Tweens.To(() => collider.LocalPosition.Y, y => collider.LocalPosition = collider.LocalPosition with { Y = y }, tweenTargetPositionY, duration, this)
                .SetEase(animationEase).OnComplete(() => Filled(reverse)));
        }
    }

    private void Filled(bool reverse)
    {
        // A reverse run ends here without raising onCompletePosition, so its listeners hear of
        // forward fills only.
        if (reverse)
        {
            if (disableTargetsOnAwake)
            {
                targetTransformWater.SetActiveOptimized(false);
                targetTransformCollider.SetActiveOptimized(false);
            }

            return;
        }

        // Set before the event, so a handler already sees the tank as filled; it also lets Update
        // begin applying level changes.
        aquariumFilled = true;
        onCompletePosition?.Invoke();
    }
}
