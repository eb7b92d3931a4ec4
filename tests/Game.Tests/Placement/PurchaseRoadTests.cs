/*
 * Boots the game headless and plays shop purchases from tile to placed object, checking the
 * refusals, the registry and the HUD afterwards. The constructor boots and opens a small tank;
 * xUnit builds a new instance per test case, theory rows included, so each case has its own boot.
 * A typical test calls Buy for a ghost, Move to aim it, then Hud.ReleaseOnClick to try the
 * purchase, and reads LastRefusal, LastCreated or Registry. Frames must be stepped between these
 * calls, because the tests advance the game only through the host. The static accessors read the
 * running game's singletons, so they work only after the constructor has run.
 */
using System.Numerics;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Content.Scenes;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Ui.Screens;
using AquariumGame.Ui.Shop;
using AquariumGame.Ui.Windows;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Composition;
using Xunit;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace Game.Tests.Placement;

/// <summary>The real start-up, headless, on an empty free tank in the game view: the shop, the ghost and its release.</summary>
public sealed class PurchaseRoadTests : IDisposable
{
    private readonly BootedGame _game = new(new BootOptions { FirstLesson = 30 });

    public PurchaseRoadTests()
    {
        _game.OpenFreeTank(PurchaseRoadScene.FreeSlot, "Living room", GameModeType.CreationMode, TankType.Cuboid, TankSize.Small, settleFrames: 10);
    }

    public void Dispose() => _game.Dispose();

    private HeadlessHost _host => _game.Host;

    private TestPointer _pointer => _game.Pointer;

    /// <summary>
    /// Looked up on each use rather than cached. The null-forgiving mark checks nothing at run
    /// time, so a missing screen shows up as a null reference at the caller.
    /// </summary>
    private static GameScreen Hud => ScreensManager.GameScreen!;

    private static TankComponent Tank => (GameManager.Instance!.aquarium as TankComponent)!;

    private static AquariumInventoryManager Registry => AquariumInventoryManager.Instance!;

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _host.Step();
        }
    }

    /// <summary>Opens the shop, taps the item's tile and confirms it, as the player does; answers the pending ghost.</summary>
    private GameObject Buy(string spawnerTemplate)
    {
        Hud.ShopToggle!.IsOn = true;
        Frames(2);
        // An item listed in two folders has two tiles; First takes the earlier one in folder order
        // and throws if the template is not in the shop at all.
        var tile = Hud.ShopPanel!.itemList!.shopButtonsCollection.First(t => t.shopItem?.spawnerTemplate == spawnerTemplate);
        tile.OnButtonClicked();
        // A tap on the tile only brings up the confirm button. The purchase starts with Press, so
        // this check separates a dead tile from a failed confirmation.
        Assert.True(Hud.ShopPanel.ConfrimBtn!.GameObject.ActiveSelf);
        Hud.ShopPanel.ConfrimBtn.Press();
        Frames(2);
        Assert.False(Hud.ShopPanel.GameObject.ActiveSelf);
        // Fails on null as well as on another type, so callers can rely on a live ghost.
        return Assert.IsType<GameObject>(Hud.CurrentSpawner);
    }

    /// <summary>A finger move over a world point: the ghost snaps there and the outline's camera casts look there.</summary>
    private void Move(BaseSpawner spawner, Vector3 world)
    {
        // The pointer and MoveTo must get the same screen point: the ghost is placed from one,
        // while the frames that follow read the other.
        var at = ScreenOf(world);
        _pointer.At = at;
        spawner.MoveTo(at);
        Frames(2);
    }

    /// <summary>
    /// The depth is dropped, so the result names a line of sight and not a spot in the world.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Offsets are in the tank's own space at local height zero, so Floor(-8f, 2f) is local (-8, 0,
    /// 2) wherever the tank stands. Without arguments it is the tank's origin.
    /// </summary>
    private Vector3 Floor(float dx = 0f, float dz = 0f) => Tank.Transform.TransformPoint(new Vector3(dx, 0f, dz));

    private float GroundUnder(Vector3 at)
    {
        // The cast starts 50 above the point and runs 100 down, covering 50 on either side of it.
        // The mask keeps objects on other layers from answering, and a miss fails the test instead
        // of returning a made-up height.
        Assert.True(Physics.Raycast(new Vector3(at.X, at.Y + 50f, at.Z), -Vector3.UnitY, out var hit, 100f, Layers.Mask(Layers.Ground, Layers.TankFloor), QueryTriggerInteraction.Ignore));
        return hit.Point.Y;
    }

    [Fact]
    public void TheStartUpInstallsTheRoadAndTheShopListsTheWholeCatalogue()
    {
        var services = GameServices.Of(_host.World);
        Assert.True(services.Has<IObjectSelection>());
        Assert.True(services.Has<IPlacementHud>());
        Assert.True(services.Has<IGhostFactory>());
        Assert.NotNull(GamePointer.Existing);
        var tiles = Hud.ShopPanel!.itemList!.shopButtonsCollection;
        // An item listed in two folders (a rock among the rocks and the small rocks) has a tile in each.
        var listed = GameSettings.Instance.shop.categoryDatabase.Sum(c => c.itemCollection.Count);
        Assert.Equal(listed, tiles.Count);

        // Tiles are made folder by folder in the shop's order: the fish first, then the plants' folders.
        Assert.Equal(GameSettings.Instance.shop.GetShopCategory(ShopCategoryType.Fishes)!.itemCollection[0].spawnerTemplate, tiles[0].shopItem!.spawnerTemplate);
        // Each tile's position must equal its index in the collection, running from 0 across all
        // folders without restarting or leaving a gap.
        Assert.Equal(Enumerable.Range(0, tiles.Count), tiles.Select(t => t.position));
    }

    [Fact]
    public void APlantIsBoughtPlacedOnTheGroundAndASecondOnItsSpotIsRefused()
    {
        var ghost = Buy("Plant_Anubias_Spawner");
        var spawner = ghost.GetComponent<BaseSpawner>()!;
        Frames(2);
        Move(spawner, Floor(-8f, 2f));
        Frames(2);
        // The ground is measured under the ghost's own X and Z, not under the finger, and compared
        // to two decimals.
        Assert.Equal(GroundUnder(ghost.Transform.Position), ghost.Transform.Position.Y, 2);
        Assert.Equal(PositionState.Correct, spawner.outline!.currentPositionState);

        // Off every surface the ghost keeps its last good spot.
        var before = ghost.Transform.Position;
        spawner.MoveTo(new Vector2(2, 895));
        // No frame is stepped in between, so this tests MoveTo alone.
        Assert.Equal(before, ghost.Transform.Position);

        Hud.ReleaseOnClick();
        Frames(2);
        Assert.Single(Registry.plantCollection);
        Assert.Equal(PurchaseRefusal.None, spawner.LastRefusal);
        // The plant ghost outlives its first release and has not moved, so this second try lands
        // on the plant just placed.
        Hud.ReleaseOnClick();
        Frames(2);
        Assert.Equal(PurchaseRefusal.CannotBePlaced, spawner.LastRefusal);
        Assert.True(WarningWindow.Instance.panelWithWarning!.ActiveInHierarchy, "the refusal's warning is not shown");
        Frames(30);
        Assert.True(WarningWindow.Instance.panelWithWarning!.ActiveInHierarchy, "the refusal's warning went at once");
        Assert.Equal(GameLocalization.Translate("UpdatedStrings/CannotBePlaced"), WarningWindow.Instance.messageText!.Text);
        Assert.Single(Registry.plantCollection);
        // This refusal leaves the pointer's deny flag off, whereas the tank-size refusal in the
        // fish test turns it on.
        Assert.False(GamePointer.Existing!.setDeny);
        Hud.CancelOnClick();
        Frames(2);
        Assert.Null(Hud.CurrentSpawner);
    }

    [Fact]
    public void AFishForALargeTankIsRefusedAndABettaLivesOnlyWithItsKind()
    {
        var goldfish = Buy("Fish_GoldfishWelon_Spawner").GetComponent<BaseSpawner>()!;
        Frames(2);
        Move(goldfish, Floor(0f, 0f));
        Hud.ReleaseOnClick();
        Frames(2);
        Assert.Equal(PurchaseRefusal.TooSmallAquarium, goldfish.LastRefusal);
        Assert.True(GamePointer.Existing!.setDeny);
        Assert.Empty(Registry.fishCollection);
        Hud.CancelOnClick();
        Frames(2);

        var betta = Buy("Fish_BettaSplendens_Spawner").GetComponent<BaseSpawner>()!;
        Frames(2);
        Move(betta, Floor(0f, 0f));
        Hud.ReleaseOnClick();
        Frames(2);
        // Two releases without a move give two bettas: unlike the plant, a fish is not refused for
        // sharing the spot of the last one.
        Hud.ReleaseOnClick();
        Frames(2);
        Assert.Equal(PurchaseRefusal.None, betta.LastRefusal);
        Assert.Equal(2, Registry.fishCollection.Count);
        Hud.CancelOnClick();
        Frames(2);
        var tetra = Buy("Fish_BlackWidowTetra_Spawner").GetComponent<BaseSpawner>()!;
        Frames(2);
        Move(tetra, Floor(0f, 0f));
        Hud.ReleaseOnClick();
        Frames(2);
        // The two bettas already in the tank cause this refusal, so the count below has to stay at
        // 2.
        Assert.Equal(PurchaseRefusal.SpeciesConflict, tetra.LastRefusal);
        Assert.Equal(2, Registry.fishCollection.Count);
    }

    [Fact]
    public void ARockThatFillsTheTanksCapacityIsRefusedAndASingleSpawnGhostEndsAnyway()
    {
        // Lowered before the purchase, so that even the first rock in an empty tank goes over the
        // limit.
        Tank.capacity = 1;
        var rock = Buy("Rock_Rock1_Spawner").GetComponent<BaseSpawner>()!;
        Frames(2);
        Move(rock, Floor(5f, 0f));
        Frames(1);
        Hud.ReleaseOnClick();
        Frames(2);
        Assert.Equal(PurchaseRefusal.TooManyObjects, rock.LastRefusal);
        Assert.Empty(Registry.rockCollection);
        // No cancel was pressed: the rock's ghost ends on release even when refused, and the
        // action mode returns to selection.
        Assert.Null(Hud.CurrentSpawner);
        Assert.Equal(GameplayActionType.Selection, GameManager.Instance!.ActionMode);
    }

    public static TheoryData<string> GroundKinds => new() { "Rock_Rock1_Spawner", "chest_closed_Spawner", "Plant_Cabomba_Spawner", "Root_Root1_Spawner" };

    [Theory]
    [MemberData(nameof(GroundKinds))]
    public void GroundItemsRestOnTheGroundUnderTheFinger(string template)
    {
        var ghost = Buy(template);
        var spawner = ghost.GetComponent<BaseSpawner>()!;
        Frames(2);
        Move(spawner, Floor(6f, -3f));
        // The snap pivot, not the ghost's origin, has to meet the ground, and one decimal of
        // agreement is enough.
        Assert.Equal(GroundUnder(ghost.Transform.Position), spawner.snapPivot!.Position.Y, 1);
        Hud.ReleaseOnClick();
        Frames(3);
        Assert.NotNull(spawner.LastCreated);
        // Compared without tolerance: the placed object must take over the ghost's exact position.
        Assert.Equal(ghost.Transform.Position, spawner.LastCreated!.Transform.Position);
    }

    [Fact]
    public void AWallToolHangsFromTheRimAndACoverGoesOnTop()
    {
        var heater = Buy("Heater_Heater1_Spawner").GetComponent<BaseSpawner>()!;
        Frames(2);
        var rim = GameManager.Instance!.aquariumSlot!.Position.Y + Tank.wallsSetup.boundSize.Y;
        for (var i = 0; i < 30; i++)
        {
            // The screen point is worked out again on each pass, so the finger stays on the same
            // world point if the view shifts. Thirty passes of three frames give the ghost 90
            // frames to settle.
            Move(heater, Tank.Transform.TransformPoint(new Vector3(-20f, 15f, 0f)));
            Frames(1);
        }

        // It hangs on the wall the finger points at, below the rim.
        Assert.True(heater.snapPivot!.Position.Y < rim + 0.1f, $"pivot {heater.snapPivot.Position} ghost {heater.Transform.Position}");
        Assert.Equal(PositionState.Correct, heater.outline!.currentPositionState);
        Hud.ReleaseOnClick();
        Frames(3);
        Assert.True(Registry.GetHeater() is not null, $"refusal {heater.LastRefusal} created {heater.LastCreated}");

        Buy("Cover_Cover1_Spawner");
        Frames(2);
        // The cover is never aimed with Move; it has to reach its height above the rim by itself.
        var cover = Hud.CurrentSpawner!.GetComponent<CoverSpawner>()!;
        Assert.Equal(rim + CoverSpawner.RimGap, cover.Transform.Position.Y, 2);
        Hud.ReleaseOnClick();
        Frames(3);
        Assert.NotNull(Registry.GetCover());
        Assert.Null(Hud.CurrentSpawner);
    }

    /// <summary>
    /// The points are local to the tank and get transformed, but the directions are compared as
    /// world directions, so the rows hold only for a tank that is not rotated.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> WallTools => new()
    {
        // The tool, a point on a wall's inner face, and that wall's outward direction (the player looks from -z).
        { "Filter_Filter1_Spawner", new Vector3(-10f, 20f, 14.4f), Vector3.UnitZ },
        { "Heater_Heater1_Spawner", new Vector3(-29.4f, 20f, 2f), -Vector3.UnitX },
        { "Filter_FilterHigh_Spawner", new Vector3(29.4f, 24f, -3f), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(WallTools))]
    public void AWallToolFacesItsWallAndHangsByItsClipFromTheRim(string template, Vector3 onWall, Vector3 outward)
    {
        var ghost = Buy(template).GetComponent<BaseSpawner>()!;
        Frames(2);
        var rim = GameManager.Instance!.aquariumSlot!.Position.Y + Tank.wallsSetup.boundSize.Y;
        var target = Tank.Transform.TransformPoint(onWall);
        for (var i = 0; i < 30; i++)
        {
            Move(ghost, target);
        }

        var at = ghost.Transform.Position;
        Assert.True(MathF.Abs(at.Y - rim) < 0.05f, $"the clip is not on the rim: {at} rim {rim}");
        // A dot product above 0.98 allows a turn of about 11 degrees away from the wall's
        // direction.
        Assert.True(Vector3.Dot(ghost.Transform.Forward, outward) > 0.98f, $"it does not face its wall: {ghost.Transform.Forward}");
        // Only the distance along the wall's direction counts, so sliding sideways is allowed. For
        // the back wall, a ghost 0.05 off in z passes and one 0.15 off fails.
        Assert.True(MathF.Abs(Vector3.Dot(at - target, outward)) < 0.1f, $"it does not touch the wall: {at} wall {target}");
        Assert.Equal(PositionState.Correct, ghost.outline!.currentPositionState);
        // The top of a renderer is its bounds' centre plus half its height. Renderers without a
        // mesh are left out, and the highest of the rest counts.
        var bodyTop = ghost.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh is not null).Max(r => r.WorldBounds.Center.Y + r.WorldBounds.Extents.Y);
        Assert.True(bodyTop < rim + 1f, $"it stands above the rim: top {bodyTop}");

        Hud.ReleaseOnClick();
        Frames(5);
        var placed = Assert.IsType<GameObject>(ghost.LastCreated);
        Assert.Equal(at, placed.Transform.Position);
        Assert.NotNull(placed.GetComponent<GroundPositioner>());
    }

    [Fact]
    public void TheFavouritesShowTheirOwnTilesAloneAndAFolderBringsItsGridBack()
    {
        Hud.ShopToggle!.IsOn = true;
        Frames(2);
        var list = Hud.ShopPanel!.itemList!;
        var fish = list.shopButtonsCollection.First(t => t.shopItem?.spawnerTemplate == "Fish_BettaSplendens_Spawner");
        var rock = list.shopButtonsCollection.First(t => t.shopItem?.spawnerTemplate == "Rock_Rock1_Spawner");
        // Filled before the favourites toggle goes on, so the tiles it brings up include both
        // items.
        GameManager.Instance!.FavouriteItems.AddRange([fish.shopItem!, rock.shopItem!]);
        var favourites = Hud.ShopPanel.shopCategories.Single(c => c.isFavourites);
        favourites.toggle!.IsOn = true;
        Frames(2);

        // One grid in sight: the favourites', one tile per favourite item even where an item is in two folders.
        var shown = list._shopItemParentGrids.Where(g => g.Grid!.GameObject.ActiveSelf).ToList();
        Assert.Empty(shown);
        Assert.True(list._favouritesGrid!.GameObject.ActiveInHierarchy);
        // Sorted first, so the test does not depend on the order of the favourite tiles.
        Assert.Equal(["Fish_BettaSplendens_Spawner", "Rock_Rock1_Spawner"], list.favouriteTiles.Select(t => t.shopItem!.spawnerTemplate).Order());
        Assert.All(list.favouriteTiles, t => Assert.Same(list._favouritesGrid.Transform, t.Transform.Parent));
        Assert.Equal(list._favouritesGrid, list._shopScrollView!.Content);

        // A favourite's tile buys as its folder's tile does; the stored flags keep one entry per folder tile.
        list.favouriteTiles[0].OnButtonClicked();
        Assert.True(Hud.ShopPanel.ConfrimBtn!.GameObject.ActiveSelf);
        // Favourite tiles are objects of their own and must stay out of the folder collection,
        // whose count and positions follow the catalogue.
        Assert.DoesNotContain(list.favouriteTiles[0], list.shopButtonsCollection);

        Hud.ShopPanel.shopCategories[0].toggle!.IsOn = true;
        Frames(2);
        Assert.False(list._favouritesGrid.GameObject.ActiveSelf);
        Assert.Empty(list.favouriteTiles);
        Assert.Single(list._shopItemParentGrids, g => g.Grid!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSizeSliderSizesAGhostThatPassesItsSizeOnAndHidesForOneThatDoesNot()
    {
        var fish = Buy("Fish_BettaSplendens_Spawner").GetComponent<BaseSpawner>()!;
        Frames(2);
        var sizing = Hud._scalingSlider!;
        Assert.True(sizing.GameObject.ActiveInHierarchy, "no size slider for a fish ghost");
        var start = fish.Transform.LocalScale.X;
        // The range is centred on the starting size: a start of 1 with a percent of 0.2 would give
        // 0.8 to 1.2.
        Assert.Equal(start * (1f - fish.randomScalePercent), sizing.slider!.MinValue, 4);
        Assert.Equal(start * (1f + fish.randomScalePercent), sizing.slider.MaxValue, 4);

        // Holding the larger button steps the size a hundredth of the range a frame, up to the top.
        sizing.OnScaleUpStarted();
        Frames(10);
        sizing.OnScaleUpCanceled();
        // Ten frames add ten hundredths of the range; with a range of 0.4 the fish grows by 0.04.
        Assert.Equal(start + (10 * (sizing.slider.MaxValue - sizing.slider.MinValue) / 100f), fish.Transform.LocalScale.X, 3);
        sizing.OnScaleUpStarted();
        // From the middle the top is 50 steps away and ten are done, so 120 frames run well past
        // it and prove that the size stops at the maximum.
        Frames(120);
        sizing.OnScaleUpCanceled();
        Assert.Equal(sizing.slider.MaxValue, fish.Transform.LocalScale.X, 4);

        Move(fish, Floor(0f, 0f));
        Hud.ReleaseOnClick();
        Frames(2);
        Assert.NotNull(fish.LastCreated);
        Hud.CancelOnClick();
        Frames(2);
        Assert.False(sizing.GameObject.ActiveSelf);

        Buy("Rock_Rock1_Spawner");
        Frames(2);
        Assert.False(sizing.GameObject.ActiveSelf, "a rock keeps its template's size");
    }

    [Fact]
    public void RemovalTakesTwoTapsOnAPlacedRock()
    {
        var rock = Buy("Rock_Rock1_Spawner").GetComponent<BaseSpawner>()!;
        Frames(2);
        Move(rock, Floor(4f, 0f));
        Hud.ReleaseOnClick();
        Frames(3);
        var placed = Registry.rockCollection.Single();
        var selection = SelectionManager.Existing!;
        // A function rather than a fixed ray, so each call aims through the current camera, at a
        // point 1 above the rock's origin.
        _pointer.RayOf = () => Camera.Main!.ScreenPointToRay(ScreenOf(placed.Transform.Position + new Vector3(0, 1f, 0)));
        Hud._removeToggle!.IsOn = true;
        // The first tap only marks the rock: it stays registered and its outline turns to Remove.
        // The second tap on the same rock takes it out.
        selection.OnTouchStarted(false);
        Frames(2);
        Assert.Single(Registry.rockCollection);
        Assert.Equal(PositionState.Remove, placed.GetComponent<OutlineController>()!.currentPositionState);
        selection.OnTouchStarted(false);
        Frames(2);
        Assert.Empty(Registry.rockCollection);
    }
}
