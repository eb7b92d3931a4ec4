/*
 * Assembles the shop's interface in code, once per shop instance, as an ordinary shop or as an
 * encyclopedia. Build creates the card and its components, then works down it: header, folder row,
 * subfolder row, scrolling body and details column. Each category gets a hidden grid from Grid,
 * registered with the ShopItemListPanel under its category type, so the list can later find where
 * a category's tiles belong. Tile is handed to the list as a factory and runs later, when the list
 * is filled or the favourites open. Nothing here loads items; the builder only wires references
 * that ShopPanel, ShopItemListPanel and ShopItemDetailsPanel read afterwards.
 */
using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Style;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Shop;

/// <summary>Lays out a shop instance: header, folders, subfolders, one grid of tiles per folder and the details.</summary>
public static class ShopBuilder
{
    /// <summary>
    /// The default widths share one sum: 880 = 28 margin + 520 grid + 24 gap + 280 details + 28
    /// margin. The 80 subtracted in the layout code is those two margins plus the gap, so changing
    /// a margin means changing each 80 as well.
    /// </summary>
    public const float Width = 880f;
    public const float Height = 800f;
    public const float GridWidth = 520f;
    /// <summary>
    /// Tile parts are placed from this size. The icon is a square of 120 - 12 = 108 that starts 6
    /// below the top and ends at 114; the price strip covers 120 to 146 of the 150, so a lower cell
    /// would push the two together.
    /// </summary>
    public static readonly Vector2 Cell = new(120, 150);

    /// <summary>
    /// One row per folder button, in display order. A folder either has its own category in Own, or
    /// lists its categories in Subs with Own set to None; the favourites row has neither, because
    /// its tiles are copied from the other folders. Name is also the key of the switch in Build, so
    /// renaming a row here without changing that switch drops its special wiring.
    /// </summary>
    private static readonly (string Name, string Term, ShopCategoryType Own, ShopCategoryType[] Subs, bool Favourites)[] Folders =
    [
        ("FishCategoryToggle", "Shop/fish", ShopCategoryType.Fishes, [], false),
        ("PlantsCategoryToggle", "Shop/plants", ShopCategoryType.None, [ShopCategoryType.Plants, ShopCategoryType.SmallPlants, ShopCategoryType.MidsizePlants, ShopCategoryType.LargePlants], false),
        ("HardscapeCategoryToggle", "Shop/hardscape", ShopCategoryType.None, [ShopCategoryType.Rocks, ShopCategoryType.SmallRocks, ShopCategoryType.MidsizeRocks, ShopCategoryType.LargeRocks, ShopCategoryType.Roots], false),
        ("DecorationsCategoryToggle", "Shop/decorations", ShopCategoryType.Decorations, [], false),
        ("EquipmentCategoryToggle", "Shop/equipment", ShopCategoryType.None, [ShopCategoryType.Filters, ShopCategoryType.Heaters, ShopCategoryType.Tools], false),
        ("TankCategoryToggle", "Shop/tank", ShopCategoryType.None, [ShopCategoryType.Ground, ShopCategoryType.Appearance], false),
        ("FeedsCategoryToggle", "Categories/Feeds", ShopCategoryType.Feeds, [], false),
        ("FavouritesToggle", "Shop/favourites", ShopCategoryType.None, [], true),
    ];

    /// <summary>
    /// Passes 880 - 520 - 80 = 280 as the details width, from which the other overload arrives back
    /// at a grid of 520.
    /// </summary>
    public static ShopPanel Build(RectTransform parent, bool encyclopedia) => Build(parent, encyclopedia, new Vector2(Width, Height), Width - GridWidth - 80);

    /// <summary>A shop of the given size whose details column is <paramref name="detailsWidth"/> wide; the grid takes the rest.</summary>
    public static ShopPanel Build(RectTransform parent, bool encyclopedia, Vector2 size, float detailsWidth)
    {
        // These locals deliberately carry the names of the class constants and hide them, so the
        // rest of the method follows the caller's size. A helper outside this method would see the
        // constants again, which is why Grid and Details take their sizes as parameters.
        var (Width, Height) = (size.X, size.Y);
        var GridWidth = Width - detailsWidth - 80;
        var card = UiKit.Panel(parent, encyclopedia ? "EncyclopediaShopPanel" : "ShopPanel", UiPalette.Surface with { A = 0.97f });
        card.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24, 20), new Vector2(Width, Height));
        var shop = card.GameObject.AddComponent<ShopPanel>();
        // Set before any category or details are wired; the flag makes a tile click show details
        // only, without offering a purchase.
        shop.isEncyclopedia = encyclopedia;
        card.GameObject.AddComponent<ShopIcons>();
        var list = card.GameObject.AddComponent<ShopItemListPanel>();
        shop.itemList = list;

        // Header: the list's title and the close button.
        var header = UiKit.Rect(card, "Header");
        header.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(28, -20), new Vector2(Width - 56, 56));
        var title = UiKit.Term(header, "Title", "Shop/title", TextStyle.Title, UiPalette.Deep);
        title.RectTransform.Fill();
        // The list changes this label's term when a folder opens, so it needs the LocalizedLabel
        // component rather than the text label that UiKit.Term returns.
        list._titleMesh = title.GameObject.GetComponent<LocalizedLabel>();
        shop._closeButton = HudKit.ToolButton(header, "CloseButton", "Shop/close", ButtonKind.Secondary, 140, 52);
        ((RectTransform)shop._closeButton.Transform).Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(140, 52));

        var folders = UiKit.Rect(card, "Folders");
        // The rows are stacked by fixed offsets from the card's top: header 20 to 76, folders 86
        // to 142, subfolders 150 to 198. The body is measured from the bottom instead, and with a
        // height of 800 its top lies 206 below the card's top, just clear of the subfolders.
        folders.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(28, -86), new Vector2(Width - 56, 56));
        UiKit.Row(folders, 6).ChildAlignment = TextAnchor.MiddleLeft;
        var subs = UiKit.Rect(card, "Subfolders");
        subs.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(28, -150), new Vector2(Width - 56, 48));
        UiKit.Row(subs, 6).ChildAlignment = TextAnchor.MiddleLeft;

        var body = UiKit.Rect(card, "Body");
        // The height leaves 230 for the rows above and the margin below: 800 - 230 = 570, standing
        // 24 above the card's bottom edge. The details column uses the same figures so that both
        // line up.
        body.Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(28, 24), new Vector2(GridWidth, Height - 230));
        var scroll = body.GameObject.AddComponent<ScrollRect>();
        var view = UiKit.Rect(body, "Viewport").Fill();
        // The mask clips the grids to the viewport; they grow with their content and can be far
        // taller than the body.
        view.GameObject.AddComponent<RectMask>();
        view.GameObject.AddComponent<Image>().Color = UiPalette.SurfaceAlt with { A = 0.6f };
        scroll.Viewport = view;
        scroll.Horizontal = false;
        list._shopScrollView = scroll;
        // Stored as a delegate, not called here. The list invokes it with the grid that should own
        // the new tile, both for category tiles and for favourites.
        list._shopButtonTemplate = Tile;

        var group = folders.GameObject.AddComponent<ToggleGroup>();
        var categories = new List<ShopMainCategory>();
        // Shares the row equally after taking out the gaps of 6 between buttons: with 8 folders
        // and a width of 880, (824 - 42) / 8 = 97.75 each. Adding a folder narrows them all.
        var folderWidth = ((Width - 56) - (6 * (Folders.Length - 1))) / Folders.Length;
        foreach (var (name, term, own, subTypes, favourites) in Folders)
        {
            var toggle = HudKit.ToolToggle(folders, name, term, folderWidth, 52, TextStyle.Caption);
            // Membership of the shared group is what makes the folders exclusive, so opening one
            // closes another.
            toggle.Group = group;
            var main = toggle.GameObject.AddComponent<ShopMainCategory>();
            main.toggle = toggle;
            // Stays None for folders that only hold subfolders and for the favourites; those get
            // neither a list action of their own nor a grid in the step below.
            main.emptyCategoryType = own;
            main.isFavourites = favourites;
            main.emptyCategoryLocalizationKey = favourites ? "Shop/favourites" : string.Empty;
            toggle.OnValueChanged.AddListener(main.OnToggle);
            if (own != ShopCategoryType.None)
            {
                // A folder without subfolders shows its own list.
                main.onEmptyCategoryActive = main.ShowCategory;
            }
            if (own != ShopCategoryType.None)
            {
                // The returned grid is not kept here, since Grid has already registered it with
                // the list under this category.
                Grid(view, list, own, GridWidth);
            }

            // Each folder's subfolders are exclusive among themselves; the group lives on the folder's toggle.
            var subGroup = subTypes.Length > 0 ? toggle.GameObject.AddComponent<ToggleGroup>() : null;
            var subList = new List<ShopSubcategory>();

            foreach (var type in subTypes)
            {
                Grid(view, list, type, GridWidth);
                // The subfolders of every folder are children of the same row, yet each width is
                // worked out as if one folder's buttons had the row to themselves: four plant
                // types get (824 - 18) / 4 = 201.5, two tank types get 409. The layout therefore
                // relies on only one folder's subfolders being visible at a time.
                var w = ((Width - 56) - (6 * (subTypes.Length - 1))) / subTypes.Length;
                // The term is built from the enum member's name, so renaming a ShopCategoryType
                // member also changes the localization key that is looked up.
                var st = HudKit.ToolToggle(subs, type + "Subcategory", "Categories/" + type, w, 44, TextStyle.Caption);
                st.Group = subGroup;
                var sub = st.GameObject.AddComponent<ShopSubcategory>();
                sub.categoryType = type;
                sub.toggle = st;
                sub.backgroundImage = st.TargetGraphic as Image;
                subList.Add(sub);
            }

            if (subList.Count > 0)
            {
                // Preselects the first subfolder so that a folder has a choice from the start.
                // Setting it without notification avoids opening a category while the shop is
                // still being assembled.
                subList[0].toggle!.SetIsOnWithoutNotify(true);
            }

            main.subcategories = [.. subList];
            categories.Add(main);
            // Folders that other code needs to reach directly, or that carry a mode restriction,
            // are picked out by their name in the table.
            switch (name)
            {
                case "PlantsCategoryToggle":
                    shop._plantsCategoryToggle = toggle.GameObject;
                    shop.PlantsCategoryToggle = toggle;
                    break;
                case "HardscapeCategoryToggle":
                    shop.HardscapeCategoryToggle = toggle;
                    break;
                case "FeedsCategoryToggle":
                    // Food is for the living tank: the folder shows only where the fish eat and grow hungry.
                    main.onlyInMode = GameModeType.SimulationMode;
                    break;
            }
        }

        // Passing null for the list keeps this grid out of the per-category grids. It has type
        // None and holds copies of tiles, so the list shows, fills and clears it separately.
        list._favouritesGrid = Grid(view, null, ShopCategoryType.None, GridWidth, "FavouritesGrid");
        shop.shopCategories = [.. categories];
        // The first row of the table, currently the fish folder, is the one selected at the start;
        // reordering the table changes it.
        shop.firstSelectedCategory = categories[0];
        // Built last because it needs the finished shop for the confirm button, and the list needs
        // the resulting panel to show an item.
        list._detailsPanel = Details(card, shop, encyclopedia, Width, Height, GridWidth);
        return shop;
    }

    /// <summary>
    /// Creates one hidden grid in the viewport. It is anchored across the top edge with its pivot
    /// there, so it takes the viewport's width, grows downwards, and an anchored position of zero
    /// means scrolled to the top. A null list skips registration, and a name replaces the one made
    /// from the type.
    /// </summary>
    private static RectTransform Grid(RectTransform view, ShopItemListPanel? list, ShopCategoryType type, float gridWidth, string? name = null)
    {
        var grid = UiKit.Rect(view, name ?? type + "Grid");
        grid.AnchorMin = new Vector2(0, 1);
        grid.AnchorMax = new Vector2(1, 1);
        grid.Pivot = new Vector2(0.5f, 1);
        grid.SizeDelta = Vector2.Zero;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = Cell;
        layout.Spacing = new Vector2(6, 6);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // Counts how many cells fit: n cells need n * 120 + (n - 1) * 6, so one extra gap is added
        // before dividing by 126. For a width of 520, (520 - 20 + 6) / 126 is just over 4, giving
        // 4 columns. The floor of 1 keeps a very narrow grid usable.
        layout.ConstraintCount = Math.Max(1, (int)((gridWidth - 20 + 6) / (Cell.X + 6)));
        layout.Padding = new RectOffset(10, 10, 10, 10);
        grid.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Hidden until the list opens its category. Tiles made under an inactive grid also do not
        // run OnEnable yet, which leaves the list time to give them their item first.
        grid.GameObject.SetActive(false);
        list?._shopItemParentGrids.Add(new ShopItemParentGrid { _shopType = type, _grid = grid });
        return grid;
    }

    /// <summary>One tile: the icon on a light card, its price, the badges and the favourite mark.</summary>
    public static ShopItemButton Tile(RectTransform grid)
    {
        var rt = UiKit.Rect(grid, "ShopItemButton");
        rt.SizeDelta = Cell;
        var bg = rt.GameObject.AddComponent<Image>();
        bg.Sprite = UiSprites.RoundedRect(UiPalette.ControlRadius);
        bg.Type = ImageType.Sliced;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.Colors = new ColorBlock(Color.White, UiPalette.SurfaceAlt, UiPalette.Line, Color.White, UiPalette.Disabled, 1f, 0.1f);
        // Needs an inactive parent grid: OnEnable attaches the click and favourite listeners to
        // fields that are only filled in below, so running it at this point would find them null.
        var tile = rt.GameObject.AddComponent<ShopItemButton>();
        tile.button = button;

        var select = UiKit.Image(rt, "SelectImage", UiPalette.Primary with { A = 0.35f }, UiSprites.RoundedRect(UiPalette.ControlRadius));
        select.RectTransform.Fill();
        // The selection mark is switched through its GameObject, as are the badge and the tooltip,
        // so each starts with its object inactive.
        select.GameObject.SetActive(false);
        tile.selectImage = select;

        var iconRt = UiKit.Rect(rt, "ItemImage");
        iconRt.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(Cell.X - 12, Cell.X - 12));
        tile.itemImage = iconRt.GameObject.AddComponent<RawImage>();

        tile.priceLabel = UiKit.Label(rt, "Price", string.Empty, TextStyle.Caption, UiPalette.Ink, TextAnchor.MiddleCenter);
        tile.priceLabel.Bold = true;
        tile.priceLabel.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(Cell.X - 8, 26));

        var locked = UiKit.Image(rt, "LockedImage", UiPalette.Deep with { A = 0.55f }, UiSprites.RoundedRect(UiPalette.ControlRadius));
        locked.RectTransform.Fill();
        // The lock is switched through the image's Enabled flag instead of its object, matching
        // what the tile does when it is shown; mixing the two would leave the lock invisible.
        locked.Enabled = false;
        tile.lockedImage = locked;

        var badge = UiKit.Panel(rt, "NewImage", UiPalette.Accent, 10, shadow: false);
        badge.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(4, -4), new Vector2(54, 24));
        UiKit.Term(badge, "Label", "Shop/new", TextStyle.Caption, UiPalette.OnPrimary, TextAnchor.MiddleCenter).RectTransform.Fill();
        badge.GameObject.SetActive(false);
        // The tile keeps the badge's background image but switches that image's object, which
        // takes the label inside along with it.
        tile.newImage = badge.GameObject.GetComponent<Image>();

        var favRt = UiKit.Rect(rt, "FavouritesToggle");
        favRt.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-4, -4), new Vector2(28, 28));
        var favBg = favRt.GameObject.AddComponent<Image>();
        favBg.Sprite = UiSprites.Circle;
        favBg.Color = UiPalette.Line;
        var favOn = UiKit.Image(favRt, "On", UiPalette.Accent, UiSprites.Circle);
        favOn.RectTransform.Fill(4);
        var fav = favRt.GameObject.AddComponent<Toggle>();
        fav.TargetGraphic = favBg;
        fav.Graphic = favOn;
        // Starts the toggle off without an event; the tile sets the real state from the player's
        // favourites when it is shown.
        fav.SetIsOnWithoutNotify(false);
        tile.favouritesToggle = fav;

        var tip = UiKit.Panel(rt, "Tooltip", UiPalette.Deep with { A = 0.92f }, 10, shadow: false);
        tip.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Cell.X - 8, 52));
        tile.unlockInformationTooltip = UiKit.Label(tip, "Unlock", string.Empty, TextStyle.Caption, UiPalette.OnPrimary, TextAnchor.MiddleCenter);
        tile.unlockInformationTooltip.RectTransform.Fill(4);
        tip.GameObject.SetActive(false);
        // The whole panel is what gets shown and hidden, while the text field above points at the
        // label inside it.
        tile.tooltip = tip.GameObject;
        return tile;
    }

    /// <summary>
    /// Builds the right-hand column and stores the confirm button on the shop, not on the panel,
    /// because the clicked tile reaches it through the shop.
    /// </summary>
    private static ShopItemDetailsPanel Details(RectTransform card, ShopPanel shop, bool encyclopedia, float Width, float Height, float GridWidth)
    {
        var panel = UiKit.Rect(card, "DetailsPanel");
        panel.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-28, 24), new Vector2(Width - GridWidth - 80, Height - 230));
        var d = panel.GameObject.AddComponent<ShopItemDetailsPanel>();
        var previewRt = UiKit.Rect(panel, "ModelContainer");
        // The square is limited by the column's width and by the height left above the text: at
        // the default size min(280, 800 - 560) = 240. The card has to be taller than 560 for the
        // side to be positive.
        var previewSide = Math.Min(Width - GridWidth - 80, Height - 560);
        previewRt.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(previewSide, previewSide));
        d.modelContainer = previewRt.GameObject.AddComponent<RawImage>();
        // Sits on the panel's own object because the panel looks it up there. Its presence makes
        // the details use the turning preview rather than a still picture.
        var turning = panel.GameObject.AddComponent<ShopModelPreview>();
        turning.target = d.modelContainer;
        var text = UiKit.Rect(panel, "Text");
        text.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -previewSide - 8), new Vector2(Width - GridWidth - 80, 300));
        var column = UiKit.Column(text, 0, 2);
        column.ChildAlignment = TextAnchor.UpperLeft;
        // Adds a row to the text column; the order of the calls below is the order in which the
        // rows appear.
        TextLabel Line(string name, TextStyle style, Color color, float h)
        {
            var l = UiKit.Label(text, name, string.Empty, style, color);
            l.RectTransform.Size(-1, h, 1);
            return l;
        }

        d.nameMesh = Line("Name", TextStyle.Body, UiPalette.Deep, 34);
        d.nameMesh.Bold = true;
        d.scientificMesh = Line("Scientific", TextStyle.Caption, UiPalette.InkMuted, 24);
        d.scientificMesh.Italic = true;
        d.costMesh = Line("Cost", TextStyle.Body, UiPalette.Primary, 30);
        d.costMesh.Bold = true;
        d.informationMesh = Line("Size", TextStyle.Caption, UiPalette.Ink, 24);
        d.informationMesh2 = Line("Ph", TextStyle.Caption, UiPalette.Ink, 24);
        d.informationMesh3 = Line("Temperature", TextStyle.Caption, UiPalette.Ink, 24);
        d.informationMesh4 = Line("Tank", TextStyle.Caption, UiPalette.Ink, 24);
        d.informationMesh5 = Line("Care", TextStyle.Caption, UiPalette.Ink, 24);
        d.descriptionMesh = Line("Description", TextStyle.Caption, UiPalette.InkMuted, 92);
        // Points at the temperature row alone, so hiding the information panel for an item removes
        // that row and leaves size and pH in place.
        d.informationPanel = d.informationMesh3.GameObject;
        // An encyclopedia gets no confirm button, so the button and hand fields stay null there
        // and code that touches them has to allow for that.
        if (!encyclopedia)
        {
            shop._confrimBtn = HudKit.ToolButton(panel, "ConfirmButton", "Shop/buy", ButtonKind.Primary, Width - GridWidth - 80, 60);
            ((RectTransform)shop._confrimBtn.Transform).Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(Width - GridWidth - 80, 60));
            shop._confrimBtnHand = UiKit.Image((RectTransform)shop._confrimBtn.Transform, "ConfirmHand", UiPalette.Accent, UiSprites.Chevron).GameObject;
            shop._confrimBtnHand.SetActive(false);
        }

        // Starts hidden; showing the first item's details activates it.
        panel.GameObject.SetActive(false);
        return d;
    }
}
