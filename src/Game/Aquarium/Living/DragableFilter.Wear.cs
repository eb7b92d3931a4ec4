using System.Numerics;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using AquariumGame.Aquarium.Living;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Placed;

/// <summary>The filter's cartridge wear, its change, and the water flow direction the plants sway along.</summary>
public sealed partial class DragableFilter
{
    public const string ChangeFilterLogFormat = "{0} {1}";

    public float timeToBreak = LifeRules.DefaultTimeToBreak;
    public float rateDie = 1f;
    public bool filterCartdridgeIsOk = true;
    public double filterLife = 1;
    public GameObject? onChangeFilterParticleSystem;

    private Quaternion cachedRotation = new(0, 0, 0, 0);

    /// <summary>Kept within 0 and 1; at 0 the cartridge is spent.</summary>
    public double FilterLife
    {
        get => filterLife;
        set
        {
            filterLife = LifeRules.Clamp01(value);
            if (filterLife <= 0)
            {
                filterCartdridgeIsOk = false;
            }
        }
    }

    /// <summary>Whole seconds the cartridge has left, truncated toward zero.</summary>
    public int ReturnTimeToBreak() => (int)(filterLife / (rateDie / (double)timeToBreak));

    public void UpdateFilterLife(double time, float rate) => FilterLife = filterLife - (rate / (double)timeToBreak * time);

    public void BreakFilter() => FilterLife = 0;

    /// <summary>Applies the time the game was closed to the cartridge.</summary>
    public void UpdateBaseOnTime() => GameServices.Find<Seams.ITimeAwayCatchUp>("rebuilding a tank")?.UpdateBaseOnTime(this);

    /// <summary>A new cartridge: full life, the change particles under water, the first-change achievement.</summary>
    public void ChangeFilter()
    {
        FilterLife = 1;
        filterCartdridgeIsOk = true;
        if (GameManager.Instance?.aquarium is Tank.Aquarium tank)
        {
            var h = tank.Transform.Position.Y + WaterLevels.EndPositionY(tank) - 1f;
            var particles = onChangeFilterParticleSystem;
            var py = particles?.Transform.Position.Y ?? Transform.Position.Y;
            LoggerMethods.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, ChangeFilterLogFormat, h, py));
            particles?.SetActive(h > py);
        }

        GameServices.Find<IFilterAchievement>("changing the cartridge")?.ChangeTheFilter();
    }

    public void SetOutlineActive(bool active, Color? color = null) => SetOutlineControllerActive(active);

    protected override void Update()
    {
        var rotation = Transform.Rotation;
        if (rotation != cachedRotation)
        {
            cachedRotation = rotation;
            RenderSettings.Current.MotionDirection = Vector3.Transform(Vector3.UnitZ, rotation);
        }

        if (GameManager.Instance?.gameMode == GameModeType.SimulationMode && filterCartdridgeIsOk)
        {
            UpdateFilterLife(Time.DeltaTime, 1f);
        }
    }
}
