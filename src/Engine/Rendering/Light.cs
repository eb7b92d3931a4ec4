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

    /// <summary>
    /// Its light is held in the scene's light maps (baked there with the room), so renderers that read a light map
    /// leave it out and only the others are lit by it in real time.
    /// </summary>
    public bool Baked { get; set; }

    /// <summary>
    /// The sphere that holds all a point or spot light reaches (world centre and radius). A spot's cone sits in a
    /// smaller sphere than its range when it is no wider than 120 degrees: centred on its axis, through its tip and
    /// the rim of its far end.
    /// </summary>
    public (System.Numerics.Vector3 Centre, float Radius) Reach()
    {
        var t = Transform;
        var range = MathF.Max(Range, 0f);
        var cos = MathF.Cos(Math.Clamp(SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f);
        if (Type != LightType.Spot || cos <= 0.5f)
        {
            return (t.Position, range);
        }

        var r = range / (2f * cos);
        return (t.Position + (System.Numerics.Vector3.Normalize(t.Forward) * r), r);
    }

    protected override void OnEnable() => Registry.Add(this);

    protected override void OnDisable() => Registry.Remove(this);
}
