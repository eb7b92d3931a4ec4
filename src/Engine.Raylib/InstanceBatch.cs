using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;

namespace Engine.Desktop;

/// <summary>Instanced renderers of one mesh, sub-mesh and material seen by a camera this frame.</summary>
internal sealed class InstanceBatch
{
    public readonly List<MeshRenderer> Renderers = [];

    /// <summary>Each renderer's distance from the camera, for a blended batch drawn back to front.</summary>
    public readonly List<(float Distance, MeshRenderer Renderer)> ByDistance = [];

    public GpuMesh Mesh = null!;
    public int SubMesh;
    public Material Material = null!;
    public float Distance;
    public int Lights;

    /// <summary>The first instance's place in the frame's instance buffer.</summary>
    public int First;
}

/// <summary>
/// Gathers the instanced renderers into batches and draws each batch with one call per chunk: model matrix, tint and
/// phases per instance come from one vertex buffer filled once per camera. A blended batch (fish fins) lists its
/// instances back to front, which is the order the GL draws them in, and sorts among the other blended items by its
/// farthest instance.
/// </summary>
internal sealed class InstanceBatches : IDisposable
{
    /// <summary>Floats per instance: the model matrix (16), the tint (4), the swim and sway phases (4), the normal matrix's columns (12).</summary>
    public const int Stride = 36;

    private readonly Dictionary<(GpuMesh, int, Material), InstanceBatch> _byKey = [];
    private readonly List<InstanceBatch> _active = [];
    private readonly Stack<InstanceBatch> _spare = new();

    // Far first; a comparison, not a comparer, so sorting makes no delegate per call.
    private static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private float[] _data = new float[Stride * 256];
    private uint _vbo;
    private int _vboFloats;

    public void Clear()
    {
        foreach (var b in _active)
        {
            b.Renderers.Clear();
            b.ByDistance.Clear();
            _spare.Push(b);
        }

        _active.Clear();
        _byKey.Clear();
    }

    public static bool Eligible(MeshRenderer r) => r.Instanced && r.PropertyOverrides.Count == 0 && r.LightmapIndex < 0;

    public void Add(MeshRenderer r, GpuMesh mesh, int subMesh, Material mat, float distance, int lights)
    {
        if (!_byKey.TryGetValue((mesh, subMesh, mat), out var b))
        {
            b = _spare.Count > 0 ? _spare.Pop() : new InstanceBatch();
            b.Mesh = mesh;
            b.SubMesh = subMesh;
            b.Material = mat;
            b.Distance = distance;
            b.Lights = 0;
            _byKey[(mesh, subMesh, mat)] = b;
            _active.Add(b);
        }

        if (mat.IsTransparent)
        {
            b.ByDistance.Add((distance, r));
            b.Distance = MathF.Max(b.Distance, distance);
        }
        else
        {
            b.Renderers.Add(r);
            b.Distance = MathF.Min(b.Distance, distance);
        }

        b.Lights |= lights;
    }

    /// <summary>
    /// Hands each batch to its draw list, opaque or blended (a lone renderer as an ordinary item), and fills the
    /// instance buffer.
    /// </summary>
    public unsafe void Flush(List<DrawItem> opaque, List<DrawItem> transparent)
    {
        var count = 0;
        foreach (var b in _active)
        {
            var into = b.Material.IsTransparent ? transparent : opaque;
            if (b.ByDistance.Count > 0)
            {
                b.ByDistance.Sort(FarFirst);
                foreach (var (_, r) in b.ByDistance)
                {
                    b.Renderers.Add(r);
                }
            }

            if (b.Renderers.Count == 1)
            {
                into.Add(new DrawItem(b.Renderers[0], b.Mesh, b.SubMesh, b.Material, b.Distance, b.Lights));
                continue;
            }

            b.First = count;
            count += b.Renderers.Count;
            into.Add(new DrawItem(b.Renderers[0], b.Mesh, b.SubMesh, b.Material, b.Distance, b.Lights, b));
        }

        if (count == 0)
        {
            return;
        }

        if (_data.Length < count * Stride)
        {
            _data = new float[Math.Max(count * Stride, _data.Length * 2)];
        }

        foreach (var b in _active)
        {
            if (b.Renderers.Count < 2)
            {
                continue;
            }

            var at = b.First * Stride;
            foreach (var r in b.Renderers)
            {
                // Raylib's column-major layout: the engine matrix mirrored into GL space, untransposed.
                var m = Convert.FlipZ * r.Transform.LocalToWorldMatrix * Convert.FlipZ;
                MemoryMarshal.Write(MemoryMarshal.AsBytes(_data.AsSpan(at, 16)), in m);
                var c = r.InstanceColor;
                _data[at + 16] = c.R;
                _data[at + 17] = c.G;
                _data[at + 18] = c.B;
                _data[at + 19] = c.A;
                _data[at + 20] = r.SwimPhase;
                _data[at + 21] = MaterialUniforms.SwayPhase(b.Material, r);
                _data[at + 22] = 0f;
                _data[at + 23] = 0f;

                // Normals go through the inverse transpose, made here once per instance rather than per vertex.
                var n = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
                _data[at + 24] = n.M11;
                _data[at + 25] = n.M12;
                _data[at + 26] = n.M13;
                _data[at + 27] = 0f;
                _data[at + 28] = n.M21;
                _data[at + 29] = n.M22;
                _data[at + 30] = n.M23;
                _data[at + 31] = 0f;
                _data[at + 32] = n.M31;
                _data[at + 33] = n.M32;
                _data[at + 34] = n.M33;
                _data[at + 35] = 0f;
                at += Stride;
            }
        }

        fixed (float* p = _data)
        {
            if (_vbo == 0 || _vboFloats < count * Stride)
            {
                if (_vbo != 0)
                {
                    Rlgl.UnloadVertexBuffer(_vbo);
                }

                _vboFloats = Math.Max(count * Stride, _vboFloats * 2);
                _vbo = Rlgl.LoadVertexBuffer(null, _vboFloats * sizeof(float), true);
            }

            Rlgl.UpdateVertexBuffer(_vbo, p, count * Stride * sizeof(float), 0);
        }
    }

    /// <summary>Draws one batch with its program already holding the material's and the frame's uniforms.</summary>
    public unsafe int Draw(InstanceBatch b, SceneShader shader, ReadOnlySpan<uint> textures, ReadOnlySpan<int> samplerLocs, in CameraView view, out int triangles)
    {
        triangles = 0;
        var id = shader.Shader.Id;
        Rlgl.EnableShader(id);
        SetMatrix(shader, "matView", view.View);
        SetMatrix(shader, "matProjection", view.Projection);
        for (var i = 0; i < textures.Length; i++)
        {
            if (samplerLocs[i] < 0)
            {
                continue;
            }

            Rlgl.ActiveTextureSlot(i);
            Rlgl.EnableTexture(textures[i]);
            var slot = i;
            Rlgl.SetUniform(samplerLocs[i], &slot, (int)ShaderUniformDataType.Int, 1);
        }

        var white = new Vector4(1f);
        var colorLoc = shader.Shader.Locs[(int)ShaderLocationIndex.VertexColor];
        var calls = 0;
        foreach (var chunk in b.Mesh.SubMeshes[b.SubMesh])
        {
            if (!Rlgl.EnableVertexArray(chunk.VaoId))
            {
                continue;
            }

            if (colorLoc >= 0 && chunk.VboId[3] == 0)
            {
                // No vertex colours: the attribute reads as white, as raylib's own mesh draw sets it.
                Rlgl.DisableVertexAttribute((uint)colorLoc);
                Rlgl.SetVertexAttributeDefault(colorLoc, &white, (int)ShaderAttributeDataType.Vec4, 4);
            }

            Rlgl.EnableVertexBuffer(_vbo);
            var offset = b.First * Stride * sizeof(float);
            Columns(shader.InstanceTransformAttrib, 4, offset);

            Attribute(shader.InstanceColorAttrib, offset + (16 * sizeof(float)));
            Attribute(shader.InstanceParamsAttrib, offset + (20 * sizeof(float)));
            Columns(shader.InstanceNormalAttrib, 3, offset + (24 * sizeof(float)));

            if (chunk.Indices is not null)
            {
                Rlgl.DrawVertexArrayElementsInstanced(0, chunk.TriangleCount * 3, null, b.Renderers.Count);
            }
            else
            {
                Rlgl.DrawVertexArrayInstanced(0, chunk.VertexCount, b.Renderers.Count);
            }

            // The chunk's vertex array is shared with ordinary draws, which must not see the instance columns.
            ColumnsOff(shader.InstanceTransformAttrib, 4);

            Off(shader.InstanceColorAttrib);
            Off(shader.InstanceParamsAttrib);
            ColumnsOff(shader.InstanceNormalAttrib, 3);

            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexArray();
            calls++;
            triangles += chunk.TriangleCount * b.Renderers.Count;
        }

        for (var i = 0; i < textures.Length; i++)
        {
            if (samplerLocs[i] >= 0)
            {
                Rlgl.ActiveTextureSlot(i);
                Rlgl.DisableTexture();
            }
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        return calls;
    }

    public void Dispose()
    {
        if (_vbo != 0)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
            _vbo = 0;
        }
    }

    /// <summary>A matrix attribute takes one place per column; a missing one (-1) takes none.</summary>
    private static void Columns(int first, int count, int offset)
    {
        for (var col = 0; first >= 0 && col < count; col++)
        {
            Attribute(first + col, offset + (col * 4 * sizeof(float)));
        }
    }

    private static void ColumnsOff(int first, int count)
    {
        for (var col = 0; first >= 0 && col < count; col++)
        {
            Off(first + col);
        }
    }

    private static void Attribute(int loc, int offset)
    {
        if (loc < 0)
        {
            return;
        }

        Rlgl.EnableVertexAttribute((uint)loc);
        Rlgl.SetVertexAttribute((uint)loc, 4, 0x1406, false, Stride * sizeof(float), offset);
        Rlgl.SetVertexAttributeDivisor((uint)loc, 1);
    }

    private static void Off(int loc)
    {
        if (loc >= 0)
        {
            Rlgl.SetVertexAttributeDivisor((uint)loc, 0);
            Rlgl.DisableVertexAttribute((uint)loc);
        }
    }

    private static void SetMatrix(SceneShader shader, string name, Matrix4x4 m)
    {
        var loc = shader.Loc(name);
        if (loc >= 0)
        {
            Rlgl.SetUniformMatrix(loc, m);
        }
    }
}
