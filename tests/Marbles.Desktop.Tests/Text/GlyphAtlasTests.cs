/*
 * Checks the glyph atlas: caching by request, growth, starting over at the largest height, size
 * snapping and keeping spare room. Most tests feed it plain squares instead of real glyphs, so
 * sizes are predictable and the stored bytes tell which glyph lies where. Get draws a glyph only
 * when it is not cached; Height and Generation then show whether the atlas grew, which keeps
 * places valid, or started over, which drops them.
 */
using Marbles.Desktop.Text;

namespace Marbles.Desktop.Tests.Text;

public class GlyphAtlasTests
{
    // Square test glyphs whose coverage byte encodes the code point, so misplaced copies show.
    private static GlyphRasterizer.GlyphImage Square(GlyphRequest r)
    {
        // The value runs from 1 to 251 and is never 0, so empty atlas space cannot pass for a
        // glyph. For 0x4E00 (19968) it is 139 + 1 = 140.
        var (codepoint, size, outline, _) = r;
        var side = size + outline * 2;
        var coverage = Enumerable.Repeat((byte)(codepoint % 251 + 1), side * side).ToArray();
        return new GlyphRasterizer.GlyphImage(side, side, coverage, 0, -side, side);
    }

    /// <summary>
    /// One byte is enough, because a test square has the same coverage throughout.
    /// </summary>
    private static byte AlphaAt(GlyphAtlas atlas, GlyphAtlas.AtlasGlyph g) => atlas.Coverage[g.Y * atlas.Width + g.X];

    [Fact]
    public void Glyphs_are_cached_per_code_point_size_and_outline()
    {
        var made = 0;
        var atlas = new GlyphAtlas(r => { made++; return Square(r); });

        var a = atlas.Get(new GlyphRequest('A', 20, 0, false));
        Assert.Equal(a, atlas.Get(new GlyphRequest('A', 20, 0, false)));
        atlas.Get(new GlyphRequest('A', 21, 0, false));
        atlas.Get(new GlyphRequest('A', 20, 2, false));
        atlas.Get(new GlyphRequest('A', 20, 0, true));

        // The repeated request is served from the cache; a change of size, outline or flag each
        // draws anew, which makes four.
        Assert.Equal(4, made);
        Assert.True(atlas.TakeDirtyRows(out var top, out var bottom));
        Assert.Equal(0, top);
        // The outlined glyph is 20 + 2 × 2 = 24 rows high, so the changed rows must reach at least
        // that far.
        Assert.True(bottom >= 24);
        // Taking the changed rows also clears them, so a second take without new glyphs finds
        // nothing.
        Assert.False(atlas.TakeDirtyRows(out _, out _));
    }

    [Fact]
    public void A_full_atlas_grows_and_keeps_every_earlier_glyph_in_place()
    {
        var atlas = new GlyphAtlas(Square);
        var placed = new List<(int Codepoint, GlyphAtlas.AtlasGlyph Glyph)>();
        // The loop stops right after the glyph that made the atlas grow, so the list holds glyphs
        // placed before the growth and the one that caused it.
        for (var cp = 0x4E00; atlas.Height == GlyphAtlas.InitialHeight; cp++)
            placed.Add((cp, atlas.Get(new GlyphRequest(cp, 60, 0, false))));

        Assert.Equal(GlyphAtlas.InitialHeight * 2, atlas.Height);
        Assert.Equal(0, atlas.Generation);
        foreach (var (cp, g) in placed)
        {
            Assert.Equal(g, atlas.Get(new GlyphRequest(cp, 60, 0, false)));
            Assert.Equal((byte)(cp % 251 + 1), AlphaAt(atlas, g));
            Assert.True(g.Y + g.Height <= atlas.Height);
        }
        var rects = placed.Select(p => p.Glyph).ToList();
        // Two rectangles overlap only if they do so in both directions; the strict comparisons let
        // neighbours share an edge.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].X < rects[j].X + rects[j].Width && rects[j].X < rects[i].X + rects[i].Width &&
                             rects[i].Y < rects[j].Y + rects[j].Height && rects[j].Y < rects[i].Y + rects[i].Height,
                    $"glyphs {i} and {j} overlap");
    }

    [Fact]
    public void Past_the_largest_size_the_atlas_starts_over_instead_of_failing()
    {
        var atlas = new GlyphAtlas(Square);
        var cp = 0x4E00;
        while (atlas.Generation == 0)
            atlas.Get(new GlyphRequest(cp++, 190, 0, false));

        Assert.Equal(GlyphAtlas.MaxHeight, atlas.Height);
        // Only the glyph that no longer fitted is left after the restart. The loop has already
        // moved cp past it, hence cp - 1 below.
        Assert.Equal(1, atlas.GlyphCount);
        var last = atlas.Get(new GlyphRequest(cp - 1, 190, 0, false));
        Assert.Equal((byte)((cp - 1) % 251 + 1), AlphaAt(atlas, last));
    }

    /// <summary>
    /// Exact halves go to the even neighbour, 22.5 to 22 and 13.5 to 14, and values a hair to
    /// either side must follow them, or the same text size could be cached twice.
    /// </summary>
    [Theory]
    [InlineData(0.2f, GlyphAtlas.MinSize)]
    [InlineData(23.4f, 23)]
    [InlineData(23.6f, 24)]
    [InlineData(5000f, GlyphAtlas.MaxSize)]
    // A half size snaps one way whatever float noise it carries.
    [InlineData(22.5f, 22)]
    [InlineData(22.500002f, 22)]
    [InlineData(22.499998f, 22)]
    [InlineData(13.5f, 14)]
    [InlineData(13.499999f, 14)]
    public void Sizes_snap_to_whole_pixels_within_the_cached_range(float requested, int bucket) =>
        Assert.Equal(bucket, GlyphAtlas.Bucket(requested));

    [Theory]
    [InlineData(0.6, false)] // two-thirds full, as the game's atlas ends its loading: room enough
    [InlineData(0.8, true)] // under RoomRows free: doubled while nothing is drawn
    public void Loading_keeps_room_for_play_without_doubling_a_roomy_atlas(double fill, bool doubles)
    {
        var atlas = new GlyphAtlas(Square);
        var bottom = 0;
        // Fills until the lowest glyph edge passes the wanted share of 1024 rows: about 614 for
        // 0.6 and 819 for 0.8.
        for (var cp = 0x4E00; bottom < fill * 1024; cp++)
        {
            var g = atlas.Get(new GlyphRequest(cp, 60, 0, false));
            bottom = Math.Max(bottom, g.Y + g.Height);
        }
        // The filling alone must not have grown the atlas, or the check after KeepRoom would prove
        // nothing.
        Assert.Equal(1024, atlas.Height);

        atlas.KeepRoom();

        Assert.Equal(doubles ? 2048 : 1024, atlas.Height);
    }
}
