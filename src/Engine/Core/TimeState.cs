namespace Engine.Core;

/// <summary>The clock values of one world, advanced once per frame by the loop.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>
    /// Timers count as due this close to their moment: durations and frame times are floats summed in doubles, so
    /// 0.3 s of 0.1 s frames would otherwise land a hair short and fire a frame late.
    /// </summary>
    internal const double DueTolerance = 1e-6;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside <c>FixedUpdate</c>).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>A frame never advances game time by more than this, however long it took.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>0 pauses game time and the fixed steps; real time runs on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    /// <summary>Scaled seconds since start (the fixed time inside <c>FixedUpdate</c>).</summary>
    public float Time => InFixedStep ? (float)FixedTimeExact : (float)TimeExact;

    public double TimeExact { get; internal set; }

    public float UnscaledTime => (float)UnscaledTimeExact;

    public double UnscaledTimeExact { get; internal set; }

    public float FixedTime => (float)FixedTimeExact;

    public double FixedTimeExact { get; internal set; }

    /// <summary>Real seconds since the world started, read from the clock at any moment.</summary>
    public float RealtimeSinceStartup => (float)(Clock.Seconds - StartSeconds);

    public int FrameCount { get; internal set; }

    public float TimeSinceLevelLoad => (float)(TimeExact - LevelLoadTime);

    public bool InFixedStep { get; internal set; }

    internal double LevelLoadTime { get; set; }

    internal double StartSeconds { get; set; }

    internal double LastFrameSeconds { get; set; }

    internal double FixedAccumulator { get; set; }

    internal IClock Clock { get; set; } = new SystemClock();
}
