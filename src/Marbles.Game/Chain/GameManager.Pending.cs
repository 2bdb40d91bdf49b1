using Marbles.Framework.Logging;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

// Plain first versions of rules that the state machine, buffs and overlays replace.
public sealed partial class GameManager
{
    /// <summary>Survival: the level is lost as soon as a road's front ball reaches its end point; the chains then stand.</summary>
    public void CheckGameFail()
    {
        if (m_mode != GameMode.Survival)
            return;
        for (var r = 0; r < ballSegmentList.Count; r++)
        {
            var segments = ballSegmentList[r];
            if (segments.Count > 0 && segments[^1].Tail.IsArriveFailHole())
            {
                gameState = GameState.Fail;
                Log.Info(LogCategory, "dd chain reached the hole on road {0}", r);
                return;
            }
        }
    }

    /// <summary>True when the level is won: Survival when every road is empty, rescue when every ball of road 0 has come out.</summary>
    public bool CheckGameSucc()
    {
        if (m_mode == GameMode.Save_Empty)
        {
            if (mapConfig!.GetBallCountByRoad(0) - ballCount[0] > 0)
                return false;
            gameState = GameState.SaveSuccAni;
            return true;
        }
        if (!AreAllRoadsEmpty())
            return false;
        gameState = GameState.Succ;
        return true;
    }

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
