using Engine.Core;

namespace AquariumGame.Simulation.Lighting;

/// <summary>Applies its room's lighting scenario whenever the room is shown.</summary>
public sealed class ChangeLightmapController : Behaviour
{
    public ChangeLightMap? lightmapChanger;
    public string resourceFolder = ChangeLightMap.DefaultResourceFolder;

    protected override void OnEnable()
    {
        if (lightmapChanger is null)
        {
            return;
        }

        lightmapChanger.m_resourceFolder = resourceFolder;
        lightmapChanger.Load();
    }
}
