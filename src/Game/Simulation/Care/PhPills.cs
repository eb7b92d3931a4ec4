using AquariumGame.Core.State;
using AquariumGame.Simulation.Feeding;
using Engine.Core;

namespace AquariumGame.Simulation.Care;

/// <summary>A dropped pH pill: it moves the tank's pH by its own amount (the tank keeps 0 to 14), marks the drop with the feeder's falling particles and goes.</summary>
public class PhPills : Behaviour
{
    public float changePH;
    public float lifeTime = 1.5f;

    protected override void Start()
    {
        if (GameManager.Instance?.aquarium is Aquarium.Tank.Aquarium tank)
        {
            tank.PhValue += changePH;
        }

        var manager = SimulationManager.Instance;
        manager.SetFishFeederActive(true);
        manager.SetFishFeederPosition(Transform.Position);
        Destroy(GameObject);
    }
}
