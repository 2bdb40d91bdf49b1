namespace Marbles.Desktop.Host;

/// <summary>
/// The host's log: one line per message on stderr with a category. Repeated problems (a missing
/// texture drawn every frame) go through <see cref="WarnOnce"/> so the log stays readable.
/// </summary>
public sealed class HostLog
{
    private readonly HashSet<string> _once = new(StringComparer.Ordinal);
    private readonly TextWriter _out;

    public HostLog(TextWriter? output = null) => _out = output ?? Console.Error;

    public void Info(string category, string message) => Write("info", category, message);
    public void Warn(string category, string message) => Write("warn", category, message);
    public void Error(string category, string message) => Write("error", category, message);

    /// <summary>Logs a warning the first time <paramref name="key"/> is seen; returns whether it logged.</summary>
    public bool WarnOnce(string category, string key, string message)
    {
        if (!_once.Add(category + "\n" + key))
            return false;
        Warn(category, message);
        return true;
    }

    private void Write(string level, string category, string message) => _out.WriteLine($"[{level}] {category}: {message}");
}
