using Marbles.Framework.Logging;

namespace Marbles.Framework.Storage;

/// <summary>
/// Whether the player's files can be written right now. Every writer of a data folder reports here:
/// a failed write is logged once per file until it succeeds again, and keeps a retry that
/// <see cref="RetryPending"/> runs, so saves go out by themselves when space or access returns.
/// <see cref="SavingFailed"/> fires when saving stops working, for a notice to the player.
/// </summary>
public sealed class StorageHealth
{
    private const string Category = "Storage";

    private readonly object _gate = new();
    private readonly Dictionary<string, Func<bool>?> _failing = new(StringComparer.Ordinal);

    /// <summary>Fires on the writer's thread when the first file stops being writable, with its path and the reason.</summary>
    public event Action<string, string>? SavingFailed;

    /// <summary>Fires when every failing file has been written again.</summary>
    public event Action? SavingRecovered;

    public bool CanSave
    {
        get
        {
            lock (_gate)
                return _failing.Count == 0;
        }
    }

    /// <summary>Files that could not be written and wait for a retry.</summary>
    public IReadOnlyCollection<string> FailingFiles
    {
        get
        {
            lock (_gate)
                return _failing.Keys.ToArray();
        }
    }

    /// <summary>
    /// A write of <paramref name="path"/> failed. <paramref name="retry"/> writes the file's latest
    /// content again and answers whether it worked; null when only the next change can write it.
    /// </summary>
    public void Failed(string path, Exception error, Func<bool>? retry = null)
    {
        ArgumentNullException.ThrowIfNull(error);
        bool first, wasHealthy;
        lock (_gate)
        {
            wasHealthy = _failing.Count == 0;
            first = !_failing.ContainsKey(path);
            _failing[path] = retry;
        }
        if (!first)
            return;
        Log.Warning(Category, "Can not write '{0}' ({1}); the game goes on and saves it again when it can.", path, error.Message);
        if (wasHealthy)
            SavingFailed?.Invoke(path, error.Message);
    }

    /// <summary>A write of <paramref name="path"/> worked.</summary>
    public void Succeeded(string path)
    {
        bool recovered;
        lock (_gate)
        {
            if (!_failing.Remove(path))
                return;
            recovered = _failing.Count == 0;
        }
        Log.Info(Category, "'{0}' is saved again.", path);
        if (recovered)
            SavingRecovered?.Invoke();
    }

    /// <summary>Runs the retries of every failing file; answers how many files are still failing.</summary>
    public int RetryPending()
    {
        KeyValuePair<string, Func<bool>?>[] failing;
        lock (_gate)
            failing = _failing.ToArray();
        foreach (var (path, retry) in failing)
        {
            if (retry is not null && retry())
                Succeeded(path);
        }
        lock (_gate)
            return _failing.Count;
    }
}
