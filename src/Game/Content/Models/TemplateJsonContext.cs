using System.Text.Json;
using System.Text.Json.Serialization;
using AquariumGame.Content.Models.Definitions;

namespace AquariumGame.Content.Models;

/// <summary>
/// Serializer metadata for the template definition files, generated at build time: reading them by reflection
/// cost about a tenth of a second on the first load of a run. The converters come from the settings loader.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, NumberHandling = JsonNumberHandling.Strict, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(List<FishDef>))]
[JsonSerializable(typeof(List<PlantDef>))]
[JsonSerializable(typeof(List<RockDef>))]
[JsonSerializable(typeof(List<RootDef>))]
[JsonSerializable(typeof(List<DecorationDef>))]
[JsonSerializable(typeof(List<FilterDef>))]
[JsonSerializable(typeof(List<HeaterDef>))]
[JsonSerializable(typeof(List<GroundDef>))]
[JsonSerializable(typeof(List<GlassDef>))]
[JsonSerializable(typeof(List<SiliconDef>))]
[JsonSerializable(typeof(List<TankDef>))]
[JsonSerializable(typeof(List<CoverDef>))]
public sealed partial class TemplateJsonContext : JsonSerializerContext;
