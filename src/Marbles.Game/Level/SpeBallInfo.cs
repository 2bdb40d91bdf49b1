namespace Marbles.Game.Level;

/// <summary>One entry of a road's special-ball schedule: an overlay due every few births.</summary>
public sealed class SpeBallInfo
{
    private readonly Random _random;

    public Static_upType _speType;
    public radRange _range;

    /// <summary>The born-ball count at which the entry fires next.</summary>
    public int _nextIdx = -1;

    /// <summary>The born-ball count at which the entry fired last.</summary>
    public int _curIdx;

    public SpeBallInfo(Random random)
    {
        _random = random;
    }

    public void GeneNextIdx()
    {
        // A range written upside down counts as its lower bound rather than failing mid-level.
        var max = Math.Max(_range.iMin, _range.iMax);
        _nextIdx = _curIdx + _random.Next(_range.iMin, max + 1);
    }
}
