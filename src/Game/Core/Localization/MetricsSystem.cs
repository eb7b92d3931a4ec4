using Engine.Core;

namespace AquariumGame.Core.Localization;

/// <summary>
/// Converts centimetres, litres and degrees Celsius for display in the chosen unit system and gives the unit symbols.
/// Values halfway between two results round to the even one, in double precision on the single-precision product.
/// </summary>
public class MetricsSystem : Behaviour
{
    private static MetricsSystem? instance;

    public MetricSystemType metricSystemType;

    public static MetricsSystem Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                // Unit conversions are asked for from anywhere; a world without the menu's manager gets one made.
                instance = GameObject.FindObjectOfType<MetricsSystem>() ?? new GameObject(nameof(MetricsSystem)).AddComponent<MetricsSystem>();
            }

            return instance!;
        }
    }

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    public float GetSizeValue(float centymeter) =>
        metricSystemType == MetricSystemType.USA ? CentymeterToInch(centymeter) : centymeter;

    public float GetVolumeValue(float liters) =>
        metricSystemType == MetricSystemType.USA ? LitertoUSgallon(liters) : liters;

    public float GetTemperatureValue(float temperature) =>
        metricSystemType == MetricSystemType.USA ? CelsiusToFahrenheitSystem(temperature) : temperature;

    public static float CentymeterToInch(float centymeter)
    {
        var product = centymeter * 0.393701f;
        return (float)Math.Round((double)product, 1, MidpointRounding.ToEven);
    }

    public static float LitertoUSgallon(float liters)
    {
        var product = liters * 0.264172f;
        return (float)Math.Round((double)product, 0, MidpointRounding.ToEven);
    }

    /// <summary>Rounds before adding 32, as the display always did.</summary>
    public static float CelsiusToFahrenheitSystem(float celsiusDegree)
    {
        var product = celsiusDegree * 9f / 5f;
        return (float)Math.Round((double)product, 0, MidpointRounding.ToEven) + 32f;
    }

    public string GetSymbolOfSize() => GameLocalization.Translate(
        metricSystemType == MetricSystemType.USA ? ScriptTerms.Metrics.InchesSymbol : ScriptTerms.Metrics.CentymeterSymbol);

    public string GetSymbolOfVolume() => GameLocalization.Translate(
        metricSystemType == MetricSystemType.USA ? ScriptTerms.Metrics.USGallonSymbol : ScriptTerms.Metrics.LitersSymbol);

    public string GetSymbolTemperatureSystem() => GameLocalization.Translate(
        metricSystemType == MetricSystemType.USA ? ScriptTerms.Metrics.FahrenheitDegreeSymbol : ScriptTerms.Metrics.CelsiusDegreeSymbol);
}
