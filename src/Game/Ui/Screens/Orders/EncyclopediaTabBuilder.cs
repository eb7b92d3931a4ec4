/*
 * Rebuilds the orders screen's mail card into two tabbed panels and adds a separate fish view
 * beside the screen. Fill is the entry point: it gathers the existing mail parts under one panel,
 * creates both tab buttons, builds the shop in its encyclopedia form and stores all of these on
 * the screen before asking it to show the mail tab. View then lays out the fish grid, and each
 * tile is handed the shop's item list, so the shop has to be built first. No state is kept here;
 * the results live on the screen, the shop and the view.
 */
using System.Numerics;
using AquariumGame.Ui.Shop;
using AquariumGame.Ui.Style;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Screens.Orders;

/// <summary>
/// Gives the orders screen its two tabs: the mail (folders, list and open mail, as built) and the encyclopedia, a
/// browsing instance of the shop over the whole card with a large turning model.
/// </summary>
public static class EncyclopediaTabBuilder
{
    /// <summary>
    /// Used twice in Fill, to build the shop and to place it, so that its inner layout and outer
    /// rectangle agree.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1720, 836);
    public const float DetailsWidth = 600f;

    /// <summary>
    /// Returns the shop, or null with nothing changed when the screen has no "Mail" rectangle. Call
    /// it once per screen: a second call would add another pair of tabs and another shop.
    /// </summary>
    public static ShopPanel? Fill(OrdersScreen screen)
    {
        if (screen.Transform.Find("Mail") is not RectTransform card)
        {
            return null;
        }

        var email = UiKit.Rect(card, "EmailPanel").Fill();
        foreach (var name in new[] { "Folders", "List", "Details" })
        {
            if (card.Find(name) is { } part)
            {
                // The new panel fills the card, so keeping local rather than world placement
                // leaves each part where it was. A part that is not found is skipped.
                part.SetParent(email, worldPositionStays: false);
            }
        }

        screen._emailPanel = email.GameObject;
        // Tabs are 226 wide, so this one spans 470 to 696 and the next, at 710, leaves a gap of
        // 14. A longer tab or a third one needs new offsets.
        screen._emailButtonTab = Tab(card, "EmailButtonTab", "GameUI/emailTab", 470);
        screen._encyclopediaButtonTab = Tab(card, "EncyclopediaButtonTab", "GameUI/encyclopedia", 710);

        var shop = ShopBuilder.Build(card, encyclopedia: true, PanelSize, DetailsWidth);
        var rt = (RectTransform)shop.Transform;
        // Hung from the card's top centre, 100 down, which keeps the strip above it for the tabs.
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -100), PanelSize);

        // Inside the mail's card the shop needs no card of its own, nor a close button: the screen's back closes it.
        UiActivation.SetActiveOptimized(rt.Find("Shadow")?.GameObject, false);
        if (rt.Find("Background")?.GameObject.GetComponent<Image>() is { } bg)
        {
            // Only the colour is cleared; the object and its Image stay active.
            bg.Color = Color.Clear;
        }

        if (shop._closeButton is { } close)
        {
            close.GameObject.SetActive(false);
            // Dropping the reference as well as hiding the button means code that checks this
            // field finds no close button.
            shop._closeButton = null;
        }

        if (shop.itemList?._titleMesh is { } title)
        {
            title.Term = "GameUI/encyclopedia";
        }

        screen._encyclopediaPanel = shop;
        // Comes after the panels and tabs are stored, so the screen already holds everything the
        // switch concerns.
        screen.SetActiveEmailTab();
        // Without a parent rectangle or an item list the separate view is skipped, yet the shop is
        // still returned.
        if (screen.Transform.Parent is RectTransform screens && shop.itemList is { } list)
        {
            View(screens, list);
        }

        return shop;
    }

    /// <summary>
    /// The stand-alone view, laid out small since nothing opens it: a title, the way back, the search bar and the fish
    /// as tiles whose details go to the tab's list.
    /// </summary>
    public static EncyclopediaView View(RectTransform screens, ShopItemListPanel list)
    {
        var holder = UiKit.Rect(screens, "EncyclopediaView").Fill();
        var content = UiKit.Panel(holder, "Content");
        content.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 860));
        var view = holder.GameObject.AddComponent<EncyclopediaView>();
        view.rectTransform = holder;
        view.content = content.GameObject;
        UiKit.Term(content, "Title", "GameUI/encyclopedia", TextStyle.Title, UiPalette.Deep)
            .RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -24), new Vector2(500, 56));
        view.backButton = UiKit.Button(content, "BackButton", "Menu/back", ButtonKind.Secondary);
        ((RectTransform)view.backButton.Transform).Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-36, -24), new Vector2(220, UiPalette.ButtonHeight));

        var search = UiKit.Rect(content, "Searchbar");
        search.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -100), new Vector2(560, 60));
        var bar = search.GameObject.AddComponent<ActivateSearchbar>();
        bar.searchText = UiKit.Term(search, "SearchText", "Panels/search", TextStyle.Body, UiPalette.InkMuted);
        bar.searchText.RectTransform.Fill();
        bar.inputField = UiKit.TextField(search, "InputField", "Panels/search");
        ((RectTransform)bar.inputField.Transform).Fill();
        var underline = UiKit.Image(search, "Underline", UiPalette.Primary);
        underline.RectTransform.Place(new Vector2(0, 0), new Vector2(0, 0), Vector2.Zero, new Vector2(560, 3));
        bar.underline = underline.GameObject;
        var open = bar.searchText.GameObject.AddComponent<Button>();
        open.OnClick.AddListener(bar.TurnOnSearchbar);
        bar.inputField.OnEndEdit.AddListener(_ => bar.TurnOffSearchbar());
        // Starts the bar in its closed state, once the text, field and underline are all assigned.
        // From then on a click on the text opens it and the end of editing closes it.
        bar.TurnOffSearchbar();

        var gridHolder = UiKit.Rect(content, "Tiles");
        gridHolder.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(1128, 680));
        var grid = UiKit.ScrollList(gridHolder, "Grid");
        UnityLikeGrid(grid);
        // A missing link anywhere in this chain gives an empty list, so the view is still built,
        // with no tiles.
        var fish = Core.Startup.GameController.GameSettings?.shop.GetShopCategory(Core.Kinds.ShopCategoryType.Fishes)?.itemCollection ?? [];
        foreach (var item in fish)
        {
            Tile(grid, item, list);
        }

        // Hides the content but not the holder, which carries the view component and so stays
        // active.
        content.GameObject.SetActive(false);
        return view;
    }

    private static void UnityLikeGrid(RectTransform grid)
    {
        if (grid.GetComponent<Engine.UI.Layout.VerticalLayoutGroup>() is { } column)
        {
            // Removed at once, before the grid is added, so that two layout groups never arrange
            // the same children.
            EngineObject.DestroyImmediate(column);
        }

        var layout = grid.GameObject.AddComponent<Engine.UI.Layout.GridLayoutGroup>();
        layout.CellSize = ShopBuilder.Cell;
        layout.Spacing = new Vector2(8, 8);
        layout.Constraint = Engine.UI.Layout.GridConstraint.FixedColumnCount;
        // Eight columns have seven gaps of 8, or 56, which leaves at most 134 per cell in the 1128
        // wide holder. Check this when changing the cell size, the spacing or the count.
        layout.ConstraintCount = 8;
    }

    private static void Tile(RectTransform grid, Core.Settings.GameSettings.ShopSettings.CategoryItem.ShopItem item, ShopItemListPanel list)
    {
        var rt = UiKit.Rect(grid, "EncyclopediaItemButton");
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Sprite = UiSprites.RoundedRect(UiPalette.ControlRadius);
        bg.Type = ImageType.Sliced;
        var tile = rt.GameObject.AddComponent<EncyclopediaItemButton>();
        tile.shopItem = item;
        tile.listPanel = list;
        tile.button = rt.GameObject.AddComponent<Button>();
        tile.button.TargetGraphic = bg;
        tile.pointer = rt.GameObject.AddComponent<EventTrigger>();
        var icon = UiKit.Rect(rt, "ItemImage");
        icon.Fill(8);
        tile.itemImage = icon.GameObject.AddComponent<RawImage>();
        // A translucent cover over the whole tile, added after the picture and before the
        // favourites toggle.
        tile.lockedImage = UiKit.Image(rt, "LockedImage", UiPalette.Deep with { A = 0.55f }, UiSprites.RoundedRect(UiPalette.ControlRadius));
        tile.lockedImage.RectTransform.Fill();
        var favRt = UiKit.Rect(rt, "FavouritesToggle");
        favRt.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-4, -4), new Vector2(28, 28));
        var favBg = favRt.GameObject.AddComponent<Image>();
        favBg.Sprite = UiSprites.Circle;
        favBg.Color = UiPalette.Line;
        var favOn = UiKit.Image(favRt, "On", UiPalette.Accent, UiSprites.Circle);
        favOn.RectTransform.Fill(4);
        tile.favouritesToggle = favRt.GameObject.AddComponent<Toggle>();
        tile.favouritesToggle.TargetGraphic = favBg;
        tile.favouritesToggle.Graphic = favOn;
    }

    private static Button Tab(RectTransform card, string name, string term, float x)
    {
        var b = UiKit.Button(card, name, term, ButtonKind.Secondary);
        ((RectTransform)b.Transform).Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -26), new Vector2(226, UiPalette.ButtonHeight - 6));
        // The open tab is the disabled one, so its lit look is the Primary entry here, paired with
        // the label's disabled colour below.
        b.Colors = new ColorBlock(UiPalette.Surface, UiPalette.SurfaceAlt, UiPalette.Line, UiPalette.Surface, UiPalette.Primary, 1f, 0.1f);
        // The open tab cannot be pressed again: it reads white on the lit pill.
        if (b.GetComponent<LabelFollowsInteractable>() is { } follow)
        {
            follow.normalColor = UiPalette.Ink;
            follow.disabledColor = UiPalette.OnPrimary;
        }

        return b;
    }
}
