using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>A colour variant: base, pattern and accent colours.</summary>
public sealed class FishVariantDef
{
    public string name = string.Empty;

    public string a = "#808080";

    public string b = "#404040";

    public string c = "#C0C0C0";
}
