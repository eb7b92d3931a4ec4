using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>The UI's view of the engine's input state (mouse as pointer, keyboard for text fields).</summary>
public sealed class EngineUiInput : IUiInput
{
    private readonly Func<InputState> _state;

    public EngineUiInput(Func<InputState>? state = null) => _state = state ?? (() => Engine.Input.Input.State);

    public Vector2 PointerPosition { get; private set; }

    public bool PointerPresent { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerReleased { get; private set; }

    public Vector2 Wheel { get; private set; }

    public string TypedText { get; private set; } = string.Empty;

    public bool PastePressed { get; private set; }

    public string ClipboardText => _state().GetClipboardText();

    public bool EnterPressed { get; private set; }

    public bool BackspacePressed { get; private set; }

    public void Poll()
    {
        var s = _state();
        PointerPosition = s.MousePosition;
        PointerPresent = s.MousePresent;
        PointerPressed = s.GetMouseButtonDown(MouseButton.Left);
        PointerHeld = s.GetMouseButton(MouseButton.Left);
        PointerReleased = s.GetMouseButtonUp(MouseButton.Left);
        Wheel = s.MouseScrollDelta;
        TypedText = s.InputString;
        var ctrl = s.GetKey(Key.LeftControl) || s.GetKey(Key.RightControl);
        PastePressed = ctrl && s.GetKeyDown(Key.V);
        EnterPressed = s.GetKeyDown(Key.Enter);
        BackspacePressed = s.GetKeyDown(Key.Backspace);
    }
}
