using System.Numerics;
using Marbles.Desktop.Rendering;
using Marbles.Engine.Rendering;
using Raylib_cs;

namespace Marbles.Desktop.Tests.Rendering;

public class TextureRegionTests
{
    // A 100 × 60 picture taken up at half size (50 × 30) at (10, 20) on a 200 × 100 page.
    private static readonly TextureRegion Halved = new(new Texture2D { Width = 200, Height = 100 }, new RectF(10, 20, 50, 30), new Vector2(0.5f, 0.5f));

    [Theory]
    // Image pixels (as sprites and nine-slices give them) → texture pixels of the halved copy.
    [InlineData(0, 0, 100, 60, 10, 20, 60, 50)]
    [InlineData(50, 30, 50, 30, 35, 35, 60, 50)]
    [InlineData(20, 10, 10, 40, 20, 25, 25, 45)]
    public void Image_pixels_map_onto_a_picture_taken_up_at_half_size(float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        var (min, max) = Halved.Uv(new RectF(x, y, w, h));

        Assert.Equal(new Vector2(u0 / 200f, v0 / 100f), min);
        Assert.Equal(new Vector2(u1 / 200f, v1 / 100f), max);
    }

    [Fact]
    public void The_whole_image_is_its_area_at_any_scale()
    {
        var full = new TextureRegion(Halved.Texture, Halved.Area);

        Assert.Equal(Halved.Uv(new RectF(0, 0, 100, 60)), Halved.Uv());
        Assert.Equal(full.Uv(new RectF(0, 0, 50, 30)), full.Uv());
        Assert.Equal(full.Uv(), Halved.Uv());
    }
}
