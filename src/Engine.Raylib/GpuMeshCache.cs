using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Engine.Desktop;

/// <summary>
/// Uploads engine meshes and keeps them until they change (re-uploaded when <see cref="Rendering.Mesh.Version"/>
/// moves) or go unused for a while. Raylib indexes with 16 bits, so a sub-mesh with more vertices is cut into chunks.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    public const int MaxChunkVertices = 65535;
    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<Rendering.Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public int Uploads { get; private set; }

    public int Count => _meshes.Count;

    public GpuMesh? Get(Rendering.Mesh mesh, int frame)
    {
        if (mesh.VertexCount == 0)
        {
            return null;
        }

        if (_meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version)
        {
            gpu.LastUsedFrame = frame;
            return gpu;
        }

        if (gpu is not null)
        {
            Free(gpu);
        }

        gpu = Upload(mesh);
        gpu.LastUsedFrame = frame;
        _meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>Frees meshes nobody drew for a while, so dropped meshes do not hold GPU memory for ever.</summary>
    public void Sweep(int frame)
    {
        // Removing while walking a dictionary is allowed; no copy of it every sweep.
        foreach (var (mesh, gpu) in _meshes)
        {
            if (frame - gpu.LastUsedFrame > ForgetAfterFrames)
            {
                Free(gpu);
                _meshes.Remove(mesh);
            }
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            Free(gpu);
        }

        _meshes.Clear();
    }

    private static void Free(GpuMesh gpu)
    {
        foreach (var list in gpu.SubMeshes)
        {
            foreach (var m in list)
            {
                Raylib.UnloadMesh(m);
            }
        }

        gpu.SubMeshes.Clear();
    }

    private GpuMesh Upload(Rendering.Mesh mesh)
    {
        Uploads++;
        var gpu = new GpuMesh { Version = mesh.Version };
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            gpu.SubMeshes.Add(UploadSubMesh(mesh, mesh.GetTriangles(s)));
        }

        return gpu;
    }

    private static List<RMesh> UploadSubMesh(Rendering.Mesh mesh, int[] tris)
    {
        var chunks = new List<RMesh>();
        foreach (var chunk in MeshChunker.Split(tris, mesh.VertexCount, MaxChunkVertices))
        {
            chunks.Add(Build(mesh, chunk));
        }

        return chunks;
    }

    private static unsafe RMesh Build(Rendering.Mesh source, MeshChunk chunk)
    {
        var order = chunk.Vertices;
        var indices = chunk.Indices;
        var n = order.Length;
        var m = new RMesh(n, indices.Length / 3);
        m.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        m.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        var uv2 = source.Uv2;
        if (uv2.Length > 0)
        {
            m.TexCoords2 = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        }

        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        var pos = source.Vertices;
        var nor = source.Normals;
        var uv = source.Uv;
        var col = source.Colors;
        for (var i = 0; i < n; i++)
        {
            var v = order[i];
            var p = Convert.ToGl(pos[v]);
            m.Vertices[(i * 3) + 0] = p.X;
            m.Vertices[(i * 3) + 1] = p.Y;
            m.Vertices[(i * 3) + 2] = p.Z;
            var nn = v < nor.Length ? Convert.ToGl(nor[v]) : Vector3.UnitY;
            m.Normals[(i * 3) + 0] = nn.X;
            m.Normals[(i * 3) + 1] = nn.Y;
            m.Normals[(i * 3) + 2] = nn.Z;
            var t = v < uv.Length ? uv[v] : Vector2.Zero;
            m.TexCoords[(i * 2) + 0] = t.X;
            m.TexCoords[(i * 2) + 1] = t.Y;
            if (uv2.Length > 0)
            {
                var t2 = v < uv2.Length ? uv2[v] : Vector2.Zero;
                m.TexCoords2[(i * 2) + 0] = t2.X;
                m.TexCoords2[(i * 2) + 1] = t2.Y;
            }
            var (r, g, b, a) = v < col.Length ? col[v].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            m.Colors[(i * 4) + 0] = r;
            m.Colors[(i * 4) + 1] = g;
            m.Colors[(i * 4) + 2] = b;
            m.Colors[(i * 4) + 3] = a;
        }

        // Mirroring Z turns the engine's clockwise fronts into GL's clockwise backs: swap two corners of each.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            m.Indices[i] = (ushort)indices[i];
            m.Indices[i + 1] = (ushort)indices[i + 2];
            m.Indices[i + 2] = (ushort)indices[i + 1];
        }

        Raylib.UploadMesh(ref m, source.IsDynamic);
        return m;
    }
}
