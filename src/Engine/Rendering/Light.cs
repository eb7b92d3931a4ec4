using Engine.Core;

namespace Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
    Spot,
}

/// <summary>A light that shines along the object's +Z (directional and spot).</summary>
public sealed class Light : Behaviour
{
    private static List<Light> Registry => World.Current.GetService(_ => new List<Light>());

    /// <summary>Enabled lights, for the drawing backend.</summary>
    public static IReadOnlyList<Light> All => Registry;

    /// <summary>The same list as <see cref="All"/>, for loops that must not box an enumerator.</summary>
    internal static List<Light> Live => Registry;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>A pattern projected by a spot light (the cover's lamp).</summary>
    public Texture2D? Cookie { get; set; }

    public int CullingMask { get; set; } = -1;

    protected override void OnEnable() => Registry.Add(this);

    protected override void OnDisable() => Registry.Remove(this);
}
