/*
 * Checks how the texture atlas is planned from picture sizes alone, without decoding or drawing.
 * Seeded random pictures are sorted with ComparePacking, PlanPageHeights turns the sorted list
 * into page heights, and a ShelfPacker then packs the same list to prove the heights are enough.
 * The plan holds only for the order it was computed in, so planning and packing must walk the same
 * sorted list.
 */
using Marbles.Desktop.Rendering;

namespace Marbles.Desktop.Tests.Rendering;

public class AtlasPlanTests
{
    /// <summary>
    /// The same seed yields the same list, so a test can call this twice and get equal but separate
    /// copies.
    /// </summary>
    private static List<(int Width, int Height, string Location)> Pictures(int seed)
    {
        var random = new Random(seed);
        var pictures = new List<(int, int, string)>();
        for (var i = 0; i < 60; i++)
            pictures.Add((random.Next(20, 300), random.Next(20, 300), $"p{i}.png"));
        return pictures;
    }

    [Fact]
    public void Pictures_pack_in_the_same_order_whatever_order_their_decodes_finished_in()
    {
        var sorted = Pictures(1);
        sorted.Sort(TextureCache.ComparePacking);
        var shuffled = Pictures(1);
        new Random(7).Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(shuffled));
        // List.Sort is not stable, so the orders match only if the comparison leaves no two
        // different pictures tied.
        shuffled.Sort(TextureCache.ComparePacking);

        Assert.Equal(sorted, shuffled);
        Assert.True(sorted.Zip(sorted.Skip(1)).All(p => p.First.Height >= p.Second.Height));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_plan_fills_full_pages_and_trims_the_last_one_to_what_it_holds(int seed)
    {
        var pictures = Pictures(seed);
        pictures.Sort(TextureCache.ComparePacking);

        var heights = TextureCache.PlanPageHeights(pictures);

        Assert.True(heights.Count >= 2);
        Assert.All(heights.SkipLast(1), h => Assert.Equal(TextureCache.PageHeight, h));
        Assert.True(heights[^1] < TextureCache.PageHeight);
        Assert.Equal(0, heights[^1] % 16);
        // Packed for real onto pages of those heights, in that order, every picture finds a place.
        var page = 0;
        var packer = new ShelfPacker(TextureCache.PageSize, heights[0]);
        foreach (var (width, height, _) in pictures)
        {
            // The margin surrounds the picture, so it counts twice in each direction.
            var (w, h) = (width + TextureCache.Margin * 2, height + TextureCache.Margin * 2);
            if (packer.TryReserve(w, h, out _, out _))
                continue;
            page++;
            Assert.True(page < heights.Count, "a picture did not fit the planned pages");
            packer = new ShelfPacker(TextureCache.PageSize, heights[page]);
            Assert.True(packer.TryReserve(w, h, out _, out _));
        }
        // Ending on the last planned page shows that no page was planned in vain.
        Assert.Equal(heights.Count - 1, page);
    }

    [Fact]
    public void No_pictures_plan_no_page()
    {
        Assert.Empty(TextureCache.PlanPageHeights([]));
    }
}
