namespace Marbles.Engine.UI;

/// <summary>A list of listeners a widget calls (a click, for example); listeners may be removed while it fires.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    // The listeners as an array, made again whenever they change (a form adds them as it is built),
    // so that a firing walks a copy its listeners may change, and the first click makes none.
    private Action[] _snapshot = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _snapshot = _listeners.ToArray();
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener))
            _snapshot = _listeners.ToArray();
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = [];
    }

    public void Invoke()
    {
        foreach (var l in _snapshot)
            l();
    }
}
