using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine.Diagnostics;
using Engine.Scenes;

namespace AquariumGame.Core.Settings;

/// <summary>
/// Reads the configuration database from its JSON files (one per group), checks it, lets the content register
/// the templates it names and resolves the derived fields. Anything malformed or inconsistent stops the load with
/// a message naming the file, the entry and the field, so no fault surfaces later as a missing entry.
/// </summary>
public static class GameSettingsLoader
{
    /// <summary>The group files in the asset's group order.</summary>
    public static readonly IReadOnlyList<(string Group, string File)> GroupFiles =
    [
        ("theme", "theme.json"), ("fish", "fish.json"), ("rock", "rock.json"), ("root", "root.json"),
        ("decoration", "decoration.json"), ("plant", "plant.json"), ("filter", "filter.json"), ("heater", "heater.json"),
        ("ground", "ground.json"), ("aquarium", "aquarium.json"), ("cover", "cover.json"), ("camera", "camera.json"),
        ("shop", "shop.json"), ("campaign", "campaign.json"), ("location", "location.json"),
    ];

    public static readonly JsonSerializerOptions JsonOptions = CreateOptions();

    /// <summary>Where the shipped asset lies next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Settings");

    /// <summary>
    /// The whole load: parse and check every file, register the templates through <paramref name="registerTemplates"/>,
    /// resolve the derived fields. Throws <see cref="GameSettingsLoadException"/> listing every fault found.
    /// </summary>
    public static GameSettings Load(string folder, TemplateRegistry templates, Action<GameSettings, TemplateRegistry>? registerTemplates)
    {
        var watch = Stopwatch.StartNew();
        var settings = Parse(folder);
        var parsed = watch.ElapsedMilliseconds;
        registerTemplates?.Invoke(settings, templates);
        var registered = watch.ElapsedMilliseconds;
        var problems = settings.ResolveTemplates(templates);
        ThrowIfAny(problems);
        Log.Info($"Configuration database read from {folder} in {watch.ElapsedMilliseconds} ms (files {parsed} ms, templates {registered - parsed} ms, derived fields {watch.ElapsedMilliseconds - registered} ms).");
        return settings;
    }

    /// <summary>Reads and checks the files without touching templates.</summary>
    public static GameSettings Parse(string folder)
    {
        var settings = new GameSettings();
        var faults = new List<string>();
        foreach (var (group, file) in GroupFiles)
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path))
            {
                faults.Add($"{file}: the file is missing from {folder}");
                continue;
            }

            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (IOException e)
            {
                faults.Add($"{file}: cannot be read: {e.Message}");
                continue;
            }

            try
            {
                ReadGroup(settings, group, text);
            }
            catch (JsonException e)
            {
                faults.Add(DescribeJsonFault(file, text, e));
            }
        }

        if (faults.Count > 0)
        {
            throw new GameSettingsLoadException(Join(faults), faults);
        }

        ThrowIfAny(GameSettingsValidator.Validate(settings));
        return settings;
    }

    private static void ThrowIfAny(List<SettingsProblem> problems)
    {
        if (problems.Count == 0)
        {
            return;
        }

        var files = GroupFiles.ToDictionary(g => g.Group, g => g.File, StringComparer.Ordinal);
        var lines = problems.Select(p => p.Format(files.TryGetValue(p.Group, out var f) ? f : p.Group)).ToList();
        throw new GameSettingsLoadException(Join(lines), lines);
    }

    private static string Join(List<string> lines) =>
        "The configuration database is broken:" + Environment.NewLine + string.Join(Environment.NewLine, lines);

    private static void ReadGroup(GameSettings s, string group, string json)
    {
        switch (group)
        {
            case "theme": s.theme = Read<GameSettings.Theme>(json); break;
            case "fish": s.fish = Read<GameSettings.FishSettings>(json); break;
            case "rock": s.rock = Read<GameSettings.RockSettings>(json); break;
            case "root": s.root = Read<GameSettings.RootSettings>(json); break;
            case "decoration": s.decoration = Read<GameSettings.DecorationSettings>(json); break;
            case "plant": s.plant = Read<GameSettings.PlantSettings>(json); break;
            case "filter": s.filter = Read<GameSettings.FilterSettings>(json); break;
            case "heater": s.heater = Read<GameSettings.HeaterSettings>(json); break;
            case "ground": s.ground = Read<GameSettings.GroundSettings>(json); break;
            case "aquarium": s.aquarium = Read<GameSettings.AquariumSettings>(json); break;
            case "cover": s.cover = Read<GameSettings.CoverSettings>(json); break;
            case "camera": s.camera = Read<GameSettings.CameraSettings>(json); break;
            case "shop": s.shop = Read<GameSettings.ShopSettings>(json); break;
            case "campaign": s.campaign = Read<GameSettings.CampaignSettings>(json); break;
            case "location": s.location = Read<GameSettings.LocationSettings>(json); break;
            default: throw new UnreachableException(group);
        }
    }

    private static T Read<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, JsonOptions) ?? throw new JsonException("the file holds null instead of a group");

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            WriteIndented = true,
            NumberHandling = JsonNumberHandling.Strict,
            // Generated metadata first; anything it does not cover (template definitions, tests' own types) by reflection.
            TypeInfoResolver = JsonTypeInfoResolver.Combine(SettingsJsonContext.Default, new DefaultJsonTypeInfoResolver()),
        };
        options.Converters.Add(new EnumNameJsonConverter());
        options.Converters.Add(new MinMaxPairJsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>Turns the serializer's fault into "file: entry list[i] (name), field 'f': what is wrong (line n)".</summary>
    internal static string DescribeJsonFault(string file, string text, JsonException e)
    {
        var path = e.Path ?? "$";
        var steps = JsonPathSteps.Parse(path);
        var entry = "(file)";
        var field = path.TrimStart('$').TrimStart('.');
        var lastIndex = steps.FindLastIndex(s => s.Index is not null);
        JsonElement? entryElement = null;
        JsonElement? valueElement = null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            entryElement = lastIndex >= 0 ? JsonPathSteps.Walk(doc.RootElement, steps.Take(lastIndex + 1))?.Clone() : null;
            valueElement = JsonPathSteps.Walk(doc.RootElement, steps)?.Clone();
        }
        catch (JsonException)
        {
            // The text is not even well-formed JSON; the serializer's own position is all there is.
        }

        if (lastIndex >= 0)
        {
            entry = JsonPathSteps.Format(steps.Take(lastIndex + 1));
            if (entryElement is { ValueKind: JsonValueKind.Object } obj && JsonPathSteps.NameOf(obj) is { } label)
            {
                entry += $" ({label})";
            }

            field = JsonPathSteps.Format(steps.Skip(lastIndex + 1));
        }
        else if (steps.Count > 0)
        {
            entry = "(group)";
            field = JsonPathSteps.Format(steps);
        }

        if (field.Length == 0)
        {
            field = "(entry)";
        }

        var what = e.Message;
        var cut = what.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0)
        {
            what = what[..cut];
        }

        if (e.InnerException is null && what.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal))
        {
            var type = what["The JSON value could not be converted to ".Length..].TrimEnd('.');
            var shortType = type[(type.LastIndexOf('.') + 1)..].Replace('+', '.');
            what = valueElement is { } v ? $"{v.GetRawText()} is not a valid {shortType}" : $"not a valid {shortType}";
        }

        var line = e.LineNumber is { } l ? $" (line {l + 1})" : string.Empty;
        return $"{file}: entry {entry}, field '{field}': {what}{line}";
    }
}
