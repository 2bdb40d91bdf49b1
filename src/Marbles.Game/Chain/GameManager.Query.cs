namespace Marbles.Game.Chain;

public sealed partial class GameManager
{
    /// <summary>Tries of <see cref="GetEmptyBall"/> at finding a segment with an empty ball.</summary>
    public const int EmptyBallTries = 3;

    private readonly List<Ball> _emptyCandidates = new();

    /// <summary>A ball that may receive a buff icon, or null when the chosen road is empty.</summary>
    public Ball? GetEmptyBall()
    {
        var r = ballSegmentList.Count < 2 ? 0 : m_random.Next(ballSegmentList.Count);
        if (r >= ballSegmentList.Count || ballSegmentList[r].Count == 0)
            return null;
        var segments = ballSegmentList[r];
        var list = _emptyCandidates;
        list.Clear();
        Ball? tried = null;
        for (var i = 0; i < EmptyBallTries && list.Count == 0; i++)
        {
            tried = segments[m_random.Next(segments.Count)];
            GetEmptyBallByHead(out list, tried);
        }
        // The last head tried stands in; AddBuffIcon refuses it unless it is empty.
        var found = list.Count > 0 ? list[m_random.Next(list.Count)] : tried;
        list.Clear();
        return found;
    }

    /// <summary>Appends every empty ball of <paramref name="_head"/>'s segment, walking toward the hole.</summary>
    public void GetEmptyBallByHead(out List<Ball> list, Ball _head)
    {
        list = _emptyCandidates;
        for (Ball? b = _head; b is not null; b = b.Next)
        {
            if (b.IsEmpty())
                list.Add(b);
        }
    }
}
