/*
 * Hooks the simulation's types into the game's service registry in a single Install call. Some
 * services are objects built on the spot; others are handed over as delegates that look up a scene
 * object, so those lookups can come up empty while the scene lacks it.
 */
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Composition;
using AquariumGame.Aquarium.Living;
using AquariumGame.Simulation.Feeding;
using AquariumGame.Simulation.Flock;
using AquariumGame.Simulation.Life;

namespace AquariumGame.Simulation;

/// <summary>The living tank: life and wear, fish and their flock, feeding, plants, filter, water care and lighting.</summary>
public sealed class SimulationInstaller : IGameInstaller
{
    public int Order => 300;

    public string Subsystem => "Simulation";

    public void Install(GameServices services)
    {
        services.Register<ITimeAwayCatchUp>(new TimeAwayCatchUp());
        services.Register<IFlockSettings>(() => BoidManager.Ensure().settings);
        services.Register<BoidManager>(() => BoidManager.Instance);
        services.Register<IFlock>(() => BoidManager.Ensure());
        services.Register<SimulationManager>(() => SimulationManager.Instance);
        services.Register<IStatusMarkerRefresh>(new Status.StatusMarkerRefresh());
        services.Register<IRoomLightMaps>(new Lighting.RoomLightMaps());
        services.Register<IHolidayMode>(() => Holiday.VacationManager.Instance);
        // Each step of the chain may be missing: without a game manager, a tank of this type or a
        // water surface on it, the delegate yields null.
        services.Register<IWaterLevel>(() => (Core.State.GameManager.Instance?.aquarium as Aquarium.Tank.Aquarium)?.waterSurface?.GetComponent<Water.WaterSurface>());
        services.Register<Glass.IGlassCleaner>(() => Glass.DirtCleaner.Instance);
        // Only the expectation is declared for these two interfaces; the text names who supplies
        // them.
        services.ExpectLater<Glass.IGlassCleanerLook>("the game's content");
        services.ExpectLater<Glass.IGlassAchievement>("the achievements");
    }
}
