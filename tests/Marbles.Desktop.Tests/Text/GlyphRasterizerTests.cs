/*
 * Draws one real glyph with the bundled font and checks its coverage and metrics by range rather
 * than by exact pixels.
 */
using Marbles.Desktop.Host;
using Marbles.Desktop.Text;

namespace Marbles.Desktop.Tests.Text;

public class GlyphRasterizerTests
{
    [Fact]
    public void A_glyph_has_clear_corners_and_covered_strokes()
    {
        using var raster = new GlyphRasterizer(FontLocator.Open(new HostLog(), HostCommandLine.DefaultAssetRoot()));
        var glyph = raster.Rasterize(new GlyphRequest('中', 32, 0, false));

        Assert.True(glyph.Width > 10 && glyph.Height > 10);
        Assert.Equal(0, glyph.Coverage[0]);
        Assert.Equal(0, glyph.Coverage[^1]);
        Assert.Contains(glyph.Coverage, c => c == 255);
        // Values between 0 and 255 are the smoothed edges of the strokes.
        Assert.Contains(glyph.Coverage, c => c > 0 && c < 255);
        Assert.True(glyph.OffsetY < 0, "the glyph's top sits above the baseline");
        // A Chinese character is about as wide as its size, here 32.
        Assert.InRange(glyph.Advance, 28f, 36f);
    }
}
