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

    /// <summary>Whether <paramref name="type"/> is a lesson the hand gives on the board.</summary>
    public static bool IsBoardLesson(EnumGuideType type) =>
        type is EnumGuideType.Guide_ClickBall or EnumGuideType.Guide_ChangeBall or EnumGuideType.Guide_ChangeShootPos;

    /// <summary>
    /// Board set-up: makes the hand of a board lesson under <paramref name="parent"/>, hidden, and
    /// answers it for the board's clean-up list; other levels get none.
    /// </summary>
    public Node? CreateGuideHand(Node parent)
    {
        // The last board's hand went with its clean-up.
        _guideHandPObject = null;
        if (State.mapConfig is not { } map || !IsBoardLesson(map.mGuideType) || Board.templates.guideHandPrefab is not { } template)
            return null;
        var hand = Board.World.Instantiate(template, parent);
        (hand.GetComponent<Guide_hand>() ?? hand.AddComponent<Guide_hand>()).gameManager = Board;
        hand.SetActive(false);
        _guideHandPObject = hand;
        return hand;
    }

    /// <summary>Play has begun: the level's hand, when it has one, starts its lesson.</summary>
    public void ShowGuideHand()
    {
        if (_guideHandPObject?.GetComponent<Guide_hand>() is { } hand && State.mapConfig is { } map)
            hand.ShowGuideHandByType(Board, map.mGuideType);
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
