/*
 * Renders pictures from the sprite catalogue and measures their pixels: the ball's width and rim,
 * the distance between ball colours, and the difference between rolling frames. One further test
 * reads only the job list, for unique locations and usable nine-slice borders. Draw finds a job by
 * location and decodes what it renders; the caller disposes of the bitmap.
 */
using Marbles.Content.Art;
using SkiaSharp;

namespace Marbles.Content.Tests.Art;

public sealed class SpritePictureTests
{
    private static readonly ArtPalette Palette = TestPalette.Load();
    private static readonly SpriteCatalog Sprites = new(Palette);

    private static SKBitmap Draw(string location)
    {
        var job = Sprites.Jobs.Single(j => j.Location == location);
        return SKBitmap.Decode(job.Render());
    }

    [Fact]
    public void Ball_is_as_wide_as_the_spacing_of_touching_balls_with_soft_edges()
    {
        using var bmp = Draw(SpriteCatalog.BallFrame("blue", 0));
        // Starting left at the width and right at -1 lets the first solid pixel set both. A row
        // without any gives a negative width, which fails the range check.
        int left = bmp.Width, right = -1, partial = 0;
        for (var x = 0; x < bmp.Width; x++)
        {
            var a = bmp.GetPixel(x, bmp.Height / 2).Alpha;
            // A pixel counts as ball from about half coverage, so the soft rim does not widen the
            // measured ball.
            if (a > 127)
            {
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
            if (a is > 0 and < 255)
                partial++;
        }
        // At 200 pixels to the world unit a ball 100 pixels wide measures 0.5; the range allows
        // about 98 to 102 pixels.
        var worldWidth = (right - left + 1) / 200f;
        Assert.InRange(worldWidth, 0.49f, 0.51f);
        Assert.True(partial >= 2, "the rim should be antialiased");
    }

    [Fact]
    public void The_six_ball_colours_are_far_apart()
    {
        var means = Palette.Balls.Select(c => MeanColour(SpriteCatalog.BallFrame(c.Name, 0))).ToList();
        for (var i = 0; i < means.Count; i++)
            for (var j = i + 1; j < means.Count; j++)
            {
                // Straight-line distance in RGB. Differences of 40, 40 and 20 give the square root
                // of 3600, exactly 60, which is still too close.
                var d = Math.Sqrt(Math.Pow(means[i].R - means[j].R, 2) + Math.Pow(means[i].G - means[j].G, 2) + Math.Pow(means[i].B - means[j].B, 2));
                Assert.True(d > 60, $"{Palette.Balls[i].Name} and {Palette.Balls[j].Name} are only {d:0} apart");
            }
    }

    [Fact]
    public void Rolling_frames_differ_from_one_another()
    {
        var frames = Enumerable.Range(0, SpriteCatalog.BallFrames)
            .Select(f => Sprites.Jobs.Single(j => j.Location == SpriteCatalog.BallFrame("red", f)).Render())
            .ToList();
        // Arrays compare by reference, so the bytes are turned into strings for Distinct to
        // compare their content.
        Assert.Equal(frames.Count, frames.Select(Convert.ToBase64String).Distinct().Count());
    }

    [Fact]
    public void Locations_are_unique_and_nine_slice_borders_fit_their_picture()
    {
        Assert.Equal(Sprites.Jobs.Count, Sprites.Jobs.Select(j => j.Location).Distinct().Count());
        foreach (var j in Sprites.Jobs.Where(j => j.Border is not null))
        {
            var b = j.Border!;
            // Entries 0 and 2 are taken from the width, 1 and 3 from the height. The sums must
            // stay strictly below: borders of 32 and 32 on a picture 64 wide leave no middle.
            Assert.True(b[0] + b[2] < j.Width && b[1] + b[3] < j.Height, $"{j.Location}: border {string.Join(",", b)} leaves no middle");
        }
    }

    private static (double R, double G, double B) MeanColour(string location)
    {
        using var bmp = Draw(location);
        double r = 0, g = 0, b = 0;
        var n = 0;
        // Averages a 48 by 48 block, pixels 40 to 87 on both axes, which keeps clear of the rim;
        // alpha is not weighed in.
        for (var y = 40; y < 88; y++)
            for (var x = 40; x < 88; x++)
            {
                var p = bmp.GetPixel(x, y);
                r += p.Red; g += p.Green; b += p.Blue; n++;
            }
        return (r / n, g / n, b / n);
    }
}
