namespace Engine.Core;

/// <summary>The current world's clock, for code that reads time the usual way.</summary>
public static class Time
{
    private static TimeState S => World.Current.Time;

    public static float DeltaTime => S.DeltaTime;

    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    public static float FixedDeltaTime => S.FixedDeltaTime;

    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value;
    }

    public static float Now => S.Time;

    public static float UnscaledTime => S.UnscaledTime;

    public static float FixedTime => S.FixedTime;

    public static float RealtimeSinceStartup => S.RealtimeSinceStartup;

    public static int FrameCount => S.FrameCount;

    public static float TimeSinceLevelLoad => S.TimeSinceLevelLoad;

    public static DateTime UtcNow => S.Clock.UtcNow;
}
