using System.Numerics;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.State;

/// <summary>One place where a tank stands in a room: the room, the place's index there, a position and Euler angles.</summary>
public sealed class SpawnAquariumSlotLocation
{
    public LocationType location = LocationType.MenuLocation;
    public int indexOfAquariumPlace;
    public Vector3 position;
    public Vector3 rotation;
}
