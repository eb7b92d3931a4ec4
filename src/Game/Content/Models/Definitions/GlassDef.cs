using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One glass: its tint and edge colour.</summary>
public sealed class GlassDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public GlassType glass;

    public string tint = "#E0F0F0";

    public string edge = "#80B0A0";

    public float alpha = 0.12f;
}
