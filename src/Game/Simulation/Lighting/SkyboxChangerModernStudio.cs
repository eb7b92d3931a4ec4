namespace AquariumGame.Simulation.Lighting;

/// <summary>The studio's sky changer: also sets its sky as soon as it is created.</summary>
public sealed class SkyboxChangerModernStudio : SkyboxChanger
{
    protected override void Awake() => ApplySkybox();
}
