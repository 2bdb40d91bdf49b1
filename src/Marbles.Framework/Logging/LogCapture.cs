namespace Marbles.Framework.Logging;

/// <summary>
/// Records the log lines written on the flow that opened it (a test, typically). Errors nobody
/// declared with <see cref="ExpectError"/> make <see cref="Dispose"/> throw, so a test fails when
/// the code under it logs an error it did not expect.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogCapture? _outer;
    private readonly List<LogEntry> _entries = new();
    private readonly List<string> _expectedErrors = new();
    private readonly object _gate = new();
    private bool _disposed;

    private LogCapture()
    {
        _outer = Log.Capture;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
                return _entries.ToArray();
        }
    }

    /// <summary>Starts recording on the calling flow until disposed.</summary>
    public static LogCapture Begin()
    {
        var capture = new LogCapture();
        Log.Capture = capture;
        return capture;
    }

    /// <summary>Declares that errors whose text contains <paramref name="fragment"/> are part of the test.</summary>
    public LogCapture ExpectError(string fragment)
    {
        lock (_gate)
            _expectedErrors.Add(fragment);
        return this;
    }

    public bool Contains(LogLevel level, string text)
    {
        lock (_gate)
            return _entries.Exists(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
    }

    public IReadOnlyList<LogEntry> UnexpectedErrors()
    {
        lock (_gate)
            return _entries.FindAll(e => e.Level == LogLevel.Error &&
                !_expectedErrors.Exists(x => e.Message.Contains(x, StringComparison.Ordinal)));
    }

    internal void Add(LogEntry entry)
    {
        lock (_gate)
            _entries.Add(entry);
        _outer?.Add(entry);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Log.Capture = _outer;
        var unexpected = UnexpectedErrors();
        if (unexpected.Count > 0)
            throw new UnexpectedLogErrorException(unexpected);
    }
}
