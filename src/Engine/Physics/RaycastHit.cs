using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>What a ray or sphere cast met. A default value has no collider and a triangle index of -1.</summary>
public struct RaycastHit
{
    private int _triangleIndexPlusOne;

    /// <summary>Where the ray met the surface; for a sphere cast, the contact point on the collider.</summary>
    public Vector3 Point { get; set; }

    /// <summary>The unit surface normal at the hit, facing the caster.</summary>
    public Vector3 Normal { get; set; }

    /// <summary>How far the ray origin (or the sphere's centre) travelled to the hit.</summary>
    public float Distance { get; set; }

    public Collider? Collider { get; set; }

    /// <summary>The collider's transform.</summary>
    public readonly Transform? Transform => Collider?.Transform;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit triangle's number in the mesh's triangle list (<c>Mesh.Triangles</c> / 3); -1 for other shapes.</summary>
    public int TriangleIndex
    {
        readonly get => _triangleIndexPlusOne - 1;
        set => _triangleIndexPlusOne = value + 1;
    }

    /// <summary>The mesh UV at the hit, interpolated over the triangle; zero for other shapes or meshes without UVs.</summary>
    public Vector2 TextureCoord { get; set; }

    public override readonly string ToString() => $"Hit {Collider?.ToString() ?? "nothing"} at {Point}, distance {Distance}";
}
