using System.Numerics;
using Marbles.Bot.Vision;
using Marbles.Game;

namespace Marbles.Bot.Players;

/// <summary>
/// Chooses the next move from what is on screen: for the ball in hand it looks along shots at the
/// balls it could join (leading moving chains, judging which side it will land on), scores what
/// each would clear, bring back or push toward the hole, and fires the best; it drops a ball that
/// has no use when the next one has, and walks to another stand when a clearly better shot waits there.
/// </summary>
internal sealed class ShotPlanner
{
    /// <summary>Sideways offsets, in world units along the road, at which a target ball is aimed.</summary>
    private static readonly float[] AimOffsets = [-0.3f, 0f, 0.3f];

    private readonly PlayerProfile _profile;
    private readonly List<Vector2> _aims = new();
    private readonly List<Move> _top = new();

    /// <summary>How many of the best-looking shots are looked at again for the hand's error.</summary>
    private const int Shortlist = 6;

    public ShotPlanner(PlayerProfile profile) => _profile = profile;

    public Move Choose(BoardView view)
    {
        if (view.LoadedShot is BuffType.Buff_Fire or BuffType.Buff_Fire3 or BuffType.Buff_Arrow or BuffType.Buff_Lightning)
        {
            var special = BestSpecial(view, view.ShooterPosition, view.LoadedShot);
            // With nothing in reach it still goes: a loaded skill holds the chains (and the win on an
            // empty board) until it is fired.
            return special.Kind == MoveKind.Wait ? Away(view, view.ShooterPosition) : special;
        }
        if (view.Current == BallType.Empty)
            return Move.Wait;

        var here = Best(view, view.ShooterPosition, view.Current);
        if (_profile.UsesSkip && view.Next != BallType.Empty && here.Score < 0.5f)
        {
            var next = view.Next == view.Current ? here : Best(view, view.ShooterPosition, view.Next);
            if (next.Score >= 1.5f && next.Score > here.Score + 1f || _profile.SkipsJunk && here.Score < 0.3f && next.Score >= here.Score)
                return new Move(MoveKind.Skip, default, 0, view.ShooterPosition, -1, next.Score);
        }
        if (_profile.UsesStands && view.StandIndex >= 0 && view.Stands.Count > 1 && here.Score < 2f)
        {
            var bestStand = -1;
            var bestScore = here.Score + 1f;
            for (var i = 0; i < view.Stands.Count; i++)
            {
                if (i == view.StandIndex)
                    continue;
                var there = Best(view, view.Stands[i], view.Current);
                if (there.Score > bestScore)
                    (bestStand, bestScore) = (i, there.Score);
            }
            if (bestStand >= 0)
                return new Move(MoveKind.Stand, default, 0, view.Stands[bestStand], bestStand, bestScore);
        }
        return here;
    }

    // ---- ordinary balls -----------------------------------------------------------------

    /// <summary>The best shot of <paramref name="colour"/> from a shooter standing at <paramref name="from"/>.</summary>
    private Move Best(BoardView view, Vector2 from, BallType colour)
    {
        CollectAims(view, colour);
        _top.Clear();
        foreach (var aim in _aims)
        {
            if (!Aim(view, from, aim, out var shot, out var slide))
                continue;
            var move = new Move(MoveKind.Fire, shot.Direction, slide, aim, -1, Score(view, shot, colour));
            if (_top.Count < Shortlist)
                _top.Add(move);
            else if (move.Score > _top[^1].Score)
                _top[^1] = move;
            else
                continue;
            _top.Sort((a, b) => b.Score.CompareTo(a.Score));
        }
        if (_top.Count == 0)
            return Move.Wait;
        if (_profile.AimError <= 0)
            return _top[0];
        // A shot that only just works is worth less to a hand that shakes: weigh in where the hand may send it.
        var best = Move.Wait;
        foreach (var move in _top)
        {
            var spread = 0f;
            foreach (var sign in (ReadOnlySpan<float>)[-0.9f, 0.9f])
                spread += Score(view, Turned(view, from, move, sign * _profile.AimError), colour);
            var robust = move with { Score = 0.5f * move.Score + 0.25f * spread };
            if (robust.Score > best.Score)
                best = robust;
        }
        return best;
    }

    /// <summary>Points worth aiming at: balls of the colour in hand (or every ball when there are few), at three offsets along the road.</summary>
    private void CollectAims(BoardView view, BallType colour)
    {
        _aims.Clear();
        var few = view.BallCount <= 24;
        var lag = ShotTracer.Lag * Marbles.Game.Replay.LevelSession.FrameTime;
        foreach (var road in view.Roads)
        {
            for (var si = 0; si < road.Segments.Count; si++)
            {
                var segment = road.Segments[si];
                for (var bi = 0; bi < segment.Balls.Count; bi++)
                {
                    var ball = segment.Balls[bi];
                    if (ball.Covered)
                        continue;
                    var wanted = few || ball.Colour == colour || ball.Colour == BallType.COLORBALL || colour == BallType.COLORBALL
                        || (si == 0 && bi < 2);
                    if (!wanted)
                        continue;
                    var distance = Vector2.Distance(new Vector2(ball.Position.X, ball.Position.Y), view.ShooterPosition);
                    var t = distance / ShotTracer.ShotSpeed + lag;
                    var p = ball.Progress + segment.Speed * t;
                    var centre = road.At(p);
                    var along = road.At(p + 0.5f) - road.At(p - 0.5f);
                    var tangent = along.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(along.X, along.Y)) : Vector2.UnitX;
                    foreach (var o in AimOffsets)
                        _aims.Add(new Vector2(centre.X, centre.Y) + tangent * o);
                }
            }
        }
    }

    /// <summary>The shot a shooter at <paramref name="from"/> makes when aimed at <paramref name="aim"/>: turning on a stand, sliding on a rail.</summary>
    public static bool Aim(BoardView view, Vector2 from, Vector2 aim, out Shot shot, out float slide)
    {
        slide = 0;
        switch (view.Rail)
        {
            case EnumShootDirection.E_Direct_Up:
            case EnumShootDirection.E_Direct_Down:
            {
                var up = view.Rail == EnumShootDirection.E_Direct_Up ? 1f : -1f;
                slide = Math.Clamp(aim.X, -view.RailRange, view.RailRange);
                var d = new Vector2(0, up);
                shot = new Shot(new Vector2(slide, from.Y) + d * view.MuzzleOffset, d);
                return (aim.Y - from.Y) * up > 0.5f;
            }
            case EnumShootDirection.E_Direct_Left:
            case EnumShootDirection.E_Direct_Right:
            {
                var right = view.Rail == EnumShootDirection.E_Direct_Right ? 1f : -1f;
                slide = Math.Clamp(aim.Y, -view.RailRange, view.RailRange);
                var d = new Vector2(right, 0);
                shot = new Shot(new Vector2(from.X, slide) + d * view.MuzzleOffset, d);
                return (aim.X - from.X) * right > 0.5f;
            }
            default:
            {
                var toward = aim - from;
                if (toward.LengthSquared() < 0.25f)
                {
                    shot = default;
                    return false;
                }
                var d = Vector2.Normalize(toward);
                shot = new Shot(from + d * view.MuzzleOffset, d);
                return true;
            }
        }
    }

    /// <summary>The shot of <paramref name="move"/> with the hand off by <paramref name="degrees"/>.</summary>
    public static Shot Turned(BoardView view, Vector2 from, in Move move, float degrees)
    {
        if (view.Rail == EnumShootDirection.E_Direct_Static)
        {
            var d = Rotate(move.Direction, degrees);
            return new Shot(from + d * view.MuzzleOffset, d);
        }
        // On a rail the hand's error moves the shooter: as far as the angle carries over the distance to the target.
        var distance = Vector2.Distance(move.Target, from);
        var slide = Math.Clamp(move.Slide + MathF.Tan(degrees * MathF.PI / 180f) * distance, -view.RailRange, view.RailRange);
        var vertical = view.Rail is EnumShootDirection.E_Direct_Up or EnumShootDirection.E_Direct_Down;
        var origin = vertical ? new Vector2(slide, from.Y) : new Vector2(from.X, slide);
        return new Shot(origin + move.Direction * view.MuzzleOffset, move.Direction);
    }

    public static Vector2 Rotate(Vector2 d, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        return new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>What a shot of <paramref name="colour"/> along <paramref name="shot"/> is worth.</summary>
    public float Score(BoardView view, Shot shot, BallType colour)
    {
        var contact = ShotTracer.FirstTouch(view, shot);
        if (contact is not { } c)
            return view.Mode == GameMode.Save_Empty ? -20f : -1f;
        var road = view.Roads[c.Road];
        var segment = road.Segments[c.Segment];
        var touched = segment.Balls[c.Ball];
        var insertAt = c.Ball + 1;
        if (view.Mode == GameMode.Survival && !LandsAhead(road, touched, c.At))
            insertAt = c.Ball;
        return ChainRules.ScoreInsert(view, road, c.Segment, insertAt, colour, _profile.SeesChainReactions, colour == view.Current ? view.Next : BallType.Empty);
    }

    /// <summary>Which side of the touched ball a shot lands on in survival: ahead unless it comes from behind along the road.</summary>
    private static bool LandsAhead(RoadView road, in BallView touched, Vector2 at)
    {
        if (touched.Progress >= road.End)
            return false;
        var p0 = road.At(touched.Progress);
        var a = road.At(touched.Progress + 1) - p0;
        var b = at - new Vector2(p0.X, p0.Y);
        return a.X * b.X + a.Y * b.Y >= 0;
    }

    // ---- special shots ------------------------------------------------------------------

    /// <summary>A shot into open screen, the way the shooter faces.</summary>
    public static Move Away(BoardView view, Vector2 from)
    {
        var away = view.Rail switch
        {
            EnumShootDirection.E_Direct_Down => -Vector2.UnitY,
            EnumShootDirection.E_Direct_Left => -Vector2.UnitX,
            EnumShootDirection.E_Direct_Right => Vector2.UnitX,
            _ => from.Y > 0 ? -Vector2.UnitY : Vector2.UnitY,
        };
        var aim = from + away * 3f;
        return Aim(view, from, aim, out var shot, out var slide) ? new Move(MoveKind.Fire, shot.Direction, slide, aim, -1, 0) : Move.Wait;
    }

    private Move BestSpecial(BoardView view, Vector2 from, BuffType loaded)
    {
        CollectAims(view, BallType.COLORBALL);
        var best = Move.Wait;
        foreach (var aim in _aims)
        {
            if (!Aim(view, from, aim, out var shot, out var slide))
                continue;
            var score = loaded switch
            {
                BuffType.Buff_Fire => ChainRules.ScoreBurn(view, shot),
                BuffType.Buff_Fire3 => ChainRules.ScoreBurn(view, shot)
                    + ChainRules.ScoreBurn(view, shot with { Direction = Rotate(shot.Direction, 30) })
                    + ChainRules.ScoreBurn(view, shot with { Direction = Rotate(shot.Direction, -30) }),
                BuffType.Buff_Arrow => ChainRules.ScoreArrow(view, ShotTracer.FirstTouch(view, shot)),
                _ => ChainRules.ScoreLightning(view, ShotTracer.FirstTouch(view, shot)),
            };
            if (score > best.Score)
                best = new Move(MoveKind.Fire, shot.Direction, slide, aim, -1, score);
        }
        return best;
    }
}
