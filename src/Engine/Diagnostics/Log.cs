using System.Globalization;

namespace Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One line that reached the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context, Exception? Exception);

/// <summary>
/// The engine's logger. Every message goes to the registered sinks; tests add a capturing sink.
/// <see cref="Enabled"/> is the switch the game turns off for a quiet release build.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogEntry>[] _sinks = [ConsoleSink];

    public static bool Enabled { get; set; } = true;

    public static void Info(string message, object? context = null) => Write(new LogEntry(LogLevel.Info, message, context, null));

    public static void Warning(string message, object? context = null) => Write(new LogEntry(LogLevel.Warning, message, context, null));

    public static void Error(string message, object? context = null) => Write(new LogEntry(LogLevel.Error, message, context, null));

    public static void Exception(Exception exception, object? context = null) =>
        Write(new LogEntry(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, context, exception));

    public static void Write(LogEntry entry)
    {
        if (!Enabled)
        {
            return;
        }

        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try
            {
                sink(entry);
            }
            catch
            {
                // A broken sink must never take the game down with it.
            }
        }
    }

    public static void AddSink(Action<LogEntry> sink)
    {
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(Action<LogEntry> sink)
    {
        lock (Gate)
        {
            _sinks = _sinks.Where(s => s != sink).ToArray();
        }
    }

    /// <summary>Replaces the console sink, e.g. with a file writer in the shipped program.</summary>
    public static void SetConsoleEnabled(bool enabled)
    {
        lock (Gate)
        {
            var rest = _sinks.Where(s => s != ConsoleSink).ToList();
            if (enabled)
            {
                rest.Insert(0, ConsoleSink);
            }

            _sinks = rest.ToArray();
        }
    }

    private static void ConsoleSink(LogEntry entry)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"[{entry.Level}] {entry.Message}");
        if (entry.Level >= LogLevel.Error)
        {
            Console.Error.WriteLine(text);
            if (entry.Exception?.StackTrace is { } trace)
            {
                Console.Error.WriteLine(trace);
            }
        }
        else
        {
            Console.WriteLine(text);
        }
    }
}
