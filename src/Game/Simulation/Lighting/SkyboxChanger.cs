using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Simulation.Lighting;

/// <summary>Puts the sky of its own object's <see cref="Skybox"/> into the scene whenever the room is shown.</summary>
public class SkyboxChanger : Behaviour
{
    protected override void Start() => ApplySkybox();

    protected override void OnEnable() => ApplySkybox();

    protected void ApplySkybox()
    {
        if (GameObject.GetComponent<Skybox>() is { } sky)
        {
            RenderSettings.Current.Skybox = sky.Material;
        }
    }
}
