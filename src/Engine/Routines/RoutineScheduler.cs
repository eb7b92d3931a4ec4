using System.Collections;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Routines;

/// <summary>
/// Resumes routines at their points of the frame: the per-frame pump after the updates, each fixed step,
/// and the end of the frame. A routine that throws is logged and ended; the others go on.
/// </summary>
internal sealed class RoutineScheduler(World world)
{
    private readonly List<Routine> _frame = [];
    private readonly List<Routine> _fixed = [];
    private readonly List<Routine> _endOfFrame = [];
    private readonly Stack<List<Routine>> _spare = new();

    public int PendingCount => _frame.Count + _fixed.Count + _endOfFrame.Count;

    public void Start(Routine routine) => Advance(routine);

    public void RunFramePump() => Drain(_frame, WaitKind.Frame);

    public void RunFixedStep() => Drain(_fixed, WaitKind.FixedStep);

    public void RunEndOfFrame() => Drain(_endOfFrame, WaitKind.EndOfFrame);

    private void Drain(List<Routine> list, WaitKind kind)
    {
        if (list.Count == 0)
        {
            return;
        }

        // Routines filed during this pass wait for the next one. The batch lists are reused, one per nesting level.
        var batch = _spare.Count > 0 ? _spare.Pop() : [];
        batch.AddRange(list);
        list.Clear();
        try
        {
            DrainBatch(batch, list, kind);
        }
        finally
        {
            batch.Clear();
            _spare.Push(batch);
        }
    }

    private void DrainBatch(List<Routine> batch, List<Routine> list, WaitKind kind)
    {
        foreach (var r in batch)
        {
            if (r.IsDone)
            {
                continue;
            }

            if (!r.Owner.CanRunRoutines)
            {
                r.Stop();
                continue;
            }

            if (kind == WaitKind.Frame && !Ready(r))
            {
                list.Add(r);
                continue;
            }

            Advance(r);
        }
    }

    private bool Ready(Routine r)
    {
        var t = world.Time;
        if (t.FrameCount <= r.YieldFrame)
        {
            return false;
        }

        switch (r.Waiting)
        {
            case null:
                return true;
            case FramesWait f:
                return t.FrameCount >= r.YieldFrame + f.Count;
            case SecondsWait s:
                return (s.RealTime ? t.Clock.Seconds - t.StartSeconds : t.TimeExact) + TimeState.DueTolerance >= r.ResumeAt;
            case ConditionWait c:
                try
                {
                    return c.Condition() == c.ResumeWhen;
                }
                catch (Exception e)
                {
                    Log.Exception(e, r.Owner);
                    r.Stop();
                    return false;
                }

            case IAwaitable a:
                return a.IsDone;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine until it yields a wait (filed in its list) or ends.</summary>
    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, r.Owner);
                r.Stop();
                return;
            }

            if (r.IsDone)
            {
                // Stopped from inside its own body.
                return;
            }

            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    r.MarkDone();
                    r.Owner.ForgetRoutine(r);
                    return;
                }

                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }

            File(r, yielded);
            return;
        }
    }

    private void File(Routine r, object? yielded)
    {
        var t = world.Time;
        r.Waiting = yielded;
        r.YieldFrame = t.FrameCount;
        switch (yielded)
        {
            case EndOfFrameWait:
                r.Kind = WaitKind.EndOfFrame;
                _endOfFrame.Add(r);
                return;
            case FixedStepWait:
                r.Kind = WaitKind.FixedStep;
                _fixed.Add(r);
                return;
            case SecondsWait s:
                r.ResumeAt = (s.RealTime ? t.Clock.Seconds - t.StartSeconds : t.TimeExact) + s.Duration;
                break;
        }

        r.Kind = WaitKind.Frame;
        _frame.Add(r);
    }
}
