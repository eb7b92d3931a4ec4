using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace AquariumGame.Ui.Shop;

/// <summary>
/// The shop's pictures: each item's model drawn once into a texture, off in a corner of the world on a layer only the
/// icon camera sees, and kept for the rest of the run. Tiles ask for theirs; a few are drawn each frame.
/// </summary>
public sealed class ShopIcons : Behaviour
{
    public const int IconLayer = 31;
    public const int IconSize = 128;
    public const int PreviewSize = 320;
    public const int PerFrame = 3;

    private static readonly Dictionary<string, Texture2D?> Cache = new(StringComparer.Ordinal);
    private static readonly Queue<ShopItemButton> Pending = new();
    private static readonly Vector3 Studio = new(0f, -5000f, 0f);
    private static Camera? _camera;
    private static GameObject? _holder;

    /// <summary>Pictures drawn so far (for the benchmark and the tests).</summary>
    public static int Count => Cache.Count;

    public static void Request(ShopItemButton tile)
    {
        if (tile.shopItem is not { } item || tile.itemImage is null)
        {
            return;
        }

        if (Cache.TryGetValue(item.spawnerTemplate, out var done))
        {
            tile.itemImage.Texture = done;
            return;
        }

        Pending.Enqueue(tile);
    }

    /// <summary>The larger picture of the details panel, drawn on first use and kept.</summary>
    public static Texture2D? Preview(string template) => Draw(template, PreviewSize, "preview:");

    protected override void Update()
    {
        for (var n = 0; n < PerFrame && Pending.Count > 0; n++)
        {
            var tile = Pending.Dequeue();
            if (!IsAlive(tile) || tile.shopItem is not { } item || tile.itemImage is null)
            {
                continue;
            }

            tile.itemImage.Texture = Draw(item.spawnerTemplate, IconSize, string.Empty);
        }
    }

    private static Texture2D? Draw(string template, int size, string prefix)
    {
        var key = prefix + template;
        if (Cache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        Texture2D? picture = null;

        // Made under an inactive holder, so none of the model's own hooks run: only its look is wanted. A placed item's
        // template would otherwise join the live tank's registry as it appears, and stay counted there after it goes.
        var model = World.Current.Templates.Instantiate(template, Holder().Transform);
        if (model is not null)
        {
            foreach (var b in model.GetComponentsInChildren<Behaviour>(includeInactive: true))
            {
                if (b is not MeshRenderer)
                {
                    b.Enabled = false;
                }
            }

            model.Transform.SetParent(null, worldPositionStays: false);
            model.Transform.Position = Studio;
            model.Transform.Rotation = Quaternion.Identity;

            SetLayer(model.Transform);
            picture = Render(model, size);

            // Destroying waits for the end of the frame; hidden now, it stays out of the next picture drawn this frame.
            model.SetActive(false);
            Destroy(model);
        }

        Cache[key] = picture;
        return picture;
    }

    private static void SetLayer(Transform t)
    {
        t.GameObject.Layer = IconLayer;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i));
        }
    }

    private static Texture2D? Render(GameObject model, int size)
    {
        if (ModelBounds(model) is not { } bounds)
        {
            return null;
        }

        var (min, max) = bounds;

        var cam = CameraOf();
        var centre = (min + max) * 0.5f;
        var radius = MathF.Max(0.5f, (max - min).Length() * 0.5f);
        var fov = cam.FieldOfView * Quat.Deg2Rad;
        var distance = radius / MathF.Sin(fov * 0.5f) * 1.05f;
        var dir = Vector3.Normalize(new Vector3(0.55f, 0.45f, -1f));
        cam.Transform.Position = centre + (dir * distance);
        cam.Transform.LookAt(centre);
        cam.NearClip = MathF.Max(0.01f, distance - (radius * 2f));
        cam.FarClip = distance + (radius * 2f);
        cam.GameObject.SetActive(true);
        try
        {
            return ScreenCapture.RenderCamera(cam, size, size);
        }
        finally
        {
            cam.GameObject.SetActive(false);
        }
    }

    /// <summary>The world box around every drawn mesh of a model, or null when it draws none.</summary>
    public static (Vector3 Min, Vector3 Max)? ModelBounds(GameObject model)
    {
        var has = false;
        Vector3 min = default, max = default;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh is null)
            {
                continue;
            }

            var b = r.WorldBounds;
            var lo = b.Center - b.Extents;
            var hi = b.Center + b.Extents;
            min = has ? Vector3.Min(min, lo) : lo;
            max = has ? Vector3.Max(max, hi) : hi;
            has = true;
        }

        return has ? (min, max) : null;
    }

    private static GameObject Holder()
    {
        if (_holder is not null && IsAlive(_holder))
        {
            return _holder;
        }

        _holder = new GameObject("ShopIconHolder");
        _holder.SetActive(false);
        return _holder;
    }

    private static Camera CameraOf()
    {
        if (_camera is not null && IsAlive(_camera))
        {
            return _camera;
        }

        var go = new GameObject("ShopIconCamera");
        var cam = go.AddComponent<Camera>();
        cam.CullingMask = 1 << IconLayer;
        cam.ClearFlags = CameraClear.SolidColor;
        cam.BackgroundColor = new Color(0.89f, 0.94f, 0.95f, 1f);
        cam.FieldOfView = 30f;
        cam.DrawOutlines = false;
        go.SetActive(false);
        _camera = cam;
        return cam;
    }
}
