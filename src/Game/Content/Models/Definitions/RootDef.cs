using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One root's model: its branching style, length and thickness in centimetres, and bark colours.</summary>
public sealed class RootDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public RootType root;

    public string style = "branch";

    public int branches = 3;

    public float length = 15f;

    public float radius = 1f;

    public string bark = "#5A3A22";

    public string light = "#8A6A4A";

    public int seed;
}
