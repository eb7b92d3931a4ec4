/*
 * Shows one item model at a time in a picture, drawn by a camera in a studio built on the first
 * Show and reused afterwards. Show removes the previous model, creates the new one under an
 * inactive holder, silences its behaviours, moves it to the preview layer, frames it and connects
 * the texture to the target picture. Clear removes the model but leaves the studio standing.
 * Enabling and disabling this component just switches the camera, so a closed panel keeps its
 * model without drawing it.
 */
using System.Numerics;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Shop;

/// <summary>
/// The details panel's model, turning on a turntable far below the room where only the preview camera sees it; the
/// camera draws into the panel's picture each frame while the panel is open.
/// </summary>
public sealed class ShopModelPreview : Behaviour
{
    public const int PreviewLayer = 30;
    public const int TextureSize = 384;

    /// <summary>
    /// Shared by all instances and never decreased, so each studio gets its own depth: the first
    /// sits at Y -7000, the second at -7600, the third at -8200. Their cameras use the same layer,
    /// so distance is what keeps the models apart.
    /// </summary>
    private static int _studios;

    public RawImage? target;
    public float turnSpeed = 25f;

    private Transform? _studio;
    private Transform? _turntable;
    private GameObject? _model;
    private Camera? _camera;
    private RenderTexture? _texture;

    /// <summary>The template on the turntable, or empty.</summary>
    public string Shown { get; private set; } = string.Empty;

    public GameObject? Model => IsAlive(_model) ? _model : null;

    public Camera? PreviewCamera => _camera;

    public Transform? Turntable => _turntable;

    public void Show(string template)
    {
        // Showing the same template again keeps the model and its current angle. If that model has
        // been destroyed meanwhile, it is rebuilt.
        if (template == Shown && Model is not null)
        {
            SetCameraActive(GameObject.ActiveInHierarchy);
            return;
        }

        // Clearing comes first, so a template that cannot be instantiated leaves an empty Shown
        // and a stopped camera.
        Clear();
        EnsureStudio();
        var holder = new GameObject("PreviewModel");
        // The holder stays inactive until the behaviours below are disabled and the layer is set;
        // activating it earlier would let the item's own logic run.
        holder.SetActive(false);
        holder.Transform.SetParent(_turntable, worldPositionStays: false);
        var model = World.Current.Templates.Instantiate(template, holder.Transform);
        if (model is null)
        {
            Destroy(holder);
            return;
        }

        // Only the look is wanted: the item's own behaviour (joining the tank, swimming, placing) never starts.
        foreach (var b in model.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (b is not MeshRenderer)
            {
                b.Enabled = false;
            }
        }

        SetLayer(holder.Transform);
        holder.SetActive(true);
        _model = holder;
        Shown = template;
        Frame(holder);
        if (target is not null)
        {
            target.Texture = null;
            target.RenderTexture = _texture;
        }

        // When shown on an inactive panel the camera stays off, and OnEnable starts it later.
        SetCameraActive(GameObject.ActiveInHierarchy);
    }

    public void Clear()
    {
        if (Model is { } m)
        {
            Destroy(m);
        }

        _model = null;
        Shown = string.Empty;
        SetCameraActive(false);
        if (target is not null)
        {
            target.RenderTexture = null;
        }
    }

    protected override void OnEnable() => SetCameraActive(Model is not null);

    protected override void OnDisable() => SetCameraActive(false);

    protected override void OnDestroy()
    {
        // The studio is a root object, not a child of this one, so it has to be destroyed
        // explicitly.
        if (_studio is not null && IsAlive(_studio.GameObject))
        {
            Destroy(_studio.GameObject);
        }
    }

    private void SetCameraActive(bool on)
    {
        // Does nothing before the studio exists, which lets Clear and OnEnable run ahead of the
        // first Show.
        if (_camera is not null && IsAlive(_camera) && _camera.GameObject.ActiveSelf != on)
        {
            _camera.GameObject.SetActive(on);
        }
    }

    private void EnsureStudio()
    {
        if (_studio is not null && IsAlive(_studio.GameObject))
        {
            return;
        }

        var studio = new GameObject("ShopPreviewStudio");
        studio.Transform.Position = new Vector3(0f, -7000f - (600f * _studios++), 0f);
        _studio = studio.Transform;
        var table = new GameObject("Turntable");
        table.Transform.SetParent(_studio, worldPositionStays: false);
        var rotator = table.AddComponent<ItemRotator>();
        // The speed is passed on once, when the studio is built; changing turnSpeed later does not
        // reach an existing turntable.
        rotator.rotationSpeed = turnSpeed;
        _turntable = table.Transform;

        var camGo = new GameObject("ShopPreviewCamera");
        camGo.Transform.SetParent(_studio, worldPositionStays: false);
        var cam = camGo.AddComponent<Camera>();
        cam.CullingMask = 1 << PreviewLayer;
        cam.ClearFlags = CameraClear.SolidColor;
        cam.BackgroundColor = new Color(0.89f, 0.94f, 0.95f, 1f);
        cam.FieldOfView = 30f;
        cam.DrawOutlines = false;
        _texture = new RenderTexture(TextureSize, TextureSize, "ShopPreview");
        cam.TargetTexture = _texture;
        camGo.SetActive(false);
        _camera = cam;
    }

    /// <summary>Centres the model over the turntable's axis and backs the camera off until it fits, whichever way it turns.</summary>
    private void Frame(GameObject holder)
    {
        if (_turntable is null || _camera is null)
        {
            return;
        }

        // Without bounds the model and camera stay where they are.
        if (ShopIcons.ModelBounds(holder) is not { } bounds)
        {
            return;
        }

        var (min, max) = bounds;

        var centre = (min + max) * 0.5f;
        var axis = _turntable.Position;
        holder.Transform.Position += new Vector3(axis.X - centre.X, axis.Y - centre.Y, axis.Z - centre.Z);
        var size = max - min;
        // Turning, the model sweeps a cylinder: as wide as its horizontal diagonal, as tall as it is.
        var radius = MathF.Max(0.3f, MathF.Max(new Vector2(size.X, size.Z).Length(), size.Y) * 0.5f);
        var fov = _camera.FieldOfView * Quat.Deg2Rad;
        // Half the field of view is 15 degrees, and 1.12 adds a margin. A model 3 wide, 1 tall and
        // 4 deep has a diagonal of 5, so radius 2.5 and distance about 10.45; the clip planes then
        // lie at about 5.45 and 15.45.
        var distance = radius / MathF.Tan(fov * 0.5f) * 1.12f;
        var dir = Vector3.Normalize(new Vector3(0f, 0.35f, -1f));
        _camera.Transform.Position = axis + (dir * distance);
        _camera.Transform.LookAt(axis);
        _camera.NearClip = MathF.Max(0.01f, distance - (radius * 2f));
        _camera.FarClip = distance + (radius * 2f);
    }

    private static void SetLayer(Transform t)
    {
        // Layers are set per object, so every descendant is visited; a child left on another layer
        // would be missing from the picture.
        t.GameObject.Layer = PreviewLayer;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i));
        }
    }
}
