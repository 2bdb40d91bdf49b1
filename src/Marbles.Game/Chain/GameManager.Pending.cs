using Marbles.Framework.Logging;

namespace Marbles.Game.Chain;

// Plain first versions of rules that the state machine replaces.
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

    public const string LogCategory = "GameManager";
}
