using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One ground's texture: style, colours and grain size.</summary>
public sealed class GroundDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public GroundType ground;

    public string style = "sand";

    public string colorA = "#D8C8A2";

    public string colorB = "#B8A47C";

    public string colorC = string.Empty;

    public string colorD = string.Empty;

    public int grain = 3;
}
