namespace Engine.Routines;

/// <summary>
/// What a routine yields to pause. <c>yield return null</c> is the same as <see cref="NextFrame"/>;
/// a nested <see cref="System.Collections.IEnumerator"/> runs inside the routine; a <see cref="Routine"/> or
/// an <see cref="IAwaitable"/> (a scene load, say) is waited for until it is done.
/// Every wait is first checked in the frame after the yield, except the end-of-frame and fixed-step waits,
/// which resume at the next point of their kind.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new FramesWait(1);
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    public static readonly Wait FixedStep = new FixedStepWait();

    public static Wait Frames(int count) => new FramesWait(Math.Max(1, count));

    /// <summary>Seconds of scaled game time, which stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);

    /// <summary>Seconds of real time, which runs on while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, resumeWhen: true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, resumeWhen: false);
}

internal sealed class FramesWait(int count) : Wait
{
    public int Count { get; } = count;
}

internal sealed class EndOfFrameWait : Wait;

internal sealed class FixedStepWait : Wait;

internal sealed class SecondsWait(float seconds, bool realTime) : Wait
{
    public float Duration { get; } = seconds;

    public bool RealTime { get; } = realTime;
}

internal sealed class ConditionWait(Func<bool> condition, bool resumeWhen) : Wait
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));

    public bool ResumeWhen { get; } = resumeWhen;
}

/// <summary>Something a routine can wait on until it reports done (scene loads, downloads).</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
