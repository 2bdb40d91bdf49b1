namespace Marbles.Game.Chain;

/// <summary>One road of the <see cref="ChainView"/>: every ball, segment by segment from the entrance, each from rear to front.</summary>
public readonly ref struct ChainRoad
{
    private readonly ReadOnlySpan<int> _starts;

    public ChainRoad(ReadOnlySpan<Ball> balls, ReadOnlySpan<int> starts)
    {
        Balls = balls;
        _starts = starts;
    }

    public ReadOnlySpan<Ball> Balls { get; }

    public int SegmentCount => _starts.Length - 1;

    /// <summary>The balls of segment <paramref name="k"/>, rear ball first.</summary>
    public ReadOnlySpan<Ball> Segment(int k) => Balls[_starts[k].._starts[k + 1]];

    /// <summary>The front ball of segment <paramref name="k"/>.</summary>
    public Ball SegmentFront(int k) => Balls[_starts[k + 1] - 1];

    /// <summary>The ball nearest the hole, or null when the road holds none.</summary>
    public Ball? Front => Balls.Length > 0 ? Balls[^1] : null;
}
