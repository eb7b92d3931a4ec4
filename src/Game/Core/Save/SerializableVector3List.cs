using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace AquariumGame.Core.Save;

/// <summary>
/// The JSON of the sculpted ground's points, kept as text inside the save: <c>{"list":[{"x":..,"y":..,"z":..},...]}</c>,
/// mesh-local, in mesh order. Floats are written in their shortest round-trip form, so a saved shape comes back bit
/// for bit; reading is strict, since a list that is not exactly points would reshape the ground wrongly.
/// </summary>
public class SerializableVector3List
{
    public SerializableVector3List()
    {
        list = [];
    }

    public SerializableVector3List(List<Vector3> list)
    {
        this.list = list;
    }

    public List<Vector3> list { get; private set; }

    public List<Vector3> GetVectorList() => list;

    public string ToJson() => ToJson(list);

    /// <summary>The points of a stored text; an empty or damaged text gives no points (logged when damaged).</summary>
    public static SerializableVector3List FromJson(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return new SerializableVector3List();
        }

        if (!TryParse(json, out var points, out var error))
        {
            Services.LoggerMethods.LogError($"Ground points could not be read: {error}");
            return new SerializableVector3List();
        }

        return new SerializableVector3List(points);
    }

    /// <summary>The saved text of a list of points, each float in its shortest round-trip form.</summary>
    public static string ToJson(IReadOnlyList<Vector3> vertices)
    {
        var buffer = new ArrayBufferWriter<byte>(32 + (vertices.Count * 40));
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("list");
            foreach (var v in vertices)
            {
                w.WriteStartObject();
                w.WriteNumber("x", v.X);
                w.WriteNumber("y", v.Y);
                w.WriteNumber("z", v.Z);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads the saved form; false with a reason for anything that is not a list of three finite numbers each.</summary>
    public static bool TryParse(string? json, out List<Vector3> vertices, out string error)
    {
        vertices = [];
        error = string.Empty;
        if (string.IsNullOrEmpty(json))
        {
            error = "the text is empty";
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("list", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                error = "there is no \"list\" array";
                return false;
            }

            vertices.Capacity = list.GetArrayLength();
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object
                    || !TryAxis(item, "x", out var x) || !TryAxis(item, "y", out var y) || !TryAxis(item, "z", out var z))
                {
                    error = $"entry {index} is not a point with finite x, y and z";
                    vertices.Clear();
                    return false;
                }

                vertices.Add(new Vector3(x, y, z));
                index++;
            }

            return true;
        }
        catch (JsonException e)
        {
            error = "it is not valid JSON (" + e.Message + ")";
            vertices.Clear();
            return false;
        }
    }

    private static bool TryAxis(JsonElement item, string name, out float value)
    {
        value = 0f;
        return item.TryGetProperty(name, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out value) && float.IsFinite(value);
    }
}
