namespace AquariumGame.Content.Models;

public enum ColliderKind
{
    Box,
    Sphere,
    Capsule,
    Mesh,
}
