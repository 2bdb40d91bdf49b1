namespace Marbles.Game.Flow.Events;

/// <summary>The board has been cleared; the next level starts loading.</summary>
public sealed class GameCleanEndEvent : GameEvent<GameCleanEndEvent>;
