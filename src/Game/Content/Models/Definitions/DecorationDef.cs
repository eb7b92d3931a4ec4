using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One decoration's model: which shape, its set, height in centimetres and seed.</summary>
public sealed class DecorationDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public DecorationType decoration;

    public DecorationGroup groupType;

    public string model = string.Empty;

    public string style = string.Empty;

    public float height = 10f;

    public int seed;
}
