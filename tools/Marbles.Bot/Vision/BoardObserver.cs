using System.Numerics;
using Marbles.Game;
using Marbles.Game.Chain;

namespace Marbles.Bot.Vision;

/// <summary>
/// Looks at a board the way a player looks at the screen: each frame it notes where the segments'
/// end balls are drawn, so that it can tell how fast each chain moves; on demand it turns the board
/// into a <see cref="BoardView"/>. It reads positions and what is drawn, never a hidden colour or the
/// entrance's future.
/// </summary>
internal sealed class BoardObserver
{
    /// <summary>Frames over which a chain's speed is judged.</summary>
    public const int SpeedWindow = 4;

    private readonly GameManager _gm;
    private readonly Dictionary<Ball, float>[] _ring = new Dictionary<Ball, float>[SpeedWindow + 1];
    private int _frame;

    public BoardObserver(GameManager gm)
    {
        _gm = gm;
        for (var i = 0; i < _ring.Length; i++)
            _ring[i] = new Dictionary<Ball, float>();
    }

    /// <summary>Notes where every ball is drawn this frame; call once a frame.</summary>
    public void Track()
    {
        var slot = _ring[_frame % _ring.Length];
        slot.Clear();
        foreach (var road in _gm.ballSegmentList)
            foreach (var head in road)
                for (Ball? b = head; b is not null; b = b.Next)
                    slot[b] = Shown(b);
        _frame++;
    }

    public BoardView See()
    {
        var gm = _gm;
        var map = gm.mapConfig!;
        var view = new BoardView
        {
            Mode = gm.m_mode,
            Playing = gm.gameState == GameState.Game,
            ShotInFlight = gm.shootBallManager is { shootBallList.Count: > 0 },
            ShotsLeft = gm.m_mode == GameMode.Save_Empty ? map.m_lvData.CanShootNum - gm._hasSend : -1,
            LoadedShot = gm.m_curShootBuffType,
        };
        var window = Math.Min(_frame - 1, SpeedWindow);
        var old = window > 0 ? _ring[(_frame - 1 - window) % _ring.Length] : null;
        for (var r = 0; r < gm.ballSegmentList.Count && r < map.m_roadDataList.Count; r++)
        {
            var road = new RoadView(map, r);
            foreach (var head in gm.ballSegmentList[r])
            {
                var segment = new SegmentView();
                for (Ball? b = head; b is not null; b = b.Next)
                    segment.Balls.Add(Look(b));
                segment.Speed = old is null ? 0 : SpeedOf(head, old, window);
                road.Segments.Add(segment);
            }
            view.Roads.Add(road);
        }
        if (gm.Shooter is { } shooter)
        {
            var p = shooter.Node.Position;
            view.ShooterPosition = new Vector2(p.X, p.Y);
            view.Rail = shooter.m_type;
            view.RailRange = shooter._maxRange;
            view.MuzzleOffset = shooter.shootBall?.Node.LocalPosition.Y ?? 0.42f;
            var showing = shooter.shootBall is { } ball && ball.Node.ActiveInHierarchy;
            view.Current = showing ? shooter.curBallType : BallType.Empty;
            view.Next = shooter.nextBallType;
            for (var i = 0; i < gm.m_shootPosList.Count; i++)
            {
                var s = gm.m_shootPosList[i].Position;
                view.Stands.Add(new Vector2(s.X, s.Y));
                if (Vector2.DistanceSquared(new Vector2(s.X, s.Y), view.ShooterPosition) < 1e-4f)
                    view.StandIndex = i;
            }
            if (view.Rail != EnumShootDirection.E_Direct_Static)
                view.StandIndex = -1;
        }
        return view;
    }

    private static BallView Look(Ball b) => new()
    {
        Position = b.Node.Position,
        Progress = Shown(b),
        Colour = b._uptype == Static_upType.S_Up_Unknow ? BallType.Empty : b.ballType,
        Locked = b._uptype == Static_upType.S_Up_Chain,
        Covered = b.Node.Position.Z > 0.1f,
        Buff = b._buffType,
    };

    /// <summary>Where along the track the ball is drawn: the eased place while it slides, else its place.</summary>
    private static float Shown(Ball b) => b.show_progress > 0 ? b.show_progress : b.progress;

    /// <summary>How far the segment's balls moved since the snapshot, per second; the median of them, so one ball sliding in does not count.</summary>
    private float SpeedOf(Ball head, Dictionary<Ball, float> old, int frames)
    {
        _moves.Clear();
        for (Ball? b = head; b is not null; b = b.Next)
            if (old.TryGetValue(b, out var before))
                _moves.Add(Shown(b) - before);
        if (_moves.Count == 0)
            return 0;
        _moves.Sort();
        return _moves[_moves.Count / 2] / (frames * Marbles.Game.Replay.LevelSession.FrameTime);
    }

    private readonly List<float> _moves = new();
}
