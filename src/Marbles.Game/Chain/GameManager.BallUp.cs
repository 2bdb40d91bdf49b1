using Marbles.Game.Special;

namespace Marbles.Game.Chain;

// Locked and mystery overlays of born balls.
public sealed partial class GameManager
{
    /// <summary>
    /// The overlay the ball being born on road <paramref name="_roadIdx"/> gets from the road's
    /// schedule; the road's birth count already counts that ball.
    /// </summary>
    public Static_upType GetCurBallUpType(int _roadIdx) =>
        mapConfig!.m_roadDataList[_roadIdx].GetSpeInfoByIdx(ballCount[_roadIdx]);

    /// <summary>An overlay of <paramref name="_type"/> from the pool, following <paramref name="_parent"/>.</summary>
    public BallUp CreateBallUp(Static_upType _type, Ball _parent) => poolBallUp.GetObject().Init(this, _type, _parent);
}
