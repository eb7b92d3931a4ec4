using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One silicone: its colour.</summary>
public sealed class SiliconDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public SiliconType silicon;

    public string color = "#141416";
}
