namespace Marbles.Game.Flow.Events;

/// <summary>A reward video finished; <c>VedioId</c> is the <c>ad_source</c> it paid for.</summary>
public sealed class GameVedioAwardEvent : VedioEvent<GameVedioAwardEvent>;
