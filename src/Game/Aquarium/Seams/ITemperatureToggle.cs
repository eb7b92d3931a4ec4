namespace AquariumGame.Aquarium.Seams;

/// <summary>The HUD's heater-temperature toggle, shown while a heater is installed outside creation mode.</summary>
public interface ITemperatureToggle
{
    void SetTemperatureToggleActive(bool active);
}
