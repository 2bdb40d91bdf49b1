namespace Marbles.Game.Flow.Events;

/// <summary>The player paid for a revive; the chains roll back and play goes on.</summary>
public sealed class GameRelifeEvent : GameEvent<GameRelifeEvent>;
