/*
 * Builds the finish screen's widgets in code and hands them to the FinishLevelScreen. Fill lays
 * out the veil, the score card, the unlock card and the thank-you card under the screen's root,
 * then stores the references in the screen's fields. Unlocked makes the unlock card with its chest
 * and list, and UnlockRow is passed on as a factory that UnlockPanel calls later, once per item.
 * The experience bar is joined to the unlock panel here, and that panel to the chest button, so a
 * level gained while the bar fills switches both on.
 */
using System.Numerics;
using AquariumGame.Ui.Hud;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Style;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Finish;

/// <summary>
/// Fills the finish screen: the score card with the requirement summary, the level and the experience bar, the
/// chest button that a new level brings, and the chest panel listing what the level unlocks.
/// </summary>
public static class FinishScreenBuilder
{
    /// <summary>
    /// Adds a complete set of widgets on each call and clears nothing first, so it is meant to run
    /// once per screen. The screen's transform must be a RectTransform, or the cast throws.
    /// </summary>
    public static void Fill(FinishLevelScreen screen)
    {
        var root = (RectTransform)screen.Transform;
        // Created before the cards so that it lies behind them, and it takes raycasts so that
        // clicks beside a card do not reach what is under the screen.
        var dim = UiKit.Image(root, "Dim", UiPalette.Veil with { A = 0.6f }, raycast: true);
        dim.RectTransform.Fill();

        var card = UiKit.Panel(root, "Panel");
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1180, 820));
        var title = UiKit.Term(card, "Title", "GameUI/orderComplete", TextStyle.Title, UiPalette.Deep, TextAnchor.MiddleCenter);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(1000, 56));
        var scoreCaption = UiKit.Term(card, "ScoreCaption", "GameUI/score", TextStyle.Caption, alignment: TextAnchor.MiddleCenter);
        scoreCaption.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(600, 28));
        var points = UiKit.Label(card, "Points", string.Empty, TextStyle.Display, UiPalette.Primary, TextAnchor.MiddleCenter);
        points.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -124), new Vector2(700, 76));
        // Keeps a long score on one line, since the box is only one line high.
        points.Wrap = false;

        // The level badge and the experience bar under the score.
        var progress = UiKit.Rect(card, "Progress");
        // The badge takes 76 units and the bar starts at 100, leaving a gap of 24; 100 + 760 then
        // ends exactly at this row's width of 860.
        progress.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -226), new Vector2(860, 76));
        var badge = UiKit.Image(progress, "LevelBadge", UiPalette.Deep, UiSprites.Circle);
        badge.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(76, 76));
        var levelCaption = UiKit.Term(badge.RectTransform, "Caption", "GameUI/level", TextStyle.Caption, UiPalette.Surface, TextAnchor.MiddleCenter);
        levelCaption.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(76, 20));
        levelCaption.FontSize = 15;
        var level = UiKit.Label(badge.RectTransform, "Level", "1", TextStyle.Title, UiPalette.Surface, TextAnchor.MiddleCenter);
        level.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(76, 44));
        var barHolder = UiKit.Rect(progress, "ExperienceBar");
        barHolder.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(760, 40));
        var slider = UiKit.Slider(barHolder, "Slider", 0, 1, 0);
        slider.RectTransform().Fill();
        // The slider only displays a value: LevelProgressBarLevelComplete writes it, so the player
        // must not be able to drag it and the handle is hidden.
        slider.Interactable = false;
        slider.HandleRect?.GameObject.SetActive(false);
        if (slider.FillRect?.GetComponent<Image>() is { } fill)
        {
            fill.Color = UiPalette.Accent;
        }

        var glow = UiKit.Image(barHolder, "Glow", UiPalette.Accent with { A = 0.25f }, UiSprites.RoundedRect(12));
        glow.RectTransform.Fill(-6);
        // First among the siblings, so the glow is drawn behind the slider and shows only as a rim
        // around it.
        glow.Transform.SetAsFirstSibling();
        // The component sits on the holder while the slider is a child, so the GetComponent
        // fallback in its Awake would not find the slider; the reference has to be set here. The
        // glow object is what the bar switches on while it fills and off when it stops.
        var bar = barHolder.GameObject.AddComponent<LevelProgressBarLevelComplete>();
        bar.progressBar = slider;
        bar.levelText = level;
        bar.particleSystem = glow.GameObject;

        // What the order asked for, ticked as scored.
        // A timed order brings many rows: the summary scrolls inside its window.
        var view = UiKit.Rect(card, "SummaryView");
        // The window spans 324 to 704 units below the top of the 820-high card. With the buttons
        // standing 36 above the bottom edge, 80 units remain for them before they would touch the
        // summary.
        view.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -324), new Vector2(860, 380));
        view.GameObject.AddComponent<RectMask>();
        // An invisible image gives the window a surface for the pointer, so that dragging between
        // the rows can scroll too.
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        var summary = GameHudBuilder.Requirements(view, "TaskSummary", withFinish: false);
        var content = summary.RectTransform();
        // Anchored across the top edge with a zero size delta, the content takes the window's
        // width, while the fitter below sets its height from the rows. The pivot at the top makes
        // it grow downwards, so the first row stays in place as rows are added.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        summary.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var summaryScroll = view.GameObject.AddComponent<ScrollRect>();
        summaryScroll.Viewport = view;
        summaryScroll.Content = content;
        summaryScroll.Horizontal = false;
        // Restyles the shared requirement panel to lie flat on this card. The images are found by
        // object name, so renaming them in GameHudBuilder would silently leave the shadow and the
        // old background colour here.
        foreach (var image in summary.GetComponentsInChildren<Image>())
        {
            if (image.GameObject.Name == "Shadow")
            {
                image.Enabled = false;
            }
            else if (image.GameObject.Name == "Background")
            {
                image.Color = UiPalette.SurfaceAlt;
            }
        }

        var buttons = UiKit.Rect(card, "Buttons");
        buttons.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(860, UiPalette.ButtonHeight));
        var row = UiKit.Row(buttons, 24);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The holder, not the button, is the row's child and the object that gets switched. Both
        // entries need 300 + 24 + 340 = 664 of the 860 units; while the holder is inactive, the
        // finish button stands alone in the centre.
        var chestHolder = UiKit.Rect(buttons, "ChestButtonHolder");
        chestHolder.Size(300, UiPalette.ButtonHeight);
        var chestButton = UiKit.Button(chestHolder, "ChestButton", "GameUI/openChest", ButtonKind.Secondary);
        chestButton.RectTransform().Fill();
        var chestIcon = UiKit.Image(chestButton.RectTransform(), "ChestImage", UiPalette.Accent, UiSprites.RoundedRect(6));
        chestIcon.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(34, 28));
        var finished = UiKit.Button(buttons, "FinishedButton", "GameUI/backToOrders");
        finished.RectTransform().Size(340, UiPalette.ButtonHeight);
        chestHolder.GameObject.SetActive(false);

        var unlocked = Unlocked(root, out var unlockPanel, out var chest, out var close);
        // This field takes the holder of the chest button on the score card, not the
        // ChestWithRewards picture, which goes to the screen's _chest below. SetUnlockPanelActive
        // switches the holder together with the list.
        unlockPanel.chest = chestHolder.GameObject;
        // The bar closes this panel whenever it is enabled and opens it when it has filled up to a
        // new level.
        bar.unlockPanel = unlockPanel;

        var thanks = UiKit.Panel(root, "AddToWishListPanel");
        thanks.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 320));
        var thanksText = UiKit.Term(thanks, "Message", "GameUI/thankYou", TextStyle.Heading, alignment: TextAnchor.MiddleCenter);
        thanksText.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(640, 140));
        var thanksBack = UiKit.Button(thanks, "BackButton", "GameUI/backToOrders");
        thanksBack.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(340, UiPalette.ButtonHeight));
        thanks.GameObject.SetActive(false);

        // The screen gets its references only after the whole tree exists. The level label is
        // shared: both the bar and the screen hold it.
        screen._panel = card.GameObject;
        screen._taskSummary = summary;
        screen._pointsMesh = points;
        screen._progressObj = barHolder.GameObject;
        screen._progressBar = bar;
        screen._levelText = level;
        screen._chest = chest;
        screen.mask = dim;
        // This is the whole unlock card, whereas the UnlockPanel component sits on the list inside
        // it; the two are switched separately.
        screen._unlockedPanel = unlocked.GameObject;
        screen._unlockedCloseButton = close;
        screen._addToWishListPanel = thanks.GameObject;
        screen._thankYouBackButton = thanksBack;
        screen._finishedButton = finished;
        screen._chestButton = chestButton;
        screen._chestImage = chestIcon;
    }

    /// <summary>
    /// Returns the card, inactive, and hands out the parts that Fill has to connect. The list
    /// inside has its own switch, so the unlocked items are visible only while both the card and
    /// the list are active.
    /// </summary>
    private static RectTransform Unlocked(RectTransform root, out UnlockPanel panel, out ChestWithRewards chest, out Button close)
    {
        var card = UiKit.Panel(root, "UnlockedPanel");
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980, 760));
        var lid = UiKit.Image(card, "Chest", UiPalette.Accent, UiSprites.RoundedRect(18));
        lid.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(200, 130));
        var band = UiKit.Image(lid.RectTransform, "Band", UiPalette.Deep with { A = 0.55f }, UiSprites.RoundedRect(4));
        band.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(200, 14));
        var clasp = UiKit.Image(lid.RectTransform, "Clasp", UiPalette.Surface, UiSprites.Circle);
        clasp.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(30, 30));
        // Only the lid's own image changes when the chest opens: its corner radius goes from 18 to
        // 40 and its colour changes, while the band and clasp are separate children and stay as
        // they are.
        chest = lid.GameObject.AddComponent<ChestWithRewards>();
        chest.sprite = lid;
        chest.lockedChestSprite = UiSprites.RoundedRect(18);
        chest.openChestSprite = UiSprites.RoundedRect(40);

        var list = UiKit.Rect(card, "UnlockList");
        list.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(900, 470));
        var title = UiKit.Label(list, "Title", string.Empty, TextStyle.Title, UiPalette.Deep, TextAnchor.MiddleCenter);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(900, 52));
        var caption = UiKit.Term(list, "Caption", "GameUI/unlocked", TextStyle.Body, UiPalette.InkMuted, TextAnchor.MiddleCenter);
        caption.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(900, 36));

        // A level can unlock a few items or a few dozen: the grid scrolls inside its window.
        var view = UiKit.Rect(list, "Viewport");
        // Title and caption end 88 units below the list's top; the window starts at 96 and ends at
        // 466, just inside the list's height of 470.
        view.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(900, 370));
        view.GameObject.AddComponent<RectMask>();
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        var grid = UiKit.Rect(view, "Items");
        grid.AnchorMin = new Vector2(0, 1);
        grid.AnchorMax = new Vector2(1, 1);
        grid.Pivot = new Vector2(0.5f, 1);
        grid.SizeDelta = Vector2.Zero;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Five columns need 5 x 168 + 4 x 12 = 888 of the 900 units. Three rows take 276 of the
        // window's 370, and a fourth brings the grid to 372, so scrolling starts with the
        // sixteenth item.
        layout.CellSize = new Vector2(168, 84);
        layout.Spacing = new Vector2(12, 12);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 5;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = grid;
        scroll.Horizontal = false;
        panel = list.GameObject.AddComponent<UnlockPanel>();
        panel.levenMesh = title;
        panel.unlockContainer = grid;
        // A method instead of a prefab: UnlockPanel clears the grid and calls this for each item
        // of the level, so no sample tile has to be kept in the container.
        panel.unlockItemTemplate = UnlockRow;
        list.GameObject.SetActive(false);

        // The button belongs to the card and not to the list, so it stays available while the list
        // is switched off.
        close = UiKit.Button(card, "CloseButton", "GameUI/close", ButtonKind.Secondary);
        close.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(300, UiPalette.ButtonHeight));
        card.GameObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// The grid's cell size, 168 x 84, decides the tile's size. The icon covers 8 to 36 units from
    /// the top and the name box the next 44, so they meet without overlapping only at that height.
    /// The name stays empty until InitializeItem fills it.
    /// </summary>
    private static UnlockItem UnlockRow(RectTransform parent)
    {
        var tile = UiKit.Panel(parent, "UnlockItem", UiPalette.SurfaceAlt, UiPalette.ControlRadius, shadow: false);
        var icon = UiKit.Image(tile, "Icon", UiPalette.Primary, UiSprites.Circle);
        icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(28, 28));
        var name = UiKit.Label(tile, "Name", string.Empty, TextStyle.Caption, UiPalette.Ink, TextAnchor.MiddleCenter);
        name.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(160, 44));
        var item = tile.GameObject.AddComponent<UnlockItem>();
        item.itemImage = icon;
        item.itemNameMesh = name;
        return item;
    }

    /// <summary>
    /// Shortens the cast for components such as buttons and sliders; it throws for a component
    /// whose transform is not a RectTransform.
    /// </summary>
    private static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
