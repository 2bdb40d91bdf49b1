/*
 * Keeps listeners in the order added and calls them from an array copy, which Invoke rebuilds only
 * after a change.
 */
namespace Marbles.Engine.UI;

/// <summary>A list of listeners that receive a value (a toggle's state, a slider's value).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = [];
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>
    /// The or-assignment keeps an earlier pending change when nothing is removed.
    /// </summary>
    public void RemoveListener(Action<T> listener) => _dirty |= _listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        // Listeners added or removed during this loop count from the next Invoke.
        foreach (var l in _snapshot)
            l(value);
    }
}
