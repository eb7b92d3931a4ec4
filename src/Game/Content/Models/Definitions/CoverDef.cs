using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One cover model made for one tank.</summary>
public sealed class CoverDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public CoverType cover;

    public TankSize tankSize;

    public TankType tankType;

    public string style = "plain";
}
