using Marbles.Game.Chain;

namespace Marbles.Game.Special;

/// <summary>
/// The locked and mystery overlays of born balls: which one the next birth on a road gets from the
/// road's special-ball schedule, and the overlay object that follows its ball. The wound rules that
/// break them are the ball's own (<see cref="Ball.HitBallBlood"/>, <see cref="Ball.RemovUnknow"/>).
/// </summary>
public sealed class Overlays(GameManager board) : BoardPart(board)
{

    /// <summary>
    /// The overlay the ball being born on road <paramref name="_roadIdx"/> gets from the road's
    /// schedule; the road's birth count already counts that ball.
    /// </summary>
    public Static_upType GetCurBallUpType(int _roadIdx)
    {
        var state = Board.State;
        return state.mapConfig!.m_roadDataList[_roadIdx].GetSpeInfoByIdx(state.ballCount[_roadIdx]);
    }

    /// <summary>An overlay of <paramref name="_type"/> from the pool, following <paramref name="_parent"/>.</summary>
    public BallUp CreateBallUp(Static_upType _type, Ball _parent) => Board.poolBallUp.GetObject().Init(Board, _type, _parent);
}
