using Marbles.Engine.Scene;
using Marbles.Game.Chain;

namespace Marbles.Game.Flow;

/// <summary>
/// The level's lesson with the guide hand: the board set-up makes the hand for lessons 1 to 3, play
/// shows it, and the move the lesson teaches ends it for that play. Owns the current board's hand.
/// </summary>
public sealed class Guides(GameManager board) : BoardPart(board)
{

    /// <summary>The guide hand of the current board; none once its lesson ended.</summary>
    public Node? _guideHandPObject;

    /// <summary>Shows the level's guide hand, when it has one; the hand stays hidden until it can point on its own.</summary>
    public void ShowGuideHand()
    {
    }

    /// <summary>The player made the move of <paramref name="_type"/>: the lesson of that kind ends for this play.</summary>
    public void RemoveGuideHand(EnumGuideType _type)
    {
        if (_guideHandPObject is null || Board.mapConfig is not { } map || _type != map.mGuideType)
            return;
        _guideHandPObject.SetActive(false);
        _guideHandPObject = null;
    }
}
