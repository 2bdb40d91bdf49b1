using Marbles.Game.Special;

namespace Marbles.Game.Chain;

/// <summary>
/// Each road's balls in one array, in the order the links give them: segment by segment from the
/// entrance, each from its rear ball to its front ball. The walks that run every frame over whole
/// roads (driving, the hole and warning checks, the contact pass, the aim guide, joins) read it
/// instead of following <see cref="Ball.Next"/> from ball to ball. The links and the segment lists
/// stay the truth: a road's array is made again on first use after any ball's link changed
/// (<see cref="BoardState.LinkVersion"/>) or once its segment list no longer holds the rear balls it
/// was made from.
/// </summary>
public sealed class ChainView
{
    private readonly BoardState _state;
    private readonly List<RoadBalls> _roads = new(ChainMotion.RoadsReserved);

    public ChainView(BoardState state)
    {
        _state = state;
    }

    private sealed class RoadBalls
    {
        // Room for a full board, so that a level's chains grow none of the arrays.
        public Ball[] Balls = new Ball[GamePools.BallPoolCapacity];
        public int Count;
        // Where each segment starts in Balls, with the end of the last one after them.
        public int[] Starts = new int[SegmentsReserved + 1];
        public Ball[] Heads = new Ball[SegmentsReserved];
        public int Segments;
        public List<Ball>? Source;
        public int Version;
        public bool Made;
    }

    // A segment per two balls of a full board: burning through a chain cuts it into many parts.
    private const int SegmentsReserved = GamePools.BallPoolCapacity / 2;

    /// <summary>Makes the arrays of the first <paramref name="roads"/> roads now, not on their first walk in play.</summary>
    public void Reserve(int roads)
    {
        while (_roads.Count < roads)
            _roads.Add(new RoadBalls());
    }

    /// <summary>The balls of road <paramref name="road"/> as the links give them now.</summary>
    public ChainRoad Road(int road)
    {
        var segments = _state.ballSegmentList[road];
        Reserve(road + 1);
        var r = _roads[road];
        if (!IsCurrent(r, segments))
            Make(r, segments);
        return new ChainRoad(r.Balls.AsSpan(0, r.Count), r.Starts.AsSpan(0, r.Segments + 1));
    }

    private bool IsCurrent(RoadBalls r, List<Ball> segments)
    {
        if (!r.Made || r.Version != _state.LinkVersion || !ReferenceEquals(r.Source, segments) || r.Segments != segments.Count)
            return false;
        var heads = r.Heads;
        for (var k = 0; k < segments.Count; k++)
        {
            if (!ReferenceEquals(heads[k], segments[k]))
                return false;
        }
        return true;
    }

    private void Make(RoadBalls r, List<Ball> segments)
    {
        var n = segments.Count;
        if (r.Heads.Length < n)
        {
            r.Heads = new Ball[n * 2];
            r.Starts = new int[n * 2 + 1];
        }
        var count = 0;
        var balls = r.Balls;
        for (var k = 0; k < n; k++)
        {
            var head = segments[k];
            r.Heads[k] = head;
            r.Starts[k] = count;
            for (Ball? b = head; b is not null; b = b.Next)
            {
                if (count == balls.Length)
                {
                    Array.Resize(ref r.Balls, balls.Length * 2);
                    balls = r.Balls;
                }
                balls[count++] = b;
            }
        }
        r.Starts[n] = count;
        // Drop the references past the end, so recycled balls are not held here.
        if (count < r.Count)
            Array.Clear(balls, count, r.Count - count);
        r.Count = count;
        r.Segments = n;
        r.Source = segments;
        r.Version = _state.LinkVersion;
        r.Made = true;
    }
}
