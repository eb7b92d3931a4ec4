using System.Numerics;
using Engine.Core;

namespace Engine.UI.Events;

/// <summary>
/// Turns the pointer into UI events, once per frame: the top-most hit graphic (last drawn first) gets enter and exit
/// along its branch, down, up and click (a click needs the release over the object pressed, and no other object
/// having taken the drag), and begin-drag, drag and end-drag once the pointer moved past the threshold. It also
/// keeps the selected object, which receives the keyboard.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem _ui;
    private readonly List<GameObject> _hovered = [];
    private readonly List<GameObject> _chain = [];
    private GameObject? _selected;
    private bool _selecting;
    private bool _hasPosition;

    internal EventSystem(UiSystem ui)
    {
        _ui = ui;
        Pointer = new PointerEventData(this);
    }

    public static EventSystem Current => UiSystem.Current.EventSystem;

    public PointerEventData Pointer { get; }

    /// <summary>Pixels the pointer must move with the button held before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    public GameObject? CurrentSelectedGameObject => _selected is not null && EngineObject.IsAlive(_selected) ? _selected : null;

    /// <summary>True while the pointer is over a graphic that blocks it.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The top-most graphic under the pointer in the last processed frame.</summary>
    public Graphic? HoveredGraphic { get; private set; }

    public bool IsPointerOverGameObject() => IsPointerOverUi;

    public void SetSelectedGameObject(GameObject? go)
    {
        if (_selecting)
        {
            return;
        }

        var old = CurrentSelectedGameObject;
        if (old == go)
        {
            return;
        }

        _selecting = true;
        try
        {
            var data = new BaseEventData(this);
            ExecuteEvents.Execute<IDeselectHandler, BaseEventData>(old, data, static (h, d) => h.OnDeselect(d));
            _selected = go;
            ExecuteEvents.Execute<ISelectHandler, BaseEventData>(go, data, static (h, d) => h.OnSelect(d));
        }
        finally
        {
            _selecting = false;
        }
    }

    internal void Process(IUiInput input)
    {
        var p = Pointer;
        var position = input.PointerPosition;
        p.Delta = _hasPosition ? position - p.Position : Vector2.Zero;
        p.Position = position;
        _hasPosition = true;
        p.ScrollDelta = input.Wheel;

        var hit = input.PointerPresent ? _ui.Raycast(position) : null;
        HoveredGraphic = hit;
        IsPointerOverUi = hit is not null;
        var hitObject = hit?.GameObject;
        p.PointerCurrentRaycast = hitObject;

        if (input.PointerPressed)
        {
            Press(hitObject);
        }

        if (input.PointerHeld || input.PointerPressed)
        {
            Drag();
        }

        if (input.PointerReleased)
        {
            Release(hitObject);
        }

        // Enter and exit after the release, so a control pressed and left sees its exit with the button up.
        UpdateHover(hitObject);

        if (input.Wheel != Vector2.Zero && hitObject is not null)
        {
            ExecuteEvents.ExecuteHierarchy<IScrollHandler, PointerEventData>(hitObject, p, static (h, d) => h.OnScroll(d));
        }

        if (CurrentSelectedGameObject is { } selected)
        {
            var components = selected.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IKeyboardHandler k && components[i] is Behaviour { IsActiveAndEnabled: true })
                {
                    k.ProcessKeyboard(input);
                }
            }
        }
    }

    private void Press(GameObject? hit)
    {
        var p = Pointer;
        p.PressPosition = p.Position;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.ClickTime = Core.Time.UnscaledTime;

        var newSelection = ExecuteEvents.GetEventHandler<ISelectHandler>(hit);
        if (newSelection != CurrentSelectedGameObject)
        {
            SetSelectedGameObject(null);
        }

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(hit, p, static (h, d) => h.OnPointerDown(d))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        p.PointerPress = pressed;
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (p.PointerDrag is not null)
        {
            ExecuteEvents.Execute<IInitializePotentialDragHandler, PointerEventData>(p.PointerDrag, p, static (h, d) => h.OnInitializePotentialDrag(d));
        }
    }

    private void Drag()
    {
        var p = Pointer;
        if (p.PointerDrag is null)
        {
            return;
        }

        if (!p.Dragging)
        {
            var moved = (p.Position - p.PressPosition).Length();
            if (p.Delta == Vector2.Zero || (p.UseDragThreshold && moved < DragThreshold))
            {
                return;
            }

            ExecuteEvents.Execute<IBeginDragHandler, PointerEventData>(p.PointerDrag, p, static (h, d) => h.OnBeginDrag(d));
            p.Dragging = true;
        }

        if (p.PointerPress != p.PointerDrag && p.PointerPress is not null)
        {
            // Another object took the drag: the pressed one is released without a click.
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(p.PointerPress, p, static (h, d) => h.OnPointerUp(d));
            p.EligibleForClick = false;
            p.PointerPress = null;
        }

        if (p.Delta != Vector2.Zero)
        {
            ExecuteEvents.Execute<IDragHandler, PointerEventData>(p.PointerDrag, p, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(GameObject? hit)
    {
        var p = Pointer;
        if (p.PointerPress is not null)
        {
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(p.PointerPress, p, static (h, d) => h.OnPointerUp(d));
        }

        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (p.PointerPress is not null && p.PointerPress == clickHandler && p.EligibleForClick)
        {
            p.ClickCount++;
            ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(p.PointerPress, p, static (h, d) => h.OnPointerClick(d));
        }

        if (p.PointerDrag is not null && p.Dragging)
        {
            ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(p.PointerDrag, p, static (h, d) => h.OnEndDrag(d));
        }

        p.PointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
    }

    private void UpdateHover(GameObject? hit)
    {
        _chain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            _chain.Add(t.GameObject);
        }

        var p = Pointer;
        // Exits first, deepest first, for objects no longer under the pointer.
        for (var i = 0; i < _hovered.Count; i++)
        {
            var go = _hovered[i];
            if (!_chain.Contains(go) || !EngineObject.IsAlive(go))
            {
                ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(go, p, static (h, d) => h.OnPointerExit(d));
            }
        }

        for (var i = 0; i < _chain.Count; i++)
        {
            var go = _chain[i];
            if (!_hovered.Contains(go))
            {
                ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(go, p, static (h, d) => h.OnPointerEnter(d));
            }
        }

        _hovered.Clear();
        _hovered.AddRange(_chain);
    }
}
