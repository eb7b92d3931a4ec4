using System.Text.Json;
using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

/// <summary>
/// Reads and writes an enumeration by its member name only (numbers are refused, so a renumbered kind cannot slip
/// in). Lighter to start than the general string-enum converter, which the first load of a run pays for per kind.
/// </summary>
public sealed class EnumNameJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    // The kinds of the configuration files, named here so that the ahead-of-time compiled copy holds their
    // converters' code: made from the type at run time, each would be compiled on the first start, in the load.
    private static readonly Dictionary<Type, Func<JsonConverter>> Known = new()
    {
        [typeof(AttributesOfGameItem)] = () => new Named<AttributesOfGameItem>(),
        [typeof(ColorOfPlantAttribute)] = () => new Named<ColorOfPlantAttribute>(),
        [typeof(CoverType)] = () => new Named<CoverType>(),
        [typeof(DecorationGroup)] = () => new Named<DecorationGroup>(),
        [typeof(DecorationType)] = () => new Named<DecorationType>(),
        [typeof(DifficultyOrderLevel)] = () => new Named<DifficultyOrderLevel>(),
        [typeof(FeedPlace)] = () => new Named<FeedPlace>(),
        [typeof(FeedType)] = () => new Named<FeedType>(),
        [typeof(FilterEfficency)] = () => new Named<FilterEfficency>(),
        [typeof(FilterType)] = () => new Named<FilterType>(),
        [typeof(FishColorAttribute)] = () => new Named<FishColorAttribute>(),
        [typeof(FishSwimPlace)] = () => new Named<FishSwimPlace>(),
        [typeof(FishType)] = () => new Named<FishType>(),
        [typeof(GlassType)] = () => new Named<GlassType>(),
        [typeof(GroundType)] = () => new Named<GroundType>(),
        [typeof(HeaterType)] = () => new Named<HeaterType>(),
        [typeof(LevelStatus)] = () => new Named<LevelStatus>(),
        [typeof(LocationType)] = () => new Named<LocationType>(),
        [typeof(PlantPlaceInAquarium)] = () => new Named<PlantPlaceInAquarium>(),
        [typeof(PlantType)] = () => new Named<PlantType>(),
        [typeof(RockColorAttribute)] = () => new Named<RockColorAttribute>(),
        [typeof(RockGroup)] = () => new Named<RockGroup>(),
        [typeof(RockType)] = () => new Named<RockType>(),
        [typeof(RootType)] = () => new Named<RootType>(),
        [typeof(ShopCategoryType)] = () => new Named<ShopCategoryType>(),
        [typeof(SiliconType)] = () => new Named<SiliconType>(),
        [typeof(SpawnerType)] = () => new Named<SpawnerType>(),
        [typeof(TankSize)] = () => new Named<TankSize>(),
        [typeof(TankType)] = () => new Named<TankType>(),
        [typeof(ThemeType)] = () => new Named<ThemeType>(),
    };

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        Known.TryGetValue(typeToConvert, out var make) ? make() : (JsonConverter)Activator.CreateInstance(typeof(Named<>).MakeGenericType(typeToConvert))!;

    private sealed class Named<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // A bare fault: the serializer then reports it as a value it could not convert, with its path and line.
            if (reader.TokenType != JsonTokenType.String)
            {
                throw new JsonException();
            }

            var text = reader.GetString();
            if (text is null || text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-' || !Enum.TryParse<T>(text, ignoreCase: false, out var value))
            {
                throw new JsonException();
            }

            return value;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
    }
}
