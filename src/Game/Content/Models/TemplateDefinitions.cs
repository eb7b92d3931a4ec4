using System.Text.Json;
using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Settings;

namespace AquariumGame.Content.Models;

/// <summary>The model parameters of every template, read from the JSON files of the template folder.</summary>
public sealed class TemplateDefinitions
{
    /// <summary>The settings loader's reading rules and converters, with the generated metadata of the definition types only.</summary>
    private static readonly JsonSerializerOptions JsonOptions = CreateOptions();

    public Dictionary<string, FishDef> Fish { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, PlantDef> Plants { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, RockDef> Rocks { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, RootDef> Roots { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, DecorationDef> Decorations { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, FilterDef> Filters { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, HeaterDef> Heaters { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, GroundDef> Grounds { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, GlassDef> Glass { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, SiliconDef> Silicone { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, TankDef> Tanks { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, CoverDef> Covers { get; } = new(StringComparer.Ordinal);

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Templates");

    /// <summary>Reads every file; a broken one throws with the file, the entry and the field named.</summary>
    public static TemplateDefinitions Load(string folder)
    {
        var defs = new TemplateDefinitions();
        var faults = new List<string>();
        Read(folder, "fish.json", defs.Fish, d => d.id, faults);
        Read(folder, "plant.json", defs.Plants, d => d.id, faults);
        Read(folder, "rock.json", defs.Rocks, d => d.id, faults);
        Read(folder, "root.json", defs.Roots, d => d.id, faults);
        Read(folder, "decoration.json", defs.Decorations, d => d.id, faults);
        Read(folder, "filter.json", defs.Filters, d => d.id, faults);
        Read(folder, "heater.json", defs.Heaters, d => d.id, faults);
        Read(folder, "ground.json", defs.Grounds, d => d.id, faults);
        Read(folder, "glass.json", defs.Glass, d => d.id, faults);
        Read(folder, "silicon.json", defs.Silicone, d => d.id, faults);
        Read(folder, "tank.json", defs.Tanks, d => d.id, faults);
        Read(folder, "cover.json", defs.Covers, d => d.id, faults);
        foreach (var (id, fish) in defs.Fish)
        {
            if (fish.layer is not (Layers.BigFish or Layers.SmallFish))
            {
                faults.Add($"fish.json: entry {id}, field 'layer': a fish lives on layer 9 or 10, not {fish.layer}");
            }

            if (fish.length <= 0 || fish.depth <= 0)
            {
                faults.Add($"fish.json: entry {id}, field 'length': the body needs a length and depth above 0");
            }

            if (fish.variants.Count == 0)
            {
                faults.Add($"fish.json: entry {id}, field 'variants': a species needs at least one colour variant");
            }
        }

        if (faults.Count > 0)
        {
            throw new GameSettingsLoadException("The template definitions are broken:" + Environment.NewLine + string.Join(Environment.NewLine, faults), faults);
        }

        return defs;
    }

    private static void Read<T>(string folder, string file, Dictionary<string, T> into, Func<T, string> id, List<string> faults)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            faults.Add($"{file}: the file is missing from {folder}");
            return;
        }

        var text = File.ReadAllText(path);
        List<T>? list;
        try
        {
            list = JsonSerializer.Deserialize<List<T>>(text, JsonOptions);
        }
        catch (JsonException e)
        {
            faults.Add(GameSettingsLoader.DescribeJsonFault(file, text, e));
            return;
        }

        for (var i = 0; i < (list?.Count ?? 0); i++)
        {
            var key = id(list![i]);
            if (string.IsNullOrWhiteSpace(key))
            {
                faults.Add($"{file}: entry [{i}], field 'id': no template id given");
            }
            else if (!into.TryAdd(key, list[i]))
            {
                faults.Add($"{file}: entry [{i}] ({key}), field 'id': duplicate template id");
            }
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions(GameSettingsLoader.JsonOptions) { TypeInfoResolver = TemplateJsonContext.Default };
        options.MakeReadOnly();
        return options;
    }
}
