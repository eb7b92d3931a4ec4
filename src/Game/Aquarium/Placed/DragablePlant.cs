using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Placed;

/// <summary>
/// A plant in the tank: its kind, colours and life level, and its registration (at activation; removal and
/// destruction leave the registry). How it grows, fades and dies belongs to the living tank.
/// </summary>
public sealed class DragablePlant : PlacedKindObject<PlantType>, ISavedPlantSource
{
    public const string MainColor = "_MainColor";

    public ColorOfPlantAttribute colorAttribute;
    public PlantPlaceInAquarium placeInWater;
    public PlantType type;
    public string shaderColorPropertyId = MainColor;
    public Color[] deadColor = [];
    public float lifeLevel = 1f;
    public bool plantIsDead;

    private GameSettings.PlantSettings.PlantItem? plantSettings;

    public override PlantType Type => type;

    /// <summary>Kept within 0 and 1.</summary>
    public float LifeLevel
    {
        get => lifeLevel;
        set => lifeLevel = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Alive while its life is above 0 (the one rule the price, the counts and the checks share).</summary>
    public bool IsLiving => lifeLevel > 0f;

    public GameSettings.PlantSettings.PlantItem? PlantSettings =>
        plantSettings ??= GameSettings.IsLoaded ? GameSettings.Instance.plant.GetPlantOfType(type) : null;

    public override IReadOnlyList<Color> Colors => MaterialColors.Read(Renderer, shaderColorPropertyId);

    public List<SerializedColor> GetColorList() => [.. Colors.Select(c => new SerializedColor(c))];

    public override void SetMaterialColors(IReadOnlyList<SerializedColor>? colors) => MaterialColors.Apply(Renderer, colors, shaderColorPropertyId);

    public void SetColorDarken(float d)
    {
        if (Renderer is null)
        {
            return;
        }

        foreach (var m in Renderer.Materials)
        {
            var c = m.Color;
            m.SetColor(shaderColorPropertyId, new Color(c.R * (1 - d), c.G * (1 - d), c.B * (1 - d), c.A));
        }
    }

    /// <summary>Applies the time the game was closed.</summary>
    public void UpdateBaseOnTime(float timeToBreak, float temperature) =>
        GameServices.Find<ITimeAwayCatchUp>("rebuilding a tank")?.UpdateBaseOnTime(this, timeToBreak, temperature);

    public override void OnRemove()
    {
        base.OnRemove();
        AquariumInventoryManager.Instance?.RemoveFromPlantCollection(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AquariumInventoryManager.Instance?.AddToPlantCollection(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RaiseObjectRemoved(ItemData);
    }

    protected override void OnDestroy() => AquariumInventoryManager.Instance?.RemoveFromPlantCollection(this);
}
