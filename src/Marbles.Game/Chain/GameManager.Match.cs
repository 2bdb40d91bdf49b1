using System.Numerics;
using Marbles.Game.Rewards;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

public sealed partial class GameManager
{
    /// <summary>Balls in a run that is removed.</summary>
    public const int RunLength = 3;

    /// <summary>Seconds after a removal before the rest of a rolled-back segment recoils.</summary>
    public const float CleanRecoilDelay = 0.05f;

    // The run under test; reused so the search pass allocates nothing.
    private readonly List<Ball> _runScratch = new();

    /// <summary>
    /// Turns marks into removals. The search pass wounds every run of three or more through the
    /// queued balls; the clean pass, when a run was found or special shots marked balls, takes the
    /// marked balls off their roads, repairs the segment lists and sends same-coloured gaps rolling back.
    /// </summary>
    public void SearchDestroy()
    {
        var found = false;
        for (var i = searchDestroyList.Count - 1; i >= 0; i--)
        {
            var b = searchDestroyList[i];
            // A queued ball removed before its test would reach live balls through its stale links.
            if (!b.Node.ActiveSelf)
                continue;
            if (b.SameColorCount(_runScratch) < RunLength)
                continue;
            foreach (var x in _runScratch)
                x.HitBallBlood(false);
            PlayGameSound(SoundRun);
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
        foreach (var segments in ballSegmentList)
        {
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

    // Rear balls of the parts of a segment that survive its walk, in walking order.
    private readonly List<Ball> _survivingParts = new();

    private void CleanMarkedBalls()
    {
        var isTailNeedBack = false;
        var parts = _survivingParts;
        for (var r = 0; r < ballSegmentList.Count; r++)
        {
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
                RemoveGuideHand(EnumGuideType.Guide_ClickBall);
                RepairRoadList(segments, idx, parts);
                if (head is not null && isTailNeedBack)
                    Delay(BoardStep.CleanRecoil, head, CleanRecoilDelay);
                if (m_mode == GameMode.Save_Empty)
                {
                    Save_ChangeMoveState();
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
        fallbackList.Add(front);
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
        // A ball of a segment that had rolled back goes with this removal, so the rest recoils.
        if (CheckbackInertiaList.Remove(fb))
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
        gamePools?.CreateBallParticle(fb.ballType, pos, fxManager?.Node ?? Node);
        ShowCleanRed(pos);
        fb.DoClean();
    }

    /// <summary>Resets the board's per-level counters and lists; <paramref name="_force"/> (a full clean-up) also forgets the start-roll marks.</summary>
    public void CleanCalcList(bool _force)
    {
        _hasSend = 0;
        m_curDurBuffType = BuffType.Buff_None;
        m_allRoadEffectSpeed = 1;
        m_passTime = 0;
        m_curDurEffectBuff = 0;
        CleanShootBuffData();
        m_isSkillOn = false;
        m_isAniInsert = false;
        MapTypeList.Clear();
        CheckbackInertiaList.Clear();
        backInertiaList.Clear();
        fallbackList.Clear();
        m_lastRedBallPassTime = 0;
        if (_force)
            m_MoveOnPro.Clear();
    }

    // The red packet flying from a cleared ball; the red-packet rules give it.
    partial void ShowCleanRed(Vector3 pos);
}
