using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The raw state a source reports for one frame: where the pointer is (pixels, bottom-left origin), which buttons
/// and keys are held, how far the wheel turned and what was typed since the last frame.
/// </summary>
public sealed class InputSnapshot
{
    public Vector2 MousePosition { get; set; }

    /// <summary>Bit per <see cref="MouseButton"/>.</summary>
    public int ButtonsHeld { get; set; }

    public Vector2 WheelDelta { get; set; }

    public HashSet<Key> KeysHeld { get; } = [];

    public string TypedText { get; set; } = string.Empty;

    /// <summary>False while the pointer is outside the window; the last position is kept.</summary>
    public bool MouseInWindow { get; set; } = true;

    public bool IsHeld(MouseButton button) => (ButtonsHeld & (1 << (int)button)) != 0;

    public void SetHeld(MouseButton button, bool held)
    {
        var bit = 1 << (int)button;
        ButtonsHeld = held ? ButtonsHeld | bit : ButtonsHeld & ~bit;
    }

    public void CopyFrom(InputSnapshot other)
    {
        MousePosition = other.MousePosition;
        ButtonsHeld = other.ButtonsHeld;
        WheelDelta = other.WheelDelta;
        TypedText = other.TypedText;
        MouseInWindow = other.MouseInWindow;
        KeysHeld.Clear();
        KeysHeld.UnionWith(other.KeysHeld);
    }
}
