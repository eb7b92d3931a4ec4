using System.Text.Json;
using System.Text.Json.Serialization;

namespace AquariumGame.Core.Settings;

/// <summary>
/// Layer masks are authored as the list of their layer numbers (<c>[12, 17]</c>) and held as a 32-bit mask,
/// bit n for layer n.
/// </summary>
public sealed class LayerMaskJsonConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a layer mask is written as a list of layer numbers, such as [12, 17]");
        }

        var mask = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var layer) || layer is < 0 or > 31)
            {
                throw new JsonException("layer numbers are whole numbers from 0 to 31");
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        for (var layer = 0; layer < 32; layer++)
        {
            if ((value & (1 << layer)) != 0)
            {
                writer.WriteNumberValue(layer);
            }
        }

        writer.WriteEndArray();
    }
}
