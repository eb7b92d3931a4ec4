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
