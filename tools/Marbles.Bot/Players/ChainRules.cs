using System.Numerics;
using Marbles.Bot.Vision;
using Marbles.Game;

namespace Marbles.Bot.Players;

/// <summary>
/// What a player expects a shot to do, from the rules one learns by playing: three of a colour
/// vanish (a caged ball only loses its cage, a question mark never joins), a gap whose two sides
/// share a colour closes and may clear again, an inserted ball pushes the balls ahead of it one
/// place toward the hole. Worth is counted in balls cleared, more so near a hole.
/// </summary>
internal static class ChainRules
{
    /// <summary>How much a ball cleared at the front of a road counts when its chain is at the hole.</summary>
    private const float DangerWeight = 4f;

    /// <summary>0 while a road's front is far from its hole, rising to 1 at it.</summary>
    public static float Danger(RoadView road)
    {
        var near = MathF.Max(12f, road.End * 0.35f);
        return Math.Clamp(1f - road.FrontGap / near, 0f, 1f);
    }

    private static bool Matches(in BallView b, BallType colour) =>
        !b.Hidden && (b.Colour == colour || b.Colour == BallType.COLORBALL);

    public static float ScoreInsert(BoardView view, RoadView road, int si, int insertAt, BallType colour, bool chains, BallType next)
    {
        var balls = road.Segments[si].Balls;
        var front = si == road.Segments.Count - 1;
        var danger = Danger(road);
        var rescue = view.Mode == GameMode.Save_Empty;

        int left = insertAt - 1, right = insertAt, n = 1, locked = 0;
        if (colour == BallType.COLORBALL)
        {
            // A colour ball tested on its own only counts colour balls beside it.
            while (left >= 0 && balls[left].Colour == BallType.COLORBALL && !balls[left].Hidden) { left--; n++; }
            while (right < balls.Count && balls[right].Colour == BallType.COLORBALL && !balls[right].Hidden) { right++; n++; }
        }
        else
        {
            while (left >= 0 && Matches(balls[left], colour)) { if (balls[left].Locked) locked++; left--; n++; }
            while (right < balls.Count && Matches(balls[right], colour)) { if (balls[right].Locked) locked++; right++; n++; }
        }

        if (n < 3)
        {
            var score = rescue ? -4f : 0f;
            if (n == 2)
                score += (rescue ? 0.5f : 0.3f * (1 - danger)) + (next == colour ? 0.5f : 0);
            // Splitting two of another colour wastes them.
            if (insertAt > 0 && insertAt < balls.Count && !balls[insertAt - 1].Hidden
                && balls[insertAt - 1].Colour == balls[insertAt].Colour && balls[insertAt].Colour != colour)
                score -= 0.4f;
            if (!rescue)
                score -= front ? 0.2f + 3f * danger : 0.1f;
            return score;
        }

        var cleared = n - locked;
        var worth = cleared * (front ? 1 + DangerWeight * danger : 1 + danger);
        for (var i = left + 1; i < right; i++)
            worth += BuffWorth(balls[i].Buff);
        if (rescue)
            worth += 2f;
        if (locked > 0 || !chains)
            return worth;

        // The gap left behind: the ball before the run and the one after it (across into the
        // neighbouring segment when the run reaches an end).
        var (rearSeg, rearIdx) = left >= 0 ? (si, left) : (si - 1, si > 0 ? road.Segments[si - 1].Balls.Count - 1 : -1);
        var (frontSeg, frontIdx) = right < balls.Count ? (si, right) : (si + 1, si + 1 < road.Segments.Count ? 0 : -1);
        var depth = 0;
        while (rearSeg >= 0 && rearIdx >= 0 && frontSeg < road.Segments.Count && frontIdx >= 0 && depth < 6)
        {
            var rear = road.Segments[rearSeg].Balls[rearIdx];
            var ahead = road.Segments[frontSeg].Balls[frontIdx];
            if (rear.Hidden || ahead.Hidden || rear.Colour != ahead.Colour)
                break;
            // The part ahead rolls back and joins: a front part coming back is relief in itself.
            worth += frontSeg == road.Segments.Count - 1 ? 1.5f * danger : 0.2f;
            var c = rear.Colour;
            int back = 0, fwd = 0;
            var rl = road.Segments[rearSeg].Balls;
            var ri = rearIdx;
            while (ri >= 0 && !rl[ri].Hidden && rl[ri].Colour == c) { back++; ri--; }
            var fl = road.Segments[frontSeg].Balls;
            var fi = frontIdx;
            while (fi < fl.Count && !fl[fi].Hidden && fl[fi].Colour == c) { fwd++; fi++; }
            if (back + fwd < 3)
                break;
            depth++;
            worth += (back + fwd) * (1.2f + danger) + 1f;
            (rearSeg, rearIdx) = ri >= 0 ? (rearSeg, ri) : (rearSeg - 1, rearSeg > 0 ? road.Segments[rearSeg - 1].Balls.Count - 1 : -1);
            (frontSeg, frontIdx) = fi < fl.Count ? (frontSeg, fi) : (frontSeg + 1, frontSeg + 1 < road.Segments.Count ? 0 : -1);
        }
        return worth;
    }

    private static float BuffWorth(BuffType buff) => buff switch
    {
        BuffType.Buff_None => 0,
        BuffType.Buff_RedPacket => 0.3f,
        BuffType.Buff_Back or BuffType.Buff_Slow or BuffType.Buff_Pause or BuffType.Buff_Bomb => 1.5f,
        _ => 1f,
    };

    /// <summary>A fireball burns every ball within reach of its line: worth the balls it crosses, more at the front.</summary>
    public static float ScoreBurn(BoardView view, Shot shot)
    {
        var reach = ShotTracer.Reach(shot);
        var r2 = ShotTracer.FireRadius * ShotTracer.FireRadius;
        return Sum(view, b =>
        {
            if (b.Covered)
                return false;
            var rel = new Vector2(b.Position.X, b.Position.Y) - shot.Muzzle;
            var s = Vector2.Dot(rel, shot.Direction);
            return s >= 0 && s <= reach && rel.LengthSquared() - s * s <= r2;
        });
    }

    /// <summary>The worth of the balls <paramref name="hit"/> picks: each counts more on the front segment of a road near its hole.</summary>
    private static float Sum(BoardView view, Func<BallView, bool> hit)
    {
        var worth = 0f;
        foreach (var road in view.Roads)
        {
            var danger = Danger(road);
            for (var si = 0; si < road.Segments.Count; si++)
            {
                var w = si == road.Segments.Count - 1 ? 1 + DangerWeight * danger : 1 + danger;
                foreach (var b in road.Segments[si].Balls)
                    if (hit(b))
                        worth += w;
            }
        }
        return worth;
    }

    /// <summary>An arrow wounds the ball it meets: best spent on the front ball of the road nearest its hole.</summary>
    public static float ScoreArrow(BoardView view, Contact? contact)
    {
        if (contact is not { } c)
            return -1;
        var road = view.Roads[c.Road];
        var segment = road.Segments[c.Segment];
        var front = c.Segment == road.Segments.Count - 1;
        var fromFront = segment.Balls.Count - 1 - c.Ball;
        return 1 + (front ? DangerWeight * Danger(road) : 0) + (front ? 2f / (1 + fromFront) : 0);
    }

    /// <summary>Lightning wounds every ball of the touched ball's colour.</summary>
    public static float ScoreLightning(BoardView view, Contact? contact)
    {
        if (contact is not { } c)
            return -1;
        var colour = view.Roads[c.Road].Segments[c.Segment].Balls[c.Ball].Colour;
        return colour == BallType.Empty ? 0.5f : Sum(view, b => b.Colour == colour);
    }
}
