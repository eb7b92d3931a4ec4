using AquariumGame.Content.Models;
using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;

namespace AquariumGame.Content;

/// <summary>
/// Registers a recipe for every template the configuration database names: each catalogue item (its model
/// around the item's gameplay record), the placement ghost of each shop item, the tanks and covers, and the
/// preview swatches of glass, silicone and ground.
/// </summary>
public static class CatalogueTemplates
{
    private static readonly List<(string Id, string Label)> Registered = [];

    /// <summary>Every template registered by the last <see cref="Register"/>, with a label for contact sheets.</summary>
    public static IReadOnlyList<(string Id, string Label)> ListTemplates() => Registered;

    public static void Register(GameSettings settings, TemplateRegistry templates, TemplateDefinitions defs)
    {
        Registered.Clear();
        TemplateDressing.RegisterShared(templates);

        Each(settings.fish.fishDatabase, e => e.fishTemplate, e => e.itemData, defs.Fish, (d, data) => Item(templates, d.id, d.label, FishBuilder.Recipe(d, data), SpawnerType.OnTank, SpawnBehaviour.MultiSpawn, 0.1f, 0.12f));

        Each(settings.plant.plantDatabase, e => e.plantTemplate, e => e.itemData, defs.Plants, (d, data) => Item(templates, d.id, d.label, () => PlantBuilder.Build(d, data), d.spawner, SpawnBehaviour.MultiSpawn, 0.15f, 0.15f));

        Each(settings.rock.rockDatabase, e => e.rockTemplate, e => e.itemData, defs.Rocks, (d, data) => Item(templates, d.id, d.label, () => RockBuilder.Build(d, data), SpawnerType.OnGroundWithAdjust, SpawnBehaviour.SingleSpawn, 0f, 0f));

        Each(settings.root.rootDatabase, e => e.rootTemplate, e => e.itemData, defs.Roots, (d, data) => Item(templates, d.id, d.label, () => RootBuilder.Build(d, data), SpawnerType.OnGroundWithAdjust, SpawnBehaviour.SingleSpawn, 0f, 0.1f));

        Each(settings.decoration.decorationDatabase, e => e.decorationTemplate, e => e.itemData, defs.Decorations, (d, data) => Item(templates, d.id, d.label, () => DecorationBuilder.Build(d, data), SpawnerType.OnGroundRegular, SpawnBehaviour.SingleSpawn, 0f, 0f));

        Each(settings.filter.filterDatabase, e => e.toolTemplate, e => e.itemData, defs.Filters, (d, data) => Item(templates, d.id, d.label, () => EquipmentBuilder.BuildFilter(d, data), SpawnerType.OnWall, SpawnBehaviour.SingleSpawn, 0f, 0f));

        Each(settings.heater.heaterDatabase, e => e.toolTemplate, e => e.itemData, defs.Heaters, (d, data) => Item(templates, d.id, d.label, () => EquipmentBuilder.BuildHeater(d, data), SpawnerType.OnWall, SpawnBehaviour.SingleSpawn, 0f, 0f));

        Each(settings.ground.groundDatabase, e => e.itemTemplate, e => e.itemData, defs.Grounds, (d, data) =>
        {
            Item(templates, d.id, d.label, () => SurfaceBuilder.BuildGround(d, data), SpawnerType.OnTank, SpawnBehaviour.SingleSpawn, 0f, 0f);
            Preview(templates, d.id, d.label, () => [SurfaceBuilder.PaintGround(d)], "ground");
        });

        Each(settings.aquarium.glassDatabase, e => e.itemTemplate, e => e.itemData, defs.Glass, (d, data) =>
        {
            Item(templates, d.id, d.label, () => SurfaceBuilder.BuildGlass(d, data), SpawnerType.OnTank, SpawnBehaviour.SingleSpawn, 0f, 0f);
            Preview(templates, d.id, d.label, () => [SurfaceBuilder.GlassMaterials(d).Glass, SurfaceBuilder.GlassMaterials(d).Edge], "glass");
        });

        Each(settings.aquarium.siliconDatabase, e => e.itemTemplate, e => e.itemData, defs.Silicone, (d, data) =>
        {
            Item(templates, d.id, d.label, () => SurfaceBuilder.BuildSilicon(d, data), SpawnerType.OnTank, SpawnBehaviour.SingleSpawn, 0f, 0f);
            Preview(templates, d.id, d.label, () => [SurfaceBuilder.SiliconMaterial(d)], "silicone");
        });

        // The entries' templates are not resolved yet: the starting choices are found through their definitions.
        var startingGlass = settings.aquarium.glassDatabase.Select(e => defs.Glass.GetValueOrDefault(e.itemTemplate ?? string.Empty))
            .FirstOrDefault(d => d?.glass == settings.aquarium.startingGlassType);
        var startingSilicone = settings.aquarium.siliconDatabase.Select(e => defs.Silicone.GetValueOrDefault(e.itemTemplate ?? string.Empty))
            .FirstOrDefault(d => d?.silicon == settings.aquarium.startingSiliconType);
        foreach (var category in settings.aquarium.tankDatabase)
        {
            foreach (var item in category.tankItemCollection)
            {
                if (defs.Tanks.TryGetValue(item.tankTemplate, out var d))
                {
                    templates.Register(d.id, () => TemplateDressing.Dress(TemplateColliders.Attach(TankBuilder.Build(d, startingGlass, startingSilicone))));
                    Registered.Add((d.id, d.label));
                }
            }
        }

        CustomerTanks.Register(templates, defs, startingGlass, startingSilicone);

        var firstCover = new Dictionary<CoverType, string>();
        var coverGhosts = new List<(string, CoverType, TankSize, TankType)>();
        foreach (var e in settings.cover.coverDatabase)
        {
            if (defs.Covers.TryGetValue(e.coverTemplate, out var d) && e.itemData is { } data
                && defs.Tanks.Values.FirstOrDefault(t => t.tankType == d.tankType && t.tankSize == d.tankSize) is { } tank)
            {
                templates.Register(d.id, () => TemplateDressing.Dress(TemplateColliders.Attach(CoverBuilder.Build(d, tank, data))));
                Registered.Add((d.id, d.label));
                var ghostId = d.id + "_Spawner";
                templates.Register(ghostId, () => Ghost(ghostId, d.label, d.id, SpawnerType.Cover, SpawnBehaviour.SingleSpawn, 0, 0, () => CoverBuilder.Build(d, tank, data), d.cover));
                coverGhosts.Add((ghostId, d.cover, d.tankSize, d.tankType));
                if (!firstCover.ContainsKey(d.cover) || (d.tankType == TankType.Cuboid && d.tankSize == TankSize.Medium))
                {
                    firstCover[d.cover] = d.id;
                }
            }
        }

        TemplateDressing.RegisterCoverControllers(templates, coverGhosts);
        PillTemplates.Register(templates, Ghost);
        FoodTemplates.Register(templates, Ghost);

        // The shop's cover tile: a ghost that stands for the whole cover model; the fitting one is picked for the live tank.
        foreach (var (cover, id) in firstCover)
        {
            var shopId = $"Cover_{cover}_Spawner";
            var label = defs.Covers[id].label;
            templates.Register(shopId, () => Ghost(shopId, label, id, SpawnerType.Cover, SpawnBehaviour.SingleSpawn, 0, 0, null, cover));
        }
    }

    /// <summary>Every entry whose template the definitions know and that has its gameplay record.</summary>
    private static void Each<TEntry, TDef>(IEnumerable<TEntry> entries, Func<TEntry, string> template, Func<TEntry, GameplayObjectData?> data, Dictionary<string, TDef> defs, Action<TDef, GameplayObjectData> register)
    {
        foreach (var e in entries)
        {
            if (defs.TryGetValue(template(e), out var d) && data(e) is { } itemData)
            {
                register(d, itemData);
            }
        }
    }

    private static void Item(TemplateRegistry templates, string id, string label, Func<GameObject> build, SpawnerType spawner, SpawnBehaviour behaviour, float scale, float darken)
    {
        // The placed item collides; its placement ghost (below) wears the same look without colliders.
        templates.Register(id, () => TemplateDressing.Dress(TemplateColliders.Attach(build())));
        Registered.Add((id, label));
        var ghostId = id + "_Spawner";
        templates.Register(ghostId, () => Ghost(ghostId, label, id, spawner, behaviour, scale, darken, build, CoverType.None));
    }

    private static void Preview(TemplateRegistry templates, string id, string label, Func<Material[]> material, string kind)
    {
        var previewId = id + "_Preview";
        templates.Register(previewId, () => PreviewBuilder.Swatch(previewId, label, material, kind));
        Registered.Add((previewId, label));
    }

    internal static GameObject Ghost(string id, string label, string gameTemplate, SpawnerType type, SpawnBehaviour behaviour, float scale, float darken, Func<GameObject>? look, CoverType cover)
    {
        var model = ModelKit.Head<SpawnerModel>(id, label, 0, null);
        var root = model.GameObject;
        model.gameTemplate = gameTemplate;
        model.spawnerType = type;
        model.behaviourType = behaviour;
        model.randomRotationVariation = behaviour == SpawnBehaviour.MultiSpawn ? new MinMaxPair(0, 360) : new MinMaxPair(0, 0);
        model.randomScalePercent = scale;
        model.maxDarkenPercent = darken;
        model.coverType = cover;
        if (look?.Invoke() is { } item)
        {
            item.Name = "Look";
            item.Transform.SetParent(root.Transform, worldPositionStays: false);
            root.Layer = item.Layer;
        }

        return root;
    }
}
