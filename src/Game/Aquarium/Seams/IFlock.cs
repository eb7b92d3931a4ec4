using AquariumGame.Aquarium.Living;
using AquariumGame.Aquarium.Placed;

namespace AquariumGame.Aquarium.Seams;

/// <summary>The flock that drives every fish once per physics step; a fish joins it on activation.</summary>
public interface IFlock
{
    BoidSettings Settings { get; }

    void AddToFishCollection(Fish fish);

    void RemoveFromFishCollection(Fish fish);
}
