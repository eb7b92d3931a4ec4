using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using Engine.Core;

namespace AquariumGame.Aquarium.Cover;

/// <summary>
/// What the shop creates for a cover purchase: it copies the cover placement ghost that fits the live tank's size
/// and type, then removes itself at its start, leaving the ghost behind.
/// </summary>
public class CoverSpawnerController : Behaviour
{
    public CoverType type;

    /// <summary>The cover ghosts' template ids, each with the cover type, tank size and tank type it fits.</summary>
    public List<(string Template, CoverType Type, TankSize Size, TankType TankType)> coverSpawners = [];

    /// <summary>The ghost copied for the live tank, when one fitted.</summary>
    public GameObject? Spawned { get; private set; }

    public void SpawnCoverOfTypeForCurrentAquarium()
    {
        var tank = GameManager.Instance?.aquarium as Tank.Aquarium;
        foreach (var s in coverSpawners)
        {
            if (tank is not null && s.Type == type && s.Size == tank.size && s.TankType == tank.type)
            {
                Spawned = World.Current.Templates.Instantiate(s.Template);
                return;
            }
        }

        LoggerMethods.Log("missing spawner of type: " + type + ", " + (tank?.size.ToString() ?? "None") + ", " + (tank?.type.ToString() ?? "None"));
    }

    protected override void Awake() => SpawnCoverOfTypeForCurrentAquarium();

    protected override void Start() => Destroy(GameObject);
}
