using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Compiles the GLSL 330 programs shipped beside the program (Shaders/): one mesh program per shader kind (the same
/// source with a KIND_* define), their outline-mask twins, the sky and the outline growth pass.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    /// <summary>The occlusion slot: raylib binds it as a plain 2D texture, as a light map needs.</summary>
    public const int LightmapMap = 3;
    public const int Cookie0Map = 5;
    public const int Cookie1Map = 6;

    private readonly Dictionary<(ShaderKind Kind, bool Mask, bool Instanced, int Cookies), SceneShader> _scene = [];
    private readonly string _folder;
    private string _sceneVs = string.Empty;
    private string _sceneFs = string.Empty;
    private string _maskFs = string.Empty;
    private string _skyVs = string.Empty;
    private string _skyFs = string.Empty;
    private SceneShader? _skyCube;

    public ShaderLibrary(string folder)
    {
        _folder = folder;
    }

    /// <summary>The gradient sky.</summary>
    public SceneShader Sky { get; private set; } = null!;

    /// <summary>The sky of six pictures, compiled when a room first shows one.</summary>
    public SceneShader SkyCube => _skyCube ??= Compile(_skyVs, _skyFs, "sky cube", "CUBE");

    public SceneShader Outline { get; private set; } = null!;

    public void Load()
    {
        _sceneVs = Read("scene.vs");
        _sceneFs = Read("scene.fs");
        _maskFs = Read("mask.fs");
        _skyVs = Read("sky.vs");
        _skyFs = Read("sky.fs");
        Sky = Compile(_skyVs, _skyFs, "sky");
        Outline = new SceneShader(Raylib.LoadShaderFromMemory(null, "#version 330\n" + Read("outline.fs")));
    }

    /// <summary>
    /// The program of a shader kind; <paramref name="instanced"/> takes model matrix, tint and phases per instance;
    /// <paramref name="cookies"/> (0 to 2) reads that many of the lights' cookies, which only the objects a cookie light
    /// reaches pay for (a software GL runs every branch of a fragment program, taken or not).
    /// </summary>
    public SceneShader Get(ShaderKind kind, bool mask = false, bool instanced = false, int cookies = 0)
    {
        cookies = mask ? 0 : Math.Clamp(cookies, 0, 2);
        if (kind is ShaderKind.Skybox)
        {
            kind = ShaderKind.Unlit;
        }

        // Unlit programs read no light.
        if (kind is ShaderKind.Unlit or ShaderKind.Projector)
        {
            cookies = 0;
        }

        if (_scene.TryGetValue((kind, mask, instanced, cookies), out var s))
        {
            return s;
        }

        var define = kind switch
        {
            ShaderKind.Unlit or ShaderKind.Projector => "KIND_UNLIT",
            ShaderKind.Glass => "KIND_GLASS",
            ShaderKind.Water => "KIND_WATER",
            ShaderKind.PlantSway => "KIND_PLANTSWAY",
            ShaderKind.Ground => "KIND_GROUND",
            ShaderKind.FishSwim => "KIND_FISHSWIM",
            _ => "KIND_LIT",
        };
        if (instanced)
        {
            define += "\n#define INSTANCED";
        }

        if (cookies > 0)
        {
            define += "\n#define COOKIES " + cookies;
        }

        s = Compile(_sceneVs, mask ? _maskFs : _sceneFs, $"{kind}{(mask ? " mask" : string.Empty)}{(instanced ? " instanced" : string.Empty)}{(cookies > 0 ? " cookies" : string.Empty)}", define);
        if (!mask)
        {
            s.BindSamplerToMap("uCookie0", Cookie0Map);
            s.BindSamplerToMap("uCookie1", Cookie1Map);
            s.BindSamplerToMap("uLightmap", LightmapMap);
        }

        if (instanced)
        {
            s.BindInstanceAttributes();
        }

        _scene[(kind, mask, instanced, cookies)] = s;
        return s;
    }

    public void Dispose()
    {
        foreach (var s in _scene.Values)
        {
            Raylib.UnloadShader(s.Shader);
        }

        _scene.Clear();
        if (Sky is not null)
        {
            Raylib.UnloadShader(Sky.Shader);
            Raylib.UnloadShader(Outline.Shader);
            if (_skyCube is not null)
            {
                Raylib.UnloadShader(_skyCube.Shader);
            }
        }
    }

    private string Read(string name)
    {
        var path = Path.Combine(_folder, name);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Shader file missing: {path}", path);
        }

        return File.ReadAllText(path);
    }

    private static SceneShader Compile(string vs, string fs, string name, string? define = null)
    {
        var head = "#version 330\n" + (define is null ? string.Empty : $"#define {define}\n");
        var shader = Raylib.LoadShaderFromMemory(head + vs, head + fs);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{name}' did not compile; that kind draws with the default shader.");
        }

        return new SceneShader(shader);
    }
}
