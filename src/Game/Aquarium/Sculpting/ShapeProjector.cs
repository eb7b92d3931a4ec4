using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Sculpting;

/// <summary>
/// The brush's light on the ground: a ring and soft disc drawn by the ground shader's brush decal, in the rise or
/// lower look. Rise and lower are projector materials whose "_Color" and "_Intensity" give the decal's colour.
/// </summary>
public sealed class ShapeProjector : Behaviour
{
    public const float SCALE_FACTOR = 0.9f;

    public static readonly string ColorId = "_Color";
    public static readonly string IntensityId = "_Intensity";
    public static readonly string ShadowTexId = "_ShadowTex";

    public Material? riseMaterial;
    public Material? lowerMaterial;

    /// <summary>The look in use (one of the two materials).</summary>
    public Material? projector;

    public bool isOnCorrectLocation = true;

    /// <summary>Half the height the projection covers; the decal's ring sits at the brush rim inside it.</summary>
    public float orthographicSize = 1f;

    /// <summary>The brush whose ground this projector lights.</summary>
    public LoamcraftSculptingPro? Target { get; set; }

    /// <summary>The radius the decal is drawn with: the brush radius.</summary>
    public float DecalRadius => orthographicSize / SCALE_FACTOR * 0.5f;

    public static Material DefaultRise() => Look("brush rise", new Color(0.3f, 1f, 0.55f, 1f), 1f);

    public static Material DefaultLower() => Look("brush lower", new Color(1f, 0.45f, 0.12f, 1f), 1f);

    /// <summary>The configured projector template, or the built-in one when none is configured.</summary>
    public static ShapeProjector Create(LoamcraftSculptingPro brush, string? templateId)
    {
        GameObject? go = null;
        if (!string.IsNullOrEmpty(templateId))
        {
            go = World.Current.Templates.Instantiate(templateId);
            if (go?.GetComponent<ShapeProjector>() is null)
            {
                Log.Error($"Brush projector template '{templateId}' has no projector; the built-in one is used.");
                if (go is not null)
                {
                    DestroyImmediate(go);
                }

                go = null;
            }
        }

        go ??= new GameObject("Light Projector");
        var p = go.GetComponent<ShapeProjector>() ?? go.AddComponent<ShapeProjector>();
        p.riseMaterial ??= DefaultRise();
        p.lowerMaterial ??= DefaultLower();
        p.projector ??= p.riseMaterial;
        p.Target = brush;
        return p;
    }

    public void SetProjectorMode(GroundBrushMode mode)
    {
        switch (mode)
        {
            case GroundBrushMode.Rise:
                projector = riseMaterial;
                break;
            case GroundBrushMode.Lower:
                projector = lowerMaterial;
                break;
            default:
                break;
        }
    }

    public void SetSize(float size) => orthographicSize = SCALE_FACTOR * size;

    protected override void Update()
    {
        var slider = GameManager.Instance?.groundSliderValue ?? 1f;
        SetProjectorMode(slider > 0.5f ? GroundBrushMode.Rise : GroundBrushMode.Lower);
    }

    protected override void LateUpdate() => Paint(true);

    protected override void OnDisable() => Paint(false);

    private void Paint(bool show)
    {
        var ground = Target is not null && IsAlive(Target) ? Target.mesh : null;
        if (ground is null || !IsAlive(ground))
        {
            return;
        }

        foreach (var m in ground.Materials)
        {
            if (m.Shader != ShaderKind.Ground)
            {
                continue;
            }

            var p = Transform.Position;
            m.SetVector(Engine.Rendering.ShaderProperties.BrushPosition, new Vector4(p.X, p.Y, p.Z, 0f));
            m.SetFloat(Engine.Rendering.ShaderProperties.BrushRadius, show && projector is not null ? DecalRadius : 0f);
            if (projector is not null)
            {
                var c = projector.GetColor(ColorId);
                m.SetColor(Engine.Rendering.ShaderProperties.BrushColor, c with { A = Math.Clamp(projector.GetFloat(IntensityId, 1f), 0f, 1f) });
            }
        }
    }

    private static Material Look(string name, Color color, float intensity)
    {
        var m = new Material(ShaderKind.Projector, name) { Color = color };
        m.SetColor(ColorId, color);
        m.SetFloat(IntensityId, intensity);
        return m;
    }
}
