using System.Numerics;

namespace Marbles.Game.Shoot;

/// <summary>
/// The rule by which a shot touches a chain ball, in one place for the projectile in flight and for
/// the aim guide's prediction: a ball on a covered stretch of road (drawn behind the board surface)
/// is never touched; any other is touched once the shot's centre comes within the shot's radius of
/// the ball's centre in the board plane.
/// </summary>
public static class ShotContact
{
    /// <summary>Touch radius of the fireball types, which burn every ball they pass.</summary>
    public const float FireTouchRadius = 0.8f;

    /// <summary>Touch radius of every other projectile type.</summary>
    public const float TouchRadius = 0.55f;

    /// <summary>Balls deeper than this lie under a covering stretch of road and cannot be hit.</summary>
    public const float CoveredDepth = 0.1f;

    /// <summary>Fireballs burn what they touch and fly on; every other shot is spent on the first ball.</summary>
    public static bool PassesThrough(BallType type) => type is BallType.FIREBALL or BallType.FIREBALL3;

    public static float RadiusFor(BallType type) => PassesThrough(type) ? FireTouchRadius : TouchRadius;

    /// <summary>Whether a ball at <paramref name="target"/> can be touched at all.</summary>
    public static bool CanBeHit(Vector3 target) => target.Z <= CoveredDepth;

    /// <summary>Whether a shot whose centre is at <paramref name="shot"/> touches a ball at <paramref name="target"/>.</summary>
    public static bool Touches(Vector2 shot, Vector3 target, float radius) =>
        CanBeHit(target) && Vector2.Distance(shot, new Vector2(target.X, target.Y)) <= radius;

    /// <summary>
    /// The stretch of a straight flight from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> over which the shot <see cref="Touches"/> the ball at
    /// <paramref name="target"/>, as distances flown (the first clamped at 0); false when it never does.
    /// </summary>
    public static bool TouchSpan(Vector2 origin, Vector2 direction, Vector3 target, float radius, out float enter, out float leave)
    {
        enter = leave = 0f;
        if (!CanBeHit(target))
            return false;
        var w = origin - new Vector2(target.X, target.Y);
        var b = Vector2.Dot(w, direction);
        var disc = b * b - (w.LengthSquared() - radius * radius);
        if (disc < 0)
            return false;
        var root = MathF.Sqrt(disc);
        leave = -b + root;
        if (leave < 0)
            return false;
        enter = MathF.Max(0f, -b - root);
        return true;
    }

    /// <summary>
    /// The first of the positions a projectile is tested at (the origin, then every
    /// <paramref name="step"/> along its flight) at which it touches the ball; -1 when none is.
    /// A ball the flight only grazes between two tests is never touched, as in flight.
    /// </summary>
    public static int FirstTouchStep(Vector2 origin, Vector2 direction, Vector3 target, float radius, float step)
    {
        if (!TouchSpan(origin, direction, target, radius, out var enter, out var leave))
            return -1;
        var k = (int)MathF.Ceiling(enter / step);
        return k * step <= leave ? k : -1;
    }
}
