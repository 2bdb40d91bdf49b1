using Marbles.Engine.Scene;
using Marbles.Framework.Logging;

namespace Marbles.Framework.Events;

/// <summary>
/// Events by integer id. <see cref="Fire"/> only queues (from any thread); the bus delivers in the
/// world's <see cref="FramePhase.Events"/> phase, in firing order, to the handlers subscribed at that
/// moment, until the queue is empty, so events fired while delivering arrive in the same update.
/// An event without subscribers is dropped. Every args instance goes back to its pool after delivery.
/// </summary>
public sealed class EventBus
{
    private const string Category = "Event";

    private readonly Dictionary<int, List<EventHandler<GameEventArgs>>> _handlers = new();
    private readonly Queue<QueuedEvent> _queue = new();
    private readonly object _queueGate = new();
    // One snapshot list per nesting level of FireNow inside a handler.
    private readonly List<List<EventHandler<GameEventArgs>>> _snapshots = new();
    private int _depth;

    /// <summary>A bus that delivers in <paramref name="world"/>'s events phase; without a world the host calls <see cref="Update"/>.</summary>
    public EventBus(World? world = null)
    {
        world?.AddFrameHook(FramePhase.Events, Update);
    }

    /// <summary>Events waiting for the next update.</summary>
    public int QueuedCount
    {
        get
        {
            lock (_queueGate)
                return _queue.Count;
        }
    }

    public int HandlerCount(int id) => _handlers.TryGetValue(id, out var list) ? list.Count : 0;

    public bool Check(int id, EventHandler<GameEventArgs> handler) =>
        _handlers.TryGetValue(id, out var list) && list.Contains(handler);

    /// <summary>Adds a handler; subscribing the same handler twice to one id is refused with a warning.</summary>
    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.TryGetValue(id, out var list))
            _handlers.Add(id, list = new List<EventHandler<GameEventArgs>>());
        if (list.Contains(handler))
        {
            Log.Warning(Category, "Event '{0}' already has handler '{1}'.", id, handler.Method.Name);
            return;
        }
        list.Add(handler);
    }

    /// <summary>Makes the handler list of <paramref name="id"/>, so that subscribing to it later builds nothing.</summary>
    public void Reserve(int id)
    {
        if (!_handlers.ContainsKey(id))
            _handlers.Add(id, new List<EventHandler<GameEventArgs>>(4));
    }

    /// <summary>Removes a handler; false when it was not subscribed.</summary>
    public bool Unsubscribe(int id, EventHandler<GameEventArgs> handler) =>
        _handlers.TryGetValue(id, out var list) && list.Remove(handler);

    /// <summary>Queues an event for the next update. Safe from any thread.</summary>
    public void Fire(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        lock (_queueGate)
            _queue.Enqueue(new QueuedEvent(sender, e));
    }

    /// <summary>Delivers an event at once, on the calling (main) thread, then releases it.</summary>
    public void FireNow(object? sender, GameEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Deliver(sender, e);
    }

    /// <summary>Delivers everything queued, including events fired by the handlers meanwhile.</summary>
    public void Update()
    {
        while (true)
        {
            QueuedEvent next;
            lock (_queueGate)
            {
                if (!_queue.TryDequeue(out next))
                    return;
            }
            Deliver(next.Sender, next.Args);
        }
    }

    /// <summary>Drops every queued event (releasing it) and every subscription.</summary>
    public void Shutdown()
    {
        lock (_queueGate)
        {
            while (_queue.TryDequeue(out var q))
                ReferencePool.Release(q.Args);
        }
        _handlers.Clear();
    }

    private void Deliver(object? sender, GameEventArgs e)
    {
        try
        {
            if (!_handlers.TryGetValue(e.Id, out var list) || list.Count == 0)
                return;
            // Handlers may subscribe or unsubscribe while this event is delivered; they see the next one.
            if (_depth == _snapshots.Count)
                _snapshots.Add(new List<EventHandler<GameEventArgs>>());
            var snapshot = _snapshots[_depth++];
            snapshot.AddRange(list);
            try
            {
                for (var i = 0; i < snapshot.Count; i++)
                {
                    try
                    {
                        snapshot[i](sender, e);
                    }
                    catch (Exception ex)
                    {
                        Log.Error(Category, ex, $"Handler '{snapshot[i].Method.Name}' of event '{e.GetType().Name}' threw: {ex.Message}");
                    }
                }
            }
            finally
            {
                snapshot.Clear();
                _depth--;
            }
        }
        finally
        {
            ReferencePool.Release(e);
        }
    }

    private readonly record struct QueuedEvent(object? Sender, GameEventArgs Args);
}
