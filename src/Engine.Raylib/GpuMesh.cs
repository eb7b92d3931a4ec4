using RMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>The GPU copy of one engine mesh: per sub-mesh, one or more chunks small enough for 16-bit indices.</summary>
internal sealed class GpuMesh
{
    public int Version { get; set; }

    public int LastUsedFrame { get; set; }

    public List<List<RMesh>> SubMeshes { get; } = [];

    public int ChunkCount => SubMeshes.Sum(s => s.Count);
}
