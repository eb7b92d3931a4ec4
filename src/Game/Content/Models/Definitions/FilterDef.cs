using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One filter model's shape and colours.</summary>
public sealed class FilterDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public FilterType filter;

    public FilterEfficency filterEfficency;

    public string style = "box";

    public float height = 1.5f;

    public float width = 0.5f;

    public float depth = 0.4f;

    public string bodyColor = "#202428";

    public string accentColor = "#3A7AC8";
}
