using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Nested clip rectangles: each push intersects with the top. Painters share it so they agree on the rules.</summary>
public sealed class ClipStack
{
    private readonly Stack<Rect> _stack = new();

    public ClipStack(Rect full) => Full = full;

    /// <summary>The whole target; the clip when nothing is pushed.</summary>
    public Rect Full { get; set; }

    public int Depth => _stack.Count;

    public Rect Current => _stack.Count > 0 ? _stack.Peek() : Full;

    public Rect Push(Rect rect)
    {
        var r = Normalise(rect).Intersect(Current);
        _stack.Push(r);
        return r;
    }

    public Rect Pop()
    {
        if (_stack.Count == 0)
        {
            Log.Warning("PopClip without a matching PushClip; ignored.");
        }
        else
        {
            _stack.Pop();
        }

        return Current;
    }

    public void Reset() => _stack.Clear();

    private static Rect Normalise(Rect r) =>
        new(r.Width < 0 ? r.X + r.Width : r.X, r.Height < 0 ? r.Y + r.Height : r.Y, MathF.Abs(r.Width), MathF.Abs(r.Height));
}
