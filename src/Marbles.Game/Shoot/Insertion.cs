using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Game.Chain;
using Marbles.Game.Special;

namespace Marbles.Game.Shoot;

/// <summary>
/// What projectiles do when they touch a chain: an ordinary shot becomes a chain ball beside the
/// ball it touched (on the side it came from) and slides into place; fireballs burn every ball they
/// pass; arrows and lightning wound and are spent. Queues the new ball for matching and sends a
/// same-coloured neighbour segment rolling back. Owns the insertion animation's flag.
/// </summary>
public sealed class Insertion : BoardPart
{
    /// <summary>Seconds a new ball takes to slide from the projectile to its place on the road.</summary>
    public const float InsertTweenTime = 0.08f;

    /// <summary>Depth a new ball starts at, on the chain's front face.</summary>
    public const float InsertDepth = -0.11f;

    public const int SoundInsert = 7;

    private readonly List<Ball> _struck = new();
    private readonly ContactBroadPhase _broadPhase = new();
    // Per projectile of a batch: where it is, its reach, what it touched, and where its first touch lies.
    private readonly Vector2[] _shotsAt = new Vector2[ContactBroadPhase.MaxShots];
    private readonly float[] _radii = new float[ContactBroadPhase.MaxShots];
    private readonly List<List<Ball>> _touched = new();
    private readonly (int Road, int Segment)[] _firstTouch = new (int, int)[ContactBroadPhase.MaxShots];
    // The balls' positions, with whether their parent sits at the board origin asked once per pass.
    private BallPlaces _places;
    private readonly Action<Ball> _slid;

    // Room for a volley's touches in one frame: more projectiles or touches than that grow the lists.
    private const int ShotsReserved = 4, TouchesReserved = 16;

    // The touch lists and the slide's callback are made with the board, not at its first shots.
    public Insertion(GameManager board) : base(board)
    {
        _slid = OnSlid;
        for (var i = 0; i < ShotsReserved; i++)
            _touched.Add(new List<Ball>(TouchesReserved));
    }

    /// <summary>An insertion animation runs; matching and gap closing wait for it.</summary>
    public bool m_isAniInsert;

    /// <summary>Builds the contact test's boxes for the level being opened, not at its first shot.</summary>
    public void PrepareContacts() => _broadPhase.Prepare(State.mapConfig);

    /// <summary>
    /// Tests every projectile in flight against the chain balls: roads in order, hole-side segments
    /// first, each from its head. An ordinary projectile joins the chain at the first ball it touches;
    /// fireballs burn every ball they touch and fly on; arrows and lightning wound and are spent.
    /// Projectiles are taken last fired first; the first that joins or is spent ends the pass.
    /// </summary>
    public void ShootBallInsert()
    {
        if (Board.shootBallManager is not { } shots)
            return;
        var list = shots.shootBallList;
        if (list.Count == 0)
            return;
        _broadPhase.Prepare(State.mapConfig);
        _places = default;
        // A touch depends on positions alone, and burning only marks balls, so the touches of a
        // batch of projectiles are all found in one walk of the chains and then acted on
        // projectile by projectile, as testing each in turn would.
        for (var hi = list.Count; hi > 0; hi -= ContactBroadPhase.MaxShots)
        {
            var lo = Math.Max(0, hi - ContactBroadPhase.MaxShots);
            FindTouches(list, lo, hi);
            for (var i = hi - 1; i >= lo; i--)
            {
                var sb = list[i];
                var touched = _touched[i - lo];
                if (touched.Count == 0)
                    continue;
                if (ShotContact.PassesThrough(sb.ballType))
                {
                    foreach (var b in touched)
                        Strike(sb.ballType, b);
                    continue;
                }
                var (road, segment) = _firstTouch[i - lo];
                OnTouch(shots, i, sb, touched[0], road, segment);
                return;
            }
        }
    }

    /// <summary>
    /// Walks the chains once for the projectiles <paramref name="lo"/> to <paramref name="hi"/> of
    /// <paramref name="list"/>: each fireball's touches in walking order, and the first touch of every
    /// other projectile with its road and segment.
    /// </summary>
    private void FindTouches(List<ShootBall> list, int lo, int hi)
    {
        var count = hi - lo;
        while (_touched.Count < count)
            _touched.Add(new List<Ball>());
        var shotsAt = _shotsAt.AsSpan(0, count);
        var radii = _radii.AsSpan(0, count);
        var fire = 0UL;
        for (var j = 0; j < count; j++)
        {
            var sb = list[lo + j];
            var p = sb.Node.Position;
            shotsAt[j] = new Vector2(p.X, p.Y);
            radii[j] = ShotContact.RadiusFor(sb.ballType);
            if (ShotContact.PassesThrough(sb.ballType))
                fire |= 1UL << j;
            _touched[j].Clear();
        }
        // Projectiles still looking: a fireball all along, any other until its first touch.
        var looking = count == ContactBroadPhase.MaxShots ? ulong.MaxValue : (1UL << count) - 1;
        var ballSegmentList = State.ballSegmentList;
        for (var r = 0; r < ballSegmentList.Count && looking != 0; r++)
        {
            var segments = ballSegmentList[r];
            if (segments.Count == 0)
                continue;
            var broad = State.mapConfig is not null && r < State.mapConfig.m_roadDataList.Count;
            if (broad)
                _broadPhase.Aim(r, shotsAt, radii);
            var chain = State.View.Road(r);
            for (var k = chain.SegmentCount - 1; k >= 0 && looking != 0; k--)
            {
                var segment = chain.Segment(k);
                for (var i = 0; i < segment.Length && looking != 0; i++)
                {
                    var b = segment[i];
                    var candidates = Candidates(b, broad ? r : -1, looking, out var at);
                    for (; candidates != 0; candidates &= candidates - 1)
                    {
                        var j = BitOperations.TrailingZeroCount(candidates);
                        if (!ShotContact.Touches(shotsAt[j], at, radii[j]))
                            continue;
                        var touched = _touched[j];
                        if ((fire & (1UL << j)) == 0)
                        {
                            _firstTouch[j] = (r, k);
                            looking &= ~(1UL << j);
                        }
                        touched.Add(b);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The projectiles of <paramref name="looking"/> that need the exact test of <paramref name="b"/>,
    /// and the ball's position for it (under a ball node at the board origin, the node's local
    /// position is its world position). A ball standing where its placement put it is passed over
    /// for the projectiles far from its stretch of road.
    /// </summary>
    private ulong Candidates(Ball b, int road, ulong looking, out Vector3 at)
    {
        at = default;
        // Asked of the ball alone, so that the many balls far from every shot leave their nodes unread.
        if (road >= 0 && b.RoadIdx == road && b.StandsWherePlaced)
        {
            looking &= _broadPhase.NearShots(road, b.PlacedProgress);
            if (looking == 0)
                return 0;
        }
        at = _places.Of(b);
        return looking;
    }

    /// <summary>What an ordinary, arrow or lightning projectile does to the ball it touched; the projectile is spent.</summary>
    private void OnTouch(ShootBallManager shots, int index, ShootBall sb, Ball fb, int road, int segment)
    {
        if (!Strike(sb.ballType, fb))
        {
            InsertShot(shots, index, sb, fb, road, segment);
            return;
        }
        shots.shootBallList.RemoveAt(index);
        shots.Recovery(sb);
    }

    /// <summary>
    /// What a special shot of <paramref name="type"/> does to <paramref name="ball"/>, a chain ball it
    /// touched: a fireball burns it whatever its hits, an arrow wounds it, lightning wounds every ball
    /// of its colour on the board (and, on an overlaid ball, every ball under the same overlay); the
    /// clean pass takes what is destroyed. False for an ordinary shot, which joins the chain instead.
    /// </summary>
    public bool Strike(BallType type, Ball ball)
    {
        switch (type)
        {
            case BallType.FIREBALL:
            case BallType.FIREBALL3:
                ball.HitBallBlood(true);
                break;
            case BallType.ARROW:
                ball.HitBallBlood(false);
                break;
            case BallType.LIGHTING:
                CollectStruck(_struck, ball);
                foreach (var b in _struck)
                    b.HitBallBlood(false);
                _struck.Clear();
                break;
            default:
                return false;
        }
        Board.isCheckClean = true;
        return true;
    }

    private void InsertShot(ShootBallManager shots, int index, ShootBall sb, Ball fb, int road, int segment)
    {
        InsertAt(sb.ballType, sb.Node.Position, fb, road, segment);
        shots.shootBallList.RemoveAt(index);
        shots.Recovery(sb);
    }

    /// <summary>
    /// A shot of <paramref name="type"/> that touched <paramref name="fb"/> (segment
    /// <paramref name="segment"/> of road <paramref name="road"/>) at <paramref name="contact"/>
    /// becomes a chain ball beside it and slides into place: in Survival on the side it came from,
    /// pushing the hole side forward; in a rescue level on the hole side, pushing the entrance side
    /// back. Returns the new ball, queued for matching.
    /// </summary>
    public Ball InsertAt(BallType type, Vector3 contact, Ball fb, int road, int segment)
    {
        var board = Board;
        board.PlayGameSound(SoundInsert);
        var insert = board.Scene.CreateBall(type, road, false);
        insert.hasInsert = true;
        m_isAniInsert = true;

        if (State.m_mode == GameMode.Save_Empty)
        {
            var next = fb.Next;
            insert.Pre = fb;
            insert.Next = next;
            if (next is not null)
                next.Pre = insert;
            fb.Next = insert;
            insert.progress = fb.progress;
            board.searchDestroyList.Add(insert);
        }
        else
        {
            InsertBeside(fb, insert, contact, State.ballSegmentList[road], segment);
        }

        var target = insert.GetRealPostion();
        target.Z = Ball.ClampDepth(target.Z);
        board.Scene.SlideIn(insert, new Vector3(contact.X, contact.Y, InsertDepth), target, InsertTweenTime, _slid);

        if (State.m_mode == GameMode.Survival)
        {
            ChainMotion.UpdateBallProgress(insert, insert.show_progress != 0);
            return insert;
        }
        ChainMotion.UpdateBallProgressBack(insert, false);
        board.Motion.TakeOffBehindEntrance(road);
        // The last allowed shot made no run: the rescue is lost once the insertion has played.
        if (State.gameState == GameState.SaveFail && insert.SameColorCount() <= 2)
            board.Waits.Delay(BoardStep.SaveModeFail, null, InsertTweenTime);
        return insert;
    }

    private void OnSlid(Ball insert)
    {
        insert.hasInsert = false;
        m_isAniInsert = false;
    }

    /// <summary>Survival insertion of <paramref name="insert"/> beside <paramref name="fb"/>, on the side the projectile came from.</summary>
    public void DoNormalInsert(Ball fb, Ball insert, List<Ball> _list, int j, ShootBall? shootBall) =>
        InsertBeside(fb, insert, insert.Node.Position, _list, j);

    /// <summary>
    /// Survival insertion of <paramref name="insert"/> beside <paramref name="fb"/> (of entry
    /// <paramref name="segment"/> in <paramref name="segments"/>), on the side of
    /// <paramref name="contact"/>; a same-coloured segment it now faces rolls back.
    /// </summary>
    public void InsertBeside(Ball fb, Ball insert, Vector3 contact, List<Ball> segments, int segment)
    {
        int side;
        if (GetInsertDir(contact, fb) == InsertDirection.E_Insert_Next)
        {
            InserNext(insert, fb);
            side = 1;
        }
        else
        {
            InserPre(insert, fb, segments, segment);
            side = -1;
        }
        RefreshFallBackList(insert, segments, segment, side);
    }

    /// <summary>The hole side when the new ball lies ahead of <paramref name="_cur"/> along the road (or square to it); the entrance side at the road's end.</summary>
    public InsertDirection GetInsertDir(Ball _insert, Ball _cur) => GetInsertDir(_insert.Node.Position, _cur);

    /// <summary>The same rule for a ball arriving at <paramref name="pos"/>; the aim guide asks it ahead of the shot.</summary>
    public InsertDirection GetInsertDir(Vector3 pos, Ball _cur)
    {
        if (_cur.IsArriveFailHole())
            return InsertDirection.E_Insert_Pre;
        var map = State.mapConfig!;
        var at = map.GetPosition(_cur.progress, _cur.RoadIdx);
        var ahead = map.GetPosition(_cur.progress + 1, _cur.RoadIdx);
        var a = new Vector2(ahead.X - at.X, ahead.Y - at.Y);
        var b = new Vector2(pos.X - at.X, pos.Y - at.Y);
        return Vector2.Dot(a, b) >= 0 ? InsertDirection.E_Insert_Next : InsertDirection.E_Insert_Pre;
    }

    /// <summary>Links <paramref name="insert"/> on the hole side of <paramref name="cur"/>, one place ahead of it.</summary>
    public void InserNext(Ball insert, Ball cur)
    {
        var next = cur.Next;
        cur.Next = insert;
        insert.Pre = cur;
        insert.Next = next;
        if (next is not null)
        {
            next.Pre = insert;
            insert.show_progress = cur.progress + 1;
        }
        insert.progress = cur.progress + 1;
        Board.searchDestroyList.Add(insert);
    }

    /// <summary>
    /// Links <paramref name="insert"/> on the entrance side of <paramref name="cur"/>: inside a segment
    /// it takes <paramref name="cur"/>'s place; at the rear it becomes the segment's new head.
    /// </summary>
    public void InserPre(Ball insert, Ball cur, List<Ball> _list, int _idx)
    {
        insert.Next = cur;
        insert.Pre = cur.Pre;
        if (cur.Pre is { } pre)
        {
            pre.Next = insert;
            insert.show_progress = insert.progress = cur.progress;
        }
        else
        {
            _list[_idx] = insert;
            insert.progress = cur.progress - 1;
        }
        cur.Pre = insert;
        Board.searchDestroyList.Add(insert);
    }

    /// <summary>
    /// When the new ball, at an end of its segment, faces a neighbouring segment that starts (or ends)
    /// with its colour, the hole-side segment is sent rolling back to the other one.
    /// </summary>
    public void RefreshFallBackList(Ball? _checkBall, List<Ball> _searchList, int _inIdx, int _fx)
    {
        if (State.m_mode == GameMode.Save_Empty || _checkBall is null)
            return;
        _inIdx += _fx;
        if (_fx == 1 && _inIdx < _searchList.Count)
        {
            if (_checkBall.Next is not null)
                return;
            var head = _searchList[_inIdx];
            if (head.ballType != _checkBall.ballType)
                return;
            head.FallbackTarget = _checkBall;
            Board.fallbackList.Add(head);
            Log.Info(GameManager.LogCategory, "dd RefreshFallBackList Next Head");
        }
        else if (_fx == -1 && _inIdx >= 0)
        {
            if (_checkBall.Pre is not null)
                return;
            var tail = _searchList[_inIdx].Tail;
            if (tail.ballType != _checkBall.ballType)
                return;
            _checkBall.FallbackTarget = tail;
            Board.fallbackList.Add(_checkBall);
            Log.Info(GameManager.LogCategory, "dd RefreshFallBackList pre Tail");
        }
    }

    /// <summary>
    /// Every ball on every road that a lightning ball striking <paramref name="_ball"/> wounds: the
    /// uncovered balls of its type, and the balls under the same kind of overlay as it.
    /// </summary>
    public void GetAllBallByShootType(out List<Ball> _list, Ball _ball)
    {
        _list = new List<Ball>();
        CollectStruck(_list, _ball);
    }

    // The lightning's victims into a reused list, so a strike allocates nothing.
    private void CollectStruck(List<Ball> _list, Ball _ball)
    {
        foreach (var segments in State.ballSegmentList)
        {
            foreach (var head in segments)
            {
                for (Ball? b = head; b is not null; b = b.Next)
                {
                    var sameOverlay = _ball._uptype != Static_upType.S_Up_None && b._uptype == _ball._uptype;
                    var sameType = b._uptype != Static_upType.S_Up_Unknow && b.ballType == _ball.ballType;
                    if (sameOverlay || sameType)
                        _list.Add(b);
                }
            }
        }
    }
}
