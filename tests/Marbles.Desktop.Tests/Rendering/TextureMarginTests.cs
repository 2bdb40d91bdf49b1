/*
 * Checks that WithMargin surrounds an RGBA image with copies of its nearest edge pixels and leaves
 * the image itself unchanged in the middle.
 */
using Marbles.Desktop.Rendering;

namespace Marbles.Desktop.Tests.Rendering;

public class TextureMarginTests
{
    [Fact]
    public void The_margin_repeats_the_nearest_edge_pixel_and_keeps_the_image_intact()
    {
        // 2 × 2 image: pixel values 1, 2 / 3, 4 in every channel.
        var pixels = new byte[] { 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4 };

        var framed = TextureCache.WithMargin(pixels, 2, 2, 2);

        // Two image pixels plus a margin of 2 on both sides make 6, so the framed copy holds 6 × 6
        // × 4 = 144 bytes.
        const int w = 6;
        byte At(int x, int y) => framed[(y * w + x) * 4];
        Assert.Equal(w * w * 4, framed.Length);
        Assert.Equal(new byte[] { 1, 1, 1, 2, 2, 2 }, Enumerable.Range(0, w).Select(x => At(x, 0)));
        Assert.Equal(new byte[] { 3, 3, 3, 4, 4, 4 }, Enumerable.Range(0, w).Select(x => At(x, 5)));
        Assert.Equal((byte)1, At(2, 2));
        Assert.Equal((byte)4, At(3, 3));
    }
}
