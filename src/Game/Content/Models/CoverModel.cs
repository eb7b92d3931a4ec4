using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Content.Models;

/// <summary>A cover template: the cover model, the tank it fits, its lamps and lamp colours.</summary>
public sealed class CoverModel : CatalogueModel, ICoverComponent
{
    public CoverType type;
    public TankSize tankSize;
    public TankType tankType;

    /// <summary>Height of a light bar above the cover's anchor.</summary>
    public float offsetY;

    /// <summary>Lamp colours: 0 warm, 1 neutral, 2 cool.</summary>
    public Color[] colors = [];

    /// <summary>The lamp objects (each carries a lamp point where a light belongs).</summary>
    public List<GameObject> lights = [];

    public CoverType CoverType => type;

    public TankSize TankSize => tankSize;

    public TankType TankType => tankType;
}
