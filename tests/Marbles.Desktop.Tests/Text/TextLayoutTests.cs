/*
 * Checks line breaking and alignment in TextLayout using made-up font metrics, so every expected
 * position can be worked out by hand. Lay passes the metrics and a fixed advance to Build, and the
 * tests read glyph positions, line count and width from the layout.
 */
using Marbles.Desktop.Text;

namespace Marbles.Desktop.Tests.Text;

public class TextLayoutTests
{
    // Every glyph 10 px wide; ascent 8, descent 2, line height 12.
    private static TextLayout Lay(string text, float w, float h, HorizontalAlign ha, VerticalAlign va, bool wrap = false)
    {
        var layout = new TextLayout();
        layout.Build(text, w, h, ha, va, wrap, 8, 2, 12, _ => 10);
        return layout;
    }

    /// <summary>
    /// Three glyphs are 30 wide, so centring starts at (100 - 30) / 2 = 35. Vertically one line
    /// counts as ascent plus descent, 10 and not 12: the middle baseline is 45 + 8 = 53 and the
    /// bottom one 100 - 2 = 98.
    /// </summary>
    public static TheoryData<HorizontalAlign, VerticalAlign, float, float> Alignments => new()
    {
        { HorizontalAlign.Left, VerticalAlign.Top, 0, 8 },
        { HorizontalAlign.Center, VerticalAlign.Middle, 35, 53 },
        { HorizontalAlign.Right, VerticalAlign.Bottom, 70, 98 },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void A_line_is_placed_in_its_box_by_alignment(HorizontalAlign h, VerticalAlign v, float x, float baseline)
    {
        var layout = Lay("暂未开", 100, 100, h, v);

        Assert.Equal(3, layout.Glyphs.Count);
        Assert.Equal(x, layout.Glyphs[0].X);
        Assert.Equal(x + 20, layout.Glyphs[2].X);
        Assert.Equal(baseline, layout.Glyphs[0].Baseline);
    }

    [Fact]
    public void Chinese_wraps_between_any_two_characters_and_latin_after_a_space()
    {
        var cjk = Lay("红包弹珠红包", 40, 100, HorizontalAlign.Left, VerticalAlign.Top, wrap: true);
        Assert.Equal(2, cjk.LineCount);
        // Four glyphs fill the 40 px exactly and still fit; the fifth starts the next line, whose
        // baseline is 8 + 12 = 20.
        Assert.Equal(new[] { 0f, 10, 20, 30, 0, 10 }, cjk.Glyphs.Select(g => g.X));
        Assert.Equal(20f, cjk.Glyphs[4].Baseline);

        var latin = Lay("ab cdef", 50, 100, HorizontalAlign.Left, VerticalAlign.Top, wrap: true);
        Assert.Equal(2, latin.LineCount);
        // The space at the break leaves no glyph on either line.
        Assert.Equal("ab", string.Concat(latin.Glyphs.Where(g => g.Baseline == 8).Select(g => (char)g.Codepoint)));
        Assert.Equal("cdef", string.Concat(latin.Glyphs.Where(g => g.Baseline == 20).Select(g => (char)g.Codepoint)));
    }

    [Fact]
    public void Line_breaks_stack_lines_and_centre_each_on_its_own_width()
    {
        var layout = Lay("ab\nabcd", 100, 100, HorizontalAlign.Center, VerticalAlign.Top);

        Assert.Equal(2, layout.LineCount);
        Assert.Equal(40f, layout.Glyphs[0].X);
        // Glyph 2 is the first of the second line, as the line break makes no glyph. That line is
        // 40 wide and starts at 30; the first is 20 wide and starts at 40.
        Assert.Equal(30f, layout.Glyphs[2].X);
        Assert.Equal(20f, layout.Glyphs[2].Baseline);
        Assert.Equal(40f, layout.Width);
    }
}
