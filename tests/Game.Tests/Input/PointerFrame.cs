using System.Numerics;

namespace Game.Tests.Input;

/// <summary>One frame of a scripted pointer: where it is, whether the left button is held, whether the UI reports
/// the pointer over itself, and whether Escape is pressed.</summary>
public sealed record PointerFrame(float X, float Y, bool Held, bool OverUi = false, bool Escape = false)
{
    public Vector2 Position => new(X, Y);

    public static PointerFrame Down(float x, float y, bool ui = false) => new(x, y, true, ui);

    public static PointerFrame Up(float x, float y) => new(x, y, false);

    public static PointerFrame EscapeOnly(float x, float y) => new(x, y, false, Escape: true);

    public override string ToString() => $"({X},{Y}{(Held ? " held" : string.Empty)}{(OverUi ? " ui" : string.Empty)}{(Escape ? " esc" : string.Empty)})";
}
