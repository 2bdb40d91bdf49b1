using Marbles.Game.Chain;
using Marbles.Game.Special;

namespace Marbles.Game.Shoot;

/// <summary>
/// Closing the gaps removals leave. A hole-side segment whose facing ball shares the colour across
/// the gap rolls back (Survival), joins the segment behind it and is tested for a new run; a join
/// that makes no run recoils the chain two places and holds it a moment. Segments that touch join
/// in every mode (a rescue chain by moving its rear part up). Owns the roll-back, join and recoil lists.
/// </summary>
public sealed class GapClosing(GameManager board) : BoardPart(board)
{
    /// <summary>Roll-back speed of a segment closing a same-coloured gap, in places per second.</summary>
    public const float FallbackSpeed = -10f;

    /// <summary>Recoil speed after a join that made no run.</summary>
    public const float RecoilSpeed = -8f;

    /// <summary>Places a joined chain recoils.</summary>
    public const float RecoilLength = 2f;

    /// <summary>Seconds a recoiled chain holds still before it goes on.</summary>
    public const float RecoilHold = 0.2f;

    /// <summary>Seconds after a join before the joined chain is tested (Survival) and in rescue levels.</summary>
    public const float JoinSettleDelay = 0.05f, SaveJoinSettleDelay = 0.1f;

    // Room for a segment per ball of a full board: the first clear of play grows none of these.

    /// <summary>Heads of segments rolling back toward the segment behind them.</summary>
    public readonly List<Ball> fallbackList = new(GamePools.BallPoolCapacity);

    /// <summary>Heads whose roll-back arrived, waiting for the join to settle.</summary>
    public readonly List<Ball> CheckbackInertiaList = new(GamePools.BallPoolCapacity);

    /// <summary>Front balls of segments in a recoil.</summary>
    public readonly List<Ball> backInertiaList = new(GamePools.BallPoolCapacity);

    /// <summary>Rolls every listed segment back toward its target; an arrived one waits for the join in this frame.</summary>
    public void CheckFallbackBall()
    {
        if (State.m_mode == GameMode.Save_Empty)
            return;
        for (var i = fallbackList.Count - 1; i >= 0; i--)
        {
            if (i >= fallbackList.Count)
                continue;
            var b = fallbackList[i];
            var target = b.FallbackTarget;
            // Gone, or no longer a segment's rear ball (pushed into the segment behind, or a shot
            // joined it from the entrance side): rolling it back would run it into its own neighbour.
            if (!b.OnBoard || target is null || !target.OnBoard || b.Pre is not null)
            {
                fallbackList.RemoveAt(i);
                CheckbackInertiaList.Remove(b);
                continue;
            }
            // Something joined the target's front: aim one ball further, a step per frame.
            if (target.Next is { } ahead)
                b.FallbackTarget = target = ahead;
            // A segment still sliding after a push waits before it rolls.
            if (b.show_progress > 0 && b.show_progress != b.progress)
                continue;
            b.AddProgress(FallbackSpeed);
            ChainMotion.UpdateBallProgress(b, false);
            if (b.progress <= target.progress + 1)
            {
                fallbackList.RemoveAt(i);
                CheckbackInertiaList.Add(b);
            }
        }
    }

    /// <summary>Joins every segment that touches or overlaps the one behind it; several joins may happen in one frame.</summary>
    public void BallSegmentConnect()
    {
        var save = State.m_mode == GameMode.Save_Empty;
        var roads = State.ballSegmentList;
        for (var r = 0; r < roads.Count; r++)
        {
            var segments = roads[r];
            if (segments.Count < 2)
                continue;
            // Segment fronts come from the road's array until the first join changes the links.
            var chain = State.View.Road(r);
            var joined = false;
            for (var k = segments.Count; k >= 2; k--)
            {
                if (k > segments.Count)
                    continue;
                var nextSeg = segments[k - 1];
                var tail = joined ? segments[k - 2].Tail : chain.SegmentFront(k - 2);
                if (tail.progress < nextSeg.progress - 1)
                    continue;
                joined = true;
                if (save)
                {
                    // Rescue chains rest at the hole, so the rear part moves up to the front part.
                    tail.progress = nextSeg.progress - 1;
                    ChainMotion.UpdateBallProgressBack(tail, false);
                }
                else
                {
                    nextSeg.progress = tail.progress + 1;
                    ChainMotion.UpdateBallProgress(nextSeg, false);
                }
                tail.Next = nextSeg;
                nextSeg.Pre = tail;
                segments.RemoveAt(k - 1);
                if (save)
                {
                    Board.Waits.Delay(BoardStep.SaveJoinSettled, tail, SaveJoinSettleDelay);
                    Board.Save_ChangeMoveState();
                }
                else
                {
                    Board.Waits.Delay(BoardStep.JoinSettled, nextSeg, JoinSettleDelay);
                }
            }
        }
    }

    /// <summary>A roll-back's join has settled: it sounds, is queued for matching, and recoils when it made no run.</summary>
    public void OnJoinSettled(Ball nextSeg)
    {
        // Joins made by pushing were never rolled back and queue nothing.
        if (!CheckbackInertiaList.Contains(nextSeg))
            return;
        Board.PlayGameSound(Insertion.SoundInsert);
        if (nextSeg.SameColorCount() < Matching.RunLength)
        {
            backInertiaList.Add(nextSeg.Tail);
            CheckbackInertiaList.Remove(nextSeg);
        }
        Board.searchDestroyList.Add(nextSeg);
    }

    /// <summary>A rescue join has settled: with the last shots fired and no run made the rescue is lost; otherwise it is tested.</summary>
    public void OnSaveJoinSettled(Ball tail)
    {
        if (State.gameState == GameState.SaveFail && tail.SameColorCount() < Matching.RunLength)
            Board.SaveModeFail();
        else
            Board.searchDestroyList.Add(tail);
    }

    /// <summary>Moves every recoiling segment back up to two places, holds it, then lets it go on.</summary>
    public void CheckInertiaFallbackBall()
    {
        if (State.m_mode == GameMode.Save_Empty)
            return;
        for (var i = backInertiaList.Count - 1; i >= 0; i--)
        {
            if (i >= backInertiaList.Count)
                continue;
            var b = backInertiaList[i];
            // Gone, or something joined in front: the recoil is over.
            if (!b.OnBoard || b.Next is not null)
            {
                RemoveInertiaBack(b);
                continue;
            }
            if (b.InertiaBack_pro == -1)
                b.InertiaBack_pro = Math.Max(0, b.progress - RecoilLength);
            if (b.progress > b.InertiaBack_pro)
            {
                b.AddProgress(RecoilSpeed);
                ChainMotion.UpdateBallProgressBack(b, false);
            }
            else if (!b.IsBackEnd)
            {
                b.IsBackEnd = true;
                b.progress = b.InertiaBack_pro;
                ChainMotion.UpdateBallProgressBack(b, false);
                Board.Waits.Delay(BoardStep.RecoilEnd, b, RecoilHold);
            }
        }
    }

    /// <summary>Ends the recoil of the segment whose front ball is <paramref name="_ball"/>.</summary>
    public void RemoveInertiaBack(Ball _ball)
    {
        _ball.InertiaBack_pro = -1;
        // A ball that stopped being the front (a join ahead during the hold) keeps no hold of its own:
        // left set, it would freeze its segment's pictures the day it is the front again.
        _ball.IsBackEnd = false;
        _ball.Tail.IsBackEnd = false;
        backInertiaList.Remove(_ball);
    }

    /// <summary>The lists start empty for a new level or a revive.</summary>
    public void Clear()
    {
        CheckbackInertiaList.Clear();
        backInertiaList.Clear();
        fallbackList.Clear();
    }
}
