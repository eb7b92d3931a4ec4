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
public sealed class DragableFilter : Dragable
{
    public FilterType type;
    public FilterEfficency filterEfficency;
    public float timeToBreak = 864_000f;
    public bool filterCartdridgeIsOk = true;
    public float filterLife = 1f;

    private GameSettings.FilterSettings.ToolItem? toolSettings;

    /// <summary>Kept within 0 and 1; at 0 the cartridge is spent.</summary>
    public float FilterLife
    {
        get => filterLife;
        set
        {
            filterLife = Math.Clamp(value, 0f, 1f);
            if (filterLife <= 0f)
            {
                filterCartdridgeIsOk = false;
            }
        }
    }

    public GameSettings.FilterSettings.ToolItem? ToolSettings => toolSettings ??= GameSettings.IsLoaded ? GameSettings.Instance.filter.GetFilterOfType(type) : null;

    public bool GetFilterCartdridgeIsOk() => filterCartdridgeIsOk;

    public void OnFilterAdded() => AquariumInventoryManager.Instance?.AddFilter(this);

    /// <summary>The cartridge's time to break in seconds, as the catch-up of fish and plants uses it.</summary>
    public float ReturnTimeToBreak() => GameServices.Find<ITimeAwayCatchUp>("rebuilding a tank")?.ReturnTimeToBreak(this) ?? 0f;

    /// <summary>Applies the time the game was closed to the cartridge.</summary>
    public void UpdateBaseOnTime() => GameServices.Find<ITimeAwayCatchUp>("rebuilding a tank")?.UpdateBaseOnTime(this);

    /// <summary>A new cartridge.</summary>
    public void ChangeFilter()
    {
        FilterLife = 1f;
        filterCartdridgeIsOk = true;
        GameServices.Find<ITimeAwayCatchUp>("changing the cartridge")?.ChangeFilter(this);
    }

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
