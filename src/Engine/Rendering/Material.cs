using System.Numerics;

namespace Engine.Rendering;

/// <summary>How a surface is drawn: a shader kind, a main colour and texture, and named properties.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "Material")
    {
        Shader = shader;
        Name = name;
        RenderQueue = shader is ShaderKind.Glass or ShaderKind.Water ? (int)Rendering.RenderQueue.Transparent : (int)Rendering.RenderQueue.Opaque;
    }

    /// <summary>A copy with its own properties (the texture objects are shared).</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        RenderQueue = source.RenderQueue;
        Smoothness = source.Smoothness;
        Metallic = source.Metallic;
        Emission = source.Emission;
        DoubleSided = source.DoubleSided;
        foreach (var kv in source._floats)
        {
            _floats[kv.Key] = kv.Value;
        }

        foreach (var kv in source._colors)
        {
            _colors[kv.Key] = kv.Value;
        }

        foreach (var kv in source._vectors)
        {
            _vectors[kv.Key] = kv.Value;
        }

        foreach (var kv in source._textures)
        {
            _textures[kv.Key] = kv.Value;
        }
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture2D? MainTexture { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    /// <summary>Draw order: opaque below 2500, transparent (sorted back to front) from 2500 up.</summary>
    public int RenderQueue { get; set; }

    public bool IsTransparent => RenderQueue >= 2500;

    public float Smoothness { get; set; } = 0.3f;

    public float Metallic { get; set; }

    public Color Emission { get; set; } = Color.Black;

    public bool DoubleSided { get; set; }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetColor(string name, Color value) => _colors[name] = value;

    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.White;

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture2D? texture) => _textures[name] = texture;

    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;
}
