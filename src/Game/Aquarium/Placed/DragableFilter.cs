using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;

namespace AquariumGame.Aquarium.Placed;

/// <summary>
/// The tank's filter: its strength (which sets the plant sway) and its cartridge's life; it registers at its start.
/// How the cartridge wears belongs to the living tank.
/// </summary>
public sealed partial class DragableFilter : Dragable
{
    public FilterType type;
    public FilterEfficency filterEfficency;

    private GameSettings.FilterSettings.ToolItem? toolSettings;

    public GameSettings.FilterSettings.ToolItem? ToolSettings => toolSettings ??= GameSettings.IsLoaded ? GameSettings.Instance.filter.GetFilterOfType(type) : null;

    public bool GetFilterCartdridgeIsOk() => filterCartdridgeIsOk;

    public void OnFilterAdded() => AquariumInventoryManager.Instance?.AddFilter(this);

    public override void OnRemove()
    {
        base.OnRemove();
        AquariumInventoryManager.Instance?.RemoveFilter(this);
    }

    protected override void Start()
    {
        base.Start();
        OnFilterAdded();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RaiseObjectRemoved(ItemData);
    }
}
