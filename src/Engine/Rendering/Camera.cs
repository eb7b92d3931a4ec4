using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

public enum CameraClear
{
    Skybox,
    SolidColor,
    DepthOnly,
    Nothing,
}

/// <summary>
/// A perspective (or orthographic) camera looking along its +Z. Screen points are pixels with the origin at the
/// bottom-left; their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Behaviour
{
    private static List<Camera> Registry => World.Current.GetService(_ => new List<Camera>());

    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.03f;

    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    public CameraClear ClearFlags { get; set; } = CameraClear.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in ascending depth order; the highest is drawn last.</summary>
    public float Depth { get; set; }

    public int CullingMask { get; set; } = -1;

    /// <summary>Normalised viewport (0..1) inside the screen or target.</summary>
    public Rect ViewportRect { get; set; } = new(0, 0, 1, 1);

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Draw the outline effect over this camera's picture.</summary>
    public bool DrawOutlines { get; set; } = true;

    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Registry)
            {
                if (c.IsActiveAndEnabled && c.TargetTexture is null && c.GameObject.CompareTag("MainCamera") && (best is null || c.Depth > best.Depth))
                {
                    best = c;
                }
            }

            if (best is null)
            {
                // Lowest depth first, as the drawing order has it.
                foreach (var c in Registry)
                {
                    if (c.IsActiveAndEnabled && c.TargetTexture is null && (best is null || c.Depth < best.Depth))
                    {
                        best = c;
                    }
                }
            }

            return best;
        }
    }

    /// <summary>Enabled cameras, ascending by depth.</summary>
    public static IReadOnlyList<Camera> AllCameras
    {
        get
        {
            var list = new List<Camera>();
            CollectEnabled(list);
            return list;
        }
    }

    /// <summary>Fills the list with the enabled cameras, ascending by depth (equal depths in enabling order).</summary>
    internal static void CollectEnabled(List<Camera> into)
    {
        into.Clear();
        foreach (var c in Registry)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            var at = into.Count;
            while (at > 0 && into[at - 1].Depth > c.Depth)
            {
                at--;
            }

            into.Insert(at, c);
        }
    }

    public int PixelWidth => (int)MathF.Max(1, (TargetTexture?.Width ?? Screen.Width) * ViewportRect.Width);

    public int PixelHeight => (int)MathF.Max(1, (TargetTexture?.Height ?? Screen.Height) * ViewportRect.Height);

    public float Aspect => PixelWidth / (float)PixelHeight;

    protected override void OnEnable() => Registry.Add(this);

    protected override void OnDisable() => Registry.Remove(this);

    /// <summary>World to camera space (camera space: +X right, +Y up, +Z forward). Scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var ox = (TargetTexture?.Width ?? Screen.Width) * ViewportRect.X;
        var oy = (TargetTexture?.Height ?? Screen.Height) * ViewportRect.Y;
        var nx = (((screen.X - ox) / PixelWidth) * 2f) - 1f;
        var ny = (((screen.Y - oy) / PixelHeight) * 2f) - 1f;
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, NearClip);
            return new Ray(Transform.Position + Vector3.Transform(local, rot), Transform.Forward);
        }

        var tan = MathF.Tan(FieldOfView * 0.5f * Quat.Deg2Rad);
        var dir = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        var worldDir = Vector3.Transform(dir, rot);
        return new Ray(Transform.Position + (worldDir * NearClip), worldDir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The pixel position (bottom-left origin) and, in z, the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        var ox = (TargetTexture?.Width ?? Screen.Width) * ViewportRect.X;
        var oy = (TargetTexture?.Height ?? Screen.Height) * ViewportRect.Y;
        float nx, ny;
        if (Orthographic)
        {
            nx = c.X / (OrthographicSize * Aspect);
            ny = c.Y / OrthographicSize;
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * 0.5f * Quat.Deg2Rad);
            var z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
            nx = c.X / (z * tan * Aspect);
            ny = c.Y / (z * tan);
        }

        return new Vector3(ox + ((nx + 1f) * 0.5f * PixelWidth), oy + ((ny + 1f) * 0.5f * PixelHeight), c.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    /// <summary>The six frustum planes (normals pointing inwards), for visibility tests.</summary>
    public Plane[] FrustumPlanes()
    {
        var planes = new Plane[6];
        GetFrustumPlanes(planes);
        return planes;
    }

    /// <summary>The six frustum planes into a span of at least six, with no garbage (a renderer asks every frame).</summary>
    public void GetFrustumPlanes(Span<Plane> planes)
    {
        var pos = Transform.Position;
        var f = Transform.Forward;
        var r = Transform.Right;
        var u = Transform.Up;
        planes[0] = PlaneFrom(f, pos + (f * NearClip));
        planes[1] = PlaneFrom(-f, pos + (f * FarClip));
        if (Orthographic)
        {
            var hw = OrthographicSize * Aspect;
            var hh = OrthographicSize;
            planes[2] = PlaneFrom(r, pos - (r * hw));
            planes[3] = PlaneFrom(-r, pos + (r * hw));
            planes[4] = PlaneFrom(u, pos - (u * hh));
            planes[5] = PlaneFrom(-u, pos + (u * hh));
            return;
        }

        var tanV = MathF.Tan(FieldOfView * 0.5f * Quat.Deg2Rad);
        var tanH = tanV * Aspect;
        planes[2] = PlaneFrom(Vector3.Normalize(r + (f * tanH)), pos);
        planes[3] = PlaneFrom(Vector3.Normalize(-r + (f * tanH)), pos);
        planes[4] = PlaneFrom(Vector3.Normalize(u + (f * tanV)), pos);
        planes[5] = PlaneFrom(Vector3.Normalize(-u + (f * tanV)), pos);
    }

    private static Plane PlaneFrom(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    /// <summary>True when the box lies at least partly inside the frustum.</summary>
    public bool IsVisible(Bounds box)
    {
        Span<Plane> planes = stackalloc Plane[6];
        GetFrustumPlanes(planes);
        return IsVisible(planes, box);
    }

    /// <summary>True when the box lies at least partly inside the planes (from <see cref="GetFrustumPlanes"/>).</summary>
    public static bool IsVisible(ReadOnlySpan<Plane> planes, Bounds box)
    {
        foreach (var p in planes)
        {
            var n = p.Normal;
            var positive = new Vector3(n.X >= 0 ? box.Max.X : box.Min.X, n.Y >= 0 ? box.Max.Y : box.Min.Y, n.Z >= 0 ? box.Max.Z : box.Min.Z);
            if (Vector3.Dot(n, positive) + p.D < 0)
            {
                return false;
            }
        }

        return true;
    }
}
