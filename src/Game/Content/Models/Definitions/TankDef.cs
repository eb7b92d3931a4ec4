using AquariumGame.Core.Kinds;

namespace AquariumGame.Content.Models.Definitions;

/// <summary>One tank model: shape, inner size in centimetres and volume in litres.</summary>
public sealed class TankDef
{
    public string id = string.Empty;

    public string label = string.Empty;

    public TankType tankType;

    public TankSize tankSize;

    public string shape = "rect";

    public float width = 60f;

    public float height = 36f;

    public float depth = 30f;

    public int capacity;
}
