using System.Numerics;
using System.Text.Json;
using AquariumGame.Content;
using AquariumGame.Content.Models;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Xunit;

namespace Game.Tests.Settings;

public class CatalogueTests(ShippedCatalogue shipped) : IClassFixture<ShippedCatalogue>
{
    private GameSettings S => shipped.Settings;

    private static void ExactlyOnce<T>(IEnumerable<T> present) where T : struct, Enum
    {
        var expected = Enum.GetValues<T>().Where(v => v.ToString() != "None").OrderBy(v => v).ToArray();
        Assert.Equal(expected, present.OrderBy(v => v).ToArray());
    }

    [Fact]
    public void EveryKindIsInTheCatalogueExactlyOnce()
    {
        ExactlyOnce(S.fish.fishDatabase.Select(e => e.fish!.Kind));
        ExactlyOnce(S.plant.plantDatabase.Select(e => e.plant!.Kind));
        ExactlyOnce(S.rock.rockDatabase.Select(e => e.rock!.Kind));
        ExactlyOnce(S.root.rootDatabase.Select(e => e.root!.Kind));
        ExactlyOnce(S.decoration.decorationDatabase.Select(e => e.decoration!.Kind));
        ExactlyOnce(S.filter.filterDatabase.Select(e => e.tool!.Kind));
        ExactlyOnce(S.heater.heaterDatabase.Select(e => e.tool!.Kind));
        ExactlyOnce(S.ground.groundDatabase.Select(e => e.ground!.Kind));
        ExactlyOnce(S.aquarium.glassDatabase.Select(e => e.glass!.Kind));
        ExactlyOnce(S.aquarium.siliconDatabase.Select(e => e.silicon!.Kind));
        ExactlyOnce(S.shop.categoryDatabase.Select(c => c.type));
        Assert.Equal(Enum.GetValues<ThemeType>(), S.theme.buttonColors.Select(b => b.themeType).Order().ToArray());
        Assert.Equal(Enum.GetValues<TankSize>(), S.camera.tankOrbits.Select(o => o.tankSize).Order().ToArray());
        Assert.Equal(Enum.GetValues<SpawnerType>(), S.shop.spawnerDatabase.Select(o => o.type).Order().ToArray());
        Assert.Equal("LivingRoom", S.location.GetSceneName(LocationType.MenuLocation));
        Assert.Equal(16f, S.heater.temperatureLimits.Min);

        var log = new Engine.Diagnostics.LogCapture();
        using (log)
        {
            foreach (var type in Enum.GetValues<TankType>().Where(t => t != TankType.None))
            {
                foreach (var size in Enum.GetValues<TankSize>())
                {
                    var tank = S.aquarium.GetTankItem(type, size);
                    Assert.NotNull(tank);
                    Assert.Equal((type, size), (tank.aquarium!.TankType, tank.aquarium.TankSize));
                }
            }
        }

        Assert.Empty(log.Entries);
        Assert.Equal(18, S.aquarium.tankDatabase.Sum(c => c.tankItemCollection.Count));
    }

    [Fact]
    public void EveryShopItemIsFiledAndCarriesTheRecordOfWhatItPlaces()
    {
        var filed = S.shop.categoryDatabase.SelectMany(c => c.itemCollection).Select(i => i.objectData).ToHashSet();
        foreach (var data in S.fish.fishDatabase.Select(e => e.itemData).Concat(S.plant.plantDatabase.Select(e => e.itemData))
                     .Concat(S.rock.rockDatabase.Select(e => e.itemData)).Concat(S.root.rootDatabase.Select(e => e.itemData))
                     .Concat(S.decoration.decorationDatabase.Select(e => e.itemData)).Concat(S.filter.filterDatabase.Select(e => e.itemData))
                     .Concat(S.heater.heaterDatabase.Select(e => e.itemData)).Concat(S.ground.groundDatabase.Select(e => e.itemData))
                     .Concat(S.aquarium.glassDatabase.Select(e => e.itemData)).Concat(S.aquarium.siliconDatabase.Select(e => e.itemData)))
        {
            Assert.Contains(data, filed);
        }

        var statue = S.shop.GetShopCategory(ShopCategoryType.Decorations)!.itemCollection.Single(i => i.niceName == "ancient_statue_head_Spawner");
        Assert.Same(S.decoration.GetDecorationOfType(DecorationType.Decoration12)!.itemData, statue.objectData);
        Assert.Contains(S.shop.GetShopCategory(ShopCategoryType.Decorations)!.itemCollection, i => i.niceName == "demonic_statue_Spawner");
        Assert.All(S.shop.GetShopCategory(ShopCategoryType.Tools)!.itemCollection, i => Assert.NotNull(i.objectData));
        // The four covers and the two pH pills.
        Assert.Equal(6, S.shop.GetShopCategory(ShopCategoryType.Tools)!.itemCollection.Count);
        Assert.Contains(S.shop.GetShopCategory(ShopCategoryType.Tools)!.itemCollection, i => i.niceName == "PhPill_Down_Spawner" && i.objectData?.price > 0);
    }

    [Fact]
    public void DerivedNamesAreTheKindsMemberNames()
    {
        Assert.Equal("BettaSplendens", S.fish.GetFishSpeciesOfType(FishType.BettaSplendens)!.niceName);
        Assert.Equal("Rock_1", S.rock.GetRockOfType(RockType.Rock_1)!.niceName);
        Assert.Equal("Rock1", S.rock.GetRockOfType(RockType.Rock1)!.niceName);
        Assert.Equal("Cover3-Large-Special2", S.cover.GetCoverOfType(CoverType.Cover3, TankSize.Large, TankType.Special2)!.niceName);
        Assert.Equal("Medium", S.aquarium.GetTankItem(TankType.Tower, TankSize.Medium)!.niceName);
        Assert.Equal("Tower", S.aquarium.tankDatabase.Single(c => c.type == TankType.Tower).niceName);
        Assert.Equal("SpecialOrderButton", S.theme.GetButtonColorSet(ThemeType.SpecialOrderButton)!.niceName);
        Assert.Equal("OnWall", S.shop.GetSpawnerSetup(SpawnerType.OnWall)!.niceName);
        Assert.Equal("Fish_BettaSplendens_Spawner", S.shop.GetShopCategory(ShopCategoryType.Fishes)!.itemCollection[0].niceName);
        Assert.Equal(3, S.fish.GetFishSpeciesOfType(FishType.Symphysodondiscus)!.speciesNaterials.Count);
        Assert.Equal(Layers.Mask(12, 14, 17), S.shop.GetSpawnerSetup(SpawnerType.OnGroundAndRocks)!.snapLayers);
        Assert.Equal(Layers.Mask(8, 14, 15, 16), S.shop.GetSpawnerSetup(SpawnerType.OnTank)!.detectCollisionLayer);
    }

    [Fact]
    public void AuthoredValuesArePlausible()
    {
        foreach (var e in S.fish.fishDatabase)
        {
            var d = e.itemData!;
            Assert.InRange(d.requiredTemperature.Min, 10, 30);
            Assert.InRange(d.requiredTemperature.Max, 20, 32);
            Assert.InRange(d.requiredPh.Min, 4, 8);
            Assert.InRange(d.size.Max, 1.5f, 50);
            Assert.True(d.price > 0 && d.unlockLevel >= 1 && d.unlockLevel < S.campaign.playerLevelXpRequired.Count, e.niceName);
        }

        // Solitary species keep to themselves: none of them is a schooling species.
        foreach (var solitary in new[] { 1, 21, 22, 23, 24, 25, 29, 34, 40, 42 })
        {
            Assert.False(S.fish.GetFishSpeciesOfType((FishType)solitary)!.isSwarmSpecies);
        }

        Assert.True(S.fish.fishDatabase.Select(e => e.itemData!.unlockLevel).Distinct().Count() >= 10);
        Assert.Equal(0, S.campaign.playerLevelXpRequired[0]);
    }

    [Fact]
    public void EveryTermHasEnglishText()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Content", "Localization", "en.json");
        var en = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        var records = S.fish.fishDatabase.Select(e => e.itemData!).Concat(S.plant.plantDatabase.Select(e => e.itemData!))
            .Concat(S.rock.rockDatabase.Select(e => e.itemData!)).Concat(S.root.rootDatabase.Select(e => e.itemData!))
            .Concat(S.decoration.decorationDatabase.Select(e => e.itemData!)).Concat(S.filter.filterDatabase.Select(e => e.itemData!))
            .Concat(S.heater.heaterDatabase.Select(e => e.itemData!)).Concat(S.ground.groundDatabase.Select(e => e.itemData!))
            .Concat(S.aquarium.glassDatabase.Select(e => e.itemData!)).Concat(S.aquarium.siliconDatabase.Select(e => e.itemData!))
            .Concat(S.cover.coverDatabase.Select(e => e.itemData!));
        var keys = records.SelectMany(r => new[] { r.nameLocalizationKey, r.descriptionLocalizationKey, r.scientificName }).Where(k => k.Length > 0)
            .Concat(S.shop.categoryDatabase.Select(c => c.categoryLocalizationKey)).Concat(S.campaign.categoryDatabase.Select(c => c.categoryLocalizationKey));
        foreach (var key in keys.Distinct())
        {
            Assert.True(en.TryGetValue(key, out var text) && text.Trim().Length > 0, $"no English text for {key}");
            Assert.Matches("^[A-Za-z]+/[^/]+$", key);
        }
    }

    [Fact]
    public void EveryTemplateInstantiatesWithItsRecordLayerAndColliders()
    {
        var world = shipped.World;
        var records = S.fish.fishDatabase.ToDictionary(e => e.fishTemplate, e => e.itemData);
        foreach (var (id, _) in CatalogueTemplates.ListTemplates())
        {
            var go = world.Templates.Instantiate(id);
            Assert.True(go is not null, id);
            var model = go.GetComponent<CatalogueModel>();
            Assert.True(model is not null, id);
            if (model is not SpawnerModel and not TankModel)
            {
                Assert.True(go.GetComponent<ObjectAttribute>()?.objectData is not null, id);
            }

            var renderers = go.GetComponentsInChildren<ModelRenderer>();
            Assert.All(renderers, r => Assert.True(r.Mesh is { TriangleCount: > 0 }, $"{id}/{r.GameObject.Name} has no mesh"));
            Assert.All(renderers, r => Assert.True(r.Mesh!.Vertices.All(v => float.IsFinite(v.X + v.Y + v.Z)), $"{id}/{r.GameObject.Name} has a vertex that is not a number"));
            var triangles = renderers.Where(r => r.GameObject.Name != "Ground").Sum(r => r.Mesh!.TriangleCount);
            switch (model)
            {
                case FishModel fish:
                    Assert.Contains(go.Layer, new[] { Layers.BigFish, Layers.SmallFish });
                    Assert.True(triangles is > 300 and < 2500, $"{id}: {triangles} triangles");
                    var sphere = Assert.Single(fish.colliders);
                    Assert.Equal((ColliderKind.Sphere, go.Layer), (sphere.Kind, sphere.Layer));
                    Assert.Same(records[id], go.GetComponent<ObjectAttribute>()!.objectData);
                    // Drawn at its catalogue adult size, nose to tail (the fins may reach a little past it).
                    var adult = records[id].size;
                    Assert.InRange(renderers[0].Mesh!.Bounds.Size.Z, adult.Min * 0.9f, adult.Max * 1.1f);
                    Assert.All(fish.variants, m => Assert.NotNull(m.MainTexture));
                    break;
                case PlantModel:
                    Assert.Equal(Layers.Plants, go.Layer);
                    Assert.True(triangles is > 20 and < 5000, $"{id}: {triangles} triangles");
                    Assert.Equal(ShaderKind.PlantSway, renderers[0].Materials[0].Shader);
                    break;
                case RockModel or RootModel:
                    Assert.Equal(Layers.Rocks, go.Layer);
                    Assert.True(triangles is > 100 and < 6000, $"{id}: {triangles} triangles");
                    break;
                case DecorationModel:
                    Assert.Equal(Layers.Decorations, go.Layer);
                    Assert.True(triangles is > 40 and < 6000, $"{id}: {triangles} triangles");
                    break;
                case FilterModel or HeaterModel or CoverModel:
                    Assert.Equal(Layers.Equipment, go.Layer);
                    break;
                case TankModel tank:
                    Assert.Equal([Layers.Glass, Layers.Ground, Layers.TankFloor, Layers.Walls, Layers.WaterSurface, Layers.FrontGlass], tank.colliders.Select(c => c.Layer).Distinct().Order().ToArray());
                    var side = ((tank.groundResolution - 1) * AquariumGame.Aquarium.Sculpting.MeshSmoother.DivisionsFor(AquariumGame.Aquarium.Sculpting.GroundSculptingParts.ShippedSubdivisionLevel)) + 1;
                    Assert.Equal(side * side, tank.groundRenderer!.Mesh!.VertexCount);
                    Assert.NotNull(tank.ground!.GetComponent<AquariumGame.Aquarium.Sculpting.GroundShape>());
                    Assert.All(tank.glassRenderers, r => Assert.True(r!.Materials.Length >= 4));
                    Assert.Equal(3, tank.toolSlots.Count);
                    Assert.InRange(tank.capacity, 30, 500);
                    break;
            }

            if (model is not SpawnerModel and not TankModel and not GlassModel and not SiliconModel and not GroundModel)
            {
                Assert.True(model.colliders.Count > 0, id);
            }

            // Each spec became a physics collider on an object of its layer; mesh colliders got the model's mesh.
            var colliders = go.GetComponentsInChildren<Collider>(includeInactive: true);
            Assert.True(model.colliders.Count == colliders.Length, $"{id}: {colliders.Length} colliders for {model.colliders.Count} specs");
            foreach (var spec in model.colliders)
            {
                Assert.True(colliders.Any(c => c.GameObject.Layer == spec.Layer && c.IsTrigger == spec.IsTrigger && KindOf(c) == spec.Kind), $"{id}: no {spec.Kind} collider on layer {spec.Layer}");
            }

            Assert.All(colliders.OfType<MeshCollider>(), m => Assert.True(m.Mesh is { TriangleCount: > 0 }, $"{id}: a mesh collider without a mesh"));

            EngineObject.DestroyImmediate(go);
        }
    }

    private static ColliderKind KindOf(Collider c) => c switch
    {
        BoxCollider => ColliderKind.Box,
        SphereCollider => ColliderKind.Sphere,
        CapsuleCollider => ColliderKind.Capsule,
        _ => ColliderKind.Mesh,
    };

    [Fact]
    public void PlacedTemplatesAreMetByQueriesOnTheirLayers()
    {
        var world = shipped.World;
        // Lengths in centimetres: a 100 cm tank, its neighbours far enough apart not to overlap.
        var tank = world.Templates.Instantiate("Tank_Cuboid_Medium", new Vector3(500, 0, 0), Quaternion.Identity)!;
        var fish = world.Templates.Instantiate("Fish_Symphysodondiscus", new Vector3(500, 6, 0), Quaternion.Identity)!;
        var rock = world.Templates.Instantiate(S.rock.rockDatabase[0].rockTemplate, new Vector3(800, 0, 0), Quaternion.Identity)!;
        var ghost = world.Templates.Instantiate(S.rock.rockDatabase[0].rockTemplate + "_Spawner", new Vector3(900, 0, 0), Quaternion.Identity)!;
        try
        {
            var t = tank.GetComponent<TankModel>()!;
            // The water and its surface's trigger appear when the tank fills, at its start.
            tank.GetComponentInChildren<AquariumGame.Simulation.Water.WaterSurface>()!.SetWaterBaseLevel(t.boundSize.Y, t.targetWaterLevel);
            var down = new Vector3(0, -1, 0);
            Assert.InRange(t.glassRenderers[0]!.Mesh!.Bounds.Size.X, 100f, 101.5f);
            Assert.True(Physics.Raycast(new Vector3(500.5f, 60, 0.5f), down, out var hit, 100, Layers.Mask(Layers.Ground)), "the ground");
            Assert.Equal(Layers.Ground, hit.Collider!.GameObject.Layer);
            Assert.InRange(hit.Point.Y, 0.5f, t.boundSize.Y * 0.6f);
            Assert.True(Physics.Raycast(new Vector3(500.5f, 60, 0.5f), down, out hit, 100, Layers.Mask(Layers.WaterSurface), QueryTriggerInteraction.Collide), "the water surface");
            Assert.InRange(hit.Point.Y, t.boundSize.Y * 0.8f, t.boundSize.Y);
            Assert.True(Physics.Raycast(new Vector3(500.5f, 5, -50), Vector3.UnitZ, out hit, 100, Layers.Mask(Layers.Glass)), "the front pane");
            Assert.InRange(hit.Point.Z, -t.boundSize.Z * 0.5f - 1f, -t.boundSize.Z * 0.5f + 1f);
            Assert.True(Physics.CheckSphere(new Vector3(500, 6, 0), 0.1f, Layers.Mask(fish.Layer)), "the fish's sphere");
            Assert.True(Physics.Raycast(new Vector3(800, 50, 0), down, out hit, 100, Layers.Mask(Layers.Rocks)), "the rock's mesh");
            Assert.False(Physics.Raycast(new Vector3(900, 50, 0), down, out _, 100), "a placement ghost collides with nothing");
            Assert.Empty(ghost.GetComponentsInChildren<Collider>());
        }
        finally
        {
            foreach (var go in new[] { tank, fish, rock, ghost })
            {
                EngineObject.DestroyImmediate(go);
            }
        }
    }

    [Fact]
    public void SpawnerTemplatesCreateTheirItem()
    {
        var world = shipped.World;
        var ghost = world.Templates.GetComponent<SpawnerModel>("Plant_HairGrass_Spawner")!;
        Assert.Equal(("Plant_HairGrass", SpawnerType.OnGroundPlants, SpawnBehaviour.MultiSpawn), (ghost.gameTemplate, ghost.spawnerType, ghost.behaviourType));
        Assert.Equal(SpawnerType.PlantOnWaterSurface, world.Templates.GetComponent<SpawnerModel>("Plant_DuckWeed_Spawner")!.spawnerType);
        Assert.Equal(SpawnerType.OnWall, world.Templates.GetComponent<SpawnerModel>("Filter_FilterHigh_Spawner")!.spawnerType);
        Assert.Equal(CoverType.Cover4, world.Templates.GetComponent<SpawnerModel>("Cover_Cover4_Spawner")!.coverType);
    }
}
