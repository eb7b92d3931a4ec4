namespace AquariumGame.Core.Settings;

/// <summary>Loads the shipped configuration database, its templates registered in the current world.</summary>
public interface IConfigurationSource
{
    GameSettings Load();
}
