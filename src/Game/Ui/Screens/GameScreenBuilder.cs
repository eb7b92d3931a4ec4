/*
 * Creates the game view's controls in code and hands them to the GameScreen by writing each one
 * into its fields. Build does the whole job in one pass: it lays out the bars with HudKit, calls
 * the private helpers for the size slider and the dirt counter, then adds the shop, the pointer
 * and the care HUD. The order of calls matters, because children of one parent are drawn in
 * sibling order and later ones cover earlier ones. Parts that depend on the player's current
 * action start inactive. BuildPointer is public and needs only a RectTransform, so it can also
 * serve another screen.
 */
using System.Numerics;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Ui.Shop;
using AquariumGame.Ui.Style;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Screens;

/// <summary>
/// Lays out the game view's HUD: the tool bar along the bottom, the joystick toggles on the left, options and the
/// order on the top right, the release and cancel buttons, the shop on the right, the pointer and the place the
/// campaign's widgets take on the top left.
/// </summary>
public static class GameScreenBuilder
{
    /// <summary>
    /// Needs a screen whose transform is a RectTransform; the cast below throws otherwise. A null
    /// ground skips the ground tool and leaves _groundShapePanel untouched, while the tool bar
    /// still gets its ground toggle.
    /// </summary>
    public static void Build(GameScreen hud, GroundToolEntry? ground)
    {
        var root = (RectTransform)hud.Transform;
        var mask = UiKit.Image(root, "MaskImage", UiPalette.Deep with { A = 0.12f });
        mask.RectTransform.Fill();
        mask.GameObject.SetActive(false);
        hud._maskImage = mask;

        hud._campaignWidgets = UiKit.Rect(root, "CampaignWidgets");
        hud._campaignWidgets.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(620, 400));

        // The width of 1180 is only a start: HudKit.Bar fits a horizontal bar to the controls it
        // shows. The height stays, and 88 is a 64 high control plus 12 of padding above and below.
        var tools = HudKit.Bar(root, "ToolBar", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(1180, 88));
        hud._selectionToggle = HudKit.ToolToggle(tools, "SelectionToggle", "Hud/select");
        hud._shopToggle = HudKit.ToolToggle(tools, "ShopToggle", "Hud/shop");
        hud._removeToggle = HudKit.ToolToggle(tools, "RemoveToggle", "Hud/remove");
        hud._getInfoToggle = HudKit.ToolToggle(tools, "GetInfoToggle", "Hud/info");
        hud._groundShapeToggle = HudKit.ToolToggle(tools, "GroundShapeToggle", "Ground/tool");
        hud._cleanActionToggle = HudKit.ToolToggle(tools, "CleanToggle", "Hud/clean");
        // The same object as the clean toggle, so switching either reference off hides the toggle
        // and the dirt counter parented to it.
        hud._simulationActionsToggles = hud._cleanActionToggle.GameObject;
        hud._dirtCleanCounter = BuildDirtCounter((RectTransform)hud._cleanActionToggle.Transform);
        hud._temperatureToggle = HudKit.ToolToggle(tools, "TemperatureToggle", "Hud/temperature");
        // Despite the field's name this is a plain button, with no lit state to reset.
        hud._observationToggle = HudKit.ToolButton(tools, "ObservationButton", "Hud/observe");
        hud._emailPreviewToggle = HudKit.ToolToggle(tools, "EmailPreviewToggle", "Hud/mail");
        hud._expertSelectionToggle = HudKit.ToolToggle(tools, "ExpertSelectionToggle", "Hud/expert");
        hud._expertSelectionToggle.GameObject.SetActive(false);

        // Vertical bars get no size fitter, so this card stays 190 by 250 even when controls in it
        // are hidden. The three controls take 192 of that height before gaps and padding.
        var left = HudKit.Bar(root, "LeftButtonGroup", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20, 60), new Vector2(190, 250), vertical: true);
        hud._leftBtnGroup = left;
        hud._cameraMoveToggle = HudKit.ToolToggle(left, "CameraMoveToggle", "Hud/camera", 160);
        hud._scalingToggle = HudKit.ToolToggle(left, "ScalingToggle", "Hud/scale", 160);
        hud._testCameraZoomButton = HudKit.ToolButton(left, "ZoomTestButton", "Hud/zoom", width: 160);

        var top = HudKit.Bar(root, "TopRight", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24, -24), new Vector2(350, 88));
        hud._requirementsButton = HudKit.ToolButton(top, "RequirementsButton", "Hud/requirements");
        hud._settingButton = HudKit.ToolButton(top, "SettingsButton", "Hud/settings");

        var place = UiKit.Rect(root, "Placement");
        // A bottom offset of 128 clears the tool bar, whose top edge is at 20 + 88 = 108. This
        // area ends at 128 + 150 = 278, just under the scaling slider's card at 290, so the three
        // offsets have to change together.
        place.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24, 128), new Vector2(300, 150));
        var placeColumn = UiKit.Column(place, 0, 12);
        placeColumn.ChildAlignment = Engine.UI.Layout.TextAnchor.LowerRight;
        hud._releaseButton = HudKit.ToolButton(place, "ReleaseButton", "Hud/release", ButtonKind.Primary, 280, 68);
        hud._cancelButton = HudKit.ToolButton(place, "CancelButton", "Hud/cancel", ButtonKind.Secondary, 280, 60);
        hud._scalingSlider = BuildScalingSlider(root);

        if (ground is not null)
        {
            // The HUD's ground toggle takes over the tool's own.
            UiActivation(ground._toolToggle?.GameObject, false);
            // Raises the ground tool over the bars built so far. The shop and the pointer are
            // created afterwards and so come later in the order.
            ground.Transform.SetAsLastSibling();
            hud._groundShapePanel = ground;
        }

        hud._shopPanel = ShopBuilder.Build(root, encyclopedia: false);
        hud._shopPanel.GameObject.SetActive(false);
        BuildPointer(root);
        // Runs once the fields above are filled, since it receives nothing but the screen. The
        // tool bar is moved to the end only after this call; moved earlier, it could be covered by
        // what is added here.
        Hud.CareHudBuilder.Build(hud);
        ((RectTransform)tools).SetAsLastSibling();
    }

    /// <summary>
    /// The size of a pending ghost that passes its size on: a slider between a smaller and a larger button, each of
    /// which steps the size while it is held.
    /// </summary>
    private static ScalingSlider BuildScalingSlider(RectTransform root)
    {
        var card = UiKit.Panel(root, "ScalingSliderPanel", UiPalette.Surface with { A = 0.94f });
        card.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24, 290), new Vector2(300, 72));
        UiKit.Row(card, 8).ChildAlignment = Engine.UI.Layout.TextAnchor.MiddleCenter;
        var smaller = StepButton(card, "ScaleDownButton", "\u2212");
        // Runs from half size to double size and starts at 1, the unscaled size.
        var slider = UiKit.Slider(card, "ScalingSlider", 0.5f, 2f, 1f);
        ((RectTransform)slider.Transform).Size(160, 40);
        var larger = StepButton(card, "ScaleUpButton", "+");
        var scaling = card.GameObject.AddComponent<ScalingSlider>();
        scaling.slider = slider;
        Hold(smaller, scaling.OnScaleDownStarted, scaling.OnScaleDownCanceled);
        Hold(larger, scaling.OnScaleUpStarted, scaling.OnScaleUpCanceled);
        // The ScalingSlider component sits on the card itself, so activating its GameObject brings
        // up the buttons and the slider together.
        card.GameObject.SetActive(false);
        return scaling;
    }

    private static Button StepButton(RectTransform parent, string name, string glyph)
    {
        var b = UiKit.Button(parent, name, glyph, ButtonKind.Secondary, localized: false);
        ((RectTransform)b.Transform).Size(48, 48);
        return b;
    }

    /// <summary>
    /// Leaving the button also stops the step, so a press dragged off it does not run on. The exit
    /// event comes without a press too, and can come before the release, so stop must cope with
    /// being called when nothing was started.
    /// </summary>
    private static void Hold(Button button, System.Action start, System.Action stop)
    {
        var trigger = button.GameObject.AddComponent<EventTrigger>();
        trigger.PointerDown.AddListener(_ => start());
        trigger.PointerUp.AddListener(_ => stop());
        trigger.PointerExit.AddListener(_ => stop());
    }

    /// <summary>Builds the pointer into a screen: two circles, the look's sign and the price under it.</summary>
    public static GamePointer BuildPointer(RectTransform screen)
    {
        var holder = UiKit.Rect(screen, "GamePointer").Fill();
        // The component goes on the holder, which stays active, and only the inner root is
        // switched off below. Putting it on the root would stop its updates whenever the pointer
        // is hidden.
        var pointer = holder.GameObject.AddComponent<GamePointer>();
        var root = UiKit.Rect(holder, "PointerRoot");
        // Anchored to the bottom-left corner with a centred pivot, so the anchored position is the
        // pointer's centre measured from that corner.
        root.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        pointer.pointerRoot = root;
        pointer.outerCircle = UiKit.Image(root, "OuterCircle", UiPalette.Success, UiSprites.Circle);
        // Fill takes an inset, and a negative one grows past the parent: the 64 wide root gives a
        // circle of 64 + 20 = 84, an inner one of 64 - 28 = 36 and a sign of 64 - 36 = 28.
        pointer.outerCircle.RectTransform.Fill(-10);
        pointer.innerCircle = UiKit.Image(root, "InnerCircle", UiPalette.Success, UiSprites.Circle);
        pointer.innerCircle.RectTransform.Fill(14);
        pointer.correctSprite = UiSprites.CheckMark;
        pointer.collidingSprite = UiSprites.Chevron;
        pointer.removeSprite = UiSprites.Circle;
        pointer.pointerImage = UiKit.Image(root, "PointerImage", UiPalette.OnPrimary, UiSprites.CheckMark);
        pointer.pointerImage.RectTransform.Fill(18);
        var plate = UiKit.Panel(root, "PricePlate", UiPalette.Deep with { A = 0.85f }, UiPalette.ControlRadius, shadow: false);
        plate.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(120, 36));
        pointer.priceMesh = UiKit.Label(plate, "Price", "$ 0", TextStyle.Body, UiPalette.OnPrimary, Engine.UI.Layout.TextAnchor.MiddleCenter);
        pointer.priceMesh.Bold = true;
        pointer.priceMesh.RectTransform.Fill();
        root.GameObject.SetActive(false);
        return pointer;
    }

    /// <summary>The dirt left on the glass, on a small plate at the clean tool's top corner.</summary>
    private static Simulation.Glass.DirtCounter BuildDirtCounter(RectTransform cleanToggle)
    {
        var plate = UiKit.Panel(cleanToggle, "DirtCounter", UiPalette.Deep with { A = 0.88f }, 14, shadow: false);
        // The plate's centre, not its corner, is pinned near the toggle's top-right corner, so it
        // sticks out over the edge.
        plate.Place(new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-14, -2), new Vector2(78, 30));
        var label = UiKit.Label(plate, "DirtPercent", "0%", TextStyle.Caption, UiPalette.OnPrimary, Engine.UI.Layout.TextAnchor.MiddleCenter);
        label.Bold = true;
        label.RectTransform.Fill();
        var counter = plate.GameObject.AddComponent<Simulation.Glass.DirtCounter>();
        counter.dirtPercentMesh = label;
        // Comes after the label is assigned, so the counter already has its text to write to; the
        // count starts from 100, not from the label's initial 0%.
        counter.UpdateDirtPercent(100f);
        return counter;
    }

    private static void UiActivation(GameObject? go, bool on) => Widgets.UiActivation.SetActiveOptimized(go, on);
}
