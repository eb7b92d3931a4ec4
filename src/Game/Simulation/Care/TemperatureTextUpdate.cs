using System.Globalization;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Localization;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Simulation.Care;

/// <summary>
/// The temperature in the player's units. Each time it is shown, a heater's setting goes through the temperature
/// panel's slider (so it takes the slider's range and steps) before the label is written.
/// </summary>
public class TemperatureTextUpdate : Behaviour
{
    public TextLabel? label;

    /// <summary>The temperature panel's slider, when this label sits by it.</summary>
    public Slider? temperatureSlider;

    /// <summary>A label always on screen (the HUD's) also follows a setting changed while it shows.</summary>
    public bool followChanges;

    private float _shown = float.NaN;
    private MetricSystemType _shownUnits;

    public static string Format(float celsius, MetricsSystem metrics) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}", metrics.GetTemperatureValue(celsius), metrics.GetSymbolTemperatureSystem());

    protected override void OnEnable()
    {
        if (GameManager.Instance is null || GameManager.Instance.aquarium is not Aquarium.Tank.Aquarium tank)
        {
            return;
        }

        if (AquariumInventoryManager.Instance?.GetHeater() is { } heater && temperatureSlider is not null)
        {
            temperatureSlider.Value = tank.Temperature;
            heater.temperature = temperatureSlider.Value;
        }

        Show(tank.Temperature);
    }

    protected override void LateUpdate()
    {
        if (followChanges && GameManager.Instance?.aquarium is Aquarium.Tank.Aquarium tank
            && (tank.Temperature != _shown || MetricsSystem.Instance.metricSystemType != _shownUnits))
        {
            Show(tank.Temperature);
        }
    }

    private void Show(float celsius)
    {
        _shown = celsius;
        _shownUnits = MetricsSystem.Instance.metricSystemType;
        if (label is not null)
        {
            label.Text = Format(celsius, MetricsSystem.Instance);
        }
    }
}
