using System.Numerics;
using Engine.Core;
using Engine.Input;
using Raylib_cs;
using RMouse = Raylib_cs.MouseButton;

namespace Engine.Desktop;

/// <summary>Mouse, keyboard and clipboard of the window. The window's y runs down from the top; ours runs up.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildMap();
    private string _lastPushedClipboard = string.Empty;

    public void Poll(InputSnapshot into, InputPollContext context)
    {
        var h = Raylib.GetScreenHeight();
        var m = Raylib.GetMousePosition();
        into.MousePosition = new Vector2(m.X, h - m.Y);
        into.MouseInWindow = Raylib.IsCursorOnScreen();
        into.SetHeld(Engine.Input.MouseButton.Left, Raylib.IsMouseButtonDown(RMouse.Left));
        into.SetHeld(Engine.Input.MouseButton.Right, Raylib.IsMouseButtonDown(RMouse.Right));
        into.SetHeld(Engine.Input.MouseButton.Middle, Raylib.IsMouseButtonDown(RMouse.Middle));
        into.WheelDelta = Raylib.GetMouseWheelMoveV();
        into.KeysHeld.Clear();
        foreach (var (key, rk) in Map)
        {
            if (Raylib.IsKeyDown(rk))
            {
                into.KeysHeld.Add(key);
            }
        }

        var typed = string.Empty;
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c is < 0x110000 and not (>= 0xD800 and <= 0xDFFF))
            {
                typed += char.ConvertFromUtf32(c);
            }
        }

        into.TypedText = typed;

        // Code that only sets Application.Clipboard still reaches the system clipboard.
        if (Application.Clipboard != _lastPushedClipboard)
        {
            SetClipboardText(Application.Clipboard);
        }
    }

    public string GetClipboardText()
    {
        var text = Raylib.GetClipboardText_() ?? string.Empty;
        _lastPushedClipboard = text;
        Application.Clipboard = text;
        return text;
    }

    public void SetClipboardText(string text)
    {
        _lastPushedClipboard = text ?? string.Empty;
        Raylib.SetClipboardText(_lastPushedClipboard);
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
            (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three),
            (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five), (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven),
            (Key.Digit8, KeyboardKey.Eight), (Key.Digit9, KeyboardKey.Nine),
        };
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        return list.ToArray();
    }
}
