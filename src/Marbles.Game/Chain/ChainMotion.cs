namespace Marbles.Game.Chain;

/// <summary>
/// Births and the chains' own movement: each road's rear segment driven forward and pushing the
/// balls ahead, the warning area's half speed, the roll-backs of a revive and of the back buff,
/// and balls taken off where they go back behind the entrance. Owns the forward speeds.
/// </summary>
public sealed class ChainMotion(GameManager board) : BoardPart(board)
{
    /// <summary>Catch-up speed of a Survival road whose front ball is behind its mark from the end of the entry run.</summary>
    public const float CatchUpSpeed = 4f;

    /// <summary>Roll-back speeds: after a revive (front segment only) and under the back buff (every segment).</summary>
    public const float ReliveBackSpeed = -9f, BuffBackSpeed = -2f;

    /// <summary>Entry-run speeds.</summary>
    public const float ComingSpeedSurvival = 21f, ComingSpeedSave = 50f;

    /// <summary>Road speed factor while the road's front ball is in the warning area.</summary>
    public const float WarningFactor = 0.5f;

    /// <summary>Forward speed of the driving segments, in progress units per second.</summary>
    public float moveSpeed = 2;

    /// <summary>Per road: 0.5 while its front ball is in the warning area, else 1.</summary>
    public readonly List<float> mGameRoadSpeed = new();

    /// <summary>Survival, per road: the front ball's progress when the entry run ended.</summary>
    public readonly List<float> m_MoveOnPro = new(RoadsReserved);

    /// <summary>Roads the per-road lists of the board have room for before they grow.</summary>
    public const int RoadsReserved = 8;

    /// <summary>Births and forward movement of every road, with pushing.</summary>
    public void FirstSegmentMove()
    {
        var board = Board;
        if (board.m_isSkillOn || board.m_curDurBuffType == BuffType.Buff_Pause)
            return;
        var state = State;
        var map = state.mapConfig!;
        var ballSegmentList = state.ballSegmentList;
        var ballCount = state.ballCount;
        var roads = state.RoadCount;
        for (var r = 0; r < roads; r++)
        {
            if (ballCount[r] < map.GetBallCountByRoad(r) && ballSegmentList[r].Count == 0)
            {
                ballSegmentList[r].Add(BirthBall(r));
                RefreshLeftBirthCount();
            }
        }
        if (board.CheckGameSucc())
            return;
        var backInertiaList = board.backInertiaList;
        for (var r = 0; r < ballSegmentList.Count; r++)
        {
            var segments = ballSegmentList[r];
            if (segments.Count == 0)
                continue;
            var h = segments[0];
            if (ballCount[r] < map.GetBallCountByRoad(r) && h.progress >= 1)
            {
                var b = BirthBall(r);
                b.Next = h;
                h.Pre = b;
                segments[0] = b;
                RefreshLeftBirthCount();
                h = b;
            }

            float speed;
            if (backInertiaList.Contains(h))
            {
                if (state.m_mode == GameMode.Survival)
                    continue;
                speed = moveSpeed;
            }
            else if (state.m_mode == GameMode.Survival && r < m_MoveOnPro.Count && backInertiaList.Count == 0 &&
                     m_MoveOnPro[r] > State.View.Road(r).Front!.progress)
            {
                speed = CatchUpSpeed;
            }
            else
            {
                speed = moveSpeed;
            }
            h.AddProgress(speed);

            var tail = PushForward(State.View.Road(r).Segment(0));
            if (state.m_mode == GameMode.Save_Empty && tail.IsArriveFailHole())
            {
                StopAtHole(r, tail);
                if (state.gameState == GameState.Coming)
                {
                    state.gameState = GameState.Game;
                    state.moveState = MoveState.Stop;
                    moveSpeed = 2 * map.m_lvData.BaseSpeed;
                }
                else
                {
                    state.moveState = MoveState.Stop;
                    if (state.gameState == GameState.SaveFail)
                        board.SaveModeFail();
                }
            }
        }
    }

    /// <summary>Along <paramref name="segment"/> toward the hole, every ball closer than one spacing to its rear neighbour is pushed to it; returns the segment's front ball.</summary>
    private static Ball PushForward(ReadOnlySpan<Ball> segment)
    {
        var b = segment[0];
        for (var i = 1; i < segment.Length; i++)
        {
            var n = segment[i];
            var min = b.progress + 1;
            if (n.progress < min)
                n.progress = min;
            b = n;
        }
        return b;
    }

    /// <summary>One birth on road <paramref name="r"/>: the colour of the road's next birth index, at progress 0.</summary>
    private Ball BirthBall(int r)
    {
        var ballCount = State.ballCount;
        ballCount[r] += 1;
        var type = State.mapConfig!.SpawnBallStrategy(ballCount[r] - 1, r);
        return Board.Scene.CreateBall(type, r, true);
    }

    public void RefreshRoadSpeed()
    {
        var roads = Math.Min(State.RoadCount, mGameRoadSpeed.Count);
        for (var r = 0; r < roads; r++)
            mGameRoadSpeed[r] = IsArriveWaringArea(r) ? WarningFactor : 1f;
    }

    /// <summary>Whether a Survival road's front ball is in the warning area, where the road runs at half speed.</summary>
    public bool IsArriveWaringArea(int _idx)
    {
        if (State.m_mode == GameMode.Save_Empty)
            return false;
        return State.FrontBall(_idx)?.IsArriveWaringHole() == true;
    }

    public void SegmentBack()
    {
        var ballSegmentList = State.ballSegmentList;
        for (var r = 0; r < ballSegmentList.Count; r++)
            BallListBack(ballSegmentList[r]);
    }

    /// <summary>
    /// Rolls one road back: every segment under the back buff, else only the front one. Balls pushed
    /// behind the entrance are taken off and will be born again with the colour of their birth index.
    /// </summary>
    public void BallListBack(List<Ball> _roadlist)
    {
        var k = _roadlist.Count;
        if (k == 0)
            return;
        var buff = Board.m_curDurBuffType == BuffType.Buff_Back;
        var speed = buff ? BuffBackSpeed : ReliveBackSpeed;
        var last = buff ? 0 : k - 1;
        for (var i = k - 1; i >= last; i--)
        {
            if (i >= _roadlist.Count)
                continue;
            var t = _roadlist[i].Tail;
            t.AddProgress(speed);
            for (var b = t; b.Pre is { } p; b = p)
            {
                var max = b.progress - 1;
                if (p.progress > max)
                    p.progress = max;
                if (p.progress < 0)
                {
                    b.Pre = null;
                    _roadlist[i] = b;
                    TakeOffBehind(p);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Rescue levels: a chain that ran past its hole stops at it, since the road draws nothing beyond
    /// the hole and its front balls would sit on each other there; the rear balls step back with it.
    /// </summary>
    private void StopAtHole(int road, Ball tail)
    {
        var end = State.mapConfig!.GetEndPointByRoad(road);
        if (tail.progress <= end)
            return;
        tail.progress = end;
        UpdateBallProgressBack(tail, false);
        TakeOffBehindEntrance(road);
    }

    /// <summary>
    /// Balls of the rear segment of <paramref name="road"/> stepped back behind the entrance go back
    /// into it and will be born again, instead of waiting on top of the ball at the entrance.
    /// </summary>
    public void TakeOffBehindEntrance(int road)
    {
        var segments = State.ballSegmentList[road];
        if (segments.Count == 0 || segments[0].progress >= 0)
            return;
        var last = segments[0];
        while (last.Next is { } n && n.progress < 0)
            last = n;
        if (last.Next is { } first)
        {
            first.Pre = null;
            last.Next = null;
            segments[0] = first;
        }
        else
        {
            segments.RemoveAt(0);
        }
        TakeOffBehind(last);
    }

    /// <summary>Recycles <paramref name="ball"/> and every ball behind it, each lost into the entrance.</summary>
    private void TakeOffBehind(Ball ball)
    {
        for (Ball? x = ball; x is not null;)
        {
            var pre = x.Pre;
            State.ballCount[x.RoadIdx] -= 1;
            x.Recovery();
            RefreshLeftBirthCount();
            x = pre;
        }
    }

    /// <summary>Takes a rear ball whose eased picture went back behind the entrance off the board.</summary>
    public void BallBackToStart(Ball _ball)
    {
        var ballSegmentList = State.ballSegmentList;
        for (var r = 0; r < ballSegmentList.Count; r++)
        {
            var segments = ballSegmentList[r];
            if (segments.Count == 0)
                return;
            var last = segments.Count - 1;
            if (segments[last].Head != _ball)
                continue;
            if (_ball.progress >= 0)
                return;
            if (_ball.Next is { } next)
            {
                next.Pre = null;
                segments[last] = next;
            }
            else
            {
                segments.RemoveAt(last);
            }
            State.ballCount[r] -= 1;
            _ball.Recovery();
            RefreshLeftBirthCount();
            return;
        }
    }

    /// <summary>From <paramref name="ball"/> toward the hole, each next ball one spacing ahead of the previous; eased when <paramref name="_insert"/>.</summary>
    public static void UpdateBallProgress(Ball ball, bool _insert)
    {
        for (var b = ball; b.Next is { } n; b = n)
        {
            if (_insert)
                n.show_progress = n.progress;
            n.progress = b.progress + 1;
        }
    }

    /// <summary>From <paramref name="ball"/> toward the entrance, each ball one spacing behind the next; eased when <paramref name="_insert"/>.</summary>
    public static void UpdateBallProgressBack(Ball ball, bool _insert)
    {
        for (var b = ball; b.Pre is { } p; b = p)
        {
            if (_insert)
                p.show_progress = p.progress;
            p.progress = b.progress - 1;
        }
    }

    /// <summary>
    /// Rescue mode: shows the balls still to come out of road 0, then checks for the win. Before the
    /// level's roads exist (the HUD may lay itself out while the path image loads) there is nothing to show.
    /// </summary>
    public void RefreshLeftBirthCount()
    {
        if (State.m_mode != GameMode.Save_Empty || State.ballCount.Count == 0)
            return;
        Board.RefreshSaveLeftNum(State.mapConfig!.GetBallCountByRoad(0) - State.ballCount[0]);
        Board.CheckGameSucc();
    }

    public bool IsAllBallAppear()
    {
        var roads = State.RoadCount;
        for (var r = 0; r < roads; r++)
        {
            if (State.ballCount[r] < State.mapConfig!.GetBallCountByRoad(r))
                return false;
        }
        return true;
    }

    public bool IsAllBallOver() => State.gameState != GameState.Game || State.AreAllRoadsEmpty();

    /// <summary>Clears the front ball of the first road that has one, with its burst; false when every road is empty.</summary>
    public bool RecycleFrontBall()
    {
        for (var r = 0; r < State.ballSegmentList.Count; r++)
        {
            if (State.FrontBall(r) is not { } tail)
                continue;
            Board.Scene.Burst(tail.ballType, tail.GetRealPostion());
            State.DetachFront(r, tail);
            tail.DoClean();
            Board.RefreshSaveMoveState();
            return true;
        }
        return false;
    }

    /// <summary>Recycles every ball of every road and forgets the roads' lists and counts.</summary>
    public void CleanAllBall()
    {
        var ballSegmentList = State.ballSegmentList;
        var ballCount = State.ballCount;
        for (var r = 0; r < ballSegmentList.Count; r++)
        {
            var segments = ballSegmentList[r];
            for (var i = segments.Count - 1; i >= 0; i--)
            {
                for (Ball? b = segments[i]; b is not null;)
                {
                    var next = b.Next;
                    ballCount[r] -= 1;
                    b.Recovery();
                    b = next;
                }
            }
        }
        ballSegmentList.Clear();
        ballCount.Clear();
        Board.Shooter?.CleanBallCache();
    }
}
