using System.Globalization;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Localization;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Hud.Panels;

/// <summary>The heater's slider: it shows the tank's temperature and sets the heater's.</summary>
public class TemperatureSetupPanel : Behaviour
{
    public Slider? temperatureSlider;
    public TextLabel? temperatureMesh;

    private bool _wired;
    private bool _settingRange;

    private static Aquarium.Tank.Aquarium? Tank => GameManager.Instance?.aquarium as Aquarium.Tank.Aquarium;

    /// <summary>The heater group's limits, or the tank's usual range before a configuration exists.</summary>
    public static (float Min, float Max) Limits()
    {
        var limits = GameController.GameSettings?.heater.temperatureLimits;
        return limits is { } l && l.Max > l.Min ? (l.Min, l.Max) : (16f, 32f);
    }

    protected override void Awake() => ApplyRange();

    protected override void Start() => ApplyRange();

    protected override void OnEnable()
    {
        // The range goes in before the value: set into a slider's default 0..1 the tank's temperature would be clamped,
        // and that clamped value would be written into the heater on the panel's first opening.
        ApplyRange();
        Wire(true);
        if (GameManager.Instance is not null && Tank is { } tank && temperatureSlider is not null)
        {
            temperatureSlider.Value = tank.Temperature;
            RefreshLabel();
        }
    }

    protected override void OnDisable() => Wire(false);

    private void Wire(bool on)
    {
        if (temperatureSlider is null || on == _wired)
        {
            return;
        }

        _wired = on;
        if (on)
        {
            temperatureSlider.OnValueChanged.AddListener(OnValueChanged);
        }
        else
        {
            temperatureSlider.OnValueChanged.RemoveListener(OnValueChanged);
        }
    }

    private void OnValueChanged(float _) => OnTemperatureValueChanged();

    public void ApplyRange()
    {
        if (temperatureSlider is null)
        {
            return;
        }

        var (min, max) = Limits();
        if (temperatureSlider.MinValue == min && temperatureSlider.MaxValue == max)
        {
            return;
        }

        // The slider clamps and notifies while its range changes; that is no choice of the player's.
        _settingRange = true;
        try
        {
            if (min > temperatureSlider.MaxValue)
            {
                temperatureSlider.MaxValue = max;
                temperatureSlider.MinValue = min;
            }
            else
            {
                temperatureSlider.MinValue = min;
                temperatureSlider.MaxValue = max;
            }
        }
        finally
        {
            _settingRange = false;
        }
    }

    public void OnTemperatureValueChanged()
    {
        if (_settingRange || temperatureSlider is null)
        {
            return;
        }

        if (AquariumInventoryManager.Instance?.GetHeater() is { } heater)
        {
            heater.temperature = temperatureSlider.Value;
        }

        RefreshLabel();
    }

    private void RefreshLabel()
    {
        if (temperatureMesh is null || Tank is not { } tank)
        {
            return;
        }

        temperatureMesh.Text = Format(tank.Temperature, MetricsSystem.Instance);
    }

    /// <summary>"{0}{1}": the temperature converted for display and its unit symbol.</summary>
    public static string Format(float celsius, MetricsSystem? metrics) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", metrics?.GetTemperatureValue(celsius) ?? celsius, metrics?.GetSymbolTemperatureSystem() ?? "°C");
}
