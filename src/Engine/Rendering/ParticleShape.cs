namespace Engine.Rendering;

public enum ParticleShape
{
    /// <summary>From the emitter's position, in random directions.</summary>
    Point,

    /// <summary>From inside a sphere of the shape radius, outwards.</summary>
    Sphere,

    /// <summary>From random points on a mesh's surface, along its normals.</summary>
    MeshSurface,
}
