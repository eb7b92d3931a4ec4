using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One heater model's shape and colours.</summary>
public sealed class HeaterDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public HeaterType heater;

    public string style = "glass";

    public float height = 1.6f;

    public float radius = 0.1f;

    public string capColor = "#202020";

    public string glassColor = "#C8E6F0";
}
