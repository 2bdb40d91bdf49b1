namespace Marbles.Bot.Vision;

/// <summary>A run of touching balls on one road, from the entrance side to the hole side, and how fast it was seen to move.</summary>
internal sealed class SegmentView
{
    public readonly List<BallView> Balls = new();

    /// <summary>Ball spacings per second toward the hole, as seen over the last few frames.</summary>
    public float Speed;

    public BallView Front => Balls[^1];
    public BallView Rear => Balls[0];
}
