using System.Numerics;

namespace AquariumGame.Content.Models;

/// <summary>
/// A collider a template needs, in the local space of the part it belongs to (<see cref="Part"/>: a child's name,
/// empty for the root). The physics module turns these into real colliders.
/// </summary>
public sealed record ColliderSpec(ColliderKind Kind, Vector3 Center, Vector3 Size, float Radius, int Layer, string Part = "", bool IsTrigger = false);
