/*
 * Assembles the guide's objects in Build and hands them to the TutorialManager that runs them.
 * Wire finds the menu, HUD and shop controls to lift, hangs hands and tips on them or on the
 * parent of the lifted controls, and adds listeners that report their use to the manager;
 * ShopGuide adds the folder buttons and item tiles. FirstLesson and SecondLesson stack cards whose
 * order of creation is their step number. The root stays inactive until all this is done, because
 * the manager subscribes in Awake.
 */
using System.Numerics;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Screens.Orders;
using AquariumGame.Ui.Shop;
using AquariumGame.Ui.Style;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Tutorial;

/// <summary>
/// Builds the novice guide into the main scene: its canvas above the screens (below the windows, so a dialog still
/// comes first), the mask and the layer that lifted controls join, the hands and tips, the guide's shop view with
/// its two rows, and the two lessons with their step cards.
/// </summary>
public static class TutorialSequences
{
    public const int GuideOrder = 40;

    /// <summary>The step of the second lesson that the ground tool's lift shows.</summary>
    public const int GroundStep = 2;

    public const int CardWidth = 720;

    /// <summary>A card that stands in the right-hand column, over the order's list, where the list's width is all there is.</summary>
    public const int SideCardWidth = 440;

    public static TutorialManager Build(NavigationBuilder.Result ui)
    {
        var canvas = UiKit.Canvas("TutorialCanvas", GuideOrder);
        canvas.SetParent(ui.Root.Transform, false);
        var root = UiKit.Rect(canvas, "NoviceGuide").Fill();

        // A second darkening, apart from the layer's mask: the cards that block the screen use it
        // through Blocker, while the mask belongs to lifted controls.
        var background = UiKit.Image(root, "TutorialBackground", new Color(0f, 0f, 0f, 0.55f), raycast: true);
        background.RectTransform.Fill();
        background.GameObject.SetActive(false);

        var layer = UiKit.Rect(root, "GuideLayer").Fill();
        // The mask is created before NoviceGuideParent, so lifted controls lie above it and can be
        // pressed while it catches the clicks meant for everything else.
        var mask = UiKit.Image(layer, "MaskImage", new Color(0f, 0f, 0f, 0.7f), raycast: true);
        mask.RectTransform.Fill();
        var lifted = UiKit.Rect(layer, "NoviceGuideParent").Fill();
        layer.GameObject.SetActive(false);

        // The guide wakes once it is wired: its start reads the controls given here.
        root.GameObject.SetActive(false);
        var guide = root.GameObject.AddComponent<TutorialManager>();
        guide.layer = layer.GameObject;
        guide.maskImage = mask;
        guide.noviceGuideParent = lifted;
        Wire(guide, ui, lifted);

        var sequences = UiKit.Rect(root, "Lessons").Fill();
        // The manager addresses the lessons by index, 0 for the first order and 1 for the second,
        // so these two calls must keep their order.
        guide.tutorials.Add(FirstLesson(guide, sequences, background.GameObject, ui));
        guide.tutorials.Add(SecondLesson(guide, sequences, background.GameObject, ui));
        // Has to come last. Wire assigns setRockImage and FirstLesson assigns shopButton; Awake
        // listens only to buttons that are set, so waking the guide earlier would leave them
        // without an effect and without an error.
        root.GameObject.SetActive(true);
        return guide;
    }

    // ---- the controls the guide lifts and its hints ----

    private static void Wire(TutorialManager guide, NavigationBuilder.Result ui, RectTransform lifted)
    {
        var start = ui.Screens._startScreen;
        guide.startBtn = start?._campaignButton?.Transform;
        var inbox = ui.Screens._ordersScreen?.GetComponent<OrdersInboxView>();
        guide.jobBtn = inbox?.jobButton?.Transform;
        if (inbox?.jobButton is { } job)
        {
            // Hung on the job button itself, so it travels along when the button is lifted.
            var jobHand = Hand(Rt(job), "JobHand", new Vector2(0f, 0.5f), new Vector2(-40, 0), 4);
            inbox.jobHand = jobHand;
        }

        var hud = ui.Screens._gameScreen;
        // The menu controls above are wired by now and work without a game screen; the HUD fields
        // then stay null.
        if (hud is null)
        {
            return;
        }

        guide.releaseBtn = hud._releaseButton?.Transform;
        guide.cancelBtn = hud._cancelButton?.Transform;
        guide.cameraMoveBtn = hud._cameraMoveToggle?.Transform;
        guide.objBtn = hud._scalingToggle?.Transform;
        guide.confirmButton = hud._shopPanel?.ConfrimBtn?.Transform;
        if (hud._shopPanel is { ConfrimBtn: { } confirm } shopPanel)
        {
            // The lesson's hand beside the buy button, like every other lifted control's, in place of the shop's bare chevron.
            if (shopPanel._confrimBtnHand is { } bare)
            {
                EngineObject.DestroyImmediate(bare);
            }

            shopPanel._confrimBtnHand = Hand(Rt(confirm), "ConfirmHand", new Vector2(0f, 0.5f), new Vector2(-40, 0), 4);
        }

        // Read after the replacement above; taken earlier it would point at the chevron that was
        // just destroyed.
        guide.confirmHand = hud._shopPanel?._confrimBtnHand;
        guide.groundShapeTool = hud._groundShapeToggle?.Transform;
        guide.groundShapeToolPanel = hud._groundShapePanel?._panel?.Transform;

        if (hud._releaseButton is { } release)
        {
            // The hand's centre lies 40 units left of the button's edge. At 52 wide it covers 14
            // to 66 units outside the button, and type 4 leaves its chevron pointing right, at the
            // button.
            guide.releaseBtnHandImage = Hand(Rt(release), "ReleaseHand", new Vector2(0f, 0.5f), new Vector2(-40, 0), 4);
            // The tip's bottom centre is tied to the button's top centre, then moved 16 units up
            // and 120 to the left.
            guide.releaseTips = Tip(Rt(release), "ReleaseTips", "Tutorial/releaseTip", new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(-120, 16), 460);
        }

        if (hud._cancelButton is { } cancel)
        {
            guide.cancelBtnHandImage = Hand(Rt(cancel), "CancelHand", new Vector2(0f, 0.5f), new Vector2(-40, 0), 4);
        }

        if (hud._cameraMoveToggle is { } move)
        {
            guide.cameraMoveBtnHandImage = Hand(Rt(move), "CameraMoveHand", new Vector2(1f, 0.5f), new Vector2(40, 0), 2);
            // The tip starts 84 units right of the toggle. The hand covers 14 to 66 there and nods
            // 12 further, up to 78, so the two do not touch.
            hud._cameraMoveStartTips = Tip(Rt(move), "CameraMoveStartTips", "Tutorial/cameraStart", new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(84, 0), 420);
            hud._cameraMoveStopTips = Tip(Rt(move), "CameraMoveStopTips", "Tutorial/cameraStop", new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(84, 0), 420);
        }

        if (hud._scalingToggle is { } scale)
        {
            guide.objBtnHandImage = Hand(Rt(scale), "ObjHand", new Vector2(1f, 0.5f), new Vector2(40, 0), 2);
            hud._scalingStopTips = Tip(Rt(scale), "ScalingStopTips", "Tutorial/scaleStop", new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(84, 0), 420);
        }

        // This tip and the next belong to no single button. As children of the lifted controls'
        // parent they can be seen only while the guide's layer is up.
        hud._senceTips = Tip(lifted, "SenceTips", "Tutorial/cameraDrag", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 220), 560);
        hud._grassTips = Tip(lifted, "GrassTips", "Tutorial/scaleDrag", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 220), 560);

        if (hud._groundShapeToggle is { } ground)
        {
            guide.groundHand = Hand(Rt(ground), "GroundHand", new Vector2(0.5f, 1f), new Vector2(0, 44), 3);
            guide.groundTip = Tip(lifted, "GroundTip", "TutorialOrder2/groundTool", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 250), 560);
            // The toggle reports its ordinary use here too; only switching it on while it is
            // lifted counts for the lesson.
            ground.OnValueChanged.AddListener(on =>
            {
                if (on && guide.groundShapeTool is { } tool && guide.IsLifted(tool))
                {
                    guide.ReturnGroundShapeToolParent();
                }
            });
        }

        if (hud._groundShapePanel?._panel is { } panel)
        {
            guide.groundPanelHand = Hand(Rt(panel), "GroundPanelHand", new Vector2(0f, 0.5f), new Vector2(-40, 0), 4);
            // The new value is ignored: what counts is that the size was changed while the panel
            // is lifted. The manager wants two such changes before it goes on.
            panel._brushSizeSlider?.OnValueChanged.AddListener(_ =>
            {
                if (guide.IsLifted(panel.Transform))
                {
                    guide.ReturnGroundShapeToolPanelParent();
                }
            });
        }

        // The tap-here image puts the pending purchase on its lesson spot (or, in order two, ends the sculpting).
        var rock = UiKit.Button(lifted, "SetRockImage", "Tutorial/setRock", ButtonKind.Primary);
        // Wide enough for the second lesson's longer line (press and hold to dig, then click here).
        Rt(rock).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1060, 76));
        guide.setRockImage = rock;
        // Found by name. If there is no such label, both fields stay null and the manager skips
        // the change of words.
        guide.clickDes = Rt(rock).Find("Label")?.GameObject.GetComponent<TextLabel>();
        guide.localize = guide.clickDes?.GameObject.GetComponent<LocalizedLabel>();
        rock.GameObject.SetActive(false);

        guide.setGrassClickImage = Tip(lifted, "SetGrassClickImage", "Tutorial/clickPlant", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 260), 560);
        guide.removeSkeletonsTip = Tip(lifted, "RemoveSkeletonsTip", "TutorialOrder2/removeTip", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 250), 560);

        var drag = UiKit.Image(lifted, "CameraMoveImage", UiPalette.Accent, UiSprites.Circle);
        // It starts below the joystick's knob and climbs across it.
        drag.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0.5f, 0.5f), new Vector2(300, 190), new Vector2(56, 56));
        guide.cameraMoveImage = drag.RectTransform;
        // The same 190 as in the Place call above. Awake reads the height again from the image, so
        // that call decides in the end. With the rise of 220 the hint turns back at 410.
        guide.cameraMoveImagePosY = 190;
        drag.GameObject.SetActive(false);

        guide.tutorialToolTip = Tip(lifted, "TutorialToolTip", "Tutorial/toolTip", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -140), 560);

        ShopGuide(guide, hud, lifted);
    }

    /// <summary>The guide's own shop controls: the folder it points at, and a view with the one item to buy.</summary>
    private static void ShopGuide(TutorialManager guide, GameScreen hud, RectTransform lifted)
    {
        var shop = hud._shopPanel;
        // One holder for both folder buttons: the manager shows the holder and then only the
        // button its lesson needs.
        var holder = UiKit.Rect(lifted, "HardscapeCategoryToggleParent").Fill();
        guide.hardscapeCategoryToggleParent = holder.GameObject;
        var hardscape = UiKit.Button(holder, "HardscapeCategoryToggle", "Tutorial/openHardscape", ButtonKind.Primary);
        var grass = UiKit.Button(holder, "GrassToggle", "Tutorial/openPlants", ButtonKind.Primary);
        hardscape.OnClick.AddListener(guide.ReturnHardscapeCategoryToggleParent);
        grass.OnClick.AddListener(guide.ReturnGrassToggleParent);
        // This hand and the next are shown from the start because the manager keeps no reference
        // to them; they come and go with their buttons. They sit 44 units below the lower edge,
        // and type 1 turns the chevron up.
        Hand(Rt(hardscape), "Hand", new Vector2(0.5f, 0f), new Vector2(0, -44), 1, shown: true);
        Hand(Rt(grass), "Hand", new Vector2(0.5f, 0f), new Vector2(0, -44), 1, shown: true);
        guide.hardscapeCategoryToggle = hardscape;
        guide.grassToggle = grass;
        holder.GameObject.SetActive(false);

        var view = UiKit.Panel(lifted, "NoviceGuideShopView", UiPalette.Surface);
        // Anchor and pivot are both on the right edge, so the view covers the strip from 380 to
        // 840 units left of it.
        view.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-380, 0), new Vector2(460, 300));
        var title = UiKit.Term(view, "Title", "Tutorial/shopPick", TextStyle.Body, UiPalette.Ink, TextAnchor.MiddleCenter);
        title.Wrap = true;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(420, 84));
        var row = UiKit.Rect(view, "Row");
        row.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 24), ShopBuilder.Cell);
        // Both tiles fill the same row and lie on top of each other; SetNoviceGuideShopItem leaves
        // just one of them active.
        guide.noviceGuideShopItem = ShopBuilder.Tile(row);
        guide.grassShopItem = ShopBuilder.Tile(row);
        guide.noviceGuideShopView = view.GameObject;
        foreach (var tile in new[] { guide.noviceGuideShopItem, guide.grassShopItem })
        {
            Rt(tile).Fill();
            // One handler serves both tiles; the manager tells stone from plant by its step
            // counter.
            tile.button?.OnClick.AddListener(guide.SetConfirmButtonParent);
        }

        if (shop?.itemList is { } list)
        {
            list.noviceGuideTile = guide.noviceGuideShopItem;
            list.grassTutorialTile = guide.grassShopItem;
            guide.noviceGuideShopItem.listPanel = list;
            guide.grassShopItem.listPanel = list;
        }

        view.GameObject.SetActive(false);
        // Runs when the manager opens a folder lesson, not now. The folders are looked up by name
        // at that moment, so they need not exist while the guide is being built.
        guide.placeShopGuide = () =>
        {
            PlaceOverShop(shop, "HardscapeCategoryToggle", Rt(hardscape));
            PlaceOverShop(shop, "PlantsCategoryToggle", Rt(grass));
        };
    }

    /// <summary>
    /// Ties a guide button to the shop folder of the given name. Without a shop or such a folder
    /// nothing happens, and the button keeps its place.
    /// </summary>
    private static void PlaceOverShop(ShopPanel? shop, string folder, RectTransform button)
    {
        if (shop?.GameObject.Transform is RectTransform s && FindDeep(s, folder) is RectTransform f)
        {
            // Over the folder it stands for, where the player's eye already is.
            var over = button.GameObject.GetComponent<StandOver>() ?? button.GameObject.AddComponent<StandOver>();
            // This runs again at each opening, so a StandOver already on the button is reused and
            // only given its target anew; otherwise they would pile up.
            over.target = f;
            over.minWidth = 150;
        }
    }

    // ---- the two lessons ----

    private static TutorialSetMask Lesson(TutorialManager guide, RectTransform parent, string name)
    {
        var rt = UiKit.Rect(parent, name).Fill();
        var lesson = rt.GameObject.AddComponent<TutorialSetMask>();
        lesson.manager = guide;
        // Starts hidden; ActiveTutorial in the manager shows the lesson that fits the order.
        rt.GameObject.SetActive(false);
        return lesson;
    }

    private static TutorialSetMask FirstLesson(TutorialManager guide, RectTransform parent, GameObject background, NavigationBuilder.Result ui)
    {
        var lesson = Lesson(guide, parent, "FirstOrderLesson");

        var welcome = Card(lesson, "Welcome", "TutorialOrder1/welcomeTitle", "TutorialOrder1/welcome", Below());
        Blocker(welcome, background, true);
        var next = CardButton(welcome, "Next", "Tutorial/next");
        next.OnClick.AddListener(() =>
        {
            // Takes the stored counter from 0 to 1; the click on the shop button of the next card
            // then makes it 2, the stone lesson.
            guide.SetNoviceGuideIndex();
            lesson.NextStep();
        });

        // Step 1 serves twice: after the welcome for the stone, and again for the plant, when
        // ReturnCameraMoveParent calls SetStep(1).
        var shopStep = Card(lesson, "OpenShop", "TutorialOrder1/shopTitle", "TutorialOrder1/step2", Below());
        Blocker(shopStep, background, true);
        var text = shopStep.Transform.Find("Body")?.GameObject;
        var setText = shopStep.AddComponent<SetNoviceText>();
        setText.des = text?.GetComponent<TextLabel>();
        setText.localize = text?.GetComponent<LocalizedLabel>();

        // The guide's own shop button stands over the HUD's, above the blocker.
        var shop = UiKit.Button((RectTransform)shopStep.Transform, "NoviceGuideShopButton", "Hud/shop", ButtonKind.Primary);
        Rt(shop).Size().IgnoreLayout = true;
        // The card's centre is only the fallback for a HUD without a shop toggle; otherwise
        // StandOver is given the toggle as its target.
        Rt(shop).Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, HudKit.ToolHeight));
        if (ui.Screens._gameScreen?._shopToggle?.Transform is RectTransform hudShop)
        {
            // It stands exactly over the HUD's shop toggle, the one the player will use once the guide is over.
            shop.GameObject.AddComponent<StandOver>().target = hudShop;
        }

        Hand(Rt(shop), "Hand", new Vector2(0.5f, 1f), new Vector2(0, 44), 3, shown: true);
        // No listener is added here: the manager attaches NoviceGuideShop to it in Awake.
        guide.shopButton = shop;

        var skip = CardButton(shopStep, "Skip", "Tutorial/skip", ButtonKind.Secondary);
        // Skipping hides the layer and the lesson but leaves the counter alone, so the guide can
        // come up again when the order is next started.
        skip.OnClick.AddListener(guide.FirstNoviceGuideOver);
        return lesson;
    }

    private static TutorialSetMask SecondLesson(TutorialManager guide, RectTransform parent, GameObject background, NavigationBuilder.Result ui)
    {
        var lesson = Lesson(guide, parent, "SecondOrderLesson");
        var hud = ui.Screens._gameScreen;

        // Steps are numbered by creation: Intro 0, Remove 1, Ground 2, Brush 3, Hills 4, Heater 5,
        // Temperature 6, Pause 7, Done 8. GroundStep names the third, so a card put in before it
        // means changing that constant.
        var intro = Card(lesson, "Intro", "TutorialOrder2/introTitle", "TutorialOrder2/intro", Below());
        Blocker(intro, background, true);
        CardButton(intro, "Next", "Tutorial/next").OnClick.AddListener(() =>
        {
            guide.SetSecondNoviceGuideIndex(1);
            lesson.NextStep();
        });

        var remove = Card(lesson, "Remove", "TutorialOrder2/removeTitle", "TutorialOrder2/remove", Below());
        remove.AddComponent<TutorialCheckItemWasRemoved>().tutorial = lesson;
        if (hud?._removeToggle is { } removeToggle)
        {
            // Hangs on the HUD's toggle and not on the card, so it does not vanish with the card
            // by itself; SetHandPos on the card is given it for that reason.
            var hand = Hand(Rt(removeToggle), "RemoveHand", new Vector2(0.5f, 1f), new Vector2(0, 44), 3);
            remove.AddComponent<SetHandPos>().hand = hand;
        }

        Continue(remove, lesson);

        var ground = Card(lesson, "Ground", "TutorialOrder2/groundTitle", "TutorialOrder2/ground", Above());
        Continue(ground, lesson);

        // Taller by 50 for the slider: the body text ends 214 units below the card's top, and the
        // slider, 44 high and 24 above the bottom, begins at 232.
        var brush = Card(lesson, "Brush", "TutorialOrder2/brushTitle", "TutorialOrder2/brush", Above(), 300);
        var slider = UiKit.Slider((RectTransform)brush.Transform, "BrushCopy", 0, 1, 0.7f);
        Rt(slider).Size().IgnoreLayout = true;
        Rt(slider).Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(520, 44));
        var check = brush.AddComponent<TutorialCheckGroundShapePanelMode>();
        check.tutorial = lesson;
        check.brushSizeSlider = slider;
        check.groundShapePanel = hud?._groundShapePanel?._panel;
        // The HUD's real slider, next to the card's copy; null without a HUD.
        check.originalSizeSlider = hud?._groundShapePanel?._panel?._brushSizeSlider;

        var hills = Card(lesson, "Hills", "TutorialOrder2/hillsTitle", "TutorialOrder2/hills", Above());
        hills.AddComponent<TutorialCheckHill>().tutorial = lesson;
        hills.AddComponent<HillLabels>().layer = (RectTransform)lesson.Transform;
        Continue(hills, lesson);

        // The heater is bought in the shop, which opens on the right: its card stands left of it, clear of the tiles,
        // and once the shop is closed again over the order's list, clear of the tank the heater is carried into.
        var heater = Card(lesson, "Heater", "TutorialOrder2/heaterTitle", "TutorialOrder2/heater", LeftOfShop(SideCardWidth), anchorX: 0f, width: SideCardWidth);
        heater.AddComponent<TutorialCheckHeaterInAquarium>().tutorial = lesson;
        var makeWay = heater.AddComponent<MakeWayForShop>();
        makeWay.shop = hud?._shopPanel?.GameObject;
        makeWay.list = hud?.requirementsPanel?.Transform as RectTransform;
        // The same spot the card is created at, so both calls have to use the same width.
        makeWay.besideShop = LeftOfShop(SideCardWidth);
        Continue(heater, lesson);

        var warm = Card(lesson, "Temperature", "TutorialOrder2/temperatureTitle", "TutorialOrder2/temperature", Above());
        warm.AddComponent<CheckTemperatureInAquarium>().tutorial = lesson;
        Continue(warm, lesson);

        var pause = Card(lesson, "Pause", "TutorialOrder2/pauseTitle", "TutorialOrder2/pause", Above());
        pause.AddComponent<CheckESCinTutorial>().tutorial = lesson;
        Continue(pause, lesson);

        var done = Card(lesson, "Done", "TutorialOrder2/doneTitle", "TutorialOrder2/done", Above());
        // Jumps past the last card: with nine cards the count is 9 and the last index 8. The count
        // is read at the click, when the list is complete.
        CardButton(done, "Close", "Tutorial/gotIt").OnClick.AddListener(() => lesson.SetStep(lesson.Steps.Count));
        return lesson;
    }

    // ---- pieces ----

    private static Vector2 Below() => new(0, 150);

    /// <summary>
    /// The height of a card's lower edge above the bottom, as cards have their pivot there. A card
    /// of 250 spans 560 to 810, against 150 to 400 for Below.
    /// </summary>
    private static Vector2 Above() => new(0, 560);

    /// <summary>Right of the HUD's left column and clear of the shop's panel, from the screen's left edge.</summary>
    private static Vector2 LeftOfShop(float width = CardWidth) => new(232 + (width / 2), 560);

    /// <summary>
    /// Builds a hidden card and appends it to lesson.Steps, so the order of the calls is the order
    /// of the steps. The position gives the middle of the card's lower edge, measured from the
    /// bottom and from anchorX, a share of the parent's width.
    /// </summary>
    private static GameObject Card(TutorialSetMask lesson, string name, string titleTerm, string bodyTerm, Vector2 position, float height = 250, float anchorX = 0.5f, float width = CardWidth)
    {
        var card = UiKit.Panel((RectTransform)lesson.Transform, name, UiPalette.Surface);
        card.Place(new Vector2(anchorX, 0f), new Vector2(0.5f, 0f), position, new Vector2(width, height));
        var title = UiKit.Term(card, "Title", titleTerm, TextStyle.Heading, UiPalette.Deep);
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(28, -18), new Vector2(width - 56, 40));
        var body = UiKit.Term(card, "Body", bodyTerm, TextStyle.Body, UiPalette.Ink, TextAnchor.UpperLeft);
        body.Wrap = true;
        // At the usual height of 250 the body covers 64 to 164 units below the top, and the
        // buttons, 56 high and 20 above the bottom, begin at 174. Taking off 150 keeps the two
        // apart at other heights as well.
        body.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(28, -64), new Vector2(width - 56, height - 150));
        card.GameObject.SetActive(false);
        lesson.Steps.Add(card.GameObject);
        return card.GameObject;
    }

    private static Button CardButton(GameObject card, string name, string term, ButtonKind kind = ButtonKind.Primary)
    {
        var b = UiKit.Button((RectTransform)card.Transform, name, term, kind);
        var right = card.Transform.Find("Next") is not null || card.Transform.Find("Continue") is not null;
        // Anchor and pivot share one corner, so 28 and 20 are the button's margins from it.
        Rt(b).Place(new Vector2(right ? 0f : 1f, 0f), new Vector2(right ? 0f : 1f, 0f), new Vector2(right ? 28 : -28, 20), new Vector2(220, 56));
        return b;
    }

    /// <summary>Every waiting step can be passed: the player may go on without doing the step's action.</summary>
    private static void Continue(GameObject card, TutorialSetMask lesson) =>
        CardButton(card, "Continue", "Tutorial/continue", ButtonKind.Secondary).OnClick.AddListener(() =>
        {
            // A check on the card may have moved the lesson on already; a late click would then
            // skip the step that follows.
            if (lesson.IsCurrent(card))
            {
                lesson.NextStep();
            }
        });

    private static void Blocker(GameObject step, GameObject background, bool on)
    {
        var b = step.AddComponent<TurnOffOnTutorialBlockerRaycast>();
        b.tutorialBackground = background;
        b.enableTutorialBackground = on;
    }

    /// <summary>A pointer beside a control, nodding towards it.</summary>
    private static GameObject Hand(RectTransform parent, string name, Vector2 anchor, Vector2 offset, int moveType, bool shown = false)
    {
        var disc = UiKit.Image(parent, name, UiPalette.Accent, UiSprites.Circle);
        // Keeps a layout group on the control from giving the hand a place in its row.
        disc.RectTransform.Size().IgnoreLayout = true;
        disc.RectTransform.Place(anchor, new Vector2(0.5f, 0.5f), offset, new Vector2(52, 52));
        var arrow = UiKit.Image(disc.RectTransform, "Arrow", UiPalette.OnPrimary, UiSprites.Chevron);
        arrow.RectTransform.Fill(8);
        // The chevron points right; turn it towards the control.
        var angle = moveType switch { 1 => 90f, 2 => 180f, 3 => 270f, _ => 0f };
        // Type 1 points up, 2 left, 3 down and any other right, so the type must match the side
        // the hand stands on: one above its control needs 3.
        arrow.Transform.EulerAngles = new Vector3(0, 0, angle);
        var move = disc.GameObject.AddComponent<HandTopMove>();
        move.moveType = moveType;
        // A nod of 12 canvas units each way, a little over a pixel a frame.
        move.unitScale = 40f;
        // Hidden unless asked for; Lift and Return switch the hands that are passed to them.
        disc.GameObject.SetActive(shown);
        return disc.GameObject;
    }

    /// <summary>A tip bubble; it takes no clicks, so it never stands in for the control it explains.</summary>
    private static GameObject Tip(RectTransform parent, string name, string term, Vector2 anchor, Vector2 pivot, Vector2 offset, float width)
    {
        var tip = UiKit.Panel(parent, name, UiPalette.Deep with { A = 0.95f }, UiPalette.ControlRadius);
        tip.Size().IgnoreLayout = true;
        // The height is fixed and the pivot decides which way the width grows: with (0, 0.5) the
        // tip extends to the right from its anchor.
        tip.Place(anchor, pivot, offset, new Vector2(width, 96));
        foreach (var g in tip.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            g.RaycastTarget = false;
        }

        var label = UiKit.Term(tip, "Text", term, TextStyle.Body, UiPalette.OnPrimary, TextAnchor.MiddleCenter);
        label.Wrap = true;
        // Leaves 68 units of height and the width less 28 for the wrapped text, which a longer
        // translation has to fit into.
        label.RectTransform.Fill(14);
        tip.GameObject.SetActive(false);
        return tip.GameObject;
    }

    /// <summary>
    /// Searches depth first, beginning with t itself, and the first match in child order wins, so a
    /// name used twice under the shop finds only the earlier one. Null when nothing matches.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.Name == name)
        {
            return t;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FindDeep(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The cast throws for a component whose transform is not a rectangle, so pass UI components
    /// only.
    /// </summary>
    private static RectTransform Rt(Component c) => (RectTransform)c.Transform;
}
