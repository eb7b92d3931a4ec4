using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

/// <summary>The placement ghost's component on a spawner template: which item it creates and how it snaps.</summary>
public interface ISpawnerComponent
{
    /// <summary>Template id of the object the ghost creates on release.</summary>
    string GameTemplate { get; }

    SpawnerType SpawnerType { get; }
}
