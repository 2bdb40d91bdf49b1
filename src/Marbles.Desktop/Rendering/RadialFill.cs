using System.Numerics;

namespace Marbles.Desktop.Rendering;

/// <summary>
/// The outline of a radially filled image as a triangle fan around the centre of its unit square
/// (u right, v down). The sweep starts at <c>startDegrees</c> (0 is straight up) and runs
/// clockwise or counter-clockwise over <c>amount</c> of a full turn.
/// </summary>
public static class RadialFill
{
    /// <summary>Room for the start point, four corners and the end point.</summary>
    public const int MaxPoints = 6;

    /// <summary>Writes the fan's rim points into <paramref name="into"/> and returns how many; fewer than 2 means nothing to draw.</summary>
    public static int Build(float amount, float startDegrees, bool clockwise, Span<Vector2> into)
    {
        if (float.IsNaN(amount) || amount <= 0f)
            return 0;
        amount = MathF.Min(amount, 1f);
        var sign = clockwise ? 1f : -1f;
        var start = startDegrees;
        var sweep = amount * 360f;
        var count = 0;
        into[count++] = Rim(start);
        // Corners sit at 45° + k·90°; walk them in sweep order.
        var first = clockwise
            ? MathF.Floor((start - 45f) / 90f) + 1f
            : MathF.Ceiling((start - 45f) / 90f) - 1f;
        for (var k = 0; k < 4; k++)
        {
            var corner = 45f + (first + sign * k) * 90f;
            var travelled = (corner - start) * sign;
            if (travelled <= 0f || travelled >= sweep)
                continue;
            into[count++] = Rim(corner);
        }
        into[count++] = Rim(start + sign * sweep);
        return count;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (clockwise from up) leaves the unit square.</summary>
    public static Vector2 Rim(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        var dx = MathF.Sin(r);
        var dy = -MathF.Cos(r);
        var t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(0.5f + dx * t, 0.5f + dy * t);
    }
}
