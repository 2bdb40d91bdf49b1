namespace Marbles.Game.Chain;

public sealed partial class GameManager
{
    /// <summary>
    /// Runs the frame routine every frame without the board's state machine, which then does not
    /// start: for boards laid out by hand in tests and benchmarks. The play state runs it otherwise.
    /// </summary>
    public bool m_runFrameRoutine;

    protected override void Update()
    {
        if (m_runFrameRoutine)
            ddUpdate();
    }

    /// <summary>
    /// The frame routine: buff clocks, the red-ball timer, the chains' movement by
    /// <see cref="moveState"/>, insertion, matching and gap closing, and the shooter's colour check.
    /// </summary>
    public void ddUpdate()
    {
        switch (gameState)
        {
            case GameState.Coming:
            case GameState.Game:
            case GameState.SaveFail:
                TimeUpdate();
                RedPacketUpdate();
                switch (moveState)
                {
                    case MoveState.Forword:
                        FirstSegmentMove();
                        CheckGameFail();
                        RefreshRoadSpeed();
                        break;
                    case MoveState.Back:
                        SegmentBack();
                        break;
                    case MoveState.Stop:
                        if (m_mode == GameMode.Save_Empty && gameState != GameState.SaveFail)
                            CheckGameFail();
                        break;
                }
                ShootBallInsert();
                if (!m_isAniInsert)
                {
                    SearchDestroy();
                    CheckFallbackBall();
                    BallSegmentConnect();
                    CheckInertiaFallbackBall();
                }
                CheckShootType();
                break;
            case GameState.FailBallClean:
                FailBallToEndAni();
                break;
            case GameState.SaveSuccAni:
                SaveSuccAni();
                break;
        }
    }

    /// <summary>Counts toward the next red-packet ball: once the interval has run, the next born ball carries one.</summary>
    public void RedPacketUpdate()
    {
        m_lastRedBallPassTime += DeltaTime;
        if (m_lastRedBallPassTime >= m_RedBallCd)
        {
            m_NextRedBall = true;
            m_lastRedBallPassTime = 0;
        }
    }
}
