using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Cover;

/// <summary>
/// Keeps the cover lamp's colour and intensity for the whole run: the colour wheel changes them, the slot save and
/// load carry them, the lamp questions of the orders read them. The lamp bodies glow in the chosen colour.
/// </summary>
public class LightCoverManager : Behaviour, ILampState
{
    /// <summary>The emission's three channels always sum to this.</summary>
    public const float EmissionSum = 8f;

    public const string EmissionColor = "_EmissionColor";

    private static LightCoverManager? instance;

    public float intensity = 2.2f;
    public GameObject? ColorPicker;
    public Material lampMaterial = new(ShaderKind.Unlit, "lamp") { Color = new Color(1f, 0.97f, 0.9f) };
    public Color[] lightColor = [];
    public Color _actualColor = new(1f, 0.97f, 0.92f, 1f);

    public static LightCoverManager? Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = GameObject.FindObjectOfType<LightCoverManager>();
            }

            return instance;
        }
    }

    public Color ActualColor { get; set; }

    public float Intensity
    {
        get => intensity;
        set => intensity = value;
    }

    /// <summary>The lamp factor for a colour; black has no direction to scale, so its emission is black.</summary>
    public static float EmissionFactor(Color c)
    {
        var sum = c.R + c.G + c.B;
        return sum > 0f ? EmissionSum / sum : 0f;
    }

    /// <summary>The colour wheel's choice: the installed cover's lamps take it, then the lamp colour is set.</summary>
    public void ChangeLightColor(Color c)
    {
        AquariumInventoryManager.Instance?.GetCover()?.SetLightColor(c, intensity);
        SetLampColor(c);
    }

    public void SetColorPickerActive(bool active)
    {
        if (ColorPicker is not null && ColorPicker.ActiveSelf != active)
        {
            ColorPicker.SetActive(active);
        }
    }

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }

        ActualColor = _actualColor;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void SetLampColor(Color c)
    {
        ActualColor = c;
        var k = EmissionFactor(c);
        var emission = new Color(c.R * k, c.G * k, c.B * k, c.A);
        lampMaterial.SetColor(EmissionColor, emission);
        lampMaterial.Emission = emission;
    }
}
