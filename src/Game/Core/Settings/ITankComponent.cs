using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

/// <summary>The tank component of a tank template: its size is the key; its type follows the category it is listed in.</summary>
public interface ITankComponent
{
    TankType TankType { get; set; }

    TankSize TankSize { get; }
}
