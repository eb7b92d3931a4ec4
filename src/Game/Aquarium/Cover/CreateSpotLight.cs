using Engine.Core;

namespace AquariumGame.Aquarium.Cover;

/// <summary>Adds one spot light (from its template) under its object, the first time it is shown.</summary>
public class CreateSpotLight : Behaviour
{
    public GameObject? spotLight;
    public string spotLightTemplate = string.Empty;

    public void AddSpotLight()
    {
        if (spotLight is null)
        {
            spotLight = World.Current.Templates.Instantiate(spotLightTemplate, Transform);
        }
    }

    protected override void OnEnable() => AddSpotLight();
}
