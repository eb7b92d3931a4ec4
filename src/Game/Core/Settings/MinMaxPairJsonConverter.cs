using System.Text.Json;
using System.Text.Json.Serialization;

namespace AquariumGame.Core.Settings;

/// <summary>Reads and writes a range as a two-number array, <c>[min, max]</c>.</summary>
public sealed class MinMaxPairJsonConverter : JsonConverter<MinMaxPair>
{
    public override MinMaxPair Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a range is written as [min, max]");
        }

        var values = new List<float>(2);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException("a range holds two numbers");
            }

            values.Add(reader.GetSingle());
        }

        if (values.Count != 2)
        {
            throw new JsonException($"a range holds two numbers, found {values.Count}");
        }

        return new MinMaxPair(values[0], values[1]);
    }

    public override void Write(Utf8JsonWriter writer, MinMaxPair value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.Min);
        writer.WriteNumberValue(value.Max);
        writer.WriteEndArray();
    }
}
