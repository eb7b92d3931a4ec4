/*
 * Checks that a tank survives being saved, rebuilt from its record and saved again, for free
 * slots, campaign orders and a restart from disk. The usual path is to create a slot, load it so
 * that a tank stands, run a few frames, place objects, save, and compare the slot's inventory with
 * a copy taken earlier. Loading the same slot a second time is what rebuilds the tank from the
 * record. A second group of tests looks at the rebuilt tank itself: the colours of its glass and
 * the variant a fish wears.
 */
using AquariumGame.Aquarium.Placed;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Save.Wire;
using Engine.Core;
using Xunit;

namespace Game.Tests.Aquarium;

public sealed class TankSaveTests
{
    /// <summary>
    /// Makes an independent copy by writing the record to bytes and reading it back, so later saves
    /// into the slot cannot change it. The comparison therefore also covers the save format: a
    /// field lost on the way through it would show up as a difference.
    /// </summary>
    private static InventorySaveData Copy(InventorySaveData record) => (InventorySaveData)NrbfSaveReader.Read(NrbfSaveWriter.Write(record, wholeBuffer: false));

    [Fact]
    public void AFreeSlotSavedRebuiltAndSavedAgainIsTheSameFieldForField()
    {
        using var g = new LiveGame();
        var slot = new SaveSlotData(1, "Reef", GameModeType.CreationMode, TankType.Cuboid, TankSize.Medium);
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        g.Game.HandleGameLoaded(slot);
        // Lets the newly loaded tank run before anything is placed in it.
        g.Host.Frames(2);
        g.PlaceEveryKind();
        g.Game.HandleGameSaved();
        var first = Copy(slot.savedInventory!);

        // These checks show that the first record is really filled. Without them, two empty
        // records would compare equal and the test would pass without testing anything.
        Assert.Equal(3, first.savedFishCollection.Count);
        Assert.Equal(2, first.savedPlantCollection.Count);
        Assert.Equal(CoverType.Cover3, first.savedCover.type);
        Assert.NotEqual(HeaterType.None, first.savedHeater.type);
        Assert.NotEqual(FilterType.None, first.savedFilter.type);
        Assert.False(string.IsNullOrEmpty(first.savedGround.verticesJson));
        Assert.Equal(3, first.fishSpecies);

        // Loading the same slot again replaces the live tank with one built from the record just
        // saved, so the next save describes the rebuilt tank.
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(3);
        g.Game.HandleGameSaved();

        RecordAssert.EqualBesidesFishPositions(first, slot.savedInventory);
        Assert.Equal(3, g.Registry.fishCollection.Count);
        // Single throws unless exactly one plant has life 0, so this checks both that the dead
        // plant came back and that it is still marked dead.
        Assert.True(g.Registry.plantCollection.Single(p => p.lifeLevel == 0f).plantIsDead);
        // The tank takes its temperature from its heater, so this checks the heater's setting and
        // not just its type.
        Assert.Equal(26.5f, g.Tank.Temperature);
    }

    [Fact]
    public void ACampaignOrderSavedRebuiltAndSavedAgainIsTheSameAndSharesItsRecordWithTheSlot()
    {
        using var g = new LiveGame();
        var order = g.AddOrder();
        var slot = SaveManager.GameSaveData.GetSlotData(0)!;
        slot.savedCampaign = [.. Enumerable.Range(0, order + 1).Select(i => new CampaignSaveData(i, new CampaignOrderInfo(LevelStatus.InProgress, 1000, 1, 1)))];
        // Set before the load, because slot 0 holds many orders and the game's current level tells
        // which of their records to use.
        g.Game.campaignLevel = order;
        g.Game.campaignLevelStatus = LevelStatus.InProgress;
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
        Assert.Equal(TankSize.Medium, g.Tank.size);
        // A medium tank stands at the position with index 1.
        Assert.Equal(g.Game.postionAquariumSlot[1].position, g.Game.aquariumSlot!.Position);
        g.PlaceEveryKind();
        g.Game.HandleGameSaved();
        var record = slot.GetCampaignLevelData(order);
        // The order's record and the slot must point to one and the same inventory object; equal
        // contents would not be enough, as a change through one would then be missed by the other.
        Assert.Same(record.savedInventory, slot.savedInventory);
        var first = Copy(record.savedInventory!);

        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(3);
        g.Game.HandleGameSaved();

        RecordAssert.EqualBesidesFishPositions(first, record.savedInventory);
        // Checked again because the rebuild and second save could have given one of the two a new
        // object.
        Assert.Same(record.savedInventory, slot.savedInventory);
    }

    [Fact]
    public void ASavedKindTheCatalogueDoesNotKnowIsSkippedAndCarriedToTheNextSave()
    {
        using var g = new LiveGame();
        var slot = new SaveSlotData(1, "Old", GameModeType.CreationMode, TankType.Cuboid, TankSize.Medium);
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
        g.PlaceEveryKind();
        g.Game.HandleGameSaved();
        var inventory = slot.savedInventory!;
        // Put in front of the known rock, so the rebuild has to step over it and carry on. From
        // here the record holds two rocks, but only one can be built.
        inventory.savedRockCollection.Insert(0, new InventorySaveData.SavedRock((RockType)9999, new(1, 2, 3), new(), new(1, 1, 1), []));
        inventory.savedFilter = new InventorySaveData.SavedFilter((FilterType)77, new(), new(), 0.4f);
        inventory.savedCover = new InventorySaveData.SavedCover((CoverType)55);
        // Sends the undefined enum numbers through the writer and the reader, which must both
        // accept them.
        var withUnknown = Copy(inventory);

        using (var log = new Engine.Diagnostics.LogCapture())
        {
            g.Game.HandleGameLoaded(slot);
            g.Host.Frames(3);
            Assert.True(log.Contains("9999"));
        }

        Assert.Single(g.Registry.rockCollection);
        Assert.Equal(3, g.Registry.fishCollection.Count);
        // The record names a filter, yet none is installed, since the unknown type has nothing to
        // build it from.
        Assert.Null(g.Registry.GetFilter());
        g.Game.HandleGameSaved();
        // One rock comes from the live tank and one is the unknown entry carried over, which makes
        // two although the registry holds only one.
        Assert.Equal(2, slot.savedInventory!.savedRockCollection.Count);
        Assert.Contains(slot.savedInventory.savedRockCollection, r => (int)r.type == 9999);
        Assert.Equal(77, (int)slot.savedInventory.savedFilter.type);
        // The whole entry has to be carried over, not just its type number, so the remaining life
        // of 0.4 must be there too.
        Assert.Equal(0.4f, slot.savedInventory.savedFilter.life);
        Assert.Equal(55, (int)slot.savedInventory.savedCover.type);

        // A real filter installed by the player takes the unknown one's place.
        g.Place(g.Settings.filter.filterDatabase[0].toolTemplate, new System.Numerics.Vector3(20, 20, -10));
        // A filter registers in its start, so frames must pass before the save can see it and
        // write its type over the unknown 77.
        g.Host.Frames(2);
        g.Game.HandleGameSaved();
        Assert.Equal(g.Registry.GetFilter()!.type, slot.savedInventory.savedFilter.type);
        Assert.NotNull(withUnknown);
    }

    /// <summary>
    /// The slot is loaded straight after it is created, with no glass, silicone or ground chosen,
    /// so the types found in the registry must come from the settings.
    /// </summary>
    [Fact]
    public void ARecordWithoutChoicesRebuildsWithTheStartingGlassSiliconeAndGround()
    {
        using var g = new LiveGame();
        var slot = new SaveSlotData(1, "Fresh", GameModeType.CreationMode, TankType.Cube, TankSize.Small);
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
        var starting = g.Settings.aquarium;
        Assert.Equal(starting.startingGlassType, g.Registry.GetGlass()!.type);
        Assert.Equal(starting.startingSiliconType, g.Registry.GetSilicon()!.type);
        Assert.Equal(starting.startingGroundType, g.Registry.GetGround()!.type);
        // Adding 1 to both sides makes this a test for zero within float precision: a wind of
        // 0.000000001 vanishes in the sum and passes, while 0.001 does not.
        Assert.Equal(1f, Engine.Rendering.RenderSettings.Current.WindPower + 1f);
    }

    /// <summary>
    /// Fish and plant species are counted together. One of each gives 2 and the date moves with the
    /// second save; two fish species and one plant give 3 and it stays.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    public void SavingMovesLastDieOnlyForTanksOfTwoSpeciesOrFewer(int fishSpecies, int plantSpecies, bool moved)
    {
        using var g = new LiveGame();
        var slot = new SaveSlotData(1, "Dates", GameModeType.CreationMode, TankType.Cuboid, TankSize.Medium);
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
        for (var i = 0; i < fishSpecies; i++)
        {
            // Takes entries 0 and 3, and the second row relies on these being two different
            // species.
            g.Place(g.Settings.fish.fishDatabase[i * 3].fishTemplate, new System.Numerics.Vector3(i * 5, 20, 0));
        }

        for (var i = 0; i < plantSpecies; i++)
        {
            g.Place(g.Settings.plant.plantDatabase[i].plantTemplate, new System.Numerics.Vector3(i * 5, 3, 5));
        }

        g.Host.Frames(2);
        g.Game.HandleGameSaved();
        var created = slot.savedInventory!.createdAquariumTime;
        // The first save sets both dates to the same moment, which is the baseline for the checks
        // below.
        Assert.Equal(created, g.Game.lastDie);

        // The clock has to move on, or a second save would write the same time again and a moved
        // date could not be told from one left alone.
        g.Host.Clock.Advance(3600);
        g.Game.HandleGameSaved();
        Assert.Equal(moved, g.Game.lastDie != created);
        // The creation time is written once; later saves keep it whichever way the other date
        // goes.
        Assert.Equal(created, slot.savedInventory.createdAquariumTime);
        if (!moved)
        {
            // Adds a further fish to a tank already over the limit and lets more time pass; the
            // date must still equal the creation time.
            g.Place(g.Settings.fish.fishDatabase[20].fishTemplate, new System.Numerics.Vector3(8, 20, 0));
            g.Host.Step();
            g.Host.Clock.Advance(3600);
            g.Game.HandleGameSaved();
            Assert.Equal(created, g.Game.lastDie);
        }
    }

    [Fact]
    public void ATankSavedIntoTheStoredBlobComesBackEqualAfterARestart()
    {
        // A new identifier in the name gives each run its own folder, so no earlier or parallel
        // run can supply the stored data.
        var folder = Path.Combine(Path.GetTempPath(), "aquarium-restart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Declared outside both blocks because it is the only thing carried from the first game to
        // the second apart from the folder.
        InventorySaveData before;
        using (var g = new LiveGame(dataFolder: folder))
        {
            var save = new GameObject("Save").AddComponent<SaveManager>();
            var slot = new SaveSlotData(2, "Kept", GameModeType.SimulationMode, TankType.Cube, TankSize.Large);
            SaveManager.GameSaveData.CreateSlotData(slot, 2);
            g.Game.HandleGameLoaded(slot);
            g.Host.Frames(2);
            g.PlaceEveryKind();
            // No separate save of the tank comes before this call, so it must itself bring the
            // live tank into the slot's record before storing it.
            save.SaveGame();
            before = Copy(slot.savedInventory!);
        }

        // The first game is disposed by now, so everything this one knows about the tank has to
        // come from the folder.
        using (var g = new LiveGame(dataFolder: folder))
        {
            var save = new GameObject("Save").AddComponent<SaveManager>();
            save.LoadGame();
            Assert.Equal(SaveLoadResult.Loaded, save.LastLoad);
            var slot = SaveManager.GameSaveData.GetSlotData(2)!;
            // Fish positions are compared as well here, because no tank has been built yet and the
            // record is exactly what was read from storage.
            RecordAssert.Equal(before, slot.savedInventory);

            g.Game.HandleGameLoaded(slot);
            g.Host.Frames(3);
            Assert.Equal(TankType.Cube, g.Tank.type);
            g.Game.HandleGameSaved();
            RecordAssert.EqualBesidesFishPositions(before, slot.savedInventory);
        }

        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(CoverType.Cover3, TankType.Cube, TankSize.Small)]
    [InlineData(CoverType.Cover1, TankType.Flat, TankSize.Large)]
    public void ACoverPurchaseLeavesTheGhostThatFitsTheLiveTank(CoverType cover, TankType type, TankSize size)
    {
        using var g = new LiveGame();
        var slot = new SaveSlotData(1, "Lid", GameModeType.CreationMode, type, size);
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        g.Game.HandleGameLoaded(slot);
        // The tank must be standing before the controller is created, as the cover is chosen by
        // the live tank's size and type.
        g.Host.Step();

        var controller = World.Current.Templates.Instantiate(AquariumGame.Content.TemplateDressing.CoverControllerTemplate(cover))!;
        // Read before the next frame, because the controller removes itself then, as the last
        // check confirms; the ghost it spawned outlives it.
        var ghost = controller.GetComponent<AquariumGame.Aquarium.Cover.CoverSpawnerController>()!.Spawned;
        g.Host.Step();

        Assert.NotNull(ghost);
        // The expected name is looked up by cover type, size and tank type together, so a ghost
        // made for another tank shape or size fails.
        Assert.Equal(g.Settings.cover.GetCoverOfType(cover, size, type)!.coverTemplate + "_Spawner", ghost.Name);
        Assert.False(EngineObject.IsAlive(controller));
    }
}

/// <summary>What a tank's panes, edges and seams are drawn in: the glass its slot holds, or a new tank's own.</summary>
public sealed class TankGlassLookTests
{
    /// <summary>
    /// Renderer 0 is the walls and renderer 1 the floor; on each, material 1 is the pane and
    /// material 2 the edge. The pane colour must agree on both before it is returned, so callers
    /// can treat one pair as the look of the whole tank.
    /// </summary>
    private static (Engine.Rendering.Color Pane, Engine.Rendering.Color Edge) Look(AquariumGame.Aquarium.Tank.Aquarium tank)
    {
        var walls = tank.wallsSetup.glassRenderers[0]!;
        var floor = tank.wallsSetup.glassRenderers[1]!;
        Assert.Equal(walls.Materials[1].Color, floor.Materials[1].Color);
        return (walls.Materials[1].Color, walls.Materials[2].Color);
    }

    [Fact]
    public void EachGlassKindRebuiltFromItsSlotShowsItsOwnTintAndEdgeAndABareTankShowsTheStartingGlass()
    {
        using var g = new LiveGame();
        var looks = new Dictionary<GlassType, (Engine.Rendering.Color, Engine.Rendering.Color)>();
        foreach (var kind in new[] { GlassType.Float, GlassType.Optiwhite, GlassType.UltraClear })
        {
            var slot = new SaveSlotData(1, "Glass", GameModeType.CreationMode, TankType.Cuboid, TankSize.Medium);
            SaveManager.GameSaveData.CreateSlotData(slot, 1);
            // Set before the load, which reads the kind from the record when it builds the tank.
            slot.savedInventory!.savedGlass = kind;
            g.Game.HandleGameLoaded(slot);
            g.Host.Frames(2);
            Assert.Equal(kind, g.Registry.glass?.type);
            looks[kind] = Look(g.Tank);
        }

        // Compares pane and edge as a pair, so two kinds sharing one of the colours still count as
        // different.
        Assert.Equal(3, looks.Values.Distinct().Count());
        // Clearer glass: a fainter pane, a paler edge.
        Assert.True(looks[GlassType.Float].Item1.A > looks[GlassType.Optiwhite].Item1.A && looks[GlassType.Optiwhite].Item1.A > looks[GlassType.UltraClear].Item1.A);

        // Created directly from its template, without a slot, and far from the live tank, so it
        // shows the colours a tank has before any glass is applied.
        var bare = g.Host.World.Templates.Instantiate("Tank_Cuboid_Medium", new System.Numerics.Vector3(500, 0, 0), System.Numerics.Quaternion.Identity)!;
        var (pane, edge) = Look(bare.GetComponent<AquariumGame.Aquarium.Tank.Aquarium>()!);
        // The starting type must be one of the three kinds tried above, or this lookup throws.
        var (startPane, startEdge) = looks[g.Settings.aquarium.startingGlassType];
        Assert.True(Near(pane, startPane) && Near(edge, startEdge), $"a bare tank shows {pane} / {edge}, the starting glass is {startPane} / {startEdge}");
    }

    [Fact]
    public void AFishComesBackWearingTheColourVariantItWasPlacedWith()
    {
        using var g = new LiveGame();
        var slot = new SaveSlotData(1, "Variants", GameModeType.CreationMode, TankType.Cuboid, TankSize.Medium);
        SaveManager.GameSaveData.CreateSlotData(slot, 1);
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);
        // At least two variants are needed: with one, the step to the next variant would give (0 +
        // 1) % 1 = 0, the same one again.
        var species = g.Settings.fish.fishDatabase.First(f => f.speciesNaterials.Count >= 2);
        var placed = g.Place(species.fishTemplate, new System.Numerics.Vector3(0, 20, 0)).GetComponent<Fish>()!;
        g.Host.Frames(2);
        var wearing = placed.numberOfUsedTexture;
        // Moves to the next variant and wraps at the end: with three variants, 2 becomes 0.
        var other = (wearing + 1) % species.speciesNaterials.Count;
        Assert.Same(species.speciesNaterials[wearing].MainTexture, placed.Renderer!.Materials[0].MainTexture);

        // As a placement does it: the species' other pattern, darkened a little.
        placed.numberOfUsedTexture = other;
        var body = placed.Renderer.Materials[0];
        body.MainTexture = species.speciesNaterials[other].MainTexture;
        // The texture is also set under its shader name, and both ways of reading it are checked
        // after the reload.
        body.SetTexture("_MainTex", body.MainTexture);
        body.Color = new Engine.Rendering.Color(0.9f, 0.85f, 0.8f, 1f);
        g.Game.HandleGameSaved();
        g.Game.HandleGameLoaded(slot);
        g.Host.Frames(2);

        var back = g.Registry.fishCollection.Single();
        Assert.Equal(other, back.numberOfUsedTexture);
        Assert.Same(species.speciesNaterials[other].MainTexture, back.Renderer!.Materials[0].MainTexture);
        Assert.Same(species.speciesNaterials[other].MainTexture, back.Renderer.Materials[0].GetTexture("_MainTex"));
        Assert.Equal(new Engine.Rendering.Color(0.9f, 0.85f, 0.8f, 1f), back.Renderer.Materials[0].Color);
        // The restored fish carries its own tint, so it needs its own material; tinting the
        // catalogue's one would recolour every fish that uses it.
        Assert.NotSame(species.speciesNaterials[other], back.Renderer.Materials[0]);
    }

    /// <summary>
    /// Compares all four channels, alpha included, and each must differ by less than 0.01: 0.500
    /// and 0.505 count as near, 0.50 and 0.52 do not.
    /// </summary>
    private static bool Near(Engine.Rendering.Color a, Engine.Rendering.Color b)
    {
        const float By = 0.01f;
        return MathF.Abs(a.R - b.R) < By && MathF.Abs(a.G - b.G) < By && MathF.Abs(a.B - b.B) < By && MathF.Abs(a.A - b.A) < By;
    }
}
