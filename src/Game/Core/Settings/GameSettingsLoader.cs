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
    /// resolve the derived fields, then run the checks of the subsystems above that need them resolved
    /// (<paramref name="laterChecks"/>). Throws <see cref="GameSettingsLoadException"/> listing every fault found.
    /// </summary>
    public static GameSettings Load(string folder, TemplateRegistry templates, Action<GameSettings, TemplateRegistry>? registerTemplates,
        Action<GameSettings, List<SettingsProblem>>? laterChecks = null)
    {
        var watch = Stopwatch.StartNew();
        var settings = Parse(folder);
        var parsed = watch.ElapsedMilliseconds;
        registerTemplates?.Invoke(settings, templates);
        var registered = watch.ElapsedMilliseconds;
        var problems = settings.ResolveTemplates(templates);
        laterChecks?.Invoke(settings, problems);
        ThrowIfAny(problems);
        Log.Info($"Configuration database read from {folder} in {watch.ElapsedMilliseconds} ms (files {parsed} ms, templates {registered - parsed} ms, derived fields {watch.ElapsedMilliseconds - registered} ms).");
        return settings;
    }

    /// <summary>Reads and checks the files without touching templates.</summary>
    public static GameSettings Parse(string folder)
    {
        // The files are independent and most of a first read is the runtime compiling serializer code for each
        // group's types, which it does in parallel; the faults are still reported in the group order.
        var groups = new object?[GroupFiles.Count];
        var fileFaults = new string?[GroupFiles.Count];
        Parallel.For(0, GroupFiles.Count, i => (groups[i], fileFaults[i]) = ReadFile(folder, GroupFiles[i].Group, GroupFiles[i].File));

        var faults = fileFaults.OfType<string>().ToList();
        if (faults.Count > 0)
        {
            throw new GameSettingsLoadException(Join(faults), faults);
        }

        var settings = new GameSettings();
        for (var i = 0; i < GroupFiles.Count; i++)
        {
            Assign(settings, GroupFiles[i].Group, groups[i]!);
        }

        ThrowIfAny(GameSettingsValidator.Validate(settings));
        return settings;
    }

    private static (object? Group, string? Fault) ReadFile(string folder, string group, string file)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            return (null, $"{file}: the file is missing from {folder}");
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"{file}: cannot be read: {e.Message}");
        }

        try
        {
            return (ReadGroup(group, text), null);
        }
        catch (JsonException e)
        {
            return (null, DescribeJsonFault(file, text, e));
        }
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

    private static object ReadGroup(string group, string json) => group switch
    {
        "theme" => Read<GameSettings.Theme>(json),
        "fish" => Read<GameSettings.FishSettings>(json),
        "rock" => Read<GameSettings.RockSettings>(json),
        "root" => Read<GameSettings.RootSettings>(json),
        "decoration" => Read<GameSettings.DecorationSettings>(json),
        "plant" => Read<GameSettings.PlantSettings>(json),
        "filter" => Read<GameSettings.FilterSettings>(json),
        "heater" => Read<GameSettings.HeaterSettings>(json),
        "ground" => Read<GameSettings.GroundSettings>(json),
        "aquarium" => Read<GameSettings.AquariumSettings>(json),
        "cover" => Read<GameSettings.CoverSettings>(json),
        "camera" => Read<GameSettings.CameraSettings>(json),
        "shop" => Read<GameSettings.ShopSettings>(json),
        "campaign" => Read<GameSettings.CampaignSettings>(json),
        "location" => Read<GameSettings.LocationSettings>(json),
        _ => throw new UnreachableException(group),
    };

    private static void Assign(GameSettings s, string group, object value)
    {
        switch (group)
        {
            case "theme": s.theme = (GameSettings.Theme)value; break;
            case "fish": s.fish = (GameSettings.FishSettings)value; break;
            case "rock": s.rock = (GameSettings.RockSettings)value; break;
            case "root": s.root = (GameSettings.RootSettings)value; break;
            case "decoration": s.decoration = (GameSettings.DecorationSettings)value; break;
            case "plant": s.plant = (GameSettings.PlantSettings)value; break;
            case "filter": s.filter = (GameSettings.FilterSettings)value; break;
            case "heater": s.heater = (GameSettings.HeaterSettings)value; break;
            case "ground": s.ground = (GameSettings.GroundSettings)value; break;
            case "aquarium": s.aquarium = (GameSettings.AquariumSettings)value; break;
            case "cover": s.cover = (GameSettings.CoverSettings)value; break;
            case "camera": s.camera = (GameSettings.CameraSettings)value; break;
            case "shop": s.shop = (GameSettings.ShopSettings)value; break;
            case "campaign": s.campaign = (GameSettings.CampaignSettings)value; break;
            case "location": s.location = (GameSettings.LocationSettings)value; break;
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
            // Generated metadata only: a type it lacks fails loudly instead of quietly paying for reflection on every start.
            TypeInfoResolver = SettingsJsonContext.Default,
        };
        options.Converters.Add(new EnumNameJsonConverter());
        options.Converters.Add(new MinMaxPairJsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        options.MakeReadOnly();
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
