using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

/// <summary>The cover component of a cover template: the cover model and the tank it is made for.</summary>
public interface ICoverComponent
{
    CoverType CoverType { get; }

    TankSize TankSize { get; }

    TankType TankType { get; }
}
