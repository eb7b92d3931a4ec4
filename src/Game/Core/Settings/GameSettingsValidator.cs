namespace AquariumGame.Core.Settings;

/// <summary>The checks of the authored values that need no template: records, ranges and duplicate keys.</summary>
internal static class GameSettingsValidator
{
    /// <summary>The order calendar keeps a date for this many orders.</summary>
    public const int MaxOrders = 80;

    public static List<SettingsProblem> Validate(GameSettings s)
    {
        var p = new List<SettingsProblem>();
        var templateIds = new Dictionary<string, string>(StringComparer.Ordinal);

        Unique(p, "theme", "buttonColors", s.theme.buttonColors, b => b.themeType.ToString(), "themeType");

        Entries(p, templateIds, "fish", "fishDatabase", "fishTemplate", s.fish.fishDatabase, e => e.fishTemplate, e => e.itemData);
        for (var i = 0; i < s.fish.fishDatabase.Count; i++)
        {
            // Under a second the whole seconds of the starvation time are 0, and food would fall by dt / 0.
            if (!(s.fish.fishDatabase[i].timeToStarveInSeconds >= 1))
            {
                p.Add(new SettingsProblem("fish", $"fishDatabase[{i}] ({s.fish.fishDatabase[i].fishTemplate})", "timeToStarveInSeconds", "must be at least one second"));
            }
        }

        Entries(p, templateIds, "rock", "rockDatabase", "rockTemplate", s.rock.rockDatabase, e => e.rockTemplate, e => e.itemData);
        Entries(p, templateIds, "root", "rootDatabase", "rootTemplate", s.root.rootDatabase, e => e.rootTemplate, e => e.itemData);
        Entries(p, templateIds, "decoration", "decorationDatabase", "decorationTemplate", s.decoration.decorationDatabase, e => e.decorationTemplate, e => e.itemData);
        Entries(p, templateIds, "plant", "plantDatabase", "plantTemplate", s.plant.plantDatabase, e => e.plantTemplate, e => e.itemData);
        Entries(p, templateIds, "filter", "filterDatabase", "toolTemplate", s.filter.filterDatabase, e => e.toolTemplate, e => e.itemData);
        Entries(p, templateIds, "heater", "heaterDatabase", "toolTemplate", s.heater.heaterDatabase, e => e.toolTemplate, e => e.itemData);
        Range(p, "heater", "(group)", "temperatureLimits", s.heater.temperatureLimits);
        Entries(p, templateIds, "ground", "groundDatabase", "itemTemplate", s.ground.groundDatabase, e => e.itemTemplate, e => e.itemData);
        Range(p, "ground", "(group)", "brushSize", s.ground.brushSize);
        Entries(p, templateIds, "aquarium", "glassDatabase", "itemTemplate", s.aquarium.glassDatabase, e => e.itemTemplate, e => e.itemData);
        Entries(p, templateIds, "aquarium", "siliconDatabase", "itemTemplate", s.aquarium.siliconDatabase, e => e.itemTemplate, e => e.itemData);
        Range(p, "aquarium", "(group)", "mediumTankCapacity", s.aquarium.mediumTankCapacity);
        for (var c = 0; c < s.aquarium.tankDatabase.Count; c++)
        {
            var items = s.aquarium.tankDatabase[c].tankItemCollection;
            for (var i = 0; i < items.Count; i++)
            {
                TemplateId(p, templateIds, "aquarium", $"tankDatabase[{c}].tankItemCollection[{i}] ({items[i].tankTemplate})", "tankTemplate", items[i].tankTemplate);
            }
        }

        Entries(p, templateIds, "cover", "coverDatabase", "coverTemplate", s.cover.coverDatabase, e => e.coverTemplate, e => e.itemData);

        Range(p, "camera", "(group)", "fieldOfViewLimits", s.camera.fieldOfViewLimits);
        Unique(p, "camera", "tankOrbits", s.camera.tankOrbits, o => o.tankSize.ToString(), "tankSize");
        for (var i = 0; i < s.camera.tankOrbits.Count; i++)
        {
            var o = s.camera.tankOrbits[i];
            if (o.topRigRadius <= 0 || o.middleRigRadius <= 0 || o.bottomRigRadius <= 0)
            {
                p.Add(new SettingsProblem("camera", $"tankOrbits[{i}] ({o.tankSize})", "RigRadius", "every ring needs a radius above 0"));
            }
        }

        Unique(p, "shop", "categoryDatabase", s.shop.categoryDatabase, c => c.type.ToString(), "type");
        Unique(p, "shop", "spawnerDatabase", s.shop.spawnerDatabase, c => c.type.ToString(), "type");

        Unique(p, "campaign", "categoryDatabase", s.campaign.categoryDatabase, c => c.type.ToString(), "type");
        // The experience thresholds are counted wherever they stand, so their order is free.
        if (s.campaign.levelDatabase.Count > MaxOrders)
        {
            p.Add(new SettingsProblem("campaign", "levelDatabase", "levelDatabase", $"{s.campaign.levelDatabase.Count} orders: the order calendar holds dates for {MaxOrders}"));
        }

        for (var i = 0; i < s.campaign.levelDatabase.Count; i++)
        {
            var level = s.campaign.levelDatabase[i];
            if (level.budget < 0)
            {
                p.Add(new SettingsProblem("campaign", $"levelDatabase[{i}]", "budget", $"price below 0 ({level.budget})"));
            }

            // A timed order's main requirements are drawn when the game starts; it is checked then.
            if (!level.isOnTime)
            {
                Requirements(p, i, level);
            }
        }

        Unique(p, "location", "locationCollection", s.location.locationCollection, l => l.type.ToString(), "type");
        return p;
    }

    /// <summary>The timed orders, once their main requirements are drawn: each must ask for something.</summary>
    public static List<SettingsProblem> ValidateTimedOrders(GameSettings s)
    {
        var p = new List<SettingsProblem>();
        for (var i = 0; i < s.campaign.levelDatabase.Count; i++)
        {
            if (s.campaign.levelDatabase[i].isOnTime)
            {
                Requirements(p, i, s.campaign.levelDatabase[i]);
            }
        }

        return p;
    }

    // An order that asks for nothing cannot be scored: it has no minimum score.
    private static void Requirements(List<SettingsProblem> p, int index, Level level)
    {
        if (level.MainTaskList.Count == 0 && level.taskList.Count == 0)
        {
            p.Add(new SettingsProblem("campaign", $"levelDatabase[{index}]", "MainTaskList", "the order has no requirement at all"));
        }
    }

    private static void Entries<T>(List<SettingsProblem> p, Dictionary<string, string> ids, string group, string list, string field, List<T> entries, Func<T, string> template, Func<T, GameplayObjectData?> data)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var id = template(entries[i]);
            var name = $"{list}[{i}] ({id})";
            TemplateId(p, ids, group, name, field, id);
            var d = data(entries[i]);
            if (d is null)
            {
                p.Add(new SettingsProblem(group, name, "itemData", "the gameplay record is missing"));
                continue;
            }

            Record(p, group, name, d);
        }
    }

    private static void TemplateId(List<SettingsProblem> p, Dictionary<string, string> ids, string group, string entry, string field, string id)
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            p.Add(new SettingsProblem(group, entry, field, "no template id given"));
        }
        else if (ids.TryGetValue(id, out var other))
        {
            p.Add(new SettingsProblem(group, entry, field, $"duplicate template id '{id}', already used by {other}"));
        }
        else
        {
            ids[id] = entry;
        }
    }

    internal static void Record(List<SettingsProblem> p, string group, string entry, GameplayObjectData d)
    {
        if (d.price < 0)
        {
            p.Add(new SettingsProblem(group, entry, "itemData.price", $"price below 0 ({d.price})"));
        }

        if (d.unlockLevel < 0)
        {
            p.Add(new SettingsProblem(group, entry, "itemData.unlockLevel", $"unlock level below 0 ({d.unlockLevel})"));
        }

        if (string.IsNullOrWhiteSpace(d.nameLocalizationKey))
        {
            p.Add(new SettingsProblem(group, entry, "itemData.nameLocalizationKey", "no name term given"));
        }

        Range(p, group, entry, "itemData.size", d.size);
        Range(p, group, entry, "itemData.requiredTemperature", d.requiredTemperature);
        Range(p, group, entry, "itemData.requiredPh", d.requiredPh);
    }

    private static void Range(List<SettingsProblem> p, string group, string entry, string field, MinMaxPair range)
    {
        if (float.IsNaN(range.Min) || float.IsNaN(range.Max) || range.Min > range.Max)
        {
            p.Add(new SettingsProblem(group, entry, field, $"range with Min above Max {range}"));
        }
    }

    private static void Unique<T>(List<SettingsProblem> p, string group, string list, List<T> items, Func<T, string> key, string field)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < items.Count; i++)
        {
            var k = key(items[i]);
            if (seen.TryGetValue(k, out var first))
            {
                p.Add(new SettingsProblem(group, $"{list}[{i}] ({k})", field, $"duplicate of {list}[{first}]"));
            }
            else
            {
                seen[k] = i;
            }
        }
    }
}
