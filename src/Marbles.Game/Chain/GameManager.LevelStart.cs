using Marbles.Framework.Logging;
using Marbles.Game.Level;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

// A plain level start that runs until the board's state machine takes the level's life over:
// build the board, run the entry run, then play, and stand still once a chain reaches the hole.
public sealed partial class GameManager
{
    /// <summary>
    /// Starts <paramref name="config"/> (already initialised from its row): loads the path image
    /// when <paramref name="loadPathImage"/>, builds the board and lets the chains roll in.
    /// </summary>
    public void StartLevel(MapConfig config, bool loadPathImage = true)
    {
        mapConfig = config;
        m_mode = config.m_lvData.G_Mode;
        Log.Info(LogCategory, "NowLevel {0}", config.m_lv);
        if (loadPathImage)
            InitLevelPathImg(AssetUtility.GetGameLevelPath(config.m_lvData.LvPath), BeginLevel);
        else
            BeginLevel();
    }

    private void BeginLevel()
    {
        InitLevelMap();
        if (ballSegmentList.Count == 0)
        {
            for (var r = 0; r < RoadCount; r++)
            {
                ballSegmentList.Add(new List<Ball>());
                ballCount.Add(0);
            }
        }
        gameState = GameState.Coming;
        moveState = MoveState.Forword;
        moveSpeed = m_mode == GameMode.Save_Empty ? ComingSpeedSave : ComingSpeedSurvival;
        m_runFrameRoutine = true;
        // Rescue levels end their entry run when the chain reaches the hole.
        if (m_mode == GameMode.Survival)
            ScheduleOnce.Start(this, EndEntryRun, mapConfig!.GetStartMoveTime());
    }

    private void EndEntryRun()
    {
        if (gameState != GameState.Coming)
            return;
        gameState = GameState.Game;
        moveState = MoveState.Forword;
        moveSpeed = 2 * mapConfig!.m_lvData.BaseSpeed;
        m_MoveOnPro.Clear();
        for (var r = 0; r < RoadCount; r++)
            m_MoveOnPro.Add(ballSegmentList[r].Count > 0 ? ballSegmentList[r][^1].Tail.progress : 0);
    }
}
