using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>A running routine and its handle. It ends when its code ends, when stopped, or with its owner.</summary>
public sealed class Routine : IAwaitable
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
        Sequence = Interlocked.Increment(ref _nextSequence);
    }

    private static long _nextSequence;

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    public bool IsRunning => !IsDone;

    internal long Sequence { get; }

    internal bool WasStarted { get; set; }

    internal Stack<IEnumerator> Stack => _stack;

    // What the routine waits for now and when it was yielded.
    internal object? Waiting { get; set; }

    internal int YieldFrame { get; set; }

    internal double ResumeAt { get; set; }

    internal WaitKind Kind { get; set; }

    internal void MarkDone()
    {
        IsDone = true;
        _stack.Clear();
        Waiting = null;
    }

    /// <summary>Stopping never runs anything more of the routine; stopping a finished one is harmless.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        MarkDone();
        Owner.ForgetRoutine(this);
    }
}

internal enum WaitKind
{
    Frame,
    EndOfFrame,
    FixedStep,
}
