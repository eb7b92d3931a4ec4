using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>Input set by hand: tests move the pointer and hold buttons and keys; each poll reports what is set.</summary>
public sealed class HeadlessInputSource : IInputSource
{
    private readonly InputSnapshot _state = new();
    private Vector2 _wheel;
    private string _typed = string.Empty;

    public Vector2 MousePosition
    {
        get => _state.MousePosition;
        set => _state.MousePosition = value;
    }

    public void SetButton(MouseButton button, bool held) => _state.SetHeld(button, held);

    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            _state.KeysHeld.Add(key);
        }
        else
        {
            _state.KeysHeld.Remove(key);
        }
    }

    /// <summary>Adds wheel movement reported by the next poll.</summary>
    public void Scroll(Vector2 delta) => _wheel += delta;

    /// <summary>Text reported as typed by the next poll.</summary>
    public void Type(string text) => _typed += text;

    public void Poll(InputSnapshot into, InputPollContext context)
    {
        into.CopyFrom(_state);
        into.WheelDelta = _wheel;
        into.TypedText = _typed;
        _wheel = Vector2.Zero;
        _typed = string.Empty;
    }

    public string GetClipboardText() => Application.Clipboard;

    public void SetClipboardText(string text) => Application.Clipboard = text;
}
