using AquariumGame.Aquarium.Cameras;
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

        // The tank and its registry of placed objects are being built now.
        services.ExpectLater<IPlacedObjectRegistry>("the tank's registry of placed objects");
        services.ExpectLater<ILampState>("the tank's cover lamp");
        services.ExpectLater<ILiveAquarium>("the tank");
    }
}
