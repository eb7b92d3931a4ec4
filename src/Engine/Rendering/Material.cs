using System.Numerics;

namespace Engine.Rendering;

/// <summary>How a surface is drawn: a shader kind, a main colour and texture, and named properties.</summary>
public sealed class Material
{
    // A copy shares its source's property tables until either of them writes one (then the writer takes its own):
    // hundreds of fish and plants each get copies of their species' materials and mostly change only the colour.
    private Dictionary<string, float> _floats;
    private Dictionary<string, Color> _colors;
    private Dictionary<string, Vector4> _vectors;
    private Dictionary<string, Texture2D?> _textures;
    private bool _floatsShared;
    private bool _colorsShared;
    private bool _vectorsShared;
    private bool _texturesShared;

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "Material")
    {
        Shader = shader;
        Name = name;
        _floats = new(StringComparer.Ordinal);
        _colors = new(StringComparer.Ordinal);
        _vectors = new(StringComparer.Ordinal);
        _textures = new(StringComparer.Ordinal);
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
        _floats = source._floats;
        _colors = source._colors;
        _vectors = source._vectors;
        _textures = source._textures;
        _floatsShared = source._floatsShared = true;
        _colorsShared = source._colorsShared = true;
        _vectorsShared = source._vectorsShared = true;
        _texturesShared = source._texturesShared = true;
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

    public void SetFloat(string name, float value) => Own(ref _floats, ref _floatsShared)[name] = value;

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetColor(string name, Color value) => Own(ref _colors, ref _colorsShared)[name] = value;

    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.White;

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public void SetVector(string name, Vector4 value) => Own(ref _vectors, ref _vectorsShared)[name] = value;

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture2D? texture) => Own(ref _textures, ref _texturesShared)[name] = texture;

    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;

    /// <summary>The table to write: this material's own, copied first while it is still shared with another.</summary>
    private static Dictionary<string, T> Own<T>(ref Dictionary<string, T> table, ref bool shared)
    {
        if (shared)
        {
            table = new Dictionary<string, T>(table, StringComparer.Ordinal);
            shared = false;
        }

        return table;
    }
}
