using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One rock's model: its material class, size in centimetres and seed.</summary>
public sealed class RockDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public RockType rock;

    public RockGroup rockGroup;

    public RockColorAttribute rockColorAttribute;

    public string material = "granite";

    public float size = 10f;

    public int seed;

    /// <summary>A particular shape within the material: "arch", "holey", or a suiseki's landscape ("peak", "twin", "range", ...).</summary>
    public string form = string.Empty;

    public string baseColor = "#808080";

    public string accentColor = "#A0A0A0";
}
