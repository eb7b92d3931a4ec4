using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What the UI needs from the keyboard and mouse, read once per frame after <see cref="Poll"/>. The pointer is in
/// screen pixels with the origin at the bottom-left; "pressed"/"released" are true only in the frame they happen.
/// </summary>
public interface IUiInput
{
    /// <summary>Takes this frame's state; called by the UI once per frame before it reads anything.</summary>
    void Poll();

    Vector2 PointerPosition { get; }

    /// <summary>False while the pointer is outside the window.</summary>
    bool PointerPresent { get; }

    bool PointerPressed { get; }

    bool PointerHeld { get; }

    bool PointerReleased { get; }

    /// <summary>Wheel turn this frame (positive y: away from the user).</summary>
    Vector2 Wheel { get; }

    /// <summary>Printable characters typed this frame, in order.</summary>
    string TypedText { get; }

    /// <summary>Ctrl+V this frame.</summary>
    bool PastePressed { get; }

    string ClipboardText { get; }

    bool EnterPressed { get; }

    /// <summary>Backspace this frame, key repeats included.</summary>
    bool BackspacePressed { get; }
}
