using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace AquariumGame.Core.Settings;

/// <summary>Reads the serializer's "$.list[3].field" paths to name the entry and the field of a fault.</summary>
internal static partial class JsonPathSteps
{
    internal readonly record struct Step(string? Name, int? Index);

    public static List<Step> Parse(string path)
    {
        var steps = new List<Step>();
        foreach (Match m in StepPattern().Matches(path))
        {
            if (m.Groups["name"].Success)
            {
                steps.Add(new Step(m.Groups["name"].Value, null));
            }
            else if (m.Groups["quoted"].Success)
            {
                steps.Add(new Step(m.Groups["quoted"].Value, null));
            }
            else
            {
                steps.Add(new Step(null, int.Parse(m.Groups["index"].Value, System.Globalization.CultureInfo.InvariantCulture)));
            }
        }

        return steps;
    }

    public static string Format(IEnumerable<Step> steps)
    {
        var sb = new StringBuilder();
        foreach (var s in steps)
        {
            if (s.Index is { } i)
            {
                sb.Append('[').Append(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(']');
            }
            else
            {
                if (sb.Length > 0)
                {
                    sb.Append('.');
                }

                sb.Append(s.Name);
            }
        }

        return sb.ToString();
    }

    public static JsonElement? Walk(JsonElement root, IEnumerable<Step> steps)
    {
        var current = root;
        foreach (var s in steps)
        {
            if (s.Index is { } i)
            {
                if (current.ValueKind != JsonValueKind.Array || i >= current.GetArrayLength())
                {
                    return null;
                }

                current = current[i];
            }
            else if (current.ValueKind != JsonValueKind.Object || !current.TryGetProperty(s.Name!, out current))
            {
                return null;
            }
        }

        return current;
    }

    /// <summary>A readable label of an entry: its template id or its key kind.</summary>
    public static string? NameOf(JsonElement entry)
    {
        foreach (var p in entry.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String && (p.Name.EndsWith("Template", StringComparison.Ordinal) || p.Name is "type" or "themeType" or "tankSize" or "id"))
            {
                return p.Value.GetString();
            }
        }

        return null;
    }

    [GeneratedRegex(@"\.(?<name>[A-Za-z_][A-Za-z0-9_]*)|\['(?<quoted>[^']*)'\]|\[(?<index>\d+)\]")]
    private static partial Regex StepPattern();
}
