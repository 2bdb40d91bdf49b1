using Marbles.Framework.Logging;

namespace Marbles.Desktop.Host;

/// <summary>
/// The host's view of the framework log. Problems that would repeat every frame (a missing texture
/// drawn again and again) go through <see cref="WarnOnce"/> so the log stays readable.
/// </summary>
public sealed class HostLog
{
    // Keyed by the pair, so asking again (every frame, for a picture that stays missing) builds no string.
    private readonly HashSet<(string Category, string Key)> _once = new();

    public void Info(string category, string message) => Log.Info(category, message);
    public void Warn(string category, string message) => Log.Warning(category, message);
    public void Error(string category, string message) => Log.Error(category, message);

    /// <summary>Logs a warning the first time <paramref name="key"/> is seen in the category; returns whether it logged.</summary>
    public bool WarnOnce(string category, string key, string message)
    {
        if (!_once.Add((category, key)))
            return false;
        Warn(category, message);
        return true;
    }
}
