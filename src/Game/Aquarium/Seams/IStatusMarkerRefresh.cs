namespace AquariumGame.Aquarium.Seams;

/// <summary>The life-status markers, told when a fish or plant has started so that they are rebuilt a moment later.</summary>
public interface IStatusMarkerRefresh
{
    void RegisterObjectSpawned();
}
