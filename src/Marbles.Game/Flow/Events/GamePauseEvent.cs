namespace Marbles.Game.Flow.Events;

/// <summary>The frame routine stops while a panel or form covers the board.</summary>
public sealed class GamePauseEvent : GameEvent<GamePauseEvent>;
