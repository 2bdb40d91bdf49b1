using System.Numerics;
using Marbles.Bot.Vision;
using Marbles.Game.Replay;

namespace Marbles.Bot.Players;

/// <summary>
/// Follows a shot across the board the way the game moves it (20 units a second, a frame at a
/// time) against where each visible ball will be by then, and finds the ball it touches first, in
/// the order the game tests them. What a player does in the head, looking along the aim.
/// </summary>
internal static class ShotTracer
{
    public const float ShotSpeed = 20f;

    /// <summary>How close a shot comes to a ball's centre to touch it (0.8 for a fireball).</summary>
    public const float TouchRadius = 0.55f, FireRadius = 0.8f;

    /// <summary>The shot leaves the field past these.</summary>
    public const float FieldX = 3.8f, FieldY = 6.8f;

    /// <summary>Frames from the decision to the shot moving: the press, then the release.</summary>
    public const int Lag = 2;

    private const float Step = ShotSpeed * LevelSession.FrameTime;

    /// <summary>Distance along the shot before it leaves the field.</summary>
    public static float Reach(Shot shot)
    {
        var d = shot.Direction;
        var m = shot.Muzzle;
        var tx = d.X > 1e-6f ? (FieldX - m.X) / d.X : d.X < -1e-6f ? (-FieldX - m.X) / d.X : float.PositiveInfinity;
        var ty = d.Y > 1e-6f ? (FieldY - m.Y) / d.Y : d.Y < -1e-6f ? (-FieldY - m.Y) / d.Y : float.PositiveInfinity;
        return MathF.Max(0, MathF.Min(tx, ty));
    }

    /// <summary>Where a ball will be drawn <paramref name="seconds"/> from now, its segment keeping its speed.</summary>
    public static Vector3 Ahead(RoadView road, SegmentView segment, in BallView ball, float seconds) =>
        segment.Speed == 0 ? ball.Position : road.At(ball.Progress + segment.Speed * seconds);

    public static Contact? FirstTouch(BoardView view, Shot shot, float radius = TouchRadius)
    {
        var reach = Reach(shot);
        var r2 = radius * radius;
        var bestFrame = int.MaxValue;
        Contact? best = null;
        var lag = Lag * LevelSession.FrameTime;
        for (var r = 0; r < view.Roads.Count; r++)
        {
            var road = view.Roads[r];
            for (var si = road.Segments.Count - 1; si >= 0; si--)
            {
                var segment = road.Segments[si];
                var balls = segment.Balls;
                for (var bi = 0; bi < balls.Count; bi++)
                {
                    var ball = balls[bi];
                    if (ball.Covered)
                        continue;
                    var here = new Vector2(ball.Position.X, ball.Position.Y);
                    var t = Vector2.Distance(here, shot.Muzzle) / ShotSpeed + lag;
                    var q = Ahead(road, segment, ball, t);
                    if (q.Z > 0.1f)
                        continue;
                    var rel = new Vector2(q.X, q.Y) - shot.Muzzle;
                    var s = Vector2.Dot(rel, shot.Direction);
                    var h2 = rel.LengthSquared() - s * s;
                    if (h2 > r2 || s < -radius)
                        continue;
                    var entry = s - MathF.Sqrt(r2 - h2);
                    var frame = Math.Max(0, (int)MathF.Ceiling(entry / Step));
                    var along = frame * Step;
                    if (along > reach || frame >= bestFrame)
                        continue;
                    var at = shot.Muzzle + shot.Direction * along;
                    // The shot may pass the ball between two frames.
                    if (Vector2.DistanceSquared(at, new Vector2(q.X, q.Y)) > r2)
                        continue;
                    bestFrame = frame;
                    best = new Contact(r, si, bi, at, along);
                }
            }
        }
        return best;
    }
}
