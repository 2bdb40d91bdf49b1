namespace Marbles.Engine.Input;

/// <summary>
/// Key presses of the current frame. The host queues presses as they happen; the world makes
/// them visible in its input phase, so every component of the frame sees the same set, and
/// forgets them at the next frame's input phase.
/// </summary>
public sealed class KeyInput
{
    // Room for a frame's keys, so that the first key of play grows nothing.
    private readonly Queue<Key> _queued = new(16);
    private readonly HashSet<Key> _pressed = new(16);
    private readonly HashSet<Key> _held = new(16);

    /// <summary>Queues a key that went down; seen from the next input phase on.</summary>
    public void Enqueue(Key key)
    {
        if (key != Key.None)
            _queued.Enqueue(key);
    }

    /// <summary>Tells whether a key is held down now (the host keeps this current).</summary>
    public void SetHeld(Key key, bool held)
    {
        if (held)
            _held.Add(key);
        else
            _held.Remove(key);
    }

    /// <summary>True during the frame in which the key went down.</summary>
    public bool WasPressed(Key key) => _pressed.Contains(key);

    public bool IsHeld(Key key) => _held.Contains(key);

    internal void Dispatch()
    {
        _pressed.Clear();
        while (_queued.Count > 0)
            _pressed.Add(_queued.Dequeue());
    }
}
