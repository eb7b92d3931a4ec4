namespace AquariumGame.Content.Models;

/// <summary>Whether a placement ghost ends after one placement or stays for the next copy.</summary>
public enum SpawnBehaviour
{
    SingleSpawn = 0,
    MultiSpawn = 1,
}
