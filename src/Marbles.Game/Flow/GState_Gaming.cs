using Marbles.Framework.Fsm;
using Marbles.Framework.Logging;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;

namespace Marbles.Game.Flow;

/// <summary>
/// Play: runs the board's frame routine every update unless paused, and hands over to the board
/// clear once the player leaves or replays the level.
/// </summary>
public sealed class GState_Gaming : GState
{
    public bool m_isPause;
    public bool m_isClean;

    protected override void OnInit(Fsm<GameManager> fsm)
    {
        base.OnInit(fsm);
        Listen(GamePauseEvent.EventId, (_, _) => m_isPause = true);
        Listen(GameResumEvent.EventId, (_, _) => m_isPause = false);
        Listen(GameCleanEvent.EventId, (_, _) =>
        {
            Log.Info(GameManager.FlowLogCategory, "OnGameClean");
            m_isClean = true;
        });
    }

    protected override void OnEnter(Fsm<GameManager> fsm)
    {
        Log.Info(GameManager.FlowLogCategory, "GState_Gaming OnEnter");
        base.OnEnter(fsm);
        m_isPause = false;
        m_isClean = false;
        fsm.Owner.StartLevelRoutine();
    }

    protected override void OnUpdate(Fsm<GameManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        if (m_isClean)
            ChangeState<GState_Clean>(fsm);
        else if (!m_isPause)
            fsm.Owner.ddUpdate();
    }

    protected override void OnLeave(Fsm<GameManager> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        // A level left during its entry run must not go on setting up the board being cleared.
        fsm.Owner.StopLevelRoutine();
    }
}
