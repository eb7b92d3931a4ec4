using System.Numerics;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using AquariumGame.Ui.Shop;
using Engine.Core;
using Engine.Physics;
using Engine.UI;

namespace AquariumGame.Ui.Tutorial;

/// <summary>A watcher on a step object: it moves its lesson on when its condition holds.</summary>
public abstract class TutorialCheck : Behaviour
{
    public TutorialSetMask? tutorial;

    /// <summary>Moves the lesson on, but only while this check's own step is the one shown.</summary>
    protected void Advance()
    {
        if (tutorial is not null && tutorial.IsCurrent(GameObject))
        {
            tutorial.NextStep();
        }
    }
}

/// <summary>Done once the tank holds a heater.</summary>
public sealed class TutorialCheckHeaterInAquarium : TutorialCheck
{
    protected override void Update()
    {
        if (AquariumInventoryManager.Instance?.GetHeater() is not null)
        {
            Advance();
        }
    }
}

/// <summary>
/// Done when the sculpted ground has been dug out of a hill marker: out of its own trigger when it sits in one, or out
/// of any hill marker of the tank while its step is shown.
/// </summary>
public sealed class TutorialCheckHill : TutorialCheck, ITriggerHandler
{
    protected override void OnEnable() => HillMarker.GroundLeft += OnGroundLeft;

    protected override void OnDisable() => HillMarker.GroundLeft -= OnGroundLeft;

    public void OnTriggerEnter(Collider other)
    {
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Layer == Layers.Ground)
        {
            Advance();
        }
    }

    private void OnGroundLeft(HillMarker marker) => Advance();
}

/// <summary>
/// Done once the player has set the water's temperature: it is no longer at the heater's lowest setting, nor where it
/// stood when the step came up (a heater placed the step before warms the water to its own setting at once, and the
/// step asks the player to set it). It looks every frame while its step is shown, so a tank that is still at 16
/// degrees when the step comes up is not left waiting forever.
/// </summary>
public sealed class CheckTemperatureInAquarium : TutorialCheck
{
    public const float StartTemperature = 16f;

    /// <summary>The live tank's temperature; the live tank's own reading unless a test gives another.</summary>
    public Func<float?>? temperature;

    private float? _shownAt;

    private float? Reading() => temperature is not null ? temperature() : (GameManager.Instance?.aquarium as Aquarium.Tank.Aquarium)?.Temperature;

    protected override void OnEnable() => _shownAt = Reading();

    protected override void Update()
    {
        var t = Reading();
        _shownAt ??= t;
        if (t is { } value && value != StartTemperature && value != _shownAt)
        {
            Advance();
        }
    }
}

/// <summary>
/// The pause lesson. The pause view is reported from creation to destruction; on the desktop Escape is the pause
/// key, so Escape moves its step on at once (the pause view itself may never be reported).
/// </summary>
public class CheckESCinTutorial : TutorialCheck
{
    public GameObject? pauseCanvasIsActive;
    private bool _listening;

    protected override void Awake() => Subscribe();

    protected override void OnDestroy() => Unsubscribe();

    protected virtual void Subscribe()
    {
        if (_listening)
        {
            return;
        }

        _listening = true;
        ApplicationEvents.OnChangeView += OnChangeView;
        InputManager.EscapeButtonPressed += OnEscape;
    }

    protected virtual void Unsubscribe()
    {
        if (!_listening)
        {
            return;
        }

        _listening = false;
        ApplicationEvents.OnChangeView -= OnChangeView;
        InputManager.EscapeButtonPressed -= OnEscape;
    }

    public void OnChangeView(UiViewType view)
    {
        if (view == UiViewType.PauseMenuView)
        {
            Advance();
        }
    }

    public void OnEscape() => Advance();
}

/// <summary>Watches the removal step; the removal itself reports to the guide, so the step has its own Continue.</summary>
public sealed class TutorialCheckItemWasRemoved : TutorialCheck
{
}

/// <summary>
/// The guide's copy of the ground panel's brush slider, one two-sided control: the left half lowers and the right
/// half raises, the size growing towards either end. Choosing the lowering half moves the lesson on.
/// </summary>
public sealed class TutorialCheckGroundShapePanelMode : TutorialCheck
{
    public Slider? originalSizeSlider;
    public Slider? brushSizeSlider;
    public GroundShapePanel? groundShapePanel;
    public GroundShapePanel? CopygroundShapePanel;
    public ShapeProjector? projector;
    public GroundBrushMode copyMode = GroundBrushMode.Rise;

    protected override void OnEnable() => brushSizeSlider?.OnValueChanged.AddListener(OnSlider);

    protected override void OnDisable() => brushSizeSlider?.OnValueChanged.RemoveListener(OnSlider);

    private void OnSlider(float _) => CheckBrushMode();

    private GroundBrushMode CopyMode
    {
        get => CopygroundShapePanel?.CurrentBrushMode ?? copyMode;
        set
        {
            copyMode = value;
            if (CopygroundShapePanel is not null)
            {
                CopygroundShapePanel.CurrentBrushMode = value;
            }
        }
    }

    public void CheckBrushMode()
    {
        if (groundShapePanel is not null)
        {
            groundShapePanel.CurrentBrushMode = CopyMode;
        }

        var v = brushSizeSlider?.Value ?? 0.5f;
        var ground = GroundShapePanel.LiveGround;
        var game = GameManager.Instance;
        if (v < 0.5f)
        {
            if (game is not null)
            {
                game.sizeBrush = InverseLerp(0.5f, 0f, v);
            }

            if (CopyMode == GroundBrushMode.Rise)
            {
                SetBoth(GroundBrushMode.Lower);
                ground?.SetBrushMaterial(GroundBrushMode.Lower);
            }
        }
        else
        {
            if (game is not null)
            {
                game.sizeBrush = InverseLerp(0.5f, 1f, v);
            }

            if (CopyMode == GroundBrushMode.Lower)
            {
                SetBoth(GroundBrushMode.Rise);
                ground?.SetBrushMaterial(GroundBrushMode.Rise);
            }
        }

        originalSizeSlider?.SetValueWithoutNotify(v);
        if ((groundShapePanel?.CurrentBrushMode ?? CopyMode) == GroundBrushMode.Lower)
        {
            CopyMode = GroundBrushMode.Lower;
            projector ??= GameObject.FindObjectOfType<ShapeProjector>(includeInactive: true);
            projector?.SetProjectorMode(GroundBrushMode.Lower);
            Advance();
        }
    }

    private void SetBoth(GroundBrushMode mode)
    {
        if (groundShapePanel is not null)
        {
            groundShapePanel.CurrentBrushMode = mode;
        }

        CopyMode = mode;
    }

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);
}

/// <summary>After a moment, opens its shop folder, shows its item in the shop's details and moves on.</summary>
public sealed class GoToNext : Behaviour
{
    public const float Delay = 0.01f;
    public ShopSubcategory? shopSubcategory;
    public ShopItemButton? shopItemButton;
    public TutorialSetMask? tutorial;
    private Engine.Routines.Routine? _wait;

    protected override void OnEnable() => CoroutinesHolder.AfterSeconds(ref _wait, Delay, Go);

    private void Go()
    {
        if (!IsAlive(this) || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        shopSubcategory?.OnSubcategorySelected(true);
        if (shopItemButton?.shopItem is { } item)
        {
            shopItemButton.listPanel?.DetailsPanel?.ShowDetails(item);
        }

        tutorial?.NextStep();
    }
}

/// <summary>Presses its button each time its object is shown.</summary>
public sealed class ClickItOnEnable : Behaviour
{
    public Button? button;

    protected override void Awake() => button ??= GameObject.GetComponent<Button>();

    protected override void OnEnable() => button?.OnClick.Invoke();
}

/// <summary>The shop step's text: the rock before the camera lesson, the plant after it.</summary>
public sealed class SetNoviceText : Behaviour
{
    public TextLabel? des;
    public string rock = "TutorialOrder1/step2";
    public string botany = "TutorialOrder1/Botany";
    public LocalizedLabel? localize;

    protected override void OnEnable()
    {
        if (GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep) < 5)
        {
            if (localize is not null)
            {
                localize.Term = rock;
            }

            return;
        }

        if (des is not null)
        {
            des.Text = Core.Localization.GameLocalization.Translate(botany);
        }

        if (localize is not null)
        {
            localize.Term = botany;
        }
    }
}

/// <summary>Shows or hides the guide's input blocker behind its step; a hidden step takes its blocker away.</summary>
public sealed class TurnOffOnTutorialBlockerRaycast : Behaviour
{
    public GameObject? tutorialBackground;
    public bool enableTutorialBackground;

    protected override void OnEnable()
    {
        Ui.Widgets.UiActivation.SetActiveOptimized(tutorialBackground, enableTutorialBackground);
    }

    protected override void OnDisable()
    {
        if (enableTutorialBackground)
        {
            Ui.Widgets.UiActivation.SetActiveOptimized(tutorialBackground, false);
        }
    }
}

/// <summary>Mirrors the HUD's temperature reading into the guide's text.</summary>
public sealed class TutorialUpdateTemperatureText : Behaviour
{
    public TextLabel? source;
    public TextLabel? target;

    protected override void Update()
    {
        if (source is not null && target is not null && target.Text != source.Text)
        {
            target.Text = source.Text;
        }
    }
}

/// <summary>
/// A hand that nods towards its control: 0.03 units a frame along one axis, turning back 0.3 from its start on
/// either side. The game runs locked at 60 frames a second, and the motion is authored per frame.
/// </summary>
public sealed class HandTopMove : Behaviour
{
    public const float Step = 0.03f;
    public const float Reach = 0.3f;

    public float currentY;
    public float currentX;
    public int count;
    public int moveType;
    public bool isAdd = true;

    /// <summary>Canvas units to one unit of the swing: the swing is authored for a canvas of much larger units.</summary>
    public float unitScale = 1f;

    private RectTransform? Rect => Transform as RectTransform;

    public Vector2 Position
    {
        get => Rect?.AnchoredPosition ?? new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set
        {
            if (Rect is { } r)
            {
                r.AnchoredPosition = value;
            }
            else
            {
                Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
            }
        }
    }

    protected override void OnEnable()
    {
        var p = Position;
        currentX = p.X;
        currentY = p.Y;
        LoggerMethods.Log("Hand start x " + currentX);
    }

    protected override void Update() => Tick();

    public void Tick()
    {
        // Types 1 and 3 move along y, 2 and 4 along x; 1 and 4 start towards positive values.
        var (axisY, sign) = moveType switch
        {
            1 => (true, 1f),
            2 => (false, -1f),
            3 => (true, -1f),
            4 => (false, 1f),
            _ => (true, 0f),
        };
        if (sign == 0f)
        {
            return;
        }

        var p = Position;
        var start = axisY ? currentY : currentX;
        var value = axisY ? p.Y : p.X;
        var direction = isAdd ? sign : -sign;
        value += Step * unitScale * direction;
        var offset = (value - start) * sign / unitScale;
        if (isAdd && offset >= Reach - 1e-4f)
        {
            isAdd = false;
        }
        else if (!isAdd && offset <= -Reach + 1e-4f)
        {
            isAdd = true;
        }

        Position = axisY ? p with { Y = value } : p with { X = value };
    }
}

/// <summary>The order-two hint hand: shown exactly while the second lesson waits at its first step.</summary>
public sealed class SetHandPos : Behaviour
{
    public GameObject? hand;

    protected override void Start() => Ui.Widgets.UiActivation.SetActiveOptimized(hand, false);

    // The hand belongs to its step: it goes when the step is left, not only when the counter moves on.
    protected override void OnDisable() => Ui.Widgets.UiActivation.SetActiveOptimized(hand, false);

    protected override void Update() =>
        Ui.Widgets.UiActivation.SetActiveOptimized(hand, GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.SecondActualStep) == 1);
}

/// <summary>An older set of shop hints: a tool tip over the shop and one over each of three folders.</summary>
public sealed class TutorialSystem : Behaviour
{
    public enum TypeOfQuest
    {
        BuyPlant = 0,
        BuyFish = 1,
        BuyFilter = 2,
        BuyDecoration = 3,
        BuyRock = 4,
        ChangeGlass = 5,
        ChangeSilicone = 6,
    }

    public GameObject? tooltipShop;
    public GameObject? fishCattegory;
    public GameObject? plantsCattegory;
    public GameObject? toolsCategory;
    public Campaign.TaskStatusData[] taskStatusData = [];

    public void TurnOnShop() => Set(tooltipShop, true);

    public void GoToPlantsCattegory() => Only(plantsCattegory);

    public void GoToFishCattegory() => Only(fishCattegory);

    public void GoToToolsCategory() => Only(toolsCategory);

    public void Clear()
    {
        Set(tooltipShop, false);
        Set(fishCattegory, false);
        Set(plantsCattegory, false);
        Set(toolsCategory, false);
    }

    private void Only(GameObject? hint)
    {
        Set(tooltipShop, true);
        Set(hint, true);
    }

    private static void Set(GameObject? go, bool on) => Ui.Widgets.UiActivation.SetActiveOptimized(go, on);
}

/// <summary>
/// A step card that keeps out of the player's way: beside the shop while the shop is open, so its tiles stay free,
/// and otherwise at the top of the order's list on the right, so the tank the step sends the player into is not
/// covered (a drag that passes over a card does not reach the tank under it).
/// </summary>
public sealed class MakeWayForShop : Behaviour
{
    public GameObject? shop;
    public RectTransform? list;

    /// <summary>Where the card stands while the shop is open: its anchored position from the screen's bottom-left corner.</summary>
    public Vector2 besideShop;

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform card)
        {
            return;
        }

        var shopOpen = shop is not null && IsAlive(shop) && shop.ActiveInHierarchy;
        if (shopOpen || list is null || !IsAlive(list.GameObject) || !AtTopOf(card, list))
        {
            card.AnchorMin = Vector2.Zero;
            card.AnchorMax = Vector2.Zero;
            card.Pivot = new Vector2(0.5f, 0f);
            card.AnchoredPosition = besideShop;
        }
    }

    /// <summary>Puts the card's top at the top of <paramref name="over"/>, centred on it; false when the screen gives no measure yet.</summary>
    public static bool AtTopOf(RectTransform card, RectTransform over)
    {
        if (card.Parent is not RectTransform holder || holder.Size.X <= 0f || holder.WorldRect.Width <= 0f)
        {
            return false;
        }

        var parent = holder.WorldRect;
        var target = over.WorldRect;
        var scale = parent.Width / holder.Size.X;
        card.AnchorMin = Vector2.Zero;
        card.AnchorMax = Vector2.Zero;
        card.Pivot = new Vector2(0.5f, 1f);
        card.AnchoredPosition = new Vector2(target.Center.X - parent.XMin, target.YMax - parent.YMin) / scale;
        return true;
    }
}

/// <summary>Keeps a guide control exactly over another control on the screen, wherever layouts move that one.</summary>
public sealed class StandOver : Behaviour
{
    public RectTransform? target;
    public float minWidth;

    protected override void LateUpdate()
    {
        if (target is not null && IsAlive(target.GameObject) && Transform is RectTransform rect)
        {
            Place(rect, target, minWidth);
        }
    }

    /// <summary>Gives <paramref name="rect"/> the screen rectangle of <paramref name="over"/>, in its parent's units.</summary>
    public static void Place(RectTransform rect, RectTransform over, float minWidth = 0f)
    {
        if (rect.Parent is not RectTransform holder || holder.Size.X <= 0f)
        {
            return;
        }

        var parent = holder.WorldRect;
        if (parent.Width <= 0f)
        {
            return;
        }

        var target = over.WorldRect;
        var scale = parent.Width / holder.Size.X;
        var size = new Vector2(target.Width, target.Height) / scale;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(Math.Max(size.X, minWidth), size.Y);
        rect.AnchoredPosition = (target.Center - new Vector2(parent.XMin, parent.YMin)) / scale;
    }
}
