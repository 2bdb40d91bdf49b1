/*
 * Checks how the gallery spreads items over pages, from their sizes alone and without a world or
 * pictures. The table of cases covers the item shapes that lead to different column counts and
 * scales; the last test covers centring and the lower start of the first page. World Y grows
 * upwards, so a lower start is a smaller Top.
 */
using Marbles.Game.UI.Gallery;

namespace Marbles.Content.Tests.Art;

public sealed class GalleryLayoutTests
{
    /// <summary>
    /// All items share one group and one size, so the size is what decides the columns.
    /// </summary>
    private static List<GalleryItem> Items(int count, float width, float height) =>
        Enumerable.Range(0, count).Select(i => new GalleryItem("g", $"item{i}", $"a/{i}.png", width, height, [])).ToList();

    /// <summary>
    /// The ball range is a hair around the largest upscale, so balls must be shown at exactly that
    /// limit. The rail, 8 wide, must shrink to between 6 and 7.2, a scale of 0.75 to 0.9. Seven
    /// arrows make rows of four and three.
    /// </summary>
    public static TheoryData<string, float, float, int, int, float, float> Cases => new()
    {
        // name, item width and height, count, cards in the first row, the range the first item is shown in (its larger side, world units)
        { "balls fill four columns, shown larger", 0.64f, 0.64f, 13, 4, 0.64f * GalleryLayout.MaxUpscale - 1e-3f, 0.64f * GalleryLayout.MaxUpscale + 1e-3f },
        { "a rail wider than the board fills a row of its own", 8f, 0.48f, 2, 1, 6f, 7.2f },
        { "arrows stand four to a row, two rows to a page", 0.32f, 3.2f, 7, 4, 3.2f, 4.5f },
        { "a full-board picture is shown whole, smaller, on a page of its own", 7.2f, 12.8f, 2, 1, 6f, GalleryLayout.Top(false) - GalleryLayout.Bottom },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Columns_and_size_follow_the_largest_item(string name, float width, float height, int count, int columns, float shownMin, float shownMax)
    {
        var pages = GalleryLayout.Paginate(Items(count, width, height), firstPage: false);
        var first = pages[0];
        // Cards of one row share their centre's Y, so counting those level with the first card
        // gives the columns.
        Assert.Equal(columns, first.Count(c => MathF.Abs(c.Centre.Y - first[0].Centre.Y) < 1e-4f));
        Assert.InRange(MathF.Max(width, height) * first[0].Scale, shownMin, shownMax);
        // The pages together must hold as many cards as there were items, so none is dropped at a
        // page break.
        Assert.Equal(count, pages.Sum(p => p.Count));
        if (name.StartsWith("arrows", StringComparison.Ordinal))
            Assert.Single(pages);
    }

    [Fact]
    public void A_lone_short_row_is_centred_and_the_first_page_starts_below_the_settings_row()
    {
        var pages = GalleryLayout.Paginate(Items(2, 0.64f, 0.64f), firstPage: true);
        var row = Assert.Single(pages);
        // Two equal cards are centred when the middle between them is at x = 0, compared to three
        // decimals.
        Assert.Equal(0f, (row[0].Centre.X + row[1].Centre.X) / 2, 3);
        // Centre plus half the height is the card's upper edge, which may touch the top but not
        // pass it; the small allowance covers float rounding.
        Assert.True(row[0].Centre.Y + row[0].Size.Y / 2 <= GalleryLayout.Top(firstPage: true) + 1e-4f);
        Assert.True(GalleryLayout.Top(firstPage: true) < GalleryLayout.Top(firstPage: false));
    }
}
