namespace Engine.Diagnostics;

/// <summary>Collects log lines while alive; handy in tests and in the smoke runner.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly bool _wasEnabled;

    public LogCapture(bool silenceConsole = true)
    {
        _wasEnabled = Log.Enabled;
        Log.Enabled = true;
        SilencedConsole = silenceConsole;
        if (silenceConsole)
        {
            Log.SetConsoleEnabled(false);
        }

        Log.AddSink(Add);
    }

    private bool SilencedConsole { get; }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
            {
                return _entries.ToArray();
            }
        }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    public void Clear()
    {
        lock (_entries)
        {
            _entries.Clear();
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(Add);
        if (SilencedConsole)
        {
            Log.SetConsoleEnabled(true);
        }

        Log.Enabled = _wasEnabled;
    }

    private void Add(LogEntry entry)
    {
        lock (_entries)
        {
            _entries.Add(entry);
        }
    }
}
