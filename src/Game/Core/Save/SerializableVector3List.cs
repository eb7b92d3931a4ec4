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

        // The game writes one layout only; reading that straight off the text is several times quicker than a
        // general reader, which stays for anything else (spacing aside) and for the exact reason a text is refused.
        if (CanonicalPoints.TryRead(json, vertices))
        {
            return true;
        }

        vertices.Clear();

        // Read as a stream: a sculpted ground holds thousands of points, and a document tree of them cost a tank's
        // rebuild more than all its fish together.
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(json.Length));
        try
        {
            var reader = new Utf8JsonReader(bytes.AsSpan(0, Encoding.UTF8.GetBytes(json, bytes)));
            var fault = ReadList(ref reader, vertices);
            // The whole text must be JSON even past a fault in its points, as a reader of the whole document would see.
            while (reader.Read())
            {
            }

            if (fault is not null)
            {
                error = fault;
                vertices.Clear();
                return false;
            }

            return true;
        }
        catch (JsonException e)
        {
            error = "it is not valid JSON (" + e.Message + ")";
            vertices.Clear();
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>Reads the root object up to the end of its "list"; the reason the points are refused, or null.</summary>
    private static string? ReadList(ref Utf8JsonReader reader, List<Vector3> vertices)
    {
        const string NoList = "there is no \"list\" array";
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return NoList;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isList = reader.ValueTextEquals("list"u8);
            reader.Read();
            if (!isList)
            {
                reader.Skip();
                continue;
            }

            if (reader.TokenType != JsonTokenType.StartArray)
            {
                return NoList;
            }

            for (var index = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; index++)
            {
                if (!ReadPoint(ref reader, out var point))
                {
                    return $"entry {index} is not a point with finite x, y and z";
                }

                vertices.Add(point);
            }

            return null;
        }

        return NoList;
    }

    /// <summary>One entry: an object with finite numbers x, y and z (other members are passed over).</summary>
    private static bool ReadPoint(ref Utf8JsonReader reader, out Vector3 point)
    {
        point = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return false;
        }

        var seen = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var axis = reader.ValueTextEquals("x"u8) ? 0 : reader.ValueTextEquals("y"u8) ? 1 : reader.ValueTextEquals("z"u8) ? 2 : -1;
            reader.Read();
            if (axis < 0)
            {
                reader.Skip();
                continue;
            }

            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
            {
                reader.Skip();
                return false;
            }

            seen |= 1 << axis;
            switch (axis)
            {
                case 0:
                    point.X = value;
                    break;
                case 1:
                    point.Y = value;
                    break;
                default:
                    point.Z = value;
                    break;
            }
        }

        return seen == 7;
    }
}
