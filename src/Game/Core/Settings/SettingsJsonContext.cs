using System.Text.Json;
using System.Text.Json.Serialization;

namespace AquariumGame.Core.Settings;

/// <summary>
/// Serializer metadata for the settings groups, generated at build time: reading the asset then skips the
/// reflection warm-up that made the first load of a run slow. The converters come from the loader's options.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, NumberHandling = JsonNumberHandling.Strict, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(GameSettings.Theme))]
[JsonSerializable(typeof(GameSettings.FishSettings))]
[JsonSerializable(typeof(GameSettings.RockSettings))]
[JsonSerializable(typeof(GameSettings.RootSettings))]
[JsonSerializable(typeof(GameSettings.DecorationSettings))]
[JsonSerializable(typeof(GameSettings.PlantSettings))]
[JsonSerializable(typeof(GameSettings.FilterSettings))]
[JsonSerializable(typeof(GameSettings.HeaterSettings))]
[JsonSerializable(typeof(GameSettings.GroundSettings))]
[JsonSerializable(typeof(GameSettings.AquariumSettings))]
[JsonSerializable(typeof(GameSettings.CoverSettings))]
[JsonSerializable(typeof(GameSettings.CameraSettings))]
[JsonSerializable(typeof(GameSettings.ShopSettings))]
[JsonSerializable(typeof(GameSettings.CampaignSettings))]
[JsonSerializable(typeof(GameSettings.LocationSettings))]
// Nested types that share a simple name need names of their own in the generated code.
[JsonSerializable(typeof(GameSettings.ShopSettings.CategoryItem), TypeInfoPropertyName = "ShopCategoryItem")]
[JsonSerializable(typeof(List<GameSettings.ShopSettings.CategoryItem>), TypeInfoPropertyName = "ShopCategoryItemList")]
[JsonSerializable(typeof(GameSettings.CampaignSettings.CategoryItem), TypeInfoPropertyName = "CampaignCategoryItem")]
[JsonSerializable(typeof(List<GameSettings.CampaignSettings.CategoryItem>), TypeInfoPropertyName = "CampaignCategoryItemList")]
[JsonSerializable(typeof(GameSettings.FilterSettings.ToolItem), TypeInfoPropertyName = "FilterToolItem")]
[JsonSerializable(typeof(List<GameSettings.FilterSettings.ToolItem>), TypeInfoPropertyName = "FilterToolItemList")]
[JsonSerializable(typeof(GameSettings.HeaterSettings.ToolItem), TypeInfoPropertyName = "HeaterToolItem")]
[JsonSerializable(typeof(List<GameSettings.HeaterSettings.ToolItem>), TypeInfoPropertyName = "HeaterToolItemList")]
public sealed partial class SettingsJsonContext : JsonSerializerContext;
