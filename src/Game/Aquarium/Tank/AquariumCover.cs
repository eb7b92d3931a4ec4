using AquariumGame.Core.Services;
using Engine.Core;

namespace AquariumGame.Aquarium.Tank;

/// <summary>Switches a cover's object on or off.</summary>
public class AquariumCover : Behaviour
{
    public void SetCoverActive(bool active) => GameObject.SetActiveOptimized(active);
}
