using System.Text.Json;
using System.Text.Json.Serialization;
using AquariumGame.Core.Services;

namespace AquariumGame.Simulation.Holiday;

/// <summary>The stored holiday switch: when it was last flipped (epoch seconds) and whether it is on.</summary>
public sealed class VacationData
{
    public VacationData()
    {
    }

    public VacationData(int date, bool active)
    {
        dateTime = date;
        vacationDataModeIsActive = active;
    }

    [JsonPropertyName("dateTime")]
    [JsonPropertyOrder(0)]
    public int dateTime { get; set; }

    [JsonPropertyName("vacationDataModeIsActive")]
    [JsonPropertyOrder(1)]
    public bool vacationDataModeIsActive { get; set; }

    public string ToJson() => JsonSerializer.Serialize(this, VacationJsonContext.Default.VacationData);

    /// <summary>The record in the text, or null when the text is empty or cannot be read (logged): no record at all.</summary>
    public static VacationData? FromJson(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(text, VacationJsonContext.Default.VacationData);
        }
        catch (JsonException e)
        {
            LoggerMethods.LogWarning("The stored holiday mode could not be read and counts as never switched: " + e.Message);
            return null;
        }
    }
}

[JsonSerializable(typeof(VacationData))]
internal sealed partial class VacationJsonContext : JsonSerializerContext
{
}
