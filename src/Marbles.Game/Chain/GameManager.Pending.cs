using Marbles.Framework.Logging;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

// Plain first versions of rules that the state machine, buffs and overlays replace.
public sealed partial class GameManager
{
    /// <summary>The overlay the next born ball of road <paramref name="_ridx"/> gets from the road's schedule.</summary>
    public Static_upType GetCurBallUpType(int _ridx) =>
        mapConfig!.m_roadDataList[_ridx].GetSpeInfoByIdx(ballCount[_ridx]);

    public BallUp CreateBallUp(Static_upType _type, Ball _ball) => poolBallUp.GetObject().Init(this, _type, _ball);

    public BaseBuff CreateBuffIcon(BuffType _type, Ball _ball) => poolBuff.GetObject().Init(this, _type, _ball);

    /// <summary>Fires the buff of a removed ball.</summary>
    public void HitBuff(BuffType _type, Ball _ball) => OnHitBuff(_type, _ball);

    partial void OnHitBuff(BuffType type, Ball ball);

    public const string LogCategory = "GameManager";
}
