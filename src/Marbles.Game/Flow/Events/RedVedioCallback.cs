namespace Marbles.Game.Flow.Events;

/// <summary>A red packet was granted; <c>VedioId</c> is its <c>configId</c>.</summary>
public sealed class RedVedioCallback : VedioEvent<RedVedioCallback>;
