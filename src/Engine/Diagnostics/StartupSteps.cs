using System.Diagnostics;

namespace Engine.Diagnostics;

/// <summary>
/// The moments the start of a run passes through, in milliseconds since the process started, from any thread. The
/// program prints them once the menu takes clicks, so each step's share of the start-up can be read off a benchmark run.
/// </summary>
public static class StartupSteps
{
    private static readonly Lock Gate = new();
    private static readonly List<(string Name, double At, bool Main)> Steps = [];
    private static readonly DateTime ProcessStart = StartTime();
    private static int _mainThread = Environment.CurrentManagedThreadId;
    private static bool _closed;

    /// <summary>Milliseconds since the process started.</summary>
    public static double Now => (DateTime.Now - ProcessStart).TotalMilliseconds;

    /// <summary>Names the thread whose steps follow one another; the others are work beside it.</summary>
    public static void SetMainThread() => _mainThread = Environment.CurrentManagedThreadId;

    /// <summary>Marks the end of a step; once the start-up is over, marks are ignored.</summary>
    public static void Mark(string name)
    {
        var at = Now;
        lock (Gate)
        {
            if (!_closed)
            {
                Steps.Add((name, at, Environment.CurrentManagedThreadId == _mainThread));
            }
        }
    }

    /// <summary>Ends the start-up: the steps so far, in time order; later marks are dropped.</summary>
    public static IReadOnlyList<(string Name, double At, bool Main)> Close()
    {
        lock (Gate)
        {
            _closed = true;
            return Steps.OrderBy(s => s.At).ToArray();
        }
    }

    private static DateTime StartTime()
    {
        try
        {
            return Process.GetCurrentProcess().StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.Now;
        }
    }
}
