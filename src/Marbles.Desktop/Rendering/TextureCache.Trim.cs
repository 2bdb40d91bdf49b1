using System.Runtime.InteropServices;

namespace Marbles.Desktop.Rendering;

// A large picture with wide clear borders (a path image covering part of the board) is kept on
// its own texture without them. One clear pixel is kept round what shows, and the texture is
// sampled clamped to its edge, so every point of the whole picture draws as it did: outside the
// kept part it reads a clear pixel, and filtering next to what shows reads the same pixels as before.
public sealed partial class TextureCache
{
    /// <summary>
    /// The part of RGBA <paramref name="pixels"/> worth keeping: what is not fully clear, with one
    /// pixel more on each side where the image goes on. Null when that saves less than an eighth of
    /// the image, or when nothing shows (a clear image keeps its size and draws as it is).
    /// </summary>
    public static (int X, int Y, int Width, int Height)? TrimmedArea(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var rgba = MemoryMarshal.Cast<byte, uint>(pixels);
        // Alpha is the last byte of each pixel, the top byte of the little-endian word.
        const uint alpha = 0xFF000000u;
        int top = -1, bottom = -1, left = width, right = -1;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width, width);
            var first = -1;
            for (var x = 0; x < width; x++)
            {
                if ((row[x] & alpha) != 0)
                {
                    first = x;
                    break;
                }
            }
            if (first < 0)
                continue;
            var last = width - 1;
            while ((row[last] & alpha) == 0)
                last--;
            if (top < 0)
                top = y;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
        }
        if (top < 0)
            return null;
        var x0 = Math.Max(left - 1, 0);
        var y0 = Math.Max(top - 1, 0);
        var x1 = Math.Min(right + 1, width - 1);
        var y1 = Math.Min(bottom + 1, height - 1);
        var (w, h) = (x1 - x0 + 1, y1 - y0 + 1);
        return (long)w * h * 8 <= (long)width * height * 7 ? (x0, y0, w, h) : null;
    }
}
