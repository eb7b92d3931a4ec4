using System.Globalization;
using System.Text;
using System.Text.Json;

namespace AquariumGame.Core.Save;

/// <summary>
/// The client options, stored as one JSON object whose keys are the field names in declaration order. Reading lays
/// the JSON over the defaults: keys present change their field, missing keys keep the default, unknown keys are
/// ignored.
/// </summary>
public class ClientData
{
    public float masterVolume = 1f;
    public float musicVolume = 1f;
    public float sfxVolume = 1f;
    public int vSync = 1;
    public bool fullscreen = true;
    public int resolutionWidth;
    public int resolutionHeigh;
    public int quality;
    public string language = string.Empty;
    public int systemMetric;

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("masterVolume", masterVolume);
            json.WriteNumber("musicVolume", musicVolume);
            json.WriteNumber("sfxVolume", sfxVolume);
            json.WriteNumber("vSync", vSync);
            json.WriteBoolean("fullscreen", fullscreen);
            json.WriteNumber("resolutionWidth", resolutionWidth);
            json.WriteNumber("resolutionHeigh", resolutionHeigh);
            json.WriteNumber("quality", quality);
            json.WriteString("language", language);
            json.WriteNumber("systemMetric", systemMetric);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Lays <paramref name="json"/> over this record. A text that is not a JSON object changes nothing and answers
    /// false; a key holding a value of the wrong kind is skipped.
    /// </summary>
    public bool Overwrite(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                Take(p.Name, p.Value);
            }

            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void Take(string key, JsonElement v)
    {
        switch (key)
        {
            case "masterVolume": ReadFloat(v, ref masterVolume); break;
            case "musicVolume": ReadFloat(v, ref musicVolume); break;
            case "sfxVolume": ReadFloat(v, ref sfxVolume); break;
            case "vSync": ReadInt(v, ref vSync); break;
            case "fullscreen": ReadBool(v, ref fullscreen); break;
            case "resolutionWidth": ReadInt(v, ref resolutionWidth); break;
            case "resolutionHeigh": ReadInt(v, ref resolutionHeigh); break;
            case "quality": ReadInt(v, ref quality); break;
            case "language":
                if (v.ValueKind == JsonValueKind.String)
                {
                    language = v.GetString() ?? string.Empty;
                }

                break;
            case "systemMetric": ReadInt(v, ref systemMetric); break;
        }
    }

    private static void ReadFloat(JsonElement v, ref float field)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d))
        {
            field = (float)d;
        }
    }

    // Whole numbers may come as "1" or "1.0"; both mean 1.
    private static void ReadInt(JsonElement v, ref int field)
    {
        if (v.ValueKind != JsonValueKind.Number)
        {
            return;
        }

        if (v.TryGetInt32(out var i))
        {
            field = i;
        }
        else if (v.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            field = (int)d;
        }
    }

    private static void ReadBool(JsonElement v, ref bool field)
    {
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            field = v.GetBoolean();
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"ClientData {ToJson()}");
}
