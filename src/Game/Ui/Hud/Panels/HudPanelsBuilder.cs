/*
 * Creates the HUD's secondary panels in code and connects their labels, sliders, icons and buttons
 * to the behaviours that run them. Build is the entry point: it runs the private layout methods,
 * stores the results on the GameScreen and the lamp manager, and returns the behaviours as a
 * record. Card, Line, StatusRow and Status are the shared pieces of the fish and plant cards;
 * Tooltip and Hover serve the observation overlay. Each panel, card and overlay is switched off
 * once it is wired, so it stays hidden until other code activates it.
 */
using System.Numerics;
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Aquarium.Cover;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Style;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Hud.Panels;

/// <summary>
/// Lays out the small panels over the tank: the heater's slider above the tool bar, the lamp's colour wheel and
/// intensity on the right, the fish and plant cards on the right, and the observation overlay beside the HUD.
/// </summary>
public static class HudPanelsBuilder
{
    public sealed record Panels(
        TemperatureSetupPanel Temperature,
        GetColorFromImage Wheel,
        ChangeIntensity Intensity,
        GetInfoAboutObjectManager Cards,
        ObjectInspectorPanel Inspector,
        MouseUnactiveDisableAlpha Observation);

    /// <summary>The wheel is laid out in the picture's own pixels and shown at this scale.</summary>
    public const float WheelScale = 0.56f;

    /// <summary>The marker's circle, in the wheel picture's pixels: well inside the fully coloured ring.</summary>
    public const float WheelRadius = 200f;

    /// <summary>
    /// Both the anchor and the lamp may be null. Without an anchor the overlay gets no spot light;
    /// without a lamp the colour panel is still built and returned, but no manager is told about
    /// it.
    /// </summary>
    public static Panels Build(GameScreen hud, Transform? tankAnchor, LightCoverManager? lamp)
    {
        var root = (RectTransform)hud.Transform;
        var temperature = Temperature(root);
        hud._temperatureSetupPanel = temperature.GameObject;

        var (wheel, intensity) = Lamp(root);
        if (lamp is not null)
        {
            // The wheel script sits on the picture inside the lamp card, so its parent is the
            // card. The manager therefore gets the whole card, slider included, and not just the
            // wheel.
            lamp.ColorPicker = wheel.Transform.Parent?.GameObject ?? wheel.GameObject;
        }

        var cards = Cards(root);
        // The screen is given the fish card alone; the plant card is reached through the cards
        // manager.
        hud._showFishInformationPanel = cards.showFishInformation?.GameObject;

        // Just a placed rectangle with its script: no labels or images are put in it here.
        var inspector = UiKit.Rect(root, "ObjectInspectorPanel");
        inspector.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(420, 320));
        var inspectorPanel = inspector.GameObject.AddComponent<ObjectInspectorPanel>();
        inspector.GameObject.SetActive(false);
        hud._inspectorPanel = inspector.GameObject;

        var overlay = Observation(hud, tankAnchor);
        hud._spotlightActionToggles = overlay.GameObject;
        return new Panels(temperature, wheel, intensity, cards, inspectorPanel, overlay);
    }

    private static TemperatureSetupPanel Temperature(RectTransform root)
    {
        var card = UiKit.Panel(root, "TemperatureSetupPanel", UiPalette.Surface with { A = 0.96f });
        card.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 128), new Vector2(560, 170));
        var title = UiKit.Term(card, "Title", "Panels/heater", TextStyle.Heading, UiPalette.Deep);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(28, -18), new Vector2(330, 40));
        var value = UiKit.Label(card, "Temperature", string.Empty, TextStyle.Title, UiPalette.Primary, TextAnchor.MiddleRight);
        value.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-28, -12), new Vector2(180, 52));
        value.Wrap = false;
        var hint = UiKit.Term(card, "Hint", "Panels/heaterHint", TextStyle.Caption, UiPalette.InkMuted);
        hint.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(28, -58), new Vector2(500, 26));
        // The holder's 504 is the card's 560 less a margin of 28 on both sides.
        var holder = UiKit.Rect(card, "SliderHolder");
        holder.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(504, 40));
        var slider = UiKit.Slider(holder, "TemperatureSlider");
        ((RectTransform)slider.Transform).Fill();
        // The slider snaps to whole numbers, so the temperature it gives has no fraction.
        slider.WholeNumbers = true;
        var panel = card.GameObject.AddComponent<TemperatureSetupPanel>();
        panel.temperatureSlider = slider;
        panel.temperatureMesh = value;
        // Switched off after the wiring, so each later opening enables a panel that already has
        // its slider and label.
        card.GameObject.SetActive(false);
        return panel;
    }

    private static (GetColorFromImage Wheel, ChangeIntensity Intensity) Lamp(RectTransform root)
    {
        // The wheel's size as shown: 512 * 0.56 = 286.72. The card's size follows from it, so a
        // change of WheelScale resizes the card too: 286.72 + 72 = 358.72 wide, which leaves 36 on
        // either side of the wheel.
        var side = ColorWheelTexture.Size * WheelScale;
        var card = UiKit.Panel(root, "LampPanel", UiPalette.Surface with { A = 0.96f });
        card.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24, 40), new Vector2(side + 72, side + 266));
        var title = UiKit.Term(card, "Title", "Panels/lamp", TextStyle.Heading, UiPalette.Deep);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(28, -18), new Vector2(side, 40));
        var hint = UiKit.Term(card, "Hint", "Panels/lampHint", TextStyle.Caption, UiPalette.InkMuted);
        hint.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(28, -58), new Vector2(side + 16, 48));
        hint.Wrap = true;

        // The wheel: the picture at its own size, scaled down, so the marker and the white button use its pixels.
        var wheelRt = UiKit.Rect(card, "ColorWheel");
        // The pivot is the picture's centre, so half the shown side is added to reach it: -134 -
        // 143.36 = -277.36. The picture's top edge is then 134 below the card's top, 28 under the
        // hint, which ends at 58 + 48 = 106.
        wheelRt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0, -134 - (side * 0.5f)), new Vector2(ColorWheelTexture.Size, ColorWheelTexture.Size));
        wheelRt.LocalScale = new Vector3(WheelScale, WheelScale, 1f);
        var picture = wheelRt.GameObject.AddComponent<RawImage>();
        picture.Texture = ColorWheelTexture.Get();
        // The picture takes no pointer hits; GetColorFromImage follows the finger through
        // InputManager's move event instead.
        picture.RaycastTarget = false;

        var white = UiKit.Rect(wheelRt, "WhiteColorButton");
        // The button is centred on the point to which SetWhiteColor moves the marker, so the two
        // must share this constant. The point is about 310 from the centre, beyond the wheel's
        // radius of 250, and so lies in the transparent corner of the picture.
        white.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), GetColorFromImage.WhitePosition, new Vector2(84, 84));
        var whiteRing = white.GameObject.AddComponent<Image>();
        whiteRing.Sprite = UiSprites.Circle;
        whiteRing.Color = UiPalette.Line;
        var whiteFill = UiKit.Image(white, "White", Color.White, UiSprites.Circle);
        whiteFill.RectTransform.Fill(6);
        var whiteButton = white.GameObject.AddComponent<Button>();
        whiteButton.TargetGraphic = whiteRing;
        whiteButton.Colors = UiKit.Colors(ButtonKind.Secondary);

        var marker = UiKit.Rect(wheelRt, "Point");
        // The marker starts at the top of its circle. This is a position and nothing more: no
        // colour is picked until the finger moves or the white button is pressed.
        marker.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, WheelRadius), new Vector2(56, 56));
        var ring = marker.GameObject.AddComponent<Image>();
        ring.Sprite = UiSprites.Circle;
        ring.Color = UiPalette.Deep;
        ring.RaycastTarget = false;
        UiKit.Image(marker, "Inner", Color.White, UiSprites.Circle).RectTransform.Fill(9);

        var wheel = wheelRt.GameObject.AddComponent<GetColorFromImage>();
        // With a quarter turn as offset, MarkerFor's sin(offset - angle) and cos(offset - angle)
        // become the cosine and sine of the finger's angle, so the marker lies in the finger's own
        // direction. A finger at viewport (1, 0.5) has angle 0 and gives (200, 0), the right side
        // of the wheel.
        wheel.offset = MathF.PI / 2f;
        // The texture on show is also the one sampled, so the lamp's colour matches what is seen
        // under the marker. PickAt adds 256, half the picture's size, to turn the marker's
        // centre-based place into a pixel.
        wheel.colorPicker = picture.Texture;
        // Replaces the script's default of 27.5. At 200 the marker is past the 150 where full
        // colour begins and short of the rim at 250, so a move changes the hue while saturation
        // and alpha stay at 1.
        wheel.dist = WheelRadius;
        wheel._whiteColorButton = whiteButton;
        wheel._point = marker;

        var caption = UiKit.Term(card, "IntensityCaption", "Panels/intensity", TextStyle.Body, UiPalette.Ink);
        caption.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(28, 74), new Vector2(side, 32));
        var holder = UiKit.Rect(card, "IntensityHolder");
        holder.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 26), new Vector2(side, 40));
        // The start value 2.2 / 3.2 = 0.6875 stands for an intensity of 2.2, given
        // ChangeIntensity's default maximum of 3.2; keep the two in step. When a lamp manager
        // exists, opening the panel replaces this value with the lamp's present intensity.
        var slider = UiKit.Slider(holder, "IntensitySlider", 0f, 1f, 2.2f / 3.2f);
        ((RectTransform)slider.Transform).Fill();
        var intensity = holder.GameObject.AddComponent<ChangeIntensity>();
        intensity.slider = slider;
        // Both scripts attach their listeners in OnEnable: the slider script does nothing while
        // its slider is null, and the wheel skips a missing white button. Switching the card off
        // after the references are set makes the next opening run OnEnable with everything in
        // place.
        card.GameObject.SetActive(false);
        return (wheel, intensity);
    }

    private static GetInfoAboutObjectManager Cards(RectTransform root)
    {
        var holder = UiKit.Rect(root, "InformationCards");
        holder.Fill();
        // The manager sits on the holder, which stays active, so it is not switched off along with
        // the two cards inside.
        var cards = holder.GameObject.AddComponent<GetInfoAboutObjectManager>();
        cards.showFishInformation = FishCard(holder);
        cards.showPlantInformation = PlantCard(holder);
        return cards;
    }

    /// <summary>
    /// Both cards get the same place at the top right and differ in height alone, so they would
    /// cover each other if they were open together.
    /// </summary>
    private static RectTransform Card(RectTransform parent, string name, float height)
    {
        var card = UiKit.Panel(parent, name, UiPalette.Surface with { A = 0.97f });
        card.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24, -128), new Vector2(540, height));
        var column = UiKit.Column(card, 26, 6);
        column.ChildAlignment = TextAnchor.UpperLeft;
        return card;
    }

    /// <summary>
    /// Returns the value label on the right, for the card's script to fill; the caption on the left
    /// keeps its term.
    /// </summary>
    private static TextLabel Line(RectTransform card, string name, string captionTerm)
    {
        var row = UiKit.Rect(card, name);
        row.Size(-1, 34, 1);
        var caption = UiKit.Term(row, "Caption", captionTerm, TextStyle.Body, UiPalette.InkMuted);
        caption.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(240, 34));
        caption.Wrap = false;
        var value = UiKit.Label(row, "Value", string.Empty, TextStyle.Body, UiPalette.Ink, TextAnchor.MiddleRight);
        value.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(240, 34));
        value.Bold = true;
        value.Wrap = false;
        return value;
    }

    /// <summary>
    /// Returns the dot, which the card's script holds as its icon; the caption under it is fixed.
    /// The dot starts in the success colour, the same as the cards' Green.
    /// </summary>
    private static Image Status(RectTransform group, string name, string term)
    {
        var item = UiKit.Rect(group, name);
        item.Size(116, 64);
        var dot = UiKit.Image(item, "Icon", UiPalette.Success, UiSprites.Circle);
        dot.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(28, 28));
        var caption = UiKit.Term(item, "Caption", term, TextStyle.Caption, UiPalette.InkMuted, TextAnchor.MiddleCenter);
        caption.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(116, 28));
        caption.Wrap = false;
        return dot;
    }

    private static RectTransform StatusRow(RectTransform card)
    {
        var group = UiKit.Rect(card, "Markers");
        group.Size(-1, 70, 1);
        var row = UiKit.Row(group, 4);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // Without forced expansion the markers keep their width of 116 and gather at the left.
        // Four of them take 464 of the fish card's 540, and the plant card's three are not spread
        // out to fill the row.
        row.ChildForceExpandWidth = false;
        return group;
    }

    private static ShowFishInformation FishCard(RectTransform holder)
    {
        var card = Card(holder, "ShowFishInformation", 404);
        var fish = card.GameObject.AddComponent<ShowFishInformation>();
        // The card's column stacks its children in the order they are created, so moving these
        // statements moves the lines on the card.
        fish.nameText = UiKit.TextField(card, "NameText", "Panels/fishNamePlaceholder", 20);
        fish.FisShhpNameText = UiKit.Label(card, "FishShopName", string.Empty, TextStyle.Heading, UiPalette.Deep);
        fish.FisShhpNameText.RectTransform.Size(-1, 40, 1);
        fish.fishTypeText = UiKit.Label(card, "FishType", string.Empty, TextStyle.Caption, UiPalette.InkMuted);
        fish.fishTypeText.Italic = true;
        fish.fishTypeText.RectTransform.Size(-1, 26, 1);
        fish.sizeInformationText = Line(card, "Size", "Panels/size");
        fish.temperatureInfoText = Line(card, "Temperature", "Panels/temperature");
        fish.phInformationText = Line(card, "Ph", "Panels/ph");
        fish.conflictText = UiKit.Label(card, "Conflicts", string.Empty, TextStyle.Caption, UiPalette.Danger);
        // At 4 high, against 26 to 40 for the labels above, the empty conflict label takes up
        // almost no room.
        fish.conflictText.RectTransform.Size(-1, 4, 1);
        var markers = StatusRow(card);
        fish.Markers = markers.GameObject;
        fish.temperatureIcon = Status(markers, "TemperatureIcon", "Panels/statusTemperature");
        fish.phIcon = Status(markers, "PhIcon", "Panels/statusPh");
        fish.hungryIcon = Status(markers, "HungryIcon", "Panels/statusFood");
        fish.dirtIcon = Status(markers, "DirtIcon", "Panels/statusWater");
        // This is the card's own object, the one that carries the script, so switching Information
        // off disables the script as well.
        fish.Information = card.GameObject;
        fish.Red = UiPalette.Danger;
        fish.Green = UiPalette.Success;
        card.GameObject.SetActive(false);
        return fish;
    }

    /// <summary>
    /// Built from the same pieces as the fish card, but with no name field, conflict label or
    /// hunger marker, and so with less height: 290 against 404.
    /// </summary>
    private static ShowPlantInformation PlantCard(RectTransform holder)
    {
        var card = Card(holder, "ShowPlantInformation", 290);
        var plant = card.GameObject.AddComponent<ShowPlantInformation>();
        plant.nameText = UiKit.Label(card, "PlantName", string.Empty, TextStyle.Heading, UiPalette.Deep);
        plant.nameText.RectTransform.Size(-1, 44, 1);
        plant.plantTypeText = UiKit.Label(card, "PlantType", string.Empty, TextStyle.Caption, UiPalette.InkMuted);
        plant.plantTypeText.RectTransform.Size(-1, 4, 1);
        plant.sizeInformationText = Line(card, "Size", "Panels/sizeCm");
        plant.temperatureInfoText = Line(card, "Temperature", "Panels/temperatureC");
        plant.phInformationText = Line(card, "Ph", "Panels/ph");
        var markers = StatusRow(card);
        plant.temperatureIcon = Status(markers, "TemperatureIcon", "Panels/statusTemperature");
        plant.phIcon = Status(markers, "PhIcon", "Panels/statusPh");
        plant.dirtIcon = Status(markers, "DirtIcon", "Panels/statusWater");
        plant.Red = UiPalette.Danger;
        plant.Green = UiPalette.Success;
        card.GameObject.SetActive(false);
        return plant;
    }

    private static MouseUnactiveDisableAlpha Observation(GameScreen hud, Transform? tankAnchor)
    {
        // The overlay becomes a sibling of the HUD, so that it can stay visible while the HUD's
        // object is off. If the HUD's parent is not a RectTransform, it goes inside the HUD
        // instead.
        var parent = hud.Transform.Parent as RectTransform ?? (RectTransform)hud.Transform;
        var overlay = UiKit.Rect(parent, "ObservationOverlay").Fill();
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        var bar = HudKit.Bar(overlay, "Controls", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(760, 88));
        var caption = UiKit.Term(bar, "Caption", "Panels/observing", TextStyle.Body, UiPalette.InkMuted);
        caption.RectTransform.Size(250, 64);
        caption.Wrap = false;
        var end = HudKit.ToolButton(bar, "ObservationCheckmark", "Panels/stopObserving", ButtonKind.Primary, 230);
        var spot = HudKit.ToolToggle(bar, "SpotLightToggle", "Panels/spotLight", 210);

        var callTip = Tooltip(overlay, "CallTheFishTooltip", "Panels/spotLightTip", new Vector2(240, 140));
        var endTip = Tooltip(overlay, "ObservationToggleToolTip", "Panels/stopObservingTip", new Vector2(-20, 140));

        var animator = overlay.GameObject.AddComponent<Animator>();
        var overlayScript = overlay.GameObject.AddComponent<MouseUnactiveDisableAlpha>();
        overlayScript.counterOfUnactiveTime = 3f;
        overlayScript.ToggleLightSpot = spot;
        overlayScript.canvasGroup = group;
        overlayScript.ObservationCheckmark = end.GameObject;
        overlayScript._callTheFishTooltip = callTip;
        overlayScript._observationToggleToolTip = endTip;
        overlayScript.animator = animator;
        overlayScript.endButton = end;
        // The setter both clips use: it fades a whole object through its CanvasGroup, and passes
        // over a target that has none.
        static void Alpha(Transform t, float a)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { } g)
            {
                g.Alpha = a;
            }
        }

        // Taken from the script so that the fade begins when its idle time ends: full alpha until
        // 3 s, then down to 0.35 by 3.8 s. Changing the idle time above moves the key frames with
        // it.
        var idle = overlayScript.counterOfUnactiveTime;
        animator.AddState(MouseUnactiveDisableAlpha.VisibleState, new AnimationClip(MouseUnactiveDisableAlpha.VisibleState)
            .Alpha(string.Empty, Alpha, new(0f, 1f), new(idle, 1f), new(idle + 0.8f, 0.35f)));
        // The same fade as the visible state, with the spot light toggle switched on at time 0.
        // The path is made of the names given to the bar and the toggle above, so renaming either
        // one means changing it here too.
        animator.AddState(MouseUnactiveDisableAlpha.UnVisibleState, new AnimationClip(MouseUnactiveDisableAlpha.UnVisibleState)
            .Active("Controls/SpotLightToggle", new Keyframe<bool>(0f, true))
            .Alpha(string.Empty, Alpha, new(0f, 1f), new(idle, 1f), new(idle + 0.8f, 0.35f)));

        Hover(spot.GameObject, overlayScript.ShowCallTheFishTooltip);
        Hover(end.GameObject, overlayScript.ShowObservationToggleToolTip);

        // Holds both sides of the switch, the HUD's object and the overlay's, which is possible
        // because Build runs with both at hand.
        var leave = overlay.GameObject.AddComponent<EndObservationScript>();
        leave.gameCanvas = hud.GameObject;
        leave.SpotLightCanvas = overlay.GameObject;
        overlayScript.endObservation = leave;
        overlayScript.spotLight = SpotLight(tankAnchor);
        overlay.GameObject.SetActive(false);
        return overlayScript;
    }

    /// <summary>
    /// The tips stand 140 up, 28 above the control bar, whose top is at 24 + 88 = 112. They start
    /// hidden and are toggled by the overlay's Show methods.
    /// </summary>
    private static GameObject Tooltip(RectTransform overlay, string name, string term, Vector2 position)
    {
        var tip = UiKit.Panel(overlay, name, UiPalette.Deep with { A = 0.92f }, 12, shadow: false);
        tip.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), position, new Vector2(420, 56));
        var text = UiKit.Term(tip, "Text", term, TextStyle.Caption, UiPalette.OnPrimary, TextAnchor.MiddleCenter);
        text.RectTransform.Fill(8);
        tip.GameObject.SetActive(false);
        return tip.GameObject;
    }

    /// <summary>
    /// Calls show with true when the pointer enters the control and with false when it leaves, so
    /// one method both opens and closes a tooltip.
    /// </summary>
    private static void Hover(GameObject control, Action<bool> show)
    {
        var trigger = control.AddComponent<EventTrigger>();
        trigger.PointerEnter.AddListener(_ => show(true));
        trigger.PointerExit.AddListener(_ => show(false));
    }

    /// <summary>The spot light over the tank that the overlay's toggle switches.</summary>
    private static GameObject? SpotLight(Transform? tankAnchor)
    {
        if (tankAnchor is null)
        {
            return null;
        }

        var go = new GameObject("ObservationSpotLight");
        // The light hangs under the tank's anchor, so the position and angles set next are
        // relative to the tank and follow it when it moves.
        go.Transform.SetParent(tankAnchor, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, 70f, 0f);
        go.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var light = go.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = new Color(1f, 0.95f, 0.82f, 1f);
        light.Intensity = 2.2f;
        // The light is 70 above the anchor, so a range of 160 reaches 90 beyond it.
        light.Range = 160f;
        light.SpotAngle = 42f;
        // Starts dark; the overlay's script holds this object and switches it.
        go.SetActive(false);
        return go;
    }
}
