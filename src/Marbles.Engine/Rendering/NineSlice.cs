using System.Numerics;

namespace Marbles.Engine.Rendering;

/// <summary>
/// Cuts a sliced <see cref="DrawItem"/> into its nine pieces: corners keep the border's size, the
/// edges stretch along one axis and the centre along both. A rectangle smaller than its two
/// opposite borders shrinks both borders alike, so the corners meet instead of overlapping.
/// Pieces of no area are left out.
/// </summary>
public static class NineSlice
{
    public const int MaxQuads = 9;

    /// <summary>Writes the pieces into <paramref name="into"/> (room for <see cref="MaxQuads"/>) and returns how many.</summary>
    public static int Build(in DrawItem item, Span<SliceQuad> into)
    {
        var r = item.Rect;
        var size = item.BorderSize;
        var fitX = Fit(size.X + size.Z, MathF.Abs(r.Width));
        var fitY = Fit(size.Y + size.W, MathF.Abs(r.Height));
        // Local cuts left to right and bottom to top (local space has y up).
        Span<float> xs = [r.X, r.X + size.X * fitX, r.XMax - size.Z * fitX, r.XMax];
        Span<float> ys = [r.Y, r.Y + size.Y * fitY, r.YMax - size.W * fitY, r.YMax];
        // The same cuts in the picture, whose rows run top to bottom.
        var s = item.Source;
        var b = item.Border;
        Span<float> us = [s.X, s.X + b.X, s.XMax - b.Z, s.XMax];
        Span<float> vs = [s.YMax, s.YMax - b.Y, s.Y + b.W, s.Y];
        var m = item.Transform;
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 1e-5f || ys[row + 1] - ys[row] <= 1e-5f)
                    continue;
                var source = new RectF(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                into[count++] = new SliceQuad(
                    Vector2.Transform(new Vector2(xs[col], ys[row + 1]), m),
                    Vector2.Transform(new Vector2(xs[col + 1], ys[row + 1]), m),
                    Vector2.Transform(new Vector2(xs[col + 1], ys[row]), m),
                    Vector2.Transform(new Vector2(xs[col], ys[row]), m),
                    source);
            }
        }
        return count;
    }

    private static float Fit(float borders, float span) => borders > span && borders > 0 ? span / borders : 1f;
}
