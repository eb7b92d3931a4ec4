using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace AquariumGame.Core.Save;

/// <summary>
/// The JSON wrapper of the sculpted ground's raised points, kept as text inside the save: an object with the one key
/// "list", an array of objects with the keys "x", "y" and "z". Not part of the binary graph.
/// </summary>
public class SerializableVector3List
{
    private static readonly JsonSerializerOptions Options = new() { Converters = { new LowerCaseVectorConverter() } };

    public SerializableVector3List()
    {
        list = [];
    }

    public SerializableVector3List(List<Vector3> list)
    {
        this.list = list;
    }

    [JsonInclude]
    [JsonPropertyName("list")]
    public List<Vector3> list { get; private set; }

    public List<Vector3> GetVectorList() => list;

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    /// <summary>The points of a stored text; an empty or damaged text gives no points.</summary>
    public static SerializableVector3List FromJson(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return new SerializableVector3List();
        }

        try
        {
            var read = JsonSerializer.Deserialize<SerializableVector3List>(json, Options);
            return new SerializableVector3List(read?.list ?? []);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Services.LoggerMethods.LogError($"Ground points could not be read: {e.Message}");
            return new SerializableVector3List();
        }
    }

    private sealed class LowerCaseVectorConverter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("A point must be an object.");
            }

            var v = Vector3.Zero;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var key = reader.GetString();
                reader.Read();
                var value = reader.TokenType == JsonTokenType.Number ? reader.GetSingle() : 0f;
                switch (key)
                {
                    case "x": v.X = value; break;
                    case "y": v.Y = value; break;
                    case "z": v.Z = value; break;
                    default: reader.Skip(); break;
                }
            }

            return v;
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", value.X);
            writer.WriteNumber("y", value.Y);
            writer.WriteNumber("z", value.Z);
            writer.WriteEndObject();
        }
    }
}
