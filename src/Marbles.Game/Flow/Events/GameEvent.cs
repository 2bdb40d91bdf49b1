using Marbles.Framework.Events;

namespace Marbles.Game.Flow.Events;

/// <summary>
/// Base of the game's events: a class-wide <see cref="EventId"/> fixed on first use, and pooled
/// instances from <see cref="Create"/>. An event class is <c>sealed class X : GameEvent&lt;X&gt;</c>.
/// </summary>
public abstract class GameEvent<T> : GameEventArgs where T : GameEvent<T>, new()
{
    public static readonly int EventId = EventIds.Of<T>();

    public override int Id => EventId;

    public static T Create() => ReferencePool.Acquire<T>();

    public override void Clear() { }
}
