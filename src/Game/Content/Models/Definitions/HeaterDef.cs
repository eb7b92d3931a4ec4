using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One heater model's shape, size in centimetres and colours.</summary>
public sealed class HeaterDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public HeaterType heater;

    public string style = "glass";

    public float height = 16f;

    public float radius = 1f;

    public string capColor = "#202020";

    public string glassColor = "#C8E6F0";
}
