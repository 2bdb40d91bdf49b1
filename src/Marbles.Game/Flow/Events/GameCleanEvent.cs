namespace Marbles.Game.Flow.Events;

/// <summary>The player leaves or replays the level; the board is cleared at the next update.</summary>
public sealed class GameCleanEvent : GameEvent<GameCleanEvent>;
