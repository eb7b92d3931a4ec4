/*
 * Fills the shop with tiles, switches between its category grids and shows the chosen item's
 * details. The list panel makes one tile per item from category data, then shows a single category
 * or a separate grid of copied favourites. A clicked tile marks itself as selected, binds the
 * shop's confirm button to itself and asks the details panel to show its item; confirming goes
 * through the tile to the owning ShopPanel. Tiles share one static selection, the player's
 * favourites in GameManager and the stored "new" flags, which are matched by creation position, so
 * the order in which categories are added matters. Each tile refreshes its lock, badge, price and
 * icon whenever it is enabled.
 */
using System.Globalization;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.UI;
using ShopItem = AquariumGame.Core.Settings.GameSettings.ShopSettings.CategoryItem.ShopItem;
using CategoryItem = AquariumGame.Core.Settings.GameSettings.ShopSettings.CategoryItem;

namespace AquariumGame.Ui.Shop;

/// <summary>The tiles of one shop instance, one grid per category, with the title and the details beside them.</summary>
public class ShopItemListPanel : Behaviour
{
    public LocalizedLabel? _titleMesh;
    public ScrollRect? _shopScrollView;
    /// <summary>
    /// Makes an empty tile under the given grid. While it is null, no tiles are created, though the
    /// tutorial tiles can still receive their item.
    /// </summary>
    public Func<RectTransform, ShopItemButton>? _shopButtonTemplate;
    public ShopItemDetailsPanel? _detailsPanel;
    /// <summary>
    /// Holds only the category grids; the favourites grid is kept apart so that category lookups
    /// and clearing pass it by.
    /// </summary>
    public List<ShopItemParentGrid> _shopItemParentGrids = [];
    /// <summary>
    /// Kept in creation order. A tile's index here equals its position, and the flags are written
    /// back in this order, so removing or sorting entries would attach flags to the wrong items.
    /// </summary>
    public readonly List<ShopItemButton> shopButtonsCollection = [];
    /// <summary>
    /// A latch: 0 until the novice-guide tile has received its item, then 1, so that later
    /// categories do not replace it.
    /// </summary>
    public int setNoviceGuideShopItem;
    /// <summary>
    /// Counts the categories with an item collection passed to AddItemToScrollView, including any
    /// that have no grid. The grass tile is chosen by this count.
    /// </summary>
    public int setGrassShopItem;

    public ShopItemDetailsPanel? DetailsPanel => _detailsPanel;

    /// <summary>The tutorial's tiles (the grass tile and the novice-guide tile), given their item when the list is built.</summary>
    public ShopItemButton? grassTutorialTile;
    public ShopItemButton? noviceGuideTile;

    /// <summary>
    /// Searches inactive parents too, so a tile can still reach its shop while the shop is hidden.
    /// </summary>
    public ShopPanel? Owner => GameObject.GetComponentInParent<ShopPanel>(includeInactive: true);

    /// <summary>
    /// Empties the list and its category grids. With no tiles left, a following OnDisable writes
    /// nothing, so the stored flags survive the clearing.
    /// </summary>
    public void ClearList()
    {
        shopButtonsCollection.Clear();
        foreach (var g in _shopItemParentGrids)
        {
            if (g.Grid is not { } grid)
            {
                continue;
            }

            // Walks backwards so the remaining indexes stay valid even if a child leaves the grid
            // as it is destroyed. A child named "Finish" is kept.
            for (var i = grid.ChildCount - 1; i >= 0; i--)
            {
                var child = grid.GetChild(i);
                if (child.GameObject.Name != "Finish")
                {
                    Destroy(child.GameObject);
                }
            }
        }
    }

    /// <summary>
    /// Adds a category's missing tiles to its grid and hands the tutorial tiles their item along
    /// the way. Call it once per category and in a steady order, because both the saved flags and
    /// the tutorial choices depend on that order.
    /// </summary>
    public void AddItemToScrollView(CategoryItem category)
    {
        if (category.itemCollection is null)
        {
            return;
        }

        setGrassShopItem++;
        var grid = _shopItemParentGrids.Find(g => g.ShopType == category.type)?.Grid;
        if (grid is null)
        {
            LoggerMethods.LogWarning("The shop has no grid for the folder " + category.type + "; its items are skipped.");
            return;
        }

        for (var k = 0; k < category.itemCollection.Count; k++)
        {
            var item = category.itemCollection[k];
            // Compares by reference, so adding the same item object twice gives one tile,
            // whichever category it came from, while two separate objects with equal contents give
            // two.
            if (!shopButtonsCollection.Exists(t => ReferenceEquals(t.shopItem, item)) && _shopButtonTemplate is { } make)
            {
                var tile = make(grid);
                tile.listPanel = this;
                tile.shopItem = item;
                // Named by what it sells, so a tile can be told from its neighbours (in a log, an input script).
                tile.GameObject.Name = "Tile_" + item.spawnerTemplate;
                // Read before the tile is added, so the first tile gets 0 and the position matches
                // its index in the collection.
                tile.position = shopButtonsCollection.Count;
                // Positions beyond the stored list count as new, so items appended to the end of
                // the catalogue start with their flag set.
                tile.newItem = ShopInventoryFlags.IsNew(tile.position);
                shopButtonsCollection.Add(tile);
            }

            // Picks the sixth item (index 5) of the fifth category counted. It stands outside the
            // tile creation above, so the item is assigned even when its tile already existed.
            if (k == 5 && setGrassShopItem == 5 && grassTutorialTile is not null)
            {
                grassTutorialTile.listPanel = this;
                grassTutorialTile.shopItem = item;
            }
            else if (k == 9 && setNoviceGuideShopItem == 0 && noviceGuideTile is not null)
            {
                // Reached at the tenth item (index 9) of the first category that has that many,
                // provided the novice tile exists by then.
                setNoviceGuideShopItem = 1;
                noviceGuideTile.listPanel = this;
                noviceGuideTile.shopItem = item;
            }
        }
    }

    /// <summary>
    /// Hiding the shop saves the "new" and favourite state of its tiles. The write replaces the
    /// record that all shop instances share, and an empty collection is ignored.
    /// </summary>
    protected override void OnDisable() => ShopInventoryFlags.Write(shopButtonsCollection);

    /// <summary>
    /// An empty term leaves the current title standing.
    /// </summary>
    public void SetPanelTitle(string term)
    {
        if (!string.IsNullOrEmpty(term) && _titleMesh is not null)
        {
            _titleMesh.Term = term;
        }
    }

    /// <summary>
    /// Shows the grid of one category and hides the rest; null changes nothing. A category without
    /// a grid leaves every category grid hidden and the scroll view's content as it was.
    /// </summary>
    public void SetShopItemsActive(CategoryItem? category)
    {
        if (category is null)
        {
            return;
        }

        // Comes first so that the favourites grid cannot stay visible on top of the category that
        // is opening.
        ClearFavouriteTiles();

        foreach (var g in _shopItemParentGrids)
        {
            var shown = g.ShopType == category.type;
            UiActivation.SetActiveOptimized(g.Grid?.GameObject, shown);
            if (shown && _shopScrollView is not null && g.Grid is not null)
            {
                // The grids share one scroll view, so it has to be pointed at the visible one;
                // resetting the position opens the category at its top rather than where it was
                // last scrolled.
                _shopScrollView.Content = g.Grid;
                g.Grid.AnchoredPosition = System.Numerics.Vector2.Zero;
            }
        }
    }

    /// <summary>The favourites' own grid, shown alone while the favourites are open.</summary>
    public RectTransform? _favouritesGrid;

    /// <summary>The tiles of the favourites view: one per favourite item, made each time the view opens.</summary>
    public readonly List<ShopItemButton> favouriteTiles = [];

    /// <summary>
    /// Shows the favourites: a tile for every item whose name is a favourite's, each once, in their own grid. Each
    /// folder's grid is hidden meanwhile, so tiles of several folders never lie on top of one another.
    /// </summary>
    public void SetFavoutitesActive()
    {
        // Removes the copies from the previous opening; otherwise each visit would add the same
        // favourites again.
        ClearFavouriteTiles();
        if (_favouritesGrid is not { } grid)
        {
            return;
        }

        foreach (var g in _shopItemParentGrids)
        {
            UiActivation.SetActiveOptimized(g.Grid?.GameObject, false);
        }

        // Without a GameManager the list is empty, and the view opens with no tiles.
        var favourites = GameManager.Instance?.FavouriteItems ?? [];
        var shown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in shopButtonsCollection)
        {
            // The order of the tests matters: a name enters the set only after it has proved to be
            // a favourite. If two folders each hold an item of the same niceName, the first tile
            // in creation order is copied and the second is refused by the set.
            if (t.shopItem is { } item && favourites.Exists(f => f.niceName == item.niceName) && shown.Add(item.niceName) && _shopButtonTemplate is { } make)
            {
                // The grid is still inactive here, so the tile's OnEnable waits until the grid is
                // shown below and then finds its item, position and flag in place.
                var tile = make(grid);
                tile.listPanel = this;
                tile.shopItem = item;
                // Keeps the source tile's position so the copy refers to the same stored flag.
                // Copies go into favouriteTiles only, so they never shift the positions of the
                // real tiles.
                tile.position = t.position;
                tile.newItem = t.newItem;
                favouriteTiles.Add(tile);
            }
        }

        UiActivation.SetActiveOptimized(grid.GameObject, true);
        if (_shopScrollView is not null)
        {
            _shopScrollView.Content = grid;
            grid.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>
    /// Both views call this before showing anything. It destroys the copies and hides their grid,
    /// leaving the original tiles alone.
    /// </summary>
    private void ClearFavouriteTiles()
    {
        foreach (var t in favouriteTiles)
        {
            Destroy(t.GameObject);
        }

        favouriteTiles.Clear();
        UiActivation.SetActiveOptimized(_favouritesGrid?.GameObject, false);
    }
}

/// <summary>One tile of the shop: the item's icon, price, badges and its favourite toggle.</summary>
public class ShopItemButton : Behaviour
{
    public ShopItem? shopItem;
    public Toggle? favouritesToggle;
    public RawImage? itemImage;
    public Image? selectImage;
    public Image? lockedImage;
    public Image? newImage;
    public GameObject? tooltip;
    public TextLabel? unlockInformationTooltip;
    public TextLabel? priceLabel;
    public ShopItemListPanel? listPanel;
    public Button? button;
    /// <summary>
    /// Starts true and is replaced by the stored flag when the list creates the tile.
    /// </summary>
    public bool newItem = true;

    /// <summary>The tile's place in the order its shop created the tiles (the stored flags follow it).</summary>
    public int position;

    /// <summary>
    /// Static, so one tile is highlighted at a time across every shop instance, not one per shop.
    /// </summary>
    private static ShopItemButton? _selectBtn;

    private static GameModeType Mode => ShopPanel.Mode;

    private static int PlayerLevel => GameManager.Instance?.PlayerLevel ?? 0;

    /// <summary>
    /// Levels matter only in campaign mode. With an unlock level of 5, a player at 4 is locked out
    /// and one at 5 is not; an item without a record counts as level 0 and is open.
    /// </summary>
    public bool IsLocked => Mode == GameModeType.CampaignMode && PlayerLevel < (DataFor(shopItem)?.unlockLevel ?? 0);

    /// <summary>
    /// The record a tile prices and unlocks by. A cover tile stands for one cover model in every tank size, and what
    /// the player buys is the one that fits the live tank, so its price and level are that cover's.
    /// </summary>
    public static GameplayObjectData? DataFor(ShopItem? item)
    {
        // The item's own record is the answer whenever a later step finds nothing: no live tank,
        // settings not loaded, no cover behind the spawner, or no database entry for the fitting
        // cover.
        var data = item?.objectData;
        if (item is null || GameManager.Instance?.aquarium is not Aquarium.Tank.Aquarium tank || !GameSettings.IsLoaded)
        {
            return data;
        }

        var templates = World.Current.Templates;
        var spawner = templates.GetComponent<ISpawnerComponent>(item.spawnerTemplate);
        // The item names a spawner, and the spawner names the object it places; only that second
        // template tells whether this is a cover.
        if (spawner is null || templates.GetComponent<ICoverComponent>(spawner.GameTemplate) is not { } cover)
        {
            return data;
        }

        var settings = GameSettings.Instance;
        var fitting = Aquarium.Placement.CoverSpawner.GhostFor(cover.CoverType, tank, settings);
        return settings.cover.coverDatabase.Find(e => e.coverTemplate == fitting)?.itemData ?? data;
    }

    /// <summary>The "new" badge rule: a player of level 2 or more, an item unlocked later than the start and reached.</summary>
    public static bool ShowsNewBadge(int playerLevel, int unlockLevel, bool newItem) =>
        playerLevel >= 2 && unlockLevel >= 2 && playerLevel >= unlockLevel && newItem;

    /// <summary>
    /// Refreshes everything that can change while the tile is hidden, such as the mode, the
    /// player's level, the favourites and the live tank. The listeners added here are removed in
    /// OnDisable, so repeated showing does not stack them.
    /// </summary>
    protected override void OnEnable()
    {
        button?.OnClick.AddListener(OnButtonClicked);
        favouritesToggle?.OnValueChanged.AddListener(OnFavouriteSelected);
        UiActivation.SetActiveOptimized(tooltip, false);
        // Hidden first and shown again only outside menu mode, so a tile carried from play into
        // the menu loses its favourite mark.
        UiActivation.SetActiveOptimized(favouritesToggle?.GameObject, false);
        if (Mode == GameModeType.MenuMode)
        {
            if (lockedImage is not null)
            {
                lockedImage.Enabled = false;
            }
        }
        else
        {
            var item = shopItem;
            UiActivation.SetActiveOptimized(favouritesToggle?.GameObject, true);
            // Restores the saved state without an event; a normal change would call
            // OnFavouriteSelected and edit the list that is being read.
            favouritesToggle?.SetIsOnWithoutNotify(item is not null && (GameManager.Instance?.FavouriteItems.Contains(item) ?? false));
            if (lockedImage is not null)
            {
                lockedImage.Enabled = IsLocked;
            }

            // For a new item with unlock level 2, a player at level 3 sees the badge. With unlock
            // level 1, or with no record and so 0, it stays hidden at any player level.
            UiActivation.SetActiveOptimized(newImage?.GameObject, ShowsNewBadge(PlayerLevel, DataFor(item)?.unlockLevel ?? 0, newItem));
        }

        if (priceLabel is not null && DataFor(shopItem) is { } data)
        {
            priceLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} $", data.price);
        }

        // Sets the picture at once if it is already cached, otherwise queues the tile to be drawn
        // in a later update. The item must be assigned by now, since a tile without one is
        // ignored.
        ShopIcons.Request(this);
    }

    protected override void OnDisable()
    {
        button?.OnClick.RemoveListener(OnButtonClicked);
        favouritesToggle?.OnValueChanged.RemoveListener(OnFavouriteSelected);
    }

    /// <summary>
    /// Runs the whole selection: move the highlight, rebind the confirm button, show the details,
    /// then decide whether buying is offered. The purchase itself waits for the confirm button.
    /// </summary>
    public void OnButtonClicked()
    {
        // The previous tile may have been destroyed since, as favourite copies are each time that
        // view opens, so it is checked before use.
        if (_selectBtn is { } old && IsAlive(old))
        {
            UiActivation.SetActiveOptimized(old.selectImage?.GameObject, false);
        }

        _selectBtn = this;
        UiActivation.SetActiveOptimized(selectImage?.GameObject, true);
        var shop = listPanel?.Owner;
        if (shop is not null)
        {
            shop._selectBtn = this;
        }

        var confirm = shop?.ConfrimBtn;
        // The shop has one confirm button for all its tiles. Without removing the earlier
        // listeners, one press would also confirm every tile clicked before this one.
        confirm?.OnClick.RemoveAllListeners();
        confirm?.OnClick.AddListener(ConfrimBtnClick);
        // In the menu and in an encyclopedia, items can only be looked at: no lock message, no
        // conflicts and no confirm button.
        var menu = Mode == GameModeType.MenuMode || shop?.isEncyclopedia == true;
        if (!menu && IsLocked)
        {
            UiActivation.SetActiveOptimized(tooltip, true);
            if (unlockInformationTooltip is not null)
            {
                unlockInformationTooltip.Text = string.Format(CultureInfo.InvariantCulture, " {0} {1}", GameLocalization.Translate("UpdatedStrings/UnlcoksLvl"), DataFor(shopItem)?.unlockLevel ?? 0);
            }
        }

        // Done before the lock check below, so a locked item can still be read about; the conflict
        // display is limited to fish.
        if (!menu && shopItem is { } item)
        {
            listPanel?.DetailsPanel?.ShowDetails(item);
            if (PurchaseLayer(item) is Layers.BigFish or Layers.SmallFish)
            {
                ShopPanel.ShowConflicts(item);
            }
        }

        // Hidden for every click and shown again only at the end, so the menu and locked exits
        // need not hide it themselves.
        UiActivation.SetActiveOptimized(confirm?.GameObject, false);
        if (Aquarium.Placement.GamePointer.Existing is { } pointer)
        {
            pointer.setDeny = false;
        }

        if (menu)
        {
            UiSounds.PlayClick();
            if (shopItem is { } shown)
            {
                // The details call above skips this case, so each click shows them once.
                listPanel?.DetailsPanel?.ShowDetails(shown);
            }

            return;
        }

        if (IsLocked)
        {
            // A locked item ends here, with its tooltip and details visible but no way to confirm.
            AudioManager.TryPlay(a => a.OnErrorClickSound);
            return;
        }

        UiActivation.SetActiveOptimized(confirm?.GameObject, true);
        // Past tutorial value 5 the pointing hand is switched off, as the player no longer needs
        // guiding to the button.
        if (GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep) > 5)
        {
            UiActivation.SetActiveOptimized(shop?._confrimBtnHand, false);
        }
    }

    /// <summary>
    /// Reads the layer from the template's prototype, so nothing has to be placed in the world. An
    /// unknown template gives 0.
    /// </summary>
    internal static int PurchaseLayer(ShopItem item) => World.Current.Templates.Prototype(item.spawnerTemplate)?.Layer ?? 0;

    public void ConfrimBtnClick() => listPanel?.Owner?.Confirm(this);

    /// <summary>
    /// Keeps the player's favourites in step with the toggle. Adding checks for the item first, so
    /// an item shown both in its folder and among the favourites is not stored twice.
    /// </summary>
    public void OnFavouriteSelected(bool favourite)
    {
        if (shopItem is not { } item || GameManager.Instance is not { } game)
        {
            return;
        }

        if (favourite)
        {
            if (!game.FavouriteItems.Contains(item))
            {
                game.FavouriteItems.Add(item);
            }
        }
        else
        {
            game.FavouriteItems.Remove(item);
        }
    }

    public virtual void OnHover()
    {
        // Unlocked items have nothing to explain, so hovering over them shows no tooltip.
        if (Mode != GameModeType.MenuMode && IsLocked)
        {
            UiActivation.SetActiveOptimized(tooltip, true);
            if (unlockInformationTooltip is not null)
            {
                unlockInformationTooltip.Text = string.Format(CultureInfo.InvariantCulture, "Unlocks - LVL {0}", DataFor(shopItem)?.unlockLevel ?? 0);
            }
        }
    }

    public virtual void OnExitHover() => UiActivation.SetActiveOptimized(tooltip, false);

    /// <summary>
    /// Shows the item without touching the selection or the confirm button, unlike a click.
    /// </summary>
    public void ShowThisItemInDetailsPanel()
    {
        if (Mode != GameModeType.MenuMode && shopItem is { } item)
        {
            listPanel?.DetailsPanel?.ShowDetails(item);
        }
    }
}

/// <summary>The selected item's details: name, price, size, pH and temperature lines, description and a turning preview.</summary>
public class ShopItemDetailsPanel : Behaviour
{
    public GameObject? informationPanel;
    public TextLabel? nameMesh;
    public TextLabel? informationMesh;
    public TextLabel? informationMesh2;
    public TextLabel? informationMesh3;
    public TextLabel? informationMesh4;
    public TextLabel? informationMesh5;
    public TextLabel? descriptionMesh;
    public TextLabel? costMesh;
    public TextLabel? scientificMesh;
    public RawImage? modelContainer;
    /// <summary>
    /// These are localization keys, translated each time details are shown, so the labels follow
    /// the current language.
    /// </summary>
    public string sizeInformation = "Shop/size";
    public string phInformation = "Shop/ph";
    public string tempInformation = "Shop/temperature";
    public string aquariumInformation = "Shop/aquarium";
    public string costInformation = "Shop/cost";

    /// <summary>
    /// The item really on display, which during the tutorial can differ from the one that was
    /// clicked.
    /// </summary>
    public ShopItem? Shown { get; private set; }

    private static string T(string term) => GameLocalization.Translate(term);

    private static string TankTerm(TankSize size) => size switch
    {
        TankSize.Large => "GameUI/aquariumSizeLarge",
        TankSize.Medium => "GameUI/aquariumSizeMedium",
        _ => "GameUI/aquariumSizeSmall",
    };

    public void SetPanelActive(bool active) => UiActivation.SetActiveOptimized(GameObject, active);

    /// <summary>
    /// Blanks the name, description and picture and stops the turntable's display; the other lines
    /// keep their text until the next item is shown.
    /// </summary>
    public void ClearPanel()
    {
        Set(nameMesh, string.Empty);
        Set(descriptionMesh, string.Empty);
        if (modelContainer is not null)
        {
            modelContainer.Texture = null;
        }

        GetComponent<ShopModelPreview>()?.Clear();
    }

    /// <summary>
    /// Fills the column from the item's record, choosing lines by the layer of its template. Panel
    /// visibility is settled first, then the text, then the preview.
    /// </summary>
    public void ShowDetails(ShopItem item)
    {
        var noviceTile = GetComponentInParent<ShopPanel>(includeInactive: true)?.itemList?.noviceGuideTile?.shopItem;
        // While the tutorial value is 2, whatever was clicked is replaced by the novice guide's
        // item, so the player is shown the one the guide is about.
        if (GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep) == 2 && noviceTile is not null)
        {
            item = noviceTile;
        }

        Shown = item;
        // Uses the same lookup as the tiles, so a cover shows the price of the one that fits the
        // live tank here as well.
        var data = ShopItemButton.DataFor(item);
        var layer = ShopItemButton.PurchaseLayer(item);
        UiActivation.SetActiveOptimized(informationPanel, layer is Layers.SmallFish or Layers.Plants);
        SetPanelActive(true);
        if (data is null)
        {
            return;
        }

        var inv = CultureInfo.InvariantCulture;
        Set(costMesh, string.Format(inv, "{0}:  {1}$", T(costInformation), data.price));
        Set(nameMesh, T(data.nameLocalizationKey));
        Set(descriptionMesh, T(data.descriptionLocalizationKey));
        Set(scientificMesh, string.IsNullOrEmpty(data.scientificName) ? string.Empty : T(data.scientificName));
        MetricsSystem? metrics = MetricsSystem.Instance;
        // Only a range of 0 to 0 counts as having no size; 0 to 12 is still printed as a range.
        // Without a size, the line names the compatible tank size instead.
        if (data.size.Min != 0 || data.size.Max != 0)
        {
            // Without a metrics system the stored numbers are shown unconverted and labelled cm;
            // the temperature line does likewise with °C.
            var unit = metrics?.GetSymbolOfSize() ?? "cm";
            Set(informationMesh, string.Format(inv, "{0}  {1}{2} - {3}{4} {5}", T(sizeInformation), metrics?.GetSizeValue(data.size.Min) ?? data.size.Min, unit, metrics?.GetSizeValue(data.size.Max) ?? data.size.Max, unit, "\n"));
        }
        else
        {
            Set(informationMesh, T(sizeInformation) + "  " + T(TankTerm(data.compatibleTank)) + " ");
        }

        if (data.requiredPh.Min != 0 || data.requiredPh.Max != 0)
        {
            Set(informationMesh2, string.Format(inv, "{0}  {1} - {2}", T(phInformation), data.requiredPh.Min, data.requiredPh.Max));
        }

        if (data.requiredTemperature.Min != 0 || data.requiredTemperature.Max != 0)
        {
            var unit = metrics?.GetSymbolTemperatureSystem() ?? "°C";
            Set(informationMesh3, string.Format(inv, "{0}   {1}{2} - {3}{4}   ", T(tempInformation), metrics?.GetTemperatureValue(data.requiredTemperature.Min) ?? data.requiredTemperature.Min, unit, metrics?.GetTemperatureValue(data.requiredTemperature.Max) ?? data.requiredTemperature.Max, unit));
        }

        // Both lines are hidden first and brought back by the layer tests below, so going from a
        // fish to a plant does not leave the fish's tank and care lines behind.
        UiActivation.SetActiveOptimized(informationMesh4?.GameObject, false);
        UiActivation.SetActiveOptimized(informationMesh5?.GameObject, false);
        if (layer != Layers.Plants)
        {
            UiActivation.SetActiveOptimized(informationMesh4?.GameObject, true);
            Set(informationMesh4, T(aquariumInformation) + "  " + T(TankTerm(data.compatibleTank)));
        }

        if (layer is Layers.BigFish or Layers.SmallFish)
        {
            // The item's template is only a spawner, so the fish is looked up on the template that
            // the spawner refers to. If none is found, the care line reads intermediate.
            var fish = World.Current.Templates.GetComponent<Aquarium.Placed.Fish>(World.Current.Templates.GetComponent<ISpawnerComponent>(item.spawnerTemplate)?.GameTemplate);
            UiActivation.SetActiveOptimized(informationMesh5?.GameObject, true);
            Set(informationMesh5, T("UpdatedStrings/careLevelAttribution") + "  " + T(fish?.isEasyToMaintain == true ? "UpdatedStrings/easy" : "UpdatedStrings/intermediate"));
        }

        ShowPreview(item, data);
    }

    private void ShowPreview(ShopItem item, GameplayObjectData data)
    {
        if (modelContainer is null)
        {
            return;
        }

        // A template meant for the shop takes precedence; otherwise the preview uses the object
        // the spawner would place.
        var template = !string.IsNullOrEmpty(data.shopTemplate) ? data.shopTemplate : World.Current.Templates.GetComponent<ISpawnerComponent>(item.spawnerTemplate)?.GameTemplate;
        if (string.IsNullOrEmpty(template))
        {
            LoggerMethods.Log("The shop item has no preview template: " + item.spawnerTemplate);
            // Clears the picture and the turntable so the previous item's model does not stay
            // beside the new text.
            modelContainer.Texture = null;
            GetComponent<ShopModelPreview>()?.Clear();
            return;
        }

        // The preview turns where the panel has a turntable; elsewhere a still picture stands in.
        if (GetComponent<ShopModelPreview>() is { } turning)
        {
            turning.Show(template);
            return;
        }

        // The still picture is drawn on the first request for a template and comes from the cache
        // after that.
        modelContainer.Texture = ShopIcons.Preview(template);
    }

    /// <summary>
    /// Skips labels that are absent, so a panel may be built without some of its lines.
    /// </summary>
    private static void Set(TextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
