using AquariumGame.Aquarium.Cameras;
using AquariumGame.Aquarium.Cover;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;

namespace AquariumGame.Aquarium;

/// <summary>The construction of aquariums: the tank, its registry, placement, selection, sculpting and cameras.</summary>
public sealed class AquariumInstaller : IGameInstaller
{
    public int Order => 200;

    public string Subsystem => "Aquarium";

    public void Install(GameServices services)
    {
        services.Register<ICameraRig>(() => CameraManager.Instance);
        services.Register<IMenuCameras>(() => ClearShotCameraManager.Instance);

        // The registry and the lamp live in the main-menu scene; the finders follow them as scenes come and go.
        services.Register<IPlacedObjectRegistry>(() => AquariumInventoryManager.Instance);
        services.Register<IPlacedObjectCounts>(() => AquariumInventoryManager.Instance);
        services.Register<ILampState>(() => LightCoverManager.Instance);
        services.Register<ILiveAquarium>(() => GameManager.Instance?.aquarium);

        services.Register<IObjectSelection>(() => Placement.SelectionManager.Existing);
        services.ExpectLater<IObjectInformationPanels>("the HUD panels");
        services.ExpectLater<IPlacementLessons>("the first-run tutorial");
        services.ExpectLater<IFlockSettings>("the living tank");
        services.ExpectLater<ITimeAwayCatchUp>("the living tank");
        services.ExpectLater<ITemperatureToggle>("the HUD");
        services.ExpectLater<IRemovalLesson>("the first-run tutorial");

        InstallSculpting(services);
    }

    // ---- Ground sculpting (the ground tool, its panel and the live tank's ground) ----
    private static void InstallSculpting(GameServices services)
    {
        services.Register<Sculpting.IGroundSculpting>(() => Sculpting.GroundToolEntry.Current);
    }

    // ---- end of ground sculpting ----
}
