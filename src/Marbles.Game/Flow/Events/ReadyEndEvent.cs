namespace Marbles.Game.Flow.Events;

/// <summary>The opening of a level is over; the board's state machine starts play.</summary>
public sealed class ReadyEndEvent : GameEvent<ReadyEndEvent>;
