/*
 * Builds the care part of the HUD in code. Build adds a full-screen marker layer with its pool,
 * the water card and the life-status control to the GameScreen, and stores the last two in its
 * fields. The readings and the overlay are driven by components attached here, which get their
 * labels, buttons and sprites by assignment. Marker is the pool's factory, so markers are made
 * when the pool asks for them and not during Build.
 */
using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Simulation.Care;
using AquariumGame.Simulation.Status;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Style;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Hud;

/// <summary>
/// The HUD's care widgets: the water's pH and temperature at the top right, the life-status overlay's control on the
/// left, and the layer of status markers under every control, with the pool that makes them.
/// </summary>
public static class CareHudBuilder
{
    public const float MarkerSize = 48f;

    /// <summary>The overlay's entries: the empty one first, then each aspect with its description.</summary>
    public static List<AquariumStatusPanel.DisplayMode> DisplayModes() =>
    [
        new(LifeStatus.None, "Care/statusEmpty"),
        new(LifeStatus.FishTemp, "Care/statusFishTemp"),
        new(LifeStatus.PlantTemp, "Care/statusPlantTemp"),
        new(LifeStatus.FishPh, "Care/statusFishPh"),
        new(LifeStatus.PlantPh, "Care/statusPlantPh"),
        new(LifeStatus.FishFeed, "Care/statusFishFeed"),
        new(LifeStatus.FilterType, "Care/statusFilter"),
    ];

    /// <summary>
    /// Adds new widgets on each call without removing earlier ones, so it is meant to run once per
    /// HUD.
    /// </summary>
    public static void Build(GameScreen hud)
    {
        var root = (RectTransform)hud.Transform;
        var markers = UiKit.Rect(root, "StatusMarkers").Fill();
        // Being the first sibling puts the layer behind the other HUD controls, so a marker never
        // covers a button.
        markers.SetAsFirstSibling();
        var pool = markers.GameObject.AddComponent<AquariumStatusPool>();
        pool._markersContainer = markers;
        // The pool passes a general transform; the cast throws if that parent is not a
        // RectTransform.
        pool.markerTemplate = parent => Marker((RectTransform)parent);

        hud._phInformation = WaterInformation(root).GameObject;
        hud._aquariumStatusPanel = StatusPanel(root);
    }

    private static RectTransform WaterInformation(RectTransform root)
    {
        var card = UiKit.Panel(root, "PhInformation", UiPalette.Surface with { A = 0.92f }, UiPalette.PillRadius);
        card.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-390, -24), new Vector2(330, 88));
        // The same helper builds both halves: it starts at 0 for the pH and at 0.5 for the
        // temperature, each taking half of the card's width.
        Reading(card, "Ph", "Care/ph", 0f, out var ph, UiPalette.Primary);
        Reading(card, "Temperature", "Care/temperature", 0.5f, out var temperature, UiPalette.Accent);
        // Both updaters sit on the card itself, so switching the card off hides the readings and
        // their updaters together.
        card.GameObject.AddComponent<PhTextUpdater>().label = ph;
        var t = card.GameObject.AddComponent<TemperatureTextUpdate>();
        t.label = temperature;
        t.followChanges = true;
        return card;
    }

    /// <summary>One half of the water card: a coloured dot, a caption and the value.</summary>
    private static void Reading(RectTransform card, string name, string term, float left, out TextLabel value, Color dot)
    {
        var half = UiKit.Rect(card, name);
        // Anchors alone set the size, with zero offsets. Half of the 330-wide card is 165 units,
        // and the value box, 48 + 115 = 163, just fits; widening it would run into the other half.
        half.AnchorMin = new Vector2(left, 0);
        half.AnchorMax = new Vector2(left + 0.5f, 1);
        half.OffsetMin = Vector2.Zero;
        half.OffsetMax = Vector2.Zero;
        var mark = UiKit.Image(half, "Dot", dot, UiSprites.Circle);
        mark.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(18, 18));
        var caption = UiKit.Term(half, "Caption", term, TextStyle.Caption, UiPalette.InkMuted);
        caption.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(48, -10), new Vector2(110, 26));
        // The dash stands in the label until a reading is written.
        value = UiKit.Label(half, "Value", "-", TextStyle.Heading, UiPalette.Ink);
        value.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(48, 8), new Vector2(115, 42));
        value.Wrap = false;
        value.Bold = true;
    }

    private static AquariumStatusPanel StatusPanel(RectTransform root)
    {
        var holder = UiKit.Rect(root, "AquariumStatusPanel");
        // Anchored at the middle of the left edge but with its pivot at the top, the holder hangs
        // downwards, from 86 to 276 units below the screen's middle.
        holder.Place(new Vector2(0, 0.5f), new Vector2(0, 1), new Vector2(20, -86), new Vector2(420, 190));
        var toggle = HudKit.ToolButton(holder, "StatusToggle", "Care/statusToggle", ButtonKind.Secondary, 190, HudKit.ToolHeight);
        ((RectTransform)toggle.Transform).Place(new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(190, HudKit.ToolHeight));

        var arrows = UiKit.Panel(holder, "Arrows", UiPalette.Surface with { A = 0.92f }, UiPalette.ControlRadius);
        // The panel starts 10 units below the toggle. Both stay inside the 190-high holder as long
        // as HudKit.ToolHeight is at most 68, since 68 + 10 + 112 = 190.
        arrows.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -(HudKit.ToolHeight + 10)), new Vector2(420, 112));
        // The arrow signs are plain text and not translation terms, so localization is turned off
        // for both buttons.
        var left = UiKit.Button(arrows, "LeftButton", "<", ButtonKind.Primary, localized: false);
        ((RectTransform)left.Transform).Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(56, 56));
        var right = UiKit.Button(arrows, "RightButton", ">", ButtonKind.Primary, localized: false);
        ((RectTransform)right.Transform).Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(56, 56));
        var description = UiKit.Label(arrows, "Description", string.Empty, TextStyle.Body, UiPalette.Ink, TextAnchor.MiddleCenter);
        description.RectTransform.Stretch();
        // Each side keeps 78 units free: 12 for the margin, 56 for the arrow button and 10 for the
        // gap. That leaves 264 of the 420 units for the wrapped text.
        description.RectTransform.OffsetMin = new Vector2(78, 8);
        description.RectTransform.OffsetMax = new Vector2(-78, -8);
        description.Wrap = true;
        arrows.GameObject.SetActive(false);

        // The component goes on the holder because the arrow panel starts inactive; placed there,
        // it would be switched off along with the buttons it controls.
        var panel = holder.GameObject.AddComponent<AquariumStatusPanel>();
        panel.buttonPanel = arrows.GameObject;
        panel.descriptionMesh = description;
        panel.displayMode = DisplayModes();
        // Must stay the position of the LifeStatus.None entry, which DisplayModes puts first;
        // reordering that list means changing this index.
        panel.emptyDisplayIndex = 0;
        panel.toggleButton = toggle;
        panel.leftButton = left;
        panel.rightButton = right;
        return panel;
    }

    /// <summary>One marker: a coloured disc (good, bad or the filter's shade) with the aspect's white icon, standing over its target.</summary>
    public static AquariumObjectStatusMarker Marker(RectTransform parent)
    {
        var rt = UiKit.Rect(parent, "StatusMarker");
        // The pivot lies below the disc, by 0.35 x 48 = 16.8 units, so a marker placed at its
        // target's point floats above it. The zero anchor makes positions count from the parent's
        // lower left corner.
        rt.Place(Vector2.Zero, new Vector2(0.5f, -0.35f), Vector2.Zero, new Vector2(MarkerSize, MarkerSize));
        // The pictures hang under a child of their own, so they can be hidden while the marker
        // component on the parent stays active.
        var visual = UiKit.Rect(rt, "Visual").Fill();
        var shadow = UiKit.Image(visual, "Shadow", UiPalette.Shadow, UiSprites.Circle);
        shadow.RectTransform.Fill(-2);
        var status = UiKit.Image(visual, "Status", Color.White, StatusIcons.Background(StatusIcons.GoodColor));
        status.RectTransform.Fill();
        // Added last so that it lies on top of the disc; the inset of 10 on each side leaves 28 of
        // the 48 units for the icon.
        var icon = UiKit.Image(visual, "Icon", Color.White, StatusIcons.Ph);
        icon.RectTransform.Fill(10);
        var marker = rt.GameObject.AddComponent<AquariumObjectStatusMarker>();
        marker.visual = visual.GameObject;
        marker.statusImage = status;
        marker.iconImage = icon;
        marker.phSprite = StatusIcons.Ph;
        marker.tempSprite = StatusIcons.Temperature;
        marker.foodSprite = StatusIcons.Food;
        marker.deadSprite = StatusIcons.Dead;
        marker.filterSprite100 = StatusIcons.Filter(5);
        marker.filterSprite80 = StatusIcons.Filter(4);
        marker.filterSprite60 = StatusIcons.Filter(3);
        marker.filterSprite40 = StatusIcons.Filter(2);
        marker.filterSprite20 = StatusIcons.Filter(1);
        marker.goodStatusSprite = StatusIcons.Background(StatusIcons.GoodColor);
        marker.badStatusSprite = StatusIcons.Background(StatusIcons.BadColor);
        // The two best filter grades share the good disc, and only the lower three have shades of
        // their own. These lines copy goodStatusSprite, so it has to be assigned before them.
        marker.filterSprite100_bcg = marker.goodStatusSprite;
        marker.filterSprite80_bcg = marker.goodStatusSprite;
        marker.filterSprite60_bcg = StatusIcons.Background(StatusIcons.Filter60Color);
        marker.filterSprite40_bcg = StatusIcons.Background(StatusIcons.Filter40Color);
        marker.filterSprite20_bcg = StatusIcons.Background(StatusIcons.Filter20Color);
        return marker;
    }
}
