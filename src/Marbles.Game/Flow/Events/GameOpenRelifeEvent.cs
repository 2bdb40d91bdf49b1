namespace Marbles.Game.Flow.Events;

/// <summary>A chain reached the hole in a survival level; the HUD offers a revive.</summary>
public sealed class GameOpenRelifeEvent : GameEvent<GameOpenRelifeEvent>;
