using System.Diagnostics;
using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Sculpting;

/// <summary>
/// The vertex brush on a tank's ground. It keeps the vertices as last captured (<see cref="StoredVertices"/>) and
/// the working copy the player shapes and the save holds (<see cref="RaisePoints"/>), both mesh-local and in mesh
/// order. Strokes move the working copy and the drawn mesh only; the collider keeps its baked shape until the
/// finger is lifted, when it is rebuilt once (a rebuild is a whole-mesh bake, too slow for every frame).
/// </summary>
public sealed class LoamcraftSculptingPro : Behaviour
{
    public bool SS_MobileSupport;
    public bool SS_UseBrushProjection = true;
    public GameObject? SS_BrushProjection;
    public GameObject? lightProjectorObject;
    public ShapeProjector? lightProjector;
    public float SS_BrushSize = 0.5f;
    public float SS_BrushStrength = 0.05f;
    public MeshRenderer? brushRenderer;
    public bool SS_MultithreadingSupported;
    public int SS_MultithreadingProcessDelay = 10;
    public Camera? mainCamera;
    public MeshCollider? groundCollider;
    public SS_State_Internal SS_State = SS_State_Internal.None;
    public SS_MeshSculptMode_Internal SS_MeshSculptMode = SS_MeshSculptMode_Internal.BrushDirection;
    public Vector3 SS_CustomDirection = -Vector3.UnitY;
    public bool SS_EnableHeightLimitations = true;

    /// <summary>x: the lowest world height lowering goes to; y: the highest raising goes to.</summary>
    public Vector2 SS_HeightLimitations = new(float.NegativeInfinity, float.PositiveInfinity);

    public SS_CustomDirObjDirection_Internal SS_CustomDirObjDirection = SS_CustomDirObjDirection_Internal.Down;
    public GameObject? SS_CustomDirectionObject;
    public bool SS_UpdateColliderAfterRelease = true;
    public SS_SculptingType_ SS_SculptingType = SS_SculptingType_.Exponential;
    public bool SS_UseInput = true;
    public bool SS_UseRaiseFunct = true;
    public bool SS_UseLowerFunct = true;
    public bool SS_UseRevertFunct = true;
    public bool SS_UseNoiseFunct = true;
    public SS_NoiseFunctDirections SS_NoiseFunctionDirections = SS_NoiseFunctDirections.XYZ;
    public MouseButton SS_SculptingRaiseInput = MouseButton.Left;
    public MouseButton SS_SculptingLowerInput = MouseButton.Right;
    public MouseButton SS_SculptingRevertInput = MouseButton.Middle;
    public Key SS_SculptingNoiseInput = Key.LeftControl;
    public bool SS_SculptFromCursor = true;
    public Transform? SS_SculptOrigin;
    public MeshRenderer? mesh;
    public List<Vector3> StoredVertices = [];
    public List<Vector3> RaisePoints = [];
    public bool SSInternal_Set;
    public bool SSCreateNewReference = true;

    // One generator for the noise function of every brush (the worker draws from its own).
    private static readonly Random SharedRandom = new();

    private SculptWorker? _worker;
    private float _workerStartedAt = -1f;
    private bool _workerRestarted;
    private bool _sizeSet;

    /// <summary>Collider rebuilds since creation (tests and the benchmark read it).</summary>
    public int ColliderRebuilds { get; private set; }

    /// <summary>The mesh being sculpted, once the object has one.</summary>
    public Mesh? GroundMesh => MeshHolder?.Mesh;

    /// <summary>True while the optional worker thread runs.</summary>
    public bool WorkerRunning => _worker?.IsRunning == true;

    private MeshRenderer? MeshHolder
    {
        get
        {
            if (mesh is null || !IsAlive(mesh))
            {
                mesh = GetComponent<MeshRenderer>();
            }

            return mesh;
        }
    }

    protected override void Awake()
    {
        if (SSInternal_Set)
        {
            return;
        }

        SSInternal_Set = true;
        GetComponent<MeshSmoother>()?.Apply();
        if (SSCreateNewReference && MeshHolder is { Mesh: { } shared } holder && !shared.IsDynamic)
        {
            // A mesh still shared with other objects: take a copy, so sculpting here never shows elsewhere.
            holder.Mesh = CopyOf(shared);
        }
    }

    protected override void Start()
    {
        // A ground nobody captured yet still needs a working copy to sculpt and to save.
        if (RaisePoints.Count == 0 && GroundMesh is not null)
        {
            UpdateVertices();
        }
    }

    protected override void Update()
    {
        if (_worker is null)
        {
            return;
        }

        if (!_workerRestarted && _workerStartedAt >= 0f && Time.UnscaledTime - _workerStartedAt >= 0.5f)
        {
            // The worker is started afresh once, half a second after its first start; it stops cooperatively.
            _workerRestarted = true;
            _worker.Restart();
        }

        TakeWorkerResult();
    }

    protected override void OnDestroy()
    {
        StopWorker();
        if (SS_BrushProjection is not null)
        {
            Destroy(SS_BrushProjection);
        }

        if (lightProjectorObject is not null)
        {
            Destroy(lightProjectorObject);
        }

        var m = GroundMesh;
        if (m is null)
        {
            Log.Error($"{GameObject.Name}: the sculpted object has no mesh.");
            return;
        }

        if (StoredVertices.Count == 0)
        {
            return;
        }

        m.SetVertices(StoredVertices);
        SS_Funct_RefreshMeshCollider();
    }

    protected override void OnApplicationQuit() => StopWorker();

    /// <summary>Marker, light projector, strength from the configuration; the worker when it is switched on.</summary>
    public void Initialize()
    {
        if (GroundMesh is null)
        {
            return;
        }

        SS_BrushStrength = GameManager.Settings()?.ground.brushStrenght ?? SS_BrushStrength;
        if (SS_BrushProjection is not null)
        {
            brushRenderer = SS_BrushProjection.GetComponent<MeshRenderer>();
            RemoveColliders(SS_BrushProjection);
        }
        else
        {
            var sphere = new GameObject("Brush_Object");
            brushRenderer = sphere.AddComponent<MeshRenderer>();
            brushRenderer.Enabled = false;
            if (SS_MultithreadingSupported)
            {
                var root = new GameObject("Brush_ObjectRoot");
                sphere.Transform.SetParent(root.Transform, worldPositionStays: false);
                sphere.Transform.LocalPosition = Vector3.Zero;
                sphere.Transform.LocalRotation = Quaternion.Identity;
                sphere.Transform.LocalScale = new Vector3(0.1f);
                SS_BrushProjection = root;
            }
            else
            {
                SS_BrushProjection = sphere;
            }

            SS_BrushProjection.SetActive(false);
        }

        if (lightProjector is null || !IsAlive(lightProjector))
        {
            lightProjector = ShapeProjector.Create(this, GameManager.Settings()?.ground.brushProjectorTemplate);
            lightProjectorObject = lightProjector.GameObject;
            var anchor = GameManager.Instance?.aquariumSlot;
            lightProjectorObject.Transform.SetPositionAndRotation(anchor?.Position ?? Transform.Position, Quat.Euler(new Vector3(90f, 0f, 0f)));
            lightProjectorObject.Name = "Light Projector";
            lightProjectorObject.SetActive(false);
        }

        if (SS_MultithreadingSupported)
        {
            StartWorker();
        }
    }

    /// <summary>One frame of the ground tool: a held press over this ground sculpts under the pointer.</summary>
    public void ManualUpdate(GroundBrushMode mode, bool isPress, Vector2 screenPos)
    {
        Ray ray;
        if (SS_SculptFromCursor)
        {
            if (mainCamera is null || !IsAlive(mainCamera) || !mainCamera.IsActiveAndEnabled)
            {
                mainCamera = Camera.Main;
            }

            if (mainCamera is null)
            {
                Log.Error("Sculpting: there is no main camera to aim the brush with.");
                return;
            }

            ray = mainCamera.ScreenPointToRay(screenPos);
        }
        else
        {
            var origin = SS_SculptOrigin ?? Transform;
            ray = new Ray(origin.Position, origin.Forward);
        }

        var mask = GroundMask();
        if (Physics.Raycast(ray, out var hit, float.PositiveInfinity, mask) && isPress)
        {
            if (hit.Collider is not null && ReferenceEquals(hit.Collider.GameObject, GameObject))
            {
                if (SS_BrushProjection is null)
                {
                    Initialize();

                    // The shared size is a share of the size range, not a size: only a brush nobody sized yet takes it.
                    SS_Funct_ChangeSize(_sizeSet ? SS_BrushSize : GameManager.Instance?.sizeBrush ?? SS_BrushSize);
                }

                ShowGizmos(hit.Point, hit.Normal);
                var direction = SS_BrushProjection?.Transform.Forward ?? -hit.Normal;
                switch (mode)
                {
                    case GroundBrushMode.Lower:
                        SS_Funct_DoSculpting(hit.Point, direction, SS_BrushSize / 2f, SS_BrushStrength, SS_State_Internal.Lower);
                        break;
                    case GroundBrushMode.Rise:
                        SS_Funct_DoSculpting(hit.Point, direction, SS_BrushSize / 2f, SS_BrushStrength, SS_State_Internal.Raise);
                        break;
                    default:
                        break;
                }

                if (!SS_UpdateColliderAfterRelease)
                {
                    SS_Funct_RefreshMeshCollider();
                }
            }
            else
            {
                HideGizmos();
            }
        }
        else
        {
            HideGizmos();
        }

        if (SS_UpdateColliderAfterRelease)
        {
            RefreshOnRelease();
        }
    }

    /// <summary>The brush size (the marker's scale; the radius is half of it), with the light projector following.</summary>
    public void SS_Funct_ChangeSize(float size)
    {
        SS_BrushSize = size;
        _sizeSet = true;
        lightProjector?.SetSize(size);
    }

    public void SS_Funct_ChangeSize(Engine.UI.Slider slider) => SS_Funct_ChangeSize(slider.Value);

    public void SS_Funct_ChangeStrength(float strength) => SS_BrushStrength = strength;

    public void SS_Funct_ChangeStrength(Engine.UI.Slider slider) => SS_Funct_ChangeStrength(slider.Value);

    public void SS_Funct_ChangeBrushState(int state) => SS_State = Enum.IsDefined((SS_State_Internal)state) ? (SS_State_Internal)state : SS_State_Internal.None;

    public void SS_Funct_SetBasics(float size, float strength, Vector3 position, Vector3 normal)
    {
        SS_Funct_ChangeSize(size);
        SS_Funct_ChangeStrength(strength);
        ShowGizmos(position, normal);
    }

    public void SetBrushMaterial(GroundBrushMode mode) => lightProjector?.SetProjectorMode(mode);

    public void HideGizmos()
    {
        SS_BrushProjection?.SetActive(false);
        lightProjectorObject?.SetActive(false);
    }

    /// <summary>One stroke: moves the working vertices within the radius of the world point and shows them.</summary>
    public void SS_Funct_DoSculpting(Vector3 worldPoint, Vector3 direction, float radius, float strength, SS_State_Internal state)
    {
        var m = GroundMesh;
        if (m is null || RaisePoints.Count == 0 || state == SS_State_Internal.None)
        {
            return;
        }

        if (_worker is not null)
        {
            HandToWorker(worldPoint, direction, radius, strength, state);
            return;
        }

        var toWorld = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
        {
            return;
        }

        var stroke = new SculptStroke(worldPoint, direction, radius, strength, state, SS_SculptingType, SS_EnableHeightLimitations, SS_HeightLimitations, SS_NoiseFunctionDirections);
        var minY = float.PositiveInfinity;
        foreach (var p in RaisePoints)
        {
            minY = MathF.Min(minY, p.Y);
        }

        var fixedDirection = state == SS_State_Internal.Revert ? Vector3.Zero : DirectionFor(direction, Vector3.Zero, toWorld);
        var moved = false;
        for (var i = 0; i < RaisePoints.Count; i++)
        {
            var local = RaisePoints[i];
            var w = Vector3.Transform(local, toWorld);
            var distance = Vector3.Distance(w, worldPoint);
            if (distance >= radius || !(local.Y > minY))
            {
                // The lowest ring (the ground's rim against the glass) never moves.
                continue;
            }

            if (state == SS_State_Internal.Revert)
            {
                if (i < StoredVertices.Count)
                {
                    RaisePoints[i] = Vector3.Lerp(local, StoredVertices[i], 0.1f);
                    moved = true;
                }

                continue;
            }

            var d = SS_MeshSculptMode == SS_MeshSculptMode_Internal.VerticesDirection ? DirectionFor(direction, local, toWorld) : fixedDirection;
            var next = SculptRule.Move(w, distance, d, stroke, SharedRandom);
            if (next != w)
            {
                RaisePoints[i] = Vector3.Transform(next, toLocal);
                moved = true;
            }
        }

        if (moved)
        {
            WriteToMesh(m, RaisePoints);
        }
    }

    /// <summary>The collider takes the current shape (a full rebuild of its triangle tree).</summary>
    public void SS_Funct_RefreshMeshCollider()
    {
        var m = GroundMesh;
        groundCollider ??= GetComponent<MeshCollider>();
        if (groundCollider is null || !IsAlive(groundCollider))
        {
            groundCollider = GameObject.AddComponent<MeshCollider>();
        }

        // Strokes must not rebake the collider on every frame; it follows here, once per release.
        groundCollider.RebuildOnMeshChange = false;
        groundCollider.Mesh = m;
        m?.RecalculateBounds();
        ColliderRebuilds++;

        // The plants settle again on the new shape: they sink where the ground went down and stay where it rose.
        foreach (var plant in Registry.AquariumInventoryManager.Instance?.plantCollection ?? [])
        {
            plant.snapToGround = true;
        }
    }

    /// <summary>Writes a saved shape into the mesh and makes it the working copy; the last capture stays as it was.</summary>
    public bool LoadVertices(List<Vector3> vertices)
    {
        var m = GroundMesh;
        if (m is null)
        {
            Log.Error($"{GameObject.Name}: the sculpted object has no mesh; the saved shape is not loaded.");
            return false;
        }

        if (!WriteToMesh(m, vertices))
        {
            return false;
        }

        RaisePoints = vertices;
        _worker?.Reset(RaisePoints);
        SS_Funct_RefreshMeshCollider();
        return true;
    }

    /// <summary>Captures the mesh as it is now: both the stored and the working copy.</summary>
    public void UpdateVertices()
    {
        var clock = Stopwatch.StartNew();
        if (GroundMesh is not { } m)
        {
            Log.Error($"{GameObject.Name}: the sculpted object has no mesh; the brush is switched off.");
            Enabled = false;
            return;
        }

        SS_Funct_RefreshMeshCollider();
        StoredVertices = [.. m.Vertices];
        RaisePoints = [.. m.Vertices];
        _worker?.Reset(RaisePoints);
        Log.Info("Update vertices time: " + clock.Elapsed.TotalMilliseconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)
            + "[ms], Stored vertices count " + StoredVertices.Count);
    }

    /// <summary>Writes the working vertices into the mesh once more (the stored list is left as it is).</summary>
    public void SS_Funct_BakeMesh()
    {
        if (GroundMesh is { } m && RaisePoints.Count > 0 && WriteToMesh(m, RaisePoints))
        {
            SS_Funct_RefreshMeshCollider();
        }
    }

    private bool WriteToMesh(Mesh m, List<Vector3> vertices)
    {
        var array = m.Vertices;
        if (array.Length != vertices.Count)
        {
            return m.SetVertices(vertices);
        }

        // In place: the drawn mesh keeps its array, so a stroke frame allocates nothing.
        vertices.CopyTo(array);
        m.RecalculateNormals();
        return true;
    }

    private Vector3 DirectionFor(Vector3 brushDirection, Vector3 local, Matrix4x4 toWorld) => SS_MeshSculptMode switch
    {
        SS_MeshSculptMode_Internal.VerticesDirection => Vector3.TransformNormal(-local, toWorld),
        SS_MeshSculptMode_Internal.CustomDirection => SS_CustomDirection,
        SS_MeshSculptMode_Internal.CustomDirectionObject => ObjectDirection(),
        _ => brushDirection,
    };

    private Vector3 ObjectDirection()
    {
        var t = SS_CustomDirectionObject?.Transform;
        if (t is null)
        {
            return -Vector3.UnitY;
        }

        return SS_CustomDirObjDirection switch
        {
            SS_CustomDirObjDirection_Internal.Up => t.Up,
            SS_CustomDirObjDirection_Internal.Down => -t.Up,
            SS_CustomDirObjDirection_Internal.Forward => t.Forward,
            SS_CustomDirObjDirection_Internal.Back => -t.Forward,
            SS_CustomDirObjDirection_Internal.Right => t.Right,
            _ => -t.Right,
        };
    }

    private void ShowGizmos(Vector3 point, Vector3 normal)
    {
        if (SS_BrushProjection is null || !SS_UseBrushProjection)
        {
            return;
        }

        SS_BrushProjection.SetActive(true);
        var marker = SS_BrushProjection.Transform;
        marker.Position = point;
        marker.LookAt(point - normal, MathF.Abs(normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        marker.LocalScale = new Vector3(SS_BrushSize);
        if (lightProjectorObject is not null && lightProjector is not null)
        {
            lightProjectorObject.SetActive(true);
            lightProjectorObject.Transform.Position = point + new Vector3(0f, 3f, 0f);
            lightProjector.Target = this;
        }
    }

    private void RefreshOnRelease()
    {
        var released = (SS_UseRaiseFunct && Input.GetMouseButtonUp(SS_SculptingRaiseInput) ? 1 : 0)
            + (SS_UseLowerFunct && Input.GetMouseButtonUp(SS_SculptingLowerInput) ? 1 : 0)
            + (SS_UseRevertFunct && Input.GetMouseButtonUp(SS_SculptingRevertInput) ? 1 : 0)
            + (SS_UseNoiseFunct && Input.GetKeyUp(SS_SculptingNoiseInput) ? 1 : 0);

        // Several releases in one frame need the same shape baked once.
        if (released > 0)
        {
            TakeWorkerResult();
            SS_Funct_RefreshMeshCollider();
        }
    }

    private int GroundMask()
    {
        var layer = GameManager.Settings()?.aquarium.groundShapeLayer ?? 0;
        return layer != 0 ? layer : Layers.Mask(Layers.Ground);
    }

    private void StartWorker()
    {
        if (_worker is not null)
        {
            return;
        }

        _worker = new SculptWorker(SS_MultithreadingProcessDelay);
        _worker.Reset(RaisePoints);
        _worker.Start();
        _workerStartedAt = Time.UnscaledTime;
    }

    private void StopWorker()
    {
        _worker?.Dispose();
        _worker = null;
    }

    private void HandToWorker(Vector3 worldPoint, Vector3 direction, float radius, float strength, SS_State_Internal state)
    {
        if (_worker is null || _worker.Busy)
        {
            return;
        }

        TakeWorkerResult();
        var d = SS_MeshSculptMode == SS_MeshSculptMode_Internal.CustomDirectionObject ? ObjectDirection() : DirectionFor(direction, Vector3.Zero, Transform.LocalToWorldMatrix);
        var stroke = new SculptStroke(Transform.InverseTransformPoint(worldPoint), d, radius, strength, state, SS_SculptingType, SS_EnableHeightLimitations, SS_HeightLimitations, SS_NoiseFunctionDirections);
        _worker.Submit(SculptWorker.SetParams(stroke, Transform.LocalToWorldMatrix), RaisePoints, StoredVertices);
    }

    private void TakeWorkerResult()
    {
        if (_worker is not null && GroundMesh is { } m && _worker.TakeResult(RaisePoints))
        {
            WriteToMesh(m, RaisePoints);
        }
    }

    private static void RemoveColliders(GameObject go)
    {
        foreach (var c in go.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            DestroyImmediate(c);
        }
    }

    private static Mesh CopyOf(Mesh m)
    {
        var copy = new Mesh(m.Name) { Vertices = [.. m.Vertices], Normals = [.. m.Normals], Uv = [.. m.Uv], Colors = [.. m.Colors], IsDynamic = true };
        copy.SubMeshCount = m.SubMeshCount;
        for (var i = 0; i < m.SubMeshCount; i++)
        {
            copy.SetTriangles([.. m.GetTriangles(i)], i);
        }

        copy.RecalculateBounds();
        return copy;
    }
}
