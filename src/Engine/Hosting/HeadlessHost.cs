using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// Runs a world without a window: time comes from a manual clock that each step advances,
/// so tests walk through frames one by one.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(DateTime? utcStart = null)
    {
        Clock = new ManualClock(utcStart);
        World = new World(Clock);
        World.Current = World;
    }

    public ManualClock Clock { get; }

    public World World { get; }

    /// <summary>Advances the clock by <paramref name="seconds"/> of real time, then runs one frame.</summary>
    public void Step(float seconds = DefaultFrameTime)
    {
        World.Current = World;
        Clock.Advance(seconds);
        World.RunFrame();
    }

    public void Frames(int count, float seconds = DefaultFrameTime)
    {
        for (var i = 0; i < count; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> until at least <paramref name="seconds"/> of real time passed.</summary>
    public void RunFor(float seconds, float frameTime = DefaultFrameTime)
    {
        var frames = (int)MathF.Ceiling((seconds / frameTime) - 1e-4f);
        Frames(Math.Max(frames, 1), frameTime);
    }

    /// <summary>Steps until the condition holds; false when it never did within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float seconds = DefaultFrameTime)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(seconds);
        }

        return condition();
    }

    public void Dispose()
    {
        World.NotifyQuit();
    }
}
