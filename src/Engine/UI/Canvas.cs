using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a screen-space UI. Its rectangle covers the window (scaled by a <see cref="CanvasScaler"/> when there
/// is one) with the origin at the bottom-left, so world coordinates under it are screen pixels. Canvases draw in
/// <see cref="SortingOrder"/>, then in the order they were enabled; a canvas inside another draws as part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public RectTransform RectTransform => (RectTransform)Transform;

    internal long EnableOrder { get; set; }

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    protected override void Awake()
    {
        if (Transform is not UI.RectTransform)
        {
            Diagnostics.Log.Error($"Canvas on {Name} needs a RectTransform; make the object with GameObject.Create<RectTransform>.");
        }
    }

    protected override void OnEnable() => UiSystem.Current.Register(this);

    protected override void OnDisable() => UiSystem.Current.Unregister(this);

    /// <summary>Fits the rectangle to the screen; called by the UI system each frame before layout.</summary>
    internal void FitToScreen(Vector2 screen)
    {
        if (Transform is not UI.RectTransform rt || !IsRootCanvas)
        {
            return;
        }

        var scaler = GameObject.GetComponent<CanvasScaler>();
        var scale = scaler is not null ? scaler.ComputeScale(screen) : 1f;
        if (!float.IsFinite(scale) || scale <= 0f)
        {
            scale = 1f;
        }

        ScaleFactor = scale;

        // A root canvas grouped under a plain object (a scene's "UI" holder) still covers the screen.
        if (rt.Parent is null or not UI.RectTransform)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            var size = screen / scale;
            if (rt.SizeDelta != size)
            {
                rt.SizeDelta = size;
            }

            if (rt.LocalPosition != Vector3.Zero)
            {
                rt.LocalPosition = Vector3.Zero;
            }

            var s = new Vector3(scale, scale, 1f);
            if (rt.LocalScale != s)
            {
                rt.LocalScale = s;
            }

            if (rt.LocalRotation != Quaternion.Identity)
            {
                rt.LocalRotation = Quaternion.Identity;
            }
        }
    }

    internal static Vector2 ScreenSize => new(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
}
