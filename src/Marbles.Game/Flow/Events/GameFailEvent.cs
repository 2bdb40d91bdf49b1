namespace Marbles.Game.Flow.Events;

/// <summary>A rescue level is lost.</summary>
public sealed class GameFailEvent : GameEvent<GameFailEvent>;
