using AquariumGame.Core.Kinds;
using Engine.Core;
using Engine.Scenes;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>
    /// Fills in the derived fields from the templates, group by group: each entry's kind component and record,
    /// its <c>niceName</c>, the covers' and tanks' names, the shop items' names and records, the orders' names.
    /// Run-time code relies on them (the lookups compare the stored components' kinds). Returns what is wrong;
    /// an empty list means the asset is usable.
    /// </summary>
    public List<SettingsProblem> ResolveTemplates(TemplateRegistry templates)
    {
        var problems = new List<SettingsProblem>();

        foreach (var set in theme.buttonColors)
        {
            set.niceName = set.themeType.ToString();
        }

        ResolveEntries("ground", "groundDatabase", "itemTemplate", ground.groundDatabase, templates, problems);
        ResolveEntries("fish", "fishDatabase", "fishTemplate", fish.fishDatabase, templates, problems);
        foreach (var species in fish.fishDatabase)
        {
            if (species.speciesNaterials.Count == 0 && templates.Prototype(species.fishTemplate) is { } proto
                && proto.GetComponent<IMaterialVariants>() is { } variants)
            {
                species.speciesNaterials = [.. variants.VariantMaterials];
            }
        }

        ResolveEntries("rock", "rockDatabase", "rockTemplate", rock.rockDatabase, templates, problems);
        ResolveEntries("root", "rootDatabase", "rootTemplate", root.rootDatabase, templates, problems);
        ResolveEntries("decoration", "decorationDatabase", "decorationTemplate", decoration.decorationDatabase, templates, problems);
        ResolveEntries("plant", "plantDatabase", "plantTemplate", plant.plantDatabase, templates, problems);
        ResolveEntries("filter", "filterDatabase", "toolTemplate", filter.filterDatabase, templates, problems);
        ResolveEntries("heater", "heaterDatabase", "toolTemplate", heater.heaterDatabase, templates, problems);
        ResolveEntries("aquarium", "glassDatabase", "itemTemplate", aquarium.glassDatabase, templates, problems);
        ResolveEntries("aquarium", "siliconDatabase", "itemTemplate", aquarium.siliconDatabase, templates, problems);
        ResolveTanks(templates, problems);
        ResolveCovers(templates, problems);
        ResolveShop(templates, problems);
        campaign.ManualValidate();
        foreach (var item in location.locationCollection)
        {
            item.niceName = item.type.ToString();
        }

        return problems;
    }

    private static void ResolveEntries<T>(string group, string list, string field, List<T> entries, TemplateRegistry templates, List<SettingsProblem> problems)
        where T : ICatalogueEntry
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var name = $"{list}[{i}] ({entry.TemplateId})";
            var proto = PrototypeOf(templates, entry.TemplateId, group, name, field, problems);
            if (proto is null)
            {
                continue;
            }

            if (!entry.Resolve(proto))
            {
                problems.Add(new SettingsProblem(group, name, field, $"template '{entry.TemplateId}' has no component carrying the item's kind"));
                continue;
            }

            if (entry.ItemData is null)
            {
                problems.Add(new SettingsProblem(group, name, field, $"template '{entry.TemplateId}' has no ObjectAttribute record"));
            }

            if (seen.TryGetValue(entry.KindName, out var first))
            {
                problems.Add(new SettingsProblem(group, name, field, $"duplicate of {list}[{first}]: both are {entry.KindName}"));
            }
            else
            {
                seen[entry.KindName] = i;
            }
        }
    }

    private static GameObject? PrototypeOf(TemplateRegistry templates, string id, string group, string entry, string field, List<SettingsProblem> problems)
    {
        if (string.IsNullOrEmpty(id))
        {
            problems.Add(new SettingsProblem(group, entry, field, "no template id given"));
            return null;
        }

        if (!templates.Exists(id))
        {
            problems.Add(new SettingsProblem(group, entry, field, $"template '{id}' does not exist"));
            return null;
        }

        var proto = templates.Prototype(id);
        if (proto is null)
        {
            problems.Add(new SettingsProblem(group, entry, field, $"template '{id}' could not be built"));
        }

        return proto;
    }

    private void ResolveTanks(TemplateRegistry templates, List<SettingsProblem> problems)
    {
        var seen = new HashSet<(TankType, TankSize)>();
        for (var c = 0; c < aquarium.tankDatabase.Count; c++)
        {
            var category = aquarium.tankDatabase[c];
            category.niceName = category.type.ToString();
            for (var i = 0; i < category.tankItemCollection.Count; i++)
            {
                var item = category.tankItemCollection[i];
                var name = $"tankDatabase[{c}].tankItemCollection[{i}] ({item.tankTemplate})";
                var proto = PrototypeOf(templates, item.tankTemplate, "aquarium", name, "tankTemplate", problems);
                if (proto is null)
                {
                    continue;
                }

                item.aquarium = proto.GetComponent<ITankComponent>();
                if (item.aquarium is null)
                {
                    problems.Add(new SettingsProblem("aquarium", name, "tankTemplate", $"template '{item.tankTemplate}' has no tank component"));
                    continue;
                }

                item.aquarium.TankType = category.type;
                item.niceName = item.aquarium.TankSize.ToString();
                if (!seen.Add((category.type, item.aquarium.TankSize)))
                {
                    problems.Add(new SettingsProblem("aquarium", name, "tankTemplate", $"duplicate tank {category.type} {item.aquarium.TankSize}"));
                }
            }
        }
    }

    private void ResolveCovers(TemplateRegistry templates, List<SettingsProblem> problems)
    {
        var seen = new HashSet<(CoverType, TankSize, TankType)>();
        for (var i = 0; i < cover.coverDatabase.Count; i++)
        {
            var item = cover.coverDatabase[i];
            var name = $"coverDatabase[{i}] ({item.coverTemplate})";
            var proto = PrototypeOf(templates, item.coverTemplate, "cover", name, "coverTemplate", problems);
            if (proto is null)
            {
                continue;
            }

            item.cover = proto.GetComponent<ICoverComponent>();
            item.itemData = proto.GetComponent<ObjectAttribute>()?.objectData;
            if (item.cover is null || item.itemData is null)
            {
                problems.Add(new SettingsProblem("cover", name, "coverTemplate", $"template '{item.coverTemplate}' lacks its cover component or its ObjectAttribute record"));
                continue;
            }

            var c = item.cover;
            item.niceName = c.CoverType + "-" + c.TankSize + "-" + c.TankType;
            if (!seen.Add((c.CoverType, c.TankSize, c.TankType)))
            {
                problems.Add(new SettingsProblem("cover", name, "coverTemplate", $"duplicate cover {item.niceName}"));
            }
        }
    }

    private void ResolveShop(TemplateRegistry templates, List<SettingsProblem> problems)
    {
        for (var c = 0; c < shop.categoryDatabase.Count; c++)
        {
            var category = shop.categoryDatabase[c];
            category.niceName = category.type.ToString();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (var i = 0; i < category.itemCollection.Count; i++)
            {
                var item = category.itemCollection[i];
                var name = $"categoryDatabase[{c}] ({category.type}).itemCollection[{i}] ({item.spawnerTemplate})";
                var proto = PrototypeOf(templates, item.spawnerTemplate, "shop", name, "spawnerTemplate", problems);
                if (proto is null)
                {
                    continue;
                }

                if (!seen.Add(item.spawnerTemplate))
                {
                    problems.Add(new SettingsProblem("shop", name, "spawnerTemplate", $"'{item.spawnerTemplate}' is listed twice in this folder"));
                }

                item.niceName = proto.Name;
                var spawner = proto.GetComponent<ISpawnerComponent>();
                if (spawner is null)
                {
                    problems.Add(new SettingsProblem("shop", name, "spawnerTemplate", $"template '{item.spawnerTemplate}' is not a placement ghost"));
                    continue;
                }

                var created = PrototypeOf(templates, spawner.GameTemplate, "shop", name, "spawnerTemplate", problems);
                item.objectData = created?.GetComponent<ObjectAttribute>()?.objectData;
                if (created is not null && item.objectData is null)
                {
                    problems.Add(new SettingsProblem("shop", name, "spawnerTemplate", $"template '{spawner.GameTemplate}' has no ObjectAttribute record"));
                }
            }
        }

        foreach (var setup in shop.spawnerDatabase)
        {
            setup.niceName = setup.type.ToString();
        }
    }
}
