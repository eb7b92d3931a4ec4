using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One filter model's shape, size in centimetres and colours.</summary>
public sealed class FilterDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public FilterType filter;

    public FilterEfficency filterEfficency;

    public string style = "box";

    public float height = 15f;

    public float width = 5f;

    public float depth = 4f;

    public string bodyColor = "#202428";

    public string accentColor = "#3A7AC8";
}
