namespace Marbles.Game.Flow.Events;

/// <summary>The level is won.</summary>
public sealed class GameSuccEvent : GameEvent<GameSuccEvent>;
