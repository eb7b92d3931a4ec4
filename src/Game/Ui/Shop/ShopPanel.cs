/*
 * Runs the shop catalogue from opening to placement. PreloadingShop links folders and subfolders
 * back to their panel, feeds their records to the item list and opens the first folder; it has to
 * run before folders are used, because they reach the list through those links. Switching a folder
 * or subfolder then sets the list's title and chooses its tiles. Confirm closes the shop and
 * creates a ghost for the chosen tile, marking the pointer as denied when money or capacity falls
 * short. Status markers, tutorial hooks and ghost creation are reached through GameServices.
 */
using System.Globalization;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.UI;
using ShopItem = AquariumGame.Core.Settings.GameSettings.ShopSettings.CategoryItem.ShopItem;
using CategoryItem = AquariumGame.Core.Settings.GameSettings.ShopSettings.CategoryItem;

namespace AquariumGame.Ui.Shop;

/// <summary>
/// The catalogue the player buys from: folders and subfolders of item tiles, an item's details, favourites and
/// "new" badges; confirming an item closes the shop and creates its placement ghost. The orders screen's
/// encyclopedia tab is a second instance shown in the menu mode, where a tap only shows details.
/// </summary>
public class ShopPanel : Behaviour
{
    public Button? _closeButton;
    public ShopMainCategory[] shopCategories = [];
    public ShopItemListPanel? itemList;
    public ShopMainCategory? firstSelectedCategory;
    public Button? _confrimBtn;
    public GameObject? _plantsCategoryToggle;
    public ShopItemButton? _selectBtn;
    public GameObject? _confrimBtnHand;
    public Toggle? HardscapeCategoryToggle;
    public Toggle? PlantsCategoryToggle;
    public Toggle? Subcategory2;

    /// <summary>The encyclopedia's instance only browses.</summary>
    public bool isEncyclopedia;

    /// <summary>
    /// Static, so raising it reaches the folders of both the shop and the encyclopedia; those
    /// marked isFavourites respond.
    /// </summary>
    public static event Action? ShowFavourites;

    public Button? ConfrimBtn => _confrimBtn;

    public GameObject? GrassToggle => _plantsCategoryToggle;

    public static void ShowFavouritesAct() => ShowFavourites?.Invoke();

    /// <summary>
    /// Without a game manager the mode counts as the menu mode.
    /// </summary>
    public static GameModeType Mode => GameManager.Instance?.GameMode ?? GameModeType.MenuMode;

    public void PreloadingShop()
    {
        UiActivation.SetActiveOptimized(_confrimBtn?.GameObject, false);
        foreach (var c in shopCategories)
        {
            // These links must be in place before SetSubcategoriesActive runs below, since folders
            // and subfolders find the item list through them and quietly do nothing without it.
            c.shopPanel = this;
            foreach (var s in c.subcategories)
            {
                s.mainCategory = c;
            }
        }

        if (itemList is { } list)
        {
            list.ClearList();
            foreach (var c in shopCategories)
            {
                // A folder without subfolders contributes its own record; otherwise its subfolders
                // contribute theirs. Missing or empty records are skipped.
                if (c.subcategories.Length == 0)
                {
                    if (c.Record is { itemCollection.Count: > 0 } own)
                    {
                        list.AddItemToScrollView(own);
                    }

                    continue;
                }

                foreach (var s in c.subcategories)
                {
                    if (s.Record is { itemCollection.Count: > 0 } record)
                    {
                        list.AddItemToScrollView(record);
                    }
                }
            }
        }

        // All folders are closed before the first one is opened. Closing a folder with subfolders
        // blanks the list's title, so the reverse order would wipe the title just set.
        foreach (var c in shopCategories)
        {
            c.SetSubcategoriesActive(false);
        }

        firstSelectedCategory?.SetSubcategoriesActive(true);
        if (firstSelectedCategory?.toggle is { } t)
        {
            // The folder was opened directly above, so the toggle is only brought into line
            // without running its listeners.
            t.SetIsOnWithoutNotify(true);
        }
    }

    protected override void OnEnable()
    {
        // The mode is read on each opening, so folders follow a mode change made while the shop
        // was closed.
        ShowFoldersOfMode(Mode);
        _closeButton?.OnClick.AddListener(CloseOnClick);
        GameServices.Find<IStatusMarkers>("The shop")?.HideMarkers(true);
    }

    protected override void OnDisable()
    {
        _closeButton?.OnClick.RemoveListener(CloseOnClick);
        if (GameServices.Current.Has<IStatusMarkers>())
        {
            GameServices.Find<IStatusMarkers>("The shop")?.HideMarkers(false);
        }
    }

    /// <summary>Shows the folders that belong to the mode; an open folder that does not is closed for the first one.</summary>
    public void ShowFoldersOfMode(GameModeType mode)
    {
        foreach (var c in shopCategories)
        {
            // Folders not bound to a mode, or without a toggle, are left as they are.
            if (c.onlyInMode is not { } only || c.toggle is not { } t)
            {
                continue;
            }

            // The encyclopedia hides mode-bound folders even when the mode matches.
            var shown = only == mode && !isEncyclopedia;
            UiActivation.SetActiveOptimized(t.GameObject, shown);
            // If the folder being hidden is the open one, the first folder is switched on with its
            // listeners, which load its contents. The reference check covers the first folder
            // being hidden itself: there is then nothing to fall back to.
            if (!shown && t.IsOn && firstSelectedCategory?.toggle is { } first && !ReferenceEquals(first, t))
            {
                first.IsOn = true;
            }
        }
    }

    public void CloseOnClick()
    {
        var hud = ScreensManager.HasInstance ? ScreensManager.GameScreen : null;
        // The encyclopedia, or a shop without the game screen, just deactivates itself. Otherwise
        // the game screen closes its panels, so its own state stays in step.
        if (isEncyclopedia || hud is null)
        {
            UiSounds.PlayClick();
            UiActivation.SetActiveOptimized(GameObject, false);
            return;
        }

        // Set silently, so that the toggle's listeners do not react on top of the explicit closing
        // below.
        hud.ShopToggle?.SetIsOnWithoutNotify(false);
        hud.ClosePanels();
        hud.EnableSelectionToggle();
        itemList?.DetailsPanel?.SetPanelActive(false);
    }

    /// <summary>The confirm step of a tile: the first money and capacity look, the shop closes, the ghost comes.</summary>
    public void Confirm(ShopItemButton tile)
    {
        var hud = ScreensManager.HasInstance ? ScreensManager.GameScreen : null;
        hud?.ShopToggle?.SetIsOnWithoutNotify(false);
        var step = GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep);
        // Tutorial steps up to 5 give the confirm button back to its parent before the panels
        // close. Step 2 reports tutorial_6 and the others report tutorial_16.
        if (step <= 5)
        {
            GameServices.Find<IShopLessons>("The shop's confirm lesson")?.ReturnConfirmButtonParent();
            StatisticsTracker.Instance.SendStatisticsEvent(step == 2 ? "tutorial_6" : "tutorial_16", "1");
        }

        // The badge is cleared on the tile, in the stored flags and in the picture. This happens
        // even if no ghost is created further down.
        tile.newItem = false;
        ShopInventoryFlags.ClearNew(tile.position);
        UiActivation.SetActiveOptimized(tile.newImage?.GameObject, false);
        var item = tile.shopItem;
        var registry = AquariumInventoryManager.Instance;
        var pointer = GamePointer.Existing;
        // An item without its record cannot be priced: it is logged and stops below, after the shop has closed.
        if (ShopItemButton.DataFor(item) is { } data && Mode == GameModeType.CampaignMode && GameManager.Instance is { } game
            && game.CurrencyLimit - (registry?.GetInventoryPrice() ?? 0) < data.price && pointer is not null)
        {
            // Denial does not stop the method: the ghost still comes, with the pointer marked.
            // With a limit of 1000 and 900 already in the inventory, a price of 150 is denied
            // while exactly 100 passes. The check applies in campaign mode alone.
            pointer.setDeny = true;
        }

        hud?.ClosePanels();
        if (item is null || item.objectData is null || string.IsNullOrEmpty(item.spawnerTemplate))
        {
            LoggerMethods.LogWarning("The shop button lacks its item data or ghost template: " + (item?.spawnerTemplate ?? "no item"));
            return;
        }

        var tank = GameManager.Instance?.aquarium as Aquarium.Tank.Aquarium;
        // The layer is read from the ghost's prototype, before any ghost exists, and falls back to
        // 0 when the template is unknown. It decides both the capacity cost and the start
        // position.
        var ghostLayer = World.Current.Templates.Prototype(item.spawnerTemplate)?.Layer ?? 0;
        if (tank is not null && registry is not null)
        {
            // The tank's used capacity is refreshed from the inventory before it is compared.
            tank.usedCapacity = registry.GetInventoryCapacity();
            // Reaching the capacity exactly is denied, unlike the money check: with capacity 100
            // and 90 used, an item of 10 is refused and one of 9 passes. This check does not
            // depend on the mode.
            if (AquariumInventoryManager.GetObjectCapacity(ghostLayer) + tank.usedCapacity >= tank.capacity && pointer is not null)
            {
                pointer.setDeny = true;
            }
        }

        var ghost = GameServices.Find<IGhostFactory>("The shop")?.CreateGhost(item.spawnerTemplate);
        // The shop is already closed by now, so a missing factory or a failed creation ends
        // quietly with no ghost.
        if (ghost is null)
        {
            return;
        }

        if (step <= 2)
        {
            ghost.Transform.LocalScale = new System.Numerics.Vector3(0.5f);
        }

        if (ghost.GetComponent<BaseSpawner>() is not null)
        {
            var p = ghost.Transform.Position;
            // Fish keep the X and Z they were created with and start at height 3.8; everything
            // else starts at the common position.
            ghost.Transform.Position = PurchaseChecks.IsFishLayer(ghostLayer) ? new System.Numerics.Vector3(p.X, 3.8f, p.Z) : BaseSpawner.StartPosition;
            if (tank?.typeInfo == BaseSpawner.SpecialTankType)
            {
                // The special tank overrides either position chosen above, for fish too.
                ghost.Transform.Position = BaseSpawner.SpecialStartPosition;
                // The name exception applies to both layers, because the or belongs to the pattern
                // and binds before the &&. The scale is assigned, not multiplied, so a ghost
                // already halved by the tutorial stays at 0.5.
                if (ghostLayer is Layers.Decorations or Layers.Rocks && item.niceName is not ("ancient_statue_head_Spawner" or "demonic_statue_Spawner"))
                {
                    ghost.Transform.LocalScale = new System.Numerics.Vector3(0.5f);
                }
            }
        }
    }

    /// <summary>The first fish tap's conflict label (the tank's registry of species conflicts).</summary>
    internal static void ShowConflicts(ShopItem item)
    {
        // Follows two templates: the item's spawner names the game template, and that one is
        // searched for a Fish. Anything that is not a fish ends the chain with null and shows no
        // conflicts.
        if (World.Current.Templates.GetComponent<Aquarium.Placed.Fish>(World.Current.Templates.GetComponent<ISpawnerComponent>(item.spawnerTemplate)?.GameTemplate) is { } fish)
        {
            ConflictAquariumManager.Instance?.CheckConflicts(fish.type);
        }
    }
}

/// <summary>The life-status markers, hidden while the shop is open (the living tank supplies them).</summary>
public interface IStatusMarkers
{
    /// <summary>
    /// The shop passes true when it is enabled and false when it is disabled, so the calls come in
    /// pairs.
    /// </summary>
    void HideMarkers(bool hide);
}

/// <summary>The tutorial's hold on the shop's confirm button (the first-run tutorial supplies it).</summary>
public interface IShopLessons
{
    void ReturnConfirmButtonParent();
}

/// <summary>One main folder of the shop: its subfolders, or its own list when it has none.</summary>
public class ShopMainCategory : Behaviour
{
    /// <summary>
    /// Called in place of subfolder switching when the folder has no subfolders; the handler
    /// decides what to show or hide.
    /// </summary>
    public Action<bool>? onEmptyCategoryActive;
    public string emptyCategoryLocalizationKey = string.Empty;
    public ShopCategoryType emptyCategoryType;
    public ShopSubcategory[] subcategories = [];
    public Toggle? toggle;
    public ShopPanel? shopPanel;
    public bool isFavourites;

    /// <summary>The only game mode the folder shows in; every mode when not set.</summary>
    public GameModeType? onlyInMode;

    /// <summary>
    /// One value for all folders of every panel: the toggle name of the folder last handled,
    /// whether it was being opened or closed. The favourites path does not update it.
    /// </summary>
    public static string showToggleName = string.Empty;

    private CategoryItem? _record;
    private bool _looked;

    public CategoryItem? Record
    {
        get
        {
            // Looked up once, and a null result is remembered too, so the first read must come
            // after the settings are loaded. A type of None is not remembered, so a type assigned
            // later is still looked up.
            if (!_looked && emptyCategoryType != ShopCategoryType.None)
            {
                _looked = true;
                _record = GameController.GameSettings?.shop.GetShopCategory(emptyCategoryType);
            }

            return _record;
        }
    }

    /// <summary>
    /// Subscribed from Awake to OnDestroy rather than while enabled, so a folder hidden after
    /// waking still answers. Removing it matters because a static event would otherwise keep the
    /// destroyed folder referenced.
    /// </summary>
    protected override void Awake() => ShopPanel.ShowFavourites += ShowFavouritesAll;

    protected override void OnDestroy() => ShopPanel.ShowFavourites -= ShowFavouritesAll;

    private void ShowFavouritesAll()
    {
        if (isFavourites)
        {
            ShowFavourites(true);
        }
    }

    /// <summary>What the category's toggle does when it is switched.</summary>
    public void OnToggle(bool on)
    {
        if (isFavourites)
        {
            ShowFavourites(on);
        }
        else
        {
            SetSubcategoriesActive(on);
        }
    }

    public void SetSubcategoriesActive(bool active)
    {
        showToggleName = toggle?.GameObject.Name ?? string.Empty;
        // Both names are covered by the pattern before the && applies. The hardscape toggle is set
        // with its listeners, on closing as well as on opening.
        if (showToggleName is "HardscapeCategoryToggle (2)" or "HardscapeCategoryToggle(1)" && shopPanel?.HardscapeCategoryToggle is { } hard)
        {
            hard.IsOn = true;
        }

        // A folder without subfolders leaves here, before the title is touched; its handler takes
        // over.
        if (subcategories.Length == 0)
        {
            onEmptyCategoryActive?.Invoke(active);
            return;
        }

        if (!active)
        {
            shopPanel?.itemList?.SetPanelTitle(string.Empty);
        }

        foreach (var s in subcategories)
        {
            UiActivation.SetActiveOptimized(s.GameObject, active);
            if (!active)
            {
                s.OnSubcategorySelected(false);
            }
            else if (s.IsSelected)
            {
                // Reopening does not change the subfolder's toggle, so no listener would fire; the
                // selected one is called directly to fill the list. With three subfolders and the
                // second switched on, all three appear but only the second loads its tiles.
                s.OnSubcategorySelected(true);
            }
        }
    }

    public void ShowCategory(bool active)
    {
        showToggleName = toggle?.GameObject.Name ?? string.Empty;
        if (active)
        {
            NoviceShowCategory(true);
            return;
        }

        // Closing blanks the title and hides the details; the tiles are left for the next folder
        // to replace.
        shopPanel?.itemList?.SetPanelTitle(string.Empty);
        shopPanel?.itemList?.DetailsPanel?.SetPanelActive(false);
    }

    public void NoviceShowCategory(bool active)
    {
        showToggleName = toggle?.GameObject.Name ?? string.Empty;
        // Without a record or a list the previous title and tiles remain.
        if (Record is { } r && shopPanel?.itemList is { } list)
        {
            list.SetPanelTitle(r.categoryLocalizationKey);
            list.SetShopItemsActive(r);
        }
    }

    public void ShowFavourites(bool active)
    {
        if (shopPanel?.itemList is not { } list)
        {
            return;
        }

        if (!active)
        {
            list.SetPanelTitle(string.Empty);
            list.DetailsPanel?.SetPanelActive(false);
            return;
        }

        // Favourites are gathered from across categories rather than one record, so the title
        // comes from the folder's own key.
        list.SetPanelTitle(emptyCategoryLocalizationKey);
        list.SetFavoutitesActive();
    }
}

/// <summary>A subfolder of a main folder: selecting it shows its grid of tiles.</summary>
public class ShopSubcategory : Behaviour
{
    public ShopCategoryType categoryType;
    public Image? backgroundImage;
    public Toggle? toggle;
    public ShopMainCategory? mainCategory;

    private CategoryItem? _record;
    private bool _looked;

    public bool IsSelected => toggle?.IsOn ?? false;

    public CategoryItem? Record
    {
        get
        {
            if (!_looked)
            {
                // Marked before the lookup, so the result is kept for good, including null for
                // None or for settings not yet loaded.
                _looked = true;
                _record = categoryType == ShopCategoryType.None ? null : GameController.GameSettings?.shop.GetShopCategory(categoryType);
            }

            return _record;
        }
    }

    /// <summary>
    /// Listens only while enabled. A toggle changed while the subfolder is hidden loads nothing,
    /// and SetSubcategoriesActive catches up when the folder opens.
    /// </summary>
    protected override void OnEnable() => toggle?.OnValueChanged.AddListener(OnSubcategorySelected);

    protected override void OnDisable() => toggle?.OnValueChanged.RemoveListener(OnSubcategorySelected);

    public void OnSubcategorySelected(bool selected)
    {
        if (categoryType == ShopCategoryType.None)
        {
            LoggerMethods.Log("This subcategory is set to None");
            return;
        }

        // Deselecting changes nothing here, because the next selection overwrites the title and
        // tiles. Until PreloadingShop has set mainCategory and its panel, a selection is ignored
        // as well.
        if (!selected || Record is not { } r || mainCategory?.shopPanel?.itemList is not { } list)
        {
            return;
        }

        list.SetPanelTitle(r.categoryLocalizationKey);
        list.SetShopItemsActive(r);
    }
}

/// <summary>A category's grid of tiles.</summary>
public sealed class ShopItemParentGrid
{
    public ShopCategoryType _shopType;
    public RectTransform? _grid;

    public ShopCategoryType ShopType => _shopType;

    public RectTransform? Grid => _grid;
}
