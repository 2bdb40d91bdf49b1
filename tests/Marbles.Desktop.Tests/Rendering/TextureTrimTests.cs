using Marbles.Desktop.Rendering;

namespace Marbles.Desktop.Tests.Rendering;

public class TextureTrimTests
{
    private const int Size = 16;

    // A Size × Size image, clear but for the given pixels (alpha 1, the faintest that shows).
    private static byte[] Image(params (int X, int Y)[] shown)
    {
        var pixels = new byte[Size * Size * 4];
        foreach (var (x, y) in shown)
            pixels[(y * Size + x) * 4 + 3] = 1;
        return pixels;
    }

    public static TheoryData<string, (int, int)[], (int, int, int, int)?> Cases => new()
    {
        // One clear pixel is kept round what shows, so clamped sampling past the kept part reads clear.
        { "a dot in the middle", [(7, 5)], (6, 4, 3, 3) },
        { "what shows spans two corners", [(3, 2), (9, 11)], (2, 1, 9, 12) },
        // No clear pixel beyond the image's own edge: clamping there reads what the image had.
        { "touching the top-left edge", [(0, 0), (4, 3)], (0, 0, 6, 5) },
        { "touching the bottom-right edge", [(15, 15), (12, 10)], (11, 9, 5, 7) },
        // Not worth a texture of its own shape: less than an eighth saved.
        { "a one-pixel clear border", [(1, 1), (14, 14)], null },
        { "what shows reaches every edge", [(0, 8), (15, 8), (8, 0), (8, 15)], null },
        // A clear image keeps its size and draws as it is.
        { "nothing shows", [], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_large_picture_keeps_what_shows_with_one_clear_pixel_round_it(string name, (int, int)[] shown, (int, int, int, int)? kept)
    {
        _ = name;
        Assert.Equal(kept, TextureCache.TrimmedArea(Image(shown), Size, Size));
    }

    [Fact]
    public void Only_fully_clear_pixels_are_cut_whatever_their_colour()
    {
        var pixels = Image((8, 8));
        // Colour without alpha is clear; it may go.
        pixels[(2 * Size + 2) * 4] = 255;
        pixels[(13 * Size + 13) * 4 + 1] = 255;

        Assert.Equal((7, 7, 3, 3), TextureCache.TrimmedArea(pixels, Size, Size));
    }
}
