using Marbles.Game.Chain;
using Marbles.Game.Special;

namespace Marbles.Game.Shoot;

/// <summary>
/// Turns marks into removals. The search pass wounds every run of three or more through the queued
/// balls; the clean pass, when a run was found or special shots marked balls, takes the marked balls
/// off their roads with their bursts, repairs the segment lists and sends same-coloured gaps rolling
/// back. Owns the queue of balls to test and the flag that forces the clean pass.
/// </summary>
public sealed class Matching(GameManager board) : BoardPart(board)
{
    /// <summary>Balls in a run that is removed.</summary>
    public const int RunLength = 3;

    /// <summary>Seconds after a removal before the rest of a rolled-back segment recoils.</summary>
    public const float CleanRecoilDelay = 0.05f;

    public const int SoundRun = 8;

    // The run under test; reused so the search pass allocates nothing. The ball lists have room
    // for a full board, so that the first long run or big clear of play grows none of them.
    private readonly List<Ball> _runScratch = new(GamePools.BallPoolCapacity);

    // Rear balls of the parts of a segment that survive its walk, in walking order.
    private readonly List<Ball> _survivingParts = new(GamePools.BallPoolCapacity);

    /// <summary>Balls to test for a run of three in the next search pass.</summary>
    public readonly List<Ball> searchDestroyList = new(GamePools.BallPoolCapacity);

    /// <summary>Set when special projectiles or a bomb marked balls, so that the clean pass runs.</summary>
    public bool isCheckClean;

    // Roads that may hold a marked ball: set as a ball is marked, cleared as the clean pass takes
    // up the road. A road without one is neither cut nor walked; both passes would leave it as it is.
    private readonly List<bool> _markedRoads = new(ChainMotion.RoadsReserved);

    /// <summary>A ball of road <paramref name="road"/> was marked for removal.</summary>
    public void NoteMarked(int road)
    {
        if (road < 0)
            return;
        while (_markedRoads.Count <= road)
            _markedRoads.Add(false);
        _markedRoads[road] = true;
    }

    private bool MayHoldMarked(int road) => road < _markedRoads.Count && _markedRoads[road];

    /// <summary>The search pass, then the clean pass when a run was found or balls were marked otherwise.</summary>
    public void SearchDestroy()
    {
        var found = false;
        for (var i = searchDestroyList.Count - 1; i >= 0; i--)
        {
            var b = searchDestroyList[i];
            // A queued ball removed before its test would reach live balls through its stale links.
            if (!b.OnBoard)
                continue;
            if (b.SameColorCount(_runScratch) < RunLength)
                continue;
            foreach (var x in _runScratch)
                x.HitBallBlood(false);
            Board.PlayGameSound(SoundRun);
            found = true;
        }
        searchDestroyList.Clear();
        if (!found && !isCheckClean)
            return;
        isCheckClean = false;
        ResortAllBallList();
        CleanMarkedBalls();
    }

    /// <summary>Cuts every segment where a marked ball is followed by an unmarked one, so each is an unmarked rear part and a marked front part.</summary>
    public void ResortAllBallList()
    {
        var ballSegmentList = State.ballSegmentList;
        for (var r = 0; r < ballSegmentList.Count; r++)
        {
            if (!MayHoldMarked(r))
                continue;
            var segments = ballSegmentList[r];
            for (var e = segments.Count - 1; e >= 0; e--)
            {
                var at = e + 1;
                for (var b = segments[e]; b.Next is { } next; b = next)
                {
                    if (!b.DeleteFlag || next.DeleteFlag)
                        continue;
                    b.Next = null;
                    next.Pre = null;
                    segments.Insert(at++, next);
                }
            }
        }
    }

    private void CleanMarkedBalls()
    {
        var board = Board;
        var isTailNeedBack = false;
        var parts = _survivingParts;
        var ballSegmentList = State.ballSegmentList;
        for (var r = 0; r < ballSegmentList.Count; r++)
        {
            if (!MayHoldMarked(r))
                continue;
            // Balls marked while the road is walked (a bomb's blast) mark it again for the next pass.
            _markedRoads[r] = false;
            var segments = ballSegmentList[r];
            for (var k = segments.Count; k >= 1; k--)
            {
                var idx = k - 1;
                if (idx >= segments.Count)
                    continue;
                Ball? head = segments[idx];
                Ball? tail = head.Tail;
                var isDelete = false;
                parts.Clear();
                for (Ball? b = head; b is not null;)
                {
                    var fb = b;
                    if (!fb.DeleteFlag && fb.Pre is null)
                        parts.Add(fb);
                    CleanBallInList(ref fb, ref head, ref tail, ref isDelete, ref isTailNeedBack, ref idx);
                    b = fb.Next;
                }
                if (!isDelete)
                    continue;
                board.RemoveGuideHand(EnumGuideType.Guide_ClickBall);
                RepairRoadList(segments, idx, parts);
                if (head is not null && isTailNeedBack)
                    board.Waits.Delay(BoardStep.CleanRecoil, head, CleanRecoilDelay);
                if (State.m_mode == GameMode.Save_Empty)
                {
                    board.Save_ChangeMoveState();
                    continue;
                }
                CheckGap(segments, k, idx, head);
            }
        }
        parts.Clear();
    }

    /// <summary>
    /// Puts the surviving parts of the walked entry in its place, in order: the entry stays with
    /// the head when it survived, becomes the first surviving part otherwise, and goes when none is
    /// left. A bomb fired during the walk can leave more than two parts; each keeps an entry.
    /// </summary>
    private static void RepairRoadList(List<Ball> segments, int idx, List<Ball> parts)
    {
        if (parts.Count == 0)
        {
            segments.RemoveAt(idx);
            return;
        }
        segments[idx] = parts[0];
        for (var i = 1; i < parts.Count; i++)
            segments.Insert(idx + i, parts[i]);
    }

    /// <summary>
    /// When the balls facing each other across the new gap share a colour, the hole-side part rolls
    /// back to the other. Behind the gap: the surviving head's part, or the tail of the entry behind.
    /// Ahead of it: the entry now following that part, or the one now at the walked entry's place.
    /// </summary>
    private void CheckGap(List<Ball> segments, int k, int idx, Ball? head)
    {
        Ball? rear = head is not null ? head.Tail : k >= 2 ? segments[k - 2].Tail : null;
        var frontIdx = head is not null ? k : idx;
        Ball? front = frontIdx < segments.Count ? segments[frontIdx] : null;
        if (rear is null || front is null || rear.ballType != front.ballType)
            return;
        front.FallbackTarget = rear;
        Board.fallbackList.Add(front);
    }

    /// <summary>
    /// Takes <paramref name="fb"/> off the road when it is marked: unlinks it (it keeps its own links
    /// so the walk goes on), bursts it, may fly a red packet from it, fires its buff and recycles it.
    /// </summary>
    public void CleanBallInList(ref Ball fb, ref Ball? head, ref Ball? tail, ref bool isDelete, ref bool isTailNeedBack, ref int _idx)
    {
        if (!fb.DeleteFlag)
            return;
        isDelete = true;
        var board = Board;
        // A ball of a segment that had rolled back goes with this removal, so the rest recoils.
        if (board.CheckbackInertiaList.Remove(fb))
            isTailNeedBack = true;
        if (fb.Pre is { } pre)
            pre.Next = null;
        if (fb.Next is { } next)
            next.Pre = null;
        if (fb == head)
            head = null;
        if (fb == tail)
            tail = null;
        var pos = fb.GetRealPostion();
        board.Scene.Burst(fb.ballType, pos);
        board.ShowCleanRed(pos);
        fb.DoClean();
    }
}
