namespace Marbles.Game.Sdk.Local;

/// <summary>How an offer for one source is made: popup type, close button, multiplier, value range in beans, chance.</summary>
public sealed record OfferRule(int Type, bool Closeable, int DoubleValue, int MinValue, int MaxValue, int ChancePercent);
