using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Sculpting;

/// <summary>
/// The tank's handle on its sculpted ground: the ground's material and outline, the brush's height limits, and the
/// shape as the JSON saved with the tank. A saved shape that does not fit this ground (another vertex count, or
/// text that is not a vertex list) is refused with a log line and the ground keeps its shape.
/// </summary>
public sealed class GroundShape : Behaviour
{
    public const string ModelDataKey = "Client.GroundShapModelData";

    public LoamcraftSculptingPro? sculpting;
    public MeshRenderer? renderer;

    /// <summary>The ground's outline: drawn in <see cref="OutlineColor"/> while active.</summary>
    public MeshRenderer? outline;

    private bool _outlineActive;

    public Color OutlineColor { get; private set; } = new(1f, 0.85f, 0.3f, 1f);

    public bool OutlineActive => _outlineActive;

    /// <summary>The ground mesh (subdivided to its sculpting resolution once it is first asked for).</summary>
    public Mesh? GroundMesh
    {
        get
        {
            GetComponent<MeshSmoother>()?.Apply();
            return Renderer?.Mesh;
        }
    }

    private MeshRenderer? Renderer
    {
        get
        {
            if (renderer is null || !IsAlive(renderer))
            {
                renderer = GetComponent<MeshRenderer>();
            }

            return renderer;
        }
    }

    private LoamcraftSculptingPro? Sculpting => sculpting is not null && IsAlive(sculpting) ? sculpting : sculpting = GetComponent<LoamcraftSculptingPro>();

    protected override void Awake()
    {
        sculpting ??= GetComponent<LoamcraftSculptingPro>();
        renderer ??= GetComponent<MeshRenderer>();
        outline ??= renderer;
        Log.Info("____________sculpting " + (sculpting?.ToString() ?? "null"));
        Log.Info("____________renderer " + (renderer?.ToString() ?? "null"));
        Log.Info("____________outlineg " + (outline?.ToString() ?? "null"));
    }

    /// <summary>Tints the outline with the colour when one is given, then shows or hides it.</summary>
    public void SetOutlineActive(bool active, Color? color = null)
    {
        if (color is { } c)
        {
            OutlineColor = c;
        }

        _outlineActive = active;
        var target = outline is not null && IsAlive(outline) ? outline : Renderer;
        if (target is not null)
        {
            target.OutlineTint = active ? OutlineColor : Color.Clear;
        }
    }

    public void SetBrushMaterial(GroundBrushMode mode) => Sculpting?.SetBrushMaterial(mode);

    /// <summary>The brush stops lowering below <c>Min</c> and raising above <c>Max</c> (world heights).</summary>
    public void SetHeightLimit(MinMaxPair limit) => SetHeightLimit(limit.Min, limit.Max);

    /// <summary>The same limits given as two heights (the tank's own call).</summary>
    public void SetHeightLimit(float min, float max)
    {
        if (Sculpting is { } brush)
        {
            brush.SS_HeightLimitations = new Vector2(min, max);
            brush.SS_EnableHeightLimitations = true;
        }
    }

    /// <summary>The ground takes the chosen substrate's look (its own copy, so the brush decal stays on this tank).</summary>
    public void ChangeGroundMaterial(Tank.Ground ground)
    {
        if (ground.material is null)
        {
            Log.Warning($"Ground '{ground.GameObject.Name}' has no material; the tank's ground keeps its look.");
            return;
        }

        ChangeGroundMaterial(ground.material);
    }

    public void ChangeGroundMaterial(Material material)
    {
        var r = Renderer;
        if (r is null)
        {
            return;
        }

        var copy = new Material(material);
        if (copy.Shader != ShaderKind.Ground)
        {
            copy.Shader = ShaderKind.Ground;
        }

        // Keep the decal where it is: the brush may be on the ground while the substrate changes.
        if (r.Material is { } old)
        {
            copy.SetVector(Engine.Rendering.ShaderProperties.BrushPosition, old.GetVector(Engine.Rendering.ShaderProperties.BrushPosition));
            copy.SetFloat(Engine.Rendering.ShaderProperties.BrushRadius, old.GetFloat(Engine.Rendering.ShaderProperties.BrushRadius));
        }

        r.Material = copy;
    }

    /// <summary>The working vertices as saved with the tank.</summary>
    public string GetVertices()
    {
        var brush = EnsureCaptured();
        return SerializableVector3List.ToJson(brush?.RaisePoints ?? []);
    }

    /// <summary>
    /// Restores a saved shape. Null or empty text leaves the ground as it is; text that is not a vertex list, or a
    /// list of another length than this ground's mesh, is refused with a log line. True when the shape was taken.
    /// </summary>
    public bool SetVertices(string? verticesJson)
    {
        if (string.IsNullOrEmpty(verticesJson))
        {
            return false;
        }

        if (!SerializableVector3List.TryParse(verticesJson, out var list, out var error))
        {
            Log.Error($"{GameObject.Name}: the saved ground shape is refused, {error}; the ground keeps its shape.");
            return false;
        }

        var brush = EnsureCaptured();
        return brush is not null && brush.LoadVertices(list);
    }

    /// <summary>Writes a copy of the working vertices into the ground mesh (the tank template's own shape).</summary>
    public bool GetVerticesForAquariumFromTemplate()
    {
        var brush = Sculpting;
        var mesh = GroundMesh;
        if (brush is null || mesh is null || brush.RaisePoints.Count == 0)
        {
            Log.Error($"{GameObject.Name}: there are no working vertices to give the ground; it keeps its shape.");
            return false;
        }

        return mesh.SetVertices([.. brush.RaisePoints]);
    }

    public void ShapeGround(GroundBrushMode mode, bool isPress, Vector2 pos) => Sculpting?.ManualUpdate(mode, isPress, pos);

    public void ChangeBrushSize(float size) => Sculpting?.SS_Funct_ChangeSize(size);

    public void HideShapeGizmo() => Sculpting?.HideGizmos();

    public void SaveModel()
    {
        var brush = EnsureCaptured();
        var points = brush?.RaisePoints ?? [];
        var json = SerializableVector3List.ToJson(points);
        GameData.ClientGameData.SetClientGameData(ModelDataKey, json);
        Log.Info("count" + points.Count + ", serializable vectors count " + points.Count + ", model json " + json);
    }

    /// <summary>The shape stored by <see cref="SaveModel"/>, refused like a saved tank's when it does not fit.</summary>
    public bool LoadModel()
    {
        if (!GameData.ClientGameData.HasClientGameData(ModelDataKey))
        {
            return false;
        }

        if (!SerializableVector3List.TryParse(GameData.ClientGameData.GetClientGameData(ModelDataKey), out var list, out var error))
        {
            Log.Error($"{GameObject.Name}: the stored ground model is refused, {error}; the ground keeps its shape.");
            return false;
        }

        Log.Info("serializable vectors count " + list.Count);
        return GroundMesh?.SetVertices(list) == true;
    }

    /// <summary>The brush, with the current mesh captured when it has no working copy yet.</summary>
    private LoamcraftSculptingPro? EnsureCaptured()
    {
        var brush = Sculpting;
        if (brush is not null && brush.RaisePoints.Count == 0 && GroundMesh is not null)
        {
            brush.UpdateVertices();
        }

        return brush;
    }
}
