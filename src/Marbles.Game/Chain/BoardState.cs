using Marbles.Game.Level;

namespace Marbles.Game.Chain;

/// <summary>
/// The level being played and the chains on its roads: what every board rule reads and the rules
/// of chain motion, insertion, matching and gap closing change. Each road keeps its segments by
/// their rear ball, ordered from the entrance to the hole.
/// </summary>
public sealed class BoardState
{
    public BoardState()
    {
        View = new ChainView(this);
    }

    public MapConfig? mapConfig;
    public GameMode m_mode;

    /// <summary>Per road, the segments by their rear ball, ordered from the entrance to the hole.</summary>
    public readonly List<List<Ball>> ballSegmentList = new();

    /// <summary>Per road: balls born minus balls lost into the entrance or the hole.</summary>
    public readonly List<int> ballCount = new();

    public GameState gameState;
    public MoveState moveState;

    /// <summary>Moves on whenever a ball's <see cref="Ball.Pre"/> or <see cref="Ball.Next"/> changes on this board.</summary>
    public int LinkVersion { get; private set; }

    /// <summary>Each road's balls in one array, kept up with the links; see <see cref="ChainView"/>.</summary>
    public ChainView View { get; }

    internal void NoteLinkChanged() => LinkVersion++;

    /// <summary>The number of roads being played.</summary>
    public int RoadCount => mapConfig?.RoadCount() ?? 0;

    /// <summary>True when there is at least one road and no road has a segment.</summary>
    public bool AreAllRoadsEmpty()
    {
        if (ballSegmentList.Count == 0)
            return false;
        foreach (var road in ballSegmentList)
        {
            if (road.Count > 0)
                return false;
        }
        return true;
    }

    /// <summary>The ball nearest the hole on <paramref name="road"/>, or null when the road holds none.</summary>
    public Ball? FrontBall(int road) =>
        road < ballSegmentList.Count && ballSegmentList[road].Count > 0 ? View.Road(road).Front : null;

    /// <summary>Unlinks the front ball of <paramref name="road"/>'s hole-side segment, dropping the segment when it was its only ball; the ball keeps its own links.</summary>
    public void DetachFront(int road, Ball front)
    {
        var segments = ballSegmentList[road];
        if (front.Pre is { } pre)
            pre.Next = null;
        else
            segments.RemoveAt(segments.Count - 1);
    }
}
