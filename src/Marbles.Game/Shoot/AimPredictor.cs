using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Game.Chain;

namespace Marbles.Game.Shoot;

/// <summary>
/// Predicts a shot before it is fired, by the projectile's own rules: straight flight from the
/// muzzle, tested for contact once per frame of flight with the rule of <see cref="ShotContact"/>
/// (covered balls are passed by), the chain scanned in the board's order so that the same ball wins
/// a tie, the field's edge where projectiles are recycled, the triple fireball's fan, and the
/// board's joining rule asked at the very position the projectile would touch from.
/// </summary>
public static class AimPredictor
{
    /// <summary>The turn of the triple fireball's side shots, in degrees.</summary>
    public const float FanDegrees = 30f;

    public static void Predict(IAimBoard board, AimPrediction into)
    {
        if (!board.TryGetShot(out var muzzle, out var direction, out var type))
        {
            into.Clear(BallType.Empty);
            return;
        }
        into.Clear(type);
        into.Ready = true;
        var radius = ShotContact.RadiusFor(type);
        if (!ShotContact.PassesThrough(type))
        {
            Fly(board, muzzle, direction, radius, into);
            return;
        }
        Burn(board, muzzle, direction, radius, into);
        if (type != BallType.FIREBALL3)
            return;
        Burn(board, muzzle, Turn(direction, FanDegrees), radius, into);
        Burn(board, muzzle, Turn(direction, -FanDegrees), radius, into);
    }

    /// <summary>How far a shot flies from <paramref name="from"/> before it leaves the field (where it is recycled).</summary>
    public static float ToFieldEdge(Vector2 from, Vector2 direction)
    {
        var t = float.MaxValue;
        t = MathF.Min(t, ToBound(from.X, direction.X, (float)ShootBall.BoundX));
        t = MathF.Min(t, ToBound(from.Y, direction.Y, (float)ShootBall.BoundY));
        return MathF.Max(0f, t);
    }

    /// <summary>A shot spent on the first ball it touches: an ordinary ball joins there, an arrow or lightning strikes it.</summary>
    private static void Fly(IAimBoard board, Vector2 muzzle, Vector2 direction, float radius, AimPrediction into)
    {
        var step = board.FlightStep;
        var last = LastStepInField(muzzle, direction, step);
        var places = new BallPlaces();
        Ball? touched = null;
        var first = int.MaxValue;
        // The board's contact pass: roads in order, the hole-side segment first, each from its head.
        for (var r = 0; r < board.RoadCount; r++)
        {
            var chain = board.Chain(r);
            for (var k = chain.SegmentCount - 1; k >= 0; k--)
            {
                foreach (var b in chain.Segment(k))
                {
                    var at = ShotContact.FirstTouchStep(muzzle, direction, places.Of(b), radius, step);
                    if (at >= 0 && at <= last && at < first)
                    {
                        first = at;
                        touched = b;
                    }
                }
            }
        }
        if (touched is null)
        {
            into.AddRay(new AimRay(muzzle, muzzle + direction * ToFieldEdge(muzzle, direction), null));
            return;
        }
        var end = muzzle + direction * (first * step);
        into.AddRay(new AimRay(muzzle, end, touched));
        if (into.Type is BallType.ARROW or BallType.LIGHTING)
            return;
        var side = board.JoinSide(touched, new Vector3(end, ShootBall.FlyDepth));
        into.Joins = true;
        into.JoinSide = side;
        into.JoinPoint = board.RoadPosition(touched, touched.progress + (side == InsertDirection.E_Insert_Next ? 0.5f : -0.5f));
    }

    /// <summary>A fireball flies to the field's edge and burns every ball it touches on the way.</summary>
    private static void Burn(IAimBoard board, Vector2 muzzle, Vector2 direction, float radius, AimPrediction into)
    {
        var step = board.FlightStep;
        var last = LastStepInField(muzzle, direction, step);
        var burnt = into.Burnt;
        var before = burnt.Count;
        var places = new BallPlaces();
        for (var r = 0; r < board.RoadCount; r++)
        {
            foreach (var b in board.Chain(r).Balls)
            {
                var at = ShotContact.FirstTouchStep(muzzle, direction, places.Of(b), radius, step);
                // A ball the fan's earlier shots burn already is listed once.
                if (at >= 0 && at <= last && (before == 0 || burnt.IndexOf(b, 0, before) < 0))
                    burnt.Add(b);
            }
        }
        into.AddRay(new AimRay(muzzle, muzzle + direction * ToFieldEdge(muzzle, direction), null));
    }

    /// <summary>The last frame of flight still inside the field: the one after it is outside and recycled before its test.</summary>
    private static int LastStepInField(Vector2 muzzle, Vector2 direction, float step) =>
        step <= 0 ? 0 : (int)MathF.Floor(ToFieldEdge(muzzle, direction) / step);

    private static float ToBound(float from, float direction, float bound)
    {
        if (direction > 0)
            return (bound - from) / direction;
        if (direction < 0)
            return (-bound - from) / direction;
        return float.MaxValue;
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
