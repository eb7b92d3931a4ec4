/*
 * Resizes the pending ghost by two routes. The slider turns drags and held buttons into value
 * changes, and its listener passes each one either to the HUD as a continuous scale or, with
 * smothScalling off, to the living ScalingManager as a list index. That manager removes the ghost
 * and creates the chosen template at the same position. SetMinMaxValue fits the slider to an item
 * first, because the hold-button step is derived from the range given there.
 */
using System.Numerics;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using Engine.UI.Layout;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Aquarium.Placement;

/// <summary>A slider with hold-to-step buttons whose value becomes the uniform scale of the pending ghost.</summary>
public class ScalingSlider : Behaviour
{
    public Slider? slider;
    public bool smothScalling = true;
    public float step = 1f;
    /// <summary>
    /// Signed amount added on each Update while a button is held; zero means no hold. It copies
    /// step at the press, so a range set during a hold affects only the next press.
    /// </summary>
    public float changingSize;

    private static IPlacementHud? Hud => GameServices.Find<IPlacementHud>("The scaling slider");

    public void OnScaleUpStarted() => changingSize = step;

    public void OnScaleDownStarted() => changingSize = -step;

    public void OnScaleUpCanceled() => changingSize = 0f;

    public void OnScaleDownCanceled() => changingSize = 0f;

    protected override void OnEnable() => slider?.OnValueChanged.AddListener(OnValueChanged);

    protected override void OnDisable() => slider?.OnValueChanged.RemoveListener(OnValueChanged);

    private bool _settingRange;

    private void OnValueChanged(float _)
    {
        // A new range clamps the value; only the player's changes scale the ghost.
        if (!_settingRange)
        {
            UpdateSizeOfObject();
        }
    }

    protected override void Update()
    {
        if (changingSize != 0f && slider is not null)
        {
            // Goes through Value rather than SetValueWithoutNotify, because the change
            // notification is what rescales the ghost.
            slider.Value += changingSize;
        }
    }

    public void UpdateSizeOfObject()
    {
        var v = GetValue();
        if (smothScalling)
        {
            Hud?.ChangeCurrentSpawnerScale(v);
        }
        else
        {
            // The cast drops the fraction, so 2.9 picks index 2. ChangeSize ignores an index
            // outside its list.
            ScalingManager.Existing?.ChangeSize((int)v);
        }
    }

    public void SetScalling(float minScale, float maxScale, Vector3 localScale) => SetMinMaxValue(minScale, maxScale, localScale);

    public void SetMinMaxValue(float minScale, float maxScale, Vector3 localScale)
    {
        if (slider is null)
        {
            return;
        }

        _settingRange = true;
        try
        {
            slider.MinValue = minScale;
            slider.MaxValue = maxScale;
        }
        finally
        {
            // Cleared in a finally block, since a flag left up by an exception would make
            // OnValueChanged ignore the player from then on.
            _settingRange = false;
        }

        // One hundredth of the range: limits 0.5 and 2 give 0.015, so a hold crosses the whole
        // slider in about 100 updates.
        step = (maxScale - minScale) / 100f;
        // X stands for all three axes, as the scale is uniform. Setting it silently shows the
        // item's present size without rescaling it, and setting it last makes it replace whatever
        // value the new limits left behind.
        slider.SetValueWithoutNotify(localScale.X);
    }

    public void SmoothlyChangeScale() => UpdateSizeOfObject();

    public void SmoothlyCsshangeScale() => UpdateSizeOfObject();

    public float GetValue() => slider?.Value ?? 0f;

    public void SetValue(float value) => slider?.SetValueWithoutNotify(value);

    public void SetScaleValueForSelectedObject()
    {
    }
}

/// <summary>The older scaler: swaps the pending ghost for one of a list of pre-sized templates.</summary>
public class ScalingManager : Behaviour
{
    /// <summary>
    /// Template ids in index order; size is a position in this list, not a scale.
    /// </summary>
    public string[]? scaledObjects;
    public int startSize = 1;
    public int size = 3;
    public bool useScallingManager;

    private static ScalingManager? instance;

    /// <summary>
    /// Tests for life as well as null, so callers never receive a destroyed manager.
    /// </summary>
    public static ScalingManager? Existing => IsAlive(instance) ? instance : null;

    /// <summary>Creates a template at a pose (the world's templates unless a test sets it).</summary>
    public Func<string, Vector3, Quaternion?, GameObject?> Create { get; set; } = static (id, at, rotation) =>
        rotation is { } r ? World.Current.Templates.Instantiate(id, at, r) : World.Current.Templates.Instantiate(id) is { } go ? Placed(go, at) : null;

    private static GameObject Placed(GameObject go, Vector3 at)
    {
        go.Transform.Position = at;
        return go;
    }

    private static IPlacementHud? Hud => GameServices.Find<IPlacementHud>("The scaler");

    protected override void Awake()
    {
        // The first living manager keeps the role; a later one takes it only when the earlier is
        // gone.
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    protected override void OnDestroy()
    {
        // Only the registered manager clears the field, so destroying a second one leaves the
        // first reachable.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Replaces the pending ghost with the variant at index n, at the ghost's place.</summary>
    public void ChangeSize(int newSize)
    {
        // All conditions are tested before anything is removed, so a refused call leaves both the
        // ghost and size as they were.
        if (Hud is not { } hud || hud.CurrentSpawner is not { } ghost || !IsAlive(ghost)
            || scaledObjects is null || newSize < 0 || newSize >= scaledObjects.Length)
        {
            return;
        }

        // Read before the removal, while the ghost is still there to ask.
        var at = ghost.Transform.Position;
        hud.RemoveOldSpawnerOnly();
        size = newSize;
        // Only the position carries over; the new variant starts unrotated.
        Create(scaledObjects[newSize], at, Quaternion.Identity);
    }

    public void ChangeSizeUp() => Move(+1);

    public void ChangeSizeDown() => Move(-1);

    /// <summary>One step through the list, wrapping at its ends; with no list only the index moves.</summary>
    private void Move(int by)
    {
        if (scaledObjects is not { Length: > 0 } list)
        {
            size += by;
            return;
        }

        // The extra addition keeps the remainder from being negative. With three entries, stepping
        // down from 0 gives -1, then 2; stepping up from 2 gives 3, then 0.
        size = ((size + by) % list.Length + list.Length) % list.Length;
        // The index has already moved here, so it advances even when ChangeSize returns early for
        // lack of a ghost.
        ChangeSize(size);
    }

    public void Clear() => scaledObjects = null;

    public void ChangeObjectsArray(float min, float max, Vector3 scale) => size = startSize;

    public void SetSliderScaleForObject(float min, float max, Vector3 scale) => size = startSize;

    public void SetValueForDragableSlider(float value)
    {
    }

    public void TurnOffScalingObject()
    {
    }
}

/// <summary>An item's list of pre-sized variants for the older scaler.</summary>
public class ScalingObject : Behaviour
{
    public string[] minToMaxObjects = [];
    public float minScale = 0.5f;
    public float maxScale = 2f;

    public string[] GetScaledObject() => minToMaxObjects;

    protected override void Start()
    {
        // A starting item puts the shared index back to startSize, so stepping does not continue
        // from where the previous item left it.
        if (ScalingManager.Existing is { } scaler)
        {
            scaler.size = scaler.startSize;
        }
    }
}
