namespace AquariumGame.Aquarium.Seams;

/// <summary>The fish flock's shared settings that the tank sets for its size.</summary>
public interface IFlockSettings
{
    float CollisionAvoidDst { get; set; }
}
