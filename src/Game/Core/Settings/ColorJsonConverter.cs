using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Rendering;

namespace AquariumGame.Core.Settings;

/// <summary>Colours are authored as hex text: "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (!Color.TryParseHex(text, out var color))
        {
            throw new JsonException($"'{text}' is not a colour (expected \"#RRGGBB\" or \"#RRGGBBAA\")");
        }

        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
