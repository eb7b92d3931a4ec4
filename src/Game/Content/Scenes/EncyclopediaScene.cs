/*
 * Drives the orders screen's encyclopedia through its own buttons and toggles and checks what each
 * step opens. Build boots a fresh profile, opens the orders screen and the encyclopedia tab, then
 * adds two steps for each entry of Pages before it returns to the mail tab. The steps keep no
 * state of their own: Screen, Shop and Folder look the live objects up again each time. Their
 * order matters, since Open expects the folder's page to be showing already.
 */
using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Shop;
using Engine.Hosting;

namespace AquariumGame.Content.Scenes;

/// <summary>
/// The orders screen's encyclopedia tab as a player browses it: each folder's page with one entry open, its
/// names, description and ranges beside the model turning; the mail tab comes back.
/// </summary>
public static class EncyclopediaScene
{
    /// <summary>
    /// Must stay a constant, as it is also an attribute argument.
    /// </summary>
    public const string Name = "encyclopedia";

    /// <summary>
    /// Folder and Sub are matched against names of game objects, Item against a tile's spawner
    /// template. A null Sub leaves the folder's subcategory as it is. Both equipment rows use one
    /// folder, so there it is Sub that tells the pages apart.
    /// </summary>
    private static readonly (string Folder, string? Sub, string Item)[] Pages =
    [
        ("FishCategoryToggle", null, "Fish_CorydorasSterbai_Spawner"),
        ("PlantsCategoryToggle", "LargePlantsSubcategory", "Plant_Echinodorus_Spawner"),
        ("HardscapeCategoryToggle", "RootsSubcategory", "Root_Root2_Spawner"),
        ("DecorationsCategoryToggle", null, "chest_open_Spawner"),
        ("EquipmentCategoryToggle", "FiltersSubcategory", "Filter_Filter2_Spawner"),
        ("EquipmentCategoryToggle", "HeatersSubcategory", "Heater_Heater1_Spawner"),
        ("TankCategoryToggle", "GroundSubcategory", "Ground_Gravel01_Spawner"),
    ];

    [VisualSceneBuilder(Name)]
    public static VisualScene Build()
    {
        var scene = new VisualScene(Name, "The orders screen's encyclopedia: every folder's page with an entry and its turning model")
            .SetUp("boot to the main menu from a fresh profile", SceneSetUp.BootFreshProfile, frames: 420)
            .Act("the campaign button opens the orders screen", _ => ScreensManager.Instance._startScreen!.CampaignButtonOnClick(), frames: 60)
            .Act("the encyclopedia tab", OpenTab, frames: 40);
        foreach (var page in Pages)
        {
            // Choosing the folder is a step of its own, which gives the list two frames before
            // Open searches for an active tile.
            scene.Act("folder " + page.Folder, _ => Folder(page).toggle!.IsOn = true, frames: 2);
            scene.Act("page: " + page.Item.Replace("_Spawner", string.Empty, StringComparison.Ordinal), c => Open(c, page), frames: 45);
        }

        // The empty step only lets 40 frames pass for the model to turn.
        return scene
            .Act("the model has turned a while later", _ => { }, frames: 40)
            .Act("back to the mail tab", c => Screen()._emailButtonTab!.OnClick.Invoke(), frames: 20)
            .Assert("the mail tab is back and the encyclopedia browsed only", c =>
            {
                c.Check(!Screen().EncyclopediaTabOpen && Screen()._emailPanel!.ActiveSelf, "the mail tab shows again");
                c.Check(GameManager.Instance?.GameMode == GameModeType.MenuMode, "browsing never left the menu mode");
            });
    }

    /// <summary>
    /// Throws with a readable message where a missing screen would otherwise surface as a null
    /// reference.
    /// </summary>
    private static OrdersScreen Screen() => ScreensManager.OrdersScreen ?? throw new VisualSceneAssertException("no orders screen");

    private static ShopPanel Shop() => Screen()._encyclopediaPanel ?? throw new VisualSceneAssertException("the orders screen has no encyclopedia");

    private static void OpenTab(VisualSceneContext c)
    {
        c.Check(Screen().GameObject.ActiveInHierarchy, "the orders screen is open");
        Screen()._encyclopediaButtonTab!.OnClick.Invoke();
        c.Check(Screen().EncyclopediaTabOpen && Screen()._emailPanel?.ActiveSelf == false, "the tab shows the encyclopedia in the mail's place");
        // A lower bound rather than an exact count, so adding entries to the catalogue does not
        // break the scene.
        c.Check(Shop().itemList!.shopButtonsCollection.Count > 150, "the encyclopedia lists the catalogue");
    }

    /// <summary>
    /// A folder name that matches no category makes First throw, which stops a renamed toggle from
    /// going unnoticed.
    /// </summary>
    private static ShopMainCategory Folder((string Folder, string? Sub, string Item) page) =>
        Shop().shopCategories.First(m => m.toggle?.GameObject.Name == page.Folder);

    private static void Open(VisualSceneContext c, (string Folder, string? Sub, string Item) page)
    {
        var shop = Shop();
        if (page.Sub is { } sub)
        {
            // Must come before the tile search, which accepts only tiles active in the hierarchy.
            Folder(page).subcategories.First(s => s.GameObject.Name == sub).toggle!.IsOn = true;
        }

        // An item listed in two folders has a tile in each: the one on this page.
        var tile = shop.itemList!.shopButtonsCollection.FirstOrDefault(t => t.shopItem?.spawnerTemplate == page.Item && t.GameObject.ActiveInHierarchy);
        c.Check(tile is not null, "the page shows the entry " + page.Item);
        tile!.OnButtonClicked();
        var details = shop.itemList.DetailsPanel!;
        c.Check(details.GameObject.ActiveInHierarchy && details.Shown == tile.shopItem, "a tap opens the entry");
        c.Check(shop.ConfrimBtn is null, "the encyclopedia sells nothing");
        // The preview is looked up on the details panel itself, after the tap has filled it.
        c.Check(details.GetComponent<ShopModelPreview>()?.Model is not null, "the entry's model is on the turntable");
    }
}
