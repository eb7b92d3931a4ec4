using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>One compiled mesh program and the places of its uniforms.</summary>
internal sealed class SceneShader
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public SceneShader(Shader shader)
    {
        Shader = shader;
    }

    public Shader Shader { get; }

    /// <summary>Where the instanced programs read their per-instance values (-1: absent).</summary>
    public int InstanceTransformAttrib { get; private set; } = -1;

    public int InstanceColorAttrib { get; private set; } = -1;

    public int InstanceParamsAttrib { get; private set; } = -1;

    public int InstanceNormalAttrib { get; private set; } = -1;

    /// <summary>The set of lights last picked on this program (bit i: light i), so equal picks are not sent again.</summary>
    public int LightPick { get; set; } = -1;

    public unsafe void BindInstanceAttributes()
    {
        InstanceTransformAttrib = Attrib("instanceTransform");
        InstanceColorAttrib = Attrib("instanceColor");
        InstanceParamsAttrib = Attrib("instanceParams");
        InstanceNormalAttrib = Attrib("instanceNormal");

        int Attrib(string name)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes)
            {
                return Rlgl.GetLocationAttrib(Shader.Id, (sbyte*)p);
            }
        }
    }

    public int Loc(string name)
    {
        if (!_locations.TryGetValue(name, out var loc))
        {
            loc = Raylib.GetShaderLocation(Shader, name);
            _locations[name] = loc;
        }

        return loc;
    }

    public void Set(string name, float v)
    {
        var l = Loc(name);
        if (l >= 0)
        {
            Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Float);
        }
    }

    public void Set(string name, int v)
    {
        var l = Loc(name);
        if (l >= 0)
        {
            Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Int);
        }
    }

    public void Set(string name, Vector2 v)
    {
        var l = Loc(name);
        if (l >= 0)
        {
            Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec2);
        }
    }

    public void Set(string name, Vector3 v)
    {
        var l = Loc(name);
        if (l >= 0)
        {
            Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(string name, Vector4 v)
    {
        var l = Loc(name);
        if (l >= 0)
        {
            Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec4);
        }
    }

    public unsafe void Set(string name, int[] v, int count)
    {
        var l = Loc(name);
        if (l >= 0 && count > 0)
        {
            fixed (int* p = v)
            {
                Rlgl.EnableShader(Shader.Id);
                Rlgl.SetUniform(l, p, (int)ShaderUniformDataType.Int, count);
            }
        }
    }

    public void Set(string name, Vector4[] v, int count)
    {
        var l = Loc(name);
        if (l >= 0 && count > 0)
        {
            Raylib.SetShaderValueV(Shader, l, v, ShaderUniformDataType.Vec4, count);
        }
    }

    public void Set(string name, Matrix4x4 m)
    {
        var l = Loc(name);
        if (l >= 0)
        {
            Raylib.SetShaderValueMatrix(Shader, l, m);
        }
    }

    /// <summary>Binds a sampler uniform to a material map slot, so DrawMesh binds that slot's texture to it.</summary>
    public unsafe void BindSamplerToMap(string name, int mapIndex)
    {
        const int firstMapLocation = 15;
        Shader.Locs[firstMapLocation + mapIndex] = Loc(name);
    }
}
