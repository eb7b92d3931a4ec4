/*
 * Shows a ghost's placement state as a marker on the screen. A spawner finds the live pointer
 * through Existing, sets the price and mode, then hands its outline controller to EnablePointer.
 * From then on LateUpdate reads that controller's state, turns it into a look, sprites and
 * colours, and moves the marker over the target. This goes on until DisablePointer clears the
 * target or the target is destroyed.
 */
using System.Globalization;
using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using Engine.UI.Layout;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Aquarium.Placement;

/// <summary>The one screen marker that follows a ghost: its price on a correct spot, else a colliding or refusal look.</summary>
public class GamePointer : Behaviour
{
    /// <summary>
    /// LookFor treats None like AddObject except that it ignores setDeny; MoveObject hides the
    /// marker on a correct spot, where no price is due.
    /// </summary>
    public enum PointerMode
    {
        None = 0,
        AddObject = 1,
        MoveObject = 2,
    }

    /// <summary>How the pointer looks now; the sprite the table picks.</summary>
    public enum PointerLook
    {
        Hidden = 0,
        Remove = 1,
        Colliding = 2,
        Correct = 3,
    }

    public const string PRICE_FORMAT = "$ {0}";

    private static readonly Color Danger = new(0.87f, 0.37f, 0.35f, 1f);

    public Image? pointerImage;
    public Image? outerCircle;
    public Image? innerCircle;
    public Sprite? correctSprite;
    public Sprite? collidingSprite;
    public Sprite? removeSprite;
    public TextLabel? priceMesh;
    public RectTransform? pointerRoot;
    public float xOffset = 0f;
    public float yOffset = 36f;
    public Color correctCircleColor = new(0.3f, 0.7f, 0.54f, 1f);
    /// <summary>
    /// Opacity on a 0 to 255 scale. At 50 the outer circle gets 50 / 255, about 0.2, and the inner
    /// one 150 / 255, about 0.59; from 85 upwards the inner circle is fully opaque.
    /// </summary>
    public float alfa = 50f;
    public bool setDeny;
    public OutlineController? targetOutline;
    public PointerMode mode;

    private static GamePointer? instance;

    public static GamePointer? Existing => IsAlive(instance) ? instance : null;

    public PointerLook Look { get; private set; }

    /// <summary>The look the table picks for a deny flag, a mode and an outline state.</summary>
    public static PointerLook LookFor(bool deny, PointerMode mode, PositionState state) =>
        (deny && mode == PointerMode.AddObject) || state == PositionState.Remove ? PointerLook.Remove
        : state == PositionState.Colliding ? PointerLook.Colliding
        : mode == PointerMode.MoveObject ? PointerLook.Hidden
        : PointerLook.Correct;

    protected override void Awake()
    {
        // The first live pointer keeps the shared slot; a later one hides itself but does not
        // replace it.
        if (!IsAlive(instance))
        {
            instance = this;
        }
        Show(false);
    }

    protected override void OnDestroy()
    {
        // A pointer that does not hold the slot must not clear it for the one that does.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void SetPrice(int price)
    {
        if (priceMesh is not null)
        {
            priceMesh.Text = string.Format(CultureInfo.InvariantCulture, PRICE_FORMAT, price);
        }
    }

    public void EnablePointer(OutlineController target)
    {
        targetOutline = target;
        // The look is computed before the marker appears, so mode, price and setDeny should be set
        // before this call.
        SetPointerStatus();
        Show(true);
    }

    public void DisablePointer()
    {
        targetOutline = null;
        Show(false);
    }

    protected override void LateUpdate()
    {
        // A ghost destroyed without hiding the pointer leaves nothing to follow.
        if (targetOutline is not null && !IsAlive(targetOutline))
        {
            DisablePointer();
            return;
        }

        if (targetOutline is null)
        {
            return;
        }

        SetPointerStatus();
        Follow();
    }

    public void SetPointerStatus()
    {
        var theme = GameController.GameSettings?.theme;
        // With no target the state counts as Correct, so the look then depends on setDeny and
        // mode.
        var state = targetOutline?.currentPositionState ?? PositionState.Correct;
        Look = LookFor(setDeny, mode, state);
        Color circle;
        switch (Look)
        {
            case PointerLook.Remove:
                SetSprite(removeSprite, false);
                circle = theme?.objectToRemoveColor ?? Danger;
                break;
            case PointerLook.Colliding:
                SetSprite(collidingSprite, false);
                circle = theme?.objectWrongLocationColor ?? Danger;
                break;
            case PointerLook.Hidden:
                // Leaves before the colours are touched; the Show(true) below brings the marker
                // back once another look is picked.
                Show(false);
                return;
            default:
                SetSprite(correctSprite, true);
                circle = correctCircleColor;
                break;
        }

        Show(true);
        var tinted = circle with { A = alfa / 255f };
        if (outerCircle is not null)
        {
            outerCircle.Color = tinted;
        }

        if (innerCircle is not null)
        {
            innerCircle.Color = circle with { A = MathF.Min(1f, (alfa * 3f) / 255f) };
        }

        if (pointerImage is not null)
        {
            pointerImage.Color = circle;
        }
    }

    private void SetSprite(Sprite? sprite, bool priceShown)
    {
        // A missing sprite leaves the previous image in place.
        if (pointerImage is not null && sprite is not null)
        {
            pointerImage.Sprite = sprite;
        }

        // The label's parent is switched when it has one, so whatever else sits under that parent
        // appears and disappears with the price.
        if (priceMesh is not null)
        {
            (priceMesh.Transform.Parent ?? priceMesh.Transform).GameObject.SetActive(priceShown);
        }
    }

    private void Show(bool show)
    {
        if (pointerRoot is not null && pointerRoot.GameObject.ActiveSelf != show)
        {
            pointerRoot.GameObject.SetActive(show);
        }
    }

    private void Follow()
    {
        if (pointerRoot is null || targetOutline is null || Camera.Main is not { } cam)
        {
            return;
        }

        // The target's own offsetY lifts the followed point in world units, before projection;
        // xOffset and yOffset shift the result on the canvas.
        var screen = cam.WorldToScreenPoint(targetOutline.Transform.Position + new Vector3(0, targetOutline.offsetY, 0));
        var scale = pointerRoot.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        // Both anchors sit at the parent's lower left corner, so the anchored position is measured
        // from there, as screen points are.
        pointerRoot.AnchorMin = Vector2.Zero;
        pointerRoot.AnchorMax = Vector2.Zero;
        // Screen pixels become canvas units: point (400, 200) at scale 2 gives (200, 100), and the
        // default offsets make it (200, 136). The 0.01 floor prevents a division by zero.
        pointerRoot.AnchoredPosition = (new Vector2(screen.X, screen.Y) / MathF.Max(scale, 0.01f)) + new Vector2(xOffset, yOffset);
    }
}
