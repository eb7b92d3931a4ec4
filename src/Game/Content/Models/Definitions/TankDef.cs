using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One tank model: shape, inner size in model units (10 cm) and volume in litres.</summary>
public sealed class TankDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public TankType tankType;

    public TankSize tankSize;

    public string shape = "rect";

    public float width = 6f;

    public float height = 3.6f;

    public float depth = 3f;

    public int capacity;
}
