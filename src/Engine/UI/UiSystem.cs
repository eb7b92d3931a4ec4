using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.Events;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// The UI of one world. Each frame, in the input phase, it polls <see cref="Input"/>, lays out every canvas and
/// runs the event system; in the render phase (first of the render systems) it lays out again and rebuilds
/// <see cref="DrawList"/>, which a backend paints. Canvases draw by sorting order, then enable order; inside a
/// canvas in hierarchy order (parents under children, earlier siblings under later ones), and hit testing walks
/// the same order backwards.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<Graphic> _fades = [];
    private readonly List<Selectable> _selectables = [];
    private readonly List<RaycastEntry> _raycastables = new(512);
    private long _enableCounter;
    private bool _sortDirty;

    private UiSystem(World world)
    {
        EventSystem = new EventSystem(this);
        world.InputSystems.Add(InputPhase);
        world.RenderSystems.Insert(0, RenderPhase);
    }

    public static UiSystem Current => World.Current.GetService(static w => new UiSystem(w));

    public IUiInput Input { get; set; } = new ScriptedUiInput();

    public IUiTextMeasurer TextMeasurer { get; set; } = new FixedTextMeasurer();

    public EventSystem EventSystem { get; }

    public UiDrawList DrawList { get; } = new();

    /// <summary>The window size the canvases fit; the backend's screen size unless set (tests, off-screen shots).</summary>
    public Vector2? ScreenSizeOverride { get; set; }

    public Vector2 ScreenSize => ScreenSizeOverride ?? Canvas.ScreenSize;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.EnableOrder = ++_enableCounter;
            _canvases.Add(canvas);
            _sortDirty = true;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _sortDirty = true;
    }

    internal void AddFade(Graphic g) => _fades.Add(g);

    internal void AddSelectable(Selectable s) => _selectables.Add(s);

    internal void RemoveSelectable(Selectable s) => _selectables.Remove(s);

    private void InputPhase()
    {
        Input.Poll();
        UpdateLayout();
        Collect(populate: false);
        EventSystem.Process(Input);
        RefreshSelectables();
        StepFades();
    }

    private void RenderPhase()
    {
        UpdateLayout();
        Collect(populate: true);
    }

    /// <summary>Fits the canvases to the screen and runs layout over each.</summary>
    public void UpdateLayout()
    {
        var screen = ScreenSize;
        foreach (var c in SortedCanvases())
        {
            c.FitToScreen(screen);
            LayoutRebuilder.ForceRebuildLayoutImmediate(c.RectTransform);
        }
    }

    /// <summary>Lays out and rebuilds the draw list now (the render phase does this every frame).</summary>
    public UiDrawList BuildDrawList()
    {
        UpdateLayout();
        Collect(populate: true);
        return DrawList;
    }

    /// <summary>The top-most graphic under a screen point that takes the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (var i = _raycastables.Count - 1; i >= 0; i--)
        {
            var e = _raycastables[i];
            if (!IsAlive(e.Graphic) || !e.Graphic.IsActiveAndEnabled)
            {
                continue;
            }

            if (e.HasClip && !e.Clip.Contains(screen))
            {
                continue;
            }

            if (e.Graphic.Raycast(screen))
            {
                return e.Graphic;
            }
        }

        return null;
    }

    /// <summary>Every graphic under a screen point that takes the pointer, top-most first.</summary>
    public List<Graphic> RaycastAll(Vector2 screen)
    {
        var list = new List<Graphic>();
        for (var i = _raycastables.Count - 1; i >= 0; i--)
        {
            var e = _raycastables[i];
            if (IsAlive(e.Graphic) && e.Graphic.IsActiveAndEnabled && (!e.HasClip || e.Clip.Contains(screen)) && e.Graphic.Raycast(screen))
            {
                list.Add(e.Graphic);
            }
        }

        return list;
    }

    private static bool IsAlive(EngineObject o) => EngineObject.IsAlive(o);

    private List<Canvas> SortedCanvases()
    {
        if (_sortDirty)
        {
            _sorted.Clear();
            _sorted.AddRange(_canvases);
            _sorted.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.EnableOrder.CompareTo(b.EnableOrder));
            _sortDirty = false;
        }

        // Sorting order may be changed at any time; keep it cheap by checking the order is still right.
        for (var i = 1; i < _sorted.Count; i++)
        {
            if (_sorted[i - 1].SortingOrder > _sorted[i].SortingOrder)
            {
                _sortDirty = true;
                return SortedCanvases();
            }
        }

        return _sorted;
    }

    private void Collect(bool populate)
    {
        if (populate)
        {
            DrawList.Clear();
        }

        _raycastables.Clear();
        foreach (var c in SortedCanvases())
        {
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas)
            {
                continue;
            }

            Walk(c.Transform, 1f, true, false, default, populate);
        }
    }

    private void Walk(Transform t, float alpha, bool blocks, bool hasClip, Rect clip, bool populate)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        var rt = t as RectTransform;
        rt?.Sync();
        var components = go.Components;
        var pushed = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    if (g.IgnoreParentGroups)
                    {
                        alpha = g.Alpha;
                        blocks = g.BlocksRaycasts;
                    }
                    else
                    {
                        alpha *= g.Alpha;
                        blocks &= g.BlocksRaycasts;
                    }

                    break;
                case RectMask { IsActiveAndEnabled: true } when rt is not null:
                    var r = rt.WorldRect;
                    clip = hasClip ? clip.Intersect(r) : r;
                    hasClip = true;
                    if (populate)
                    {
                        DrawList.PushClip(r);
                        pushed = true;
                    }

                    break;
            }
        }

        if (rt is not null)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { IsActiveAndEnabled: true } g)
                {
                    continue;
                }

                if (hasClip && (clip.Width <= 0 || clip.Height <= 0 || !clip.Overlaps(rt.WorldRect)))
                {
                    continue;
                }

                if (populate)
                {
                    var color = g.Color * g.TintColor;
                    color = color with { A = color.A * alpha };
                    if (color.A > 0.001f)
                    {
                        var m = rt.LocalToWorldMatrix;
                        g.Populate(DrawList, m, rt.Rect, color);
                    }
                }

                if (g.RaycastTarget && blocks)
                {
                    _raycastables.Add(new RaycastEntry(g, hasClip, clip));
                }
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], alpha, blocks, hasClip, clip, populate);
        }

        if (pushed)
        {
            DrawList.PopClip();
        }
    }

    private void RefreshSelectables()
    {
        for (var i = _selectables.Count - 1; i >= 0; i--)
        {
            if (i < _selectables.Count)
            {
                _selectables[i].RefreshState();
            }
        }
    }

    private void StepFades()
    {
        var state = World.Current.Time;
        for (var i = _fades.Count - 1; i >= 0; i--)
        {
            var g = _fades[i];
            var dt = g.FadeUnscaled ? state.UnscaledDeltaTime : state.FrameDeltaTime;
            if (!IsAlive(g) || !g.StepFade(dt))
            {
                _fades.RemoveAt(i);
            }
        }
    }

    private readonly record struct RaycastEntry(Graphic Graphic, bool HasClip, Rect Clip);
}
