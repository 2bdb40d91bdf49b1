namespace Marbles.Game.Flow.Events;

/// <summary>The frame routine runs again after a pause.</summary>
public sealed class GameResumEvent : GameEvent<GameResumEvent>;
