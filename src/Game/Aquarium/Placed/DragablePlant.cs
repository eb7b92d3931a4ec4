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
public sealed partial class DragablePlant : PlacedKindObject<PlantType>, ISavedPlantSource
{
    public const string MainColor = "_MainColor";

    public ColorOfPlantAttribute colorAttribute;
    public PlantPlaceInAquarium placeInWater;
    public PlantType type;
    public string shaderColorPropertyId = MainColor;
    public Color[] deadColor = [];

    private GameSettings.PlantSettings.PlantItem? plantSettings;

    public override PlantType Type => type;

    public GameSettings.PlantSettings.PlantItem? PlantSettings =>
        plantSettings ??= GameSettings.IsLoaded ? GameSettings.Instance.plant.GetPlantOfType(type) : null;

    public override IReadOnlyList<Color> Colors => MaterialColors.Read(Renderer, shaderColorPropertyId);

    public List<SerializedColor> GetColorList() => [.. Colors.Select(c => new SerializedColor(c))];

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
