namespace AquariumGame.Core.Save;

/// <summary>The save's clock: whole seconds since 1970-01-01 UTC, as a slot's <c>lastSaveTime</c> stores them.</summary>
public static class SaveTime
{
    /// <summary>
    /// Counted in 64 bits, then narrowed to the stored 32-bit field with a clamp, so a clock past 2038 (or before
    /// 1970) saves the nearest time the field can hold instead of wrapping around.
    /// </summary>
    public static int SecondsSince1970(DateTime time)
    {
        var seconds = (long)Math.Floor((time.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds);
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    public static int Now() => SecondsSince1970(DateTime.UtcNow);
}
