namespace Engine.Core;

/// <summary>A monotonic real-time clock in seconds. Injected so tests can step time by hand.</summary>
public interface IClock
{
    double Seconds { get; }

    /// <summary>The wall-clock date, used by save times and calendars.</summary>
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime? utcStart = null)
    {
        UtcStart = utcStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    public double Seconds { get; private set; }

    public DateTime UtcStart { get; set; }

    public DateTime UtcNow => UtcStart.AddSeconds(Seconds);

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clock never runs backwards.");
        }

        Seconds += seconds;
    }
}
