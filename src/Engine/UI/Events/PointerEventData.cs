using System.Numerics;
using Engine.Core;

namespace Engine.UI.Events;

/// <summary>The pointer's state as the handlers see it. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object the pointer is over (the top-most hit).</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that will receive the click, if the release happens over it.</summary>
    public GameObject? PointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>Set false by a drag target that wants every move (sliders, scroll views).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public float ClickTime { get; internal set; }

    public int ClickCount { get; internal set; }
}
