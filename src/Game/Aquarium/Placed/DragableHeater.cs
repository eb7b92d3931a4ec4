/*
 * Adds the heater to the inventory manager from Start and takes it out in OnRemove, while
 * deactivation raises the removed event with the item's data.
 */
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Aquarium.Placed;

/// <summary>The tank's heater; it registers at its start, one frame after it is created.</summary>
public sealed class DragableHeater : Dragable
{
    public HeaterType type;
    public float temperature = 24f;
    private GameSettings.HeaterSettings.ToolItem? toolSettings;

    public float TemperatureValue
    {
        get => temperature;
        set => temperature = value;
    }

    /// <summary>
    /// A null result is not kept: until the settings are loaded and know this kind, each read looks
    /// again. Once found, the entry stays even if type changes.
    /// </summary>
    public GameSettings.HeaterSettings.ToolItem? ToolSettings => toolSettings ??= GameSettings.IsLoaded ? GameSettings.Instance.heater.GetHeaterOfType(type) : null;

    public void OnHeaterAdded() => AquariumInventoryManager.Instance?.AddHeater(this);

    public override void OnRemove()
    {
        base.OnRemove();
        AquariumInventoryManager.Instance?.RemoveHeater(this);
    }

    protected override void Start()
    {
        base.Start();
        OnHeaterAdded();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RaiseObjectRemoved(ItemData);
    }
}
