namespace Marbles.Game.Sdk.Local;

/// <summary>How fast a timed source earns offers: one every <paramref name="Seconds"/> played, at most <paramref name="Capacity"/> saved up.</summary>
public sealed record OfferTimer(double Seconds, int Capacity);
