using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>The current world's input, read the usual way. Positions are pixels with the origin at the bottom-left.</summary>
public static class Input
{
    public static InputState State => World.Current.GetService(_ => new InputState());

    public static Vector2 MousePosition => State.MousePosition;

    public static Vector2 MouseScrollDelta => State.MouseScrollDelta;

    public static int TouchCount => State.TouchCount;

    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    public static string InputString => State.InputString;

    public static bool AnyKey => State.AnyKey;

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static bool BackPressed => State.BackPressed;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static string ClipboardText
    {
        get => State.GetClipboardText();
        set => State.SetClipboardText(value);
    }
}
