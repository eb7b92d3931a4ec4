using System.Numerics;

namespace AquariumGame.Content.Models;

/// <summary>
/// A collider a template needs, in the local space of the part it belongs to (<see cref="Part"/>: a child's name,
/// empty for the root). The physics module turns these into real colliders. A box may be turned about the vertical
/// by <see cref="Yaw"/> degrees round its centre (a pane that runs at a slant).
/// </summary>
public sealed record ColliderSpec(ColliderKind Kind, Vector3 Center, Vector3 Size, float Radius, int Layer, string Part = "", bool IsTrigger = false, float Yaw = 0f);
