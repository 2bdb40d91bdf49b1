/*
 * Checks how a bordered sprite is cut into pieces that keep their corners while the middle
 * stretches. Collect runs one image through a world and a DrawList, and NineSlice.Build then
 * writes the pieces of that item into a span the caller supplies. The other tests cover when
 * slicing applies, the native size and borders that are too large.
 */
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Engine.Tests.Rendering;

public class NineSliceTests
{
    // A 2× picture of 240 × 200 pixels whose border is 40 left, 20 bottom, 60 right, 80 top: uneven, so a swapped side shows.
    private static readonly Sprite Panel = Sprite.FromTexture("panel.png", 240, 200, pixelsPerUnit: 200, border: new Vector4(40, 20, 60, 80));

    /// <summary>
    /// The image is the only graphic in its world, so the first UI item is the one wanted. It is
    /// centred on design (360, 640).
    /// </summary>
    private static DrawItem Collect(Vector2 size, ImageType type, Sprite sprite)
    {
        var world = new World();
        var canvas = world.CreateNode("UI");
        canvas.AddComponent<Canvas>();
        var image = UINode.Create(world, canvas, "panel", size, UINode.AtDesign(360, 640)).AddComponent<UIImage>();
        image.Sprite = sprite;
        image.ImageType = type;
        var list = new DrawList();
        list.Collect(world);
        return list.UIItems[0];
    }

    /// <summary>
    /// Taking the minimum and maximum of two opposite corners gives a positive size whichever way y
    /// runs.
    /// </summary>
    private static RectF Bounds(SliceQuad q) => RectF.FromMinMax(Vector2.Min(q.TopLeft, q.BottomRight), Vector2.Max(q.TopLeft, q.BottomRight));

    [Fact]
    public void Corners_keep_the_border_at_design_size_while_edges_and_centre_stretch_and_the_pieces_tile_the_rectangle()
    {
        var item = Collect(new Vector2(400, 300), ImageType.Sliced, Panel);
        Assert.True(item.Sliced);
        Assert.Equal(new Vector4(20, 10, 30, 40), item.BorderSize);

        Span<SliceQuad> quads = stackalloc SliceQuad[NineSlice.MaxQuads];
        // Pieces run from left to right with the bottom row first: 2 is the bottom right, 4 the
        // centre and 6 the top left.
        Assert.Equal(9, NineSlice.Build(in item, quads));
        // Design pixels have y down: the first row is the top, the rectangle spans 160..560 × 490..790.
        var topLeft = quads[6];
        Assert.Equal(new RectF(160, 490, 20, 40), Bounds(topLeft));
        Assert.Equal(new RectF(0, 0, 40, 80), topLeft.Source);
        var bottomRight = quads[2];
        Assert.Equal(new RectF(530, 780, 30, 10), Bounds(bottomRight));
        // Source rectangles are in picture pixels with y down, so the bottom right corner starts
        // at 240 - 60 = 180 and 200 - 20 = 180.
        Assert.Equal(new RectF(180, 180, 60, 20), bottomRight.Source);
        var centre = quads[4];
        // What the borders leave of 400 × 300: 400 - 20 - 30 = 350 wide and 300 - 40 - 10 = 250
        // high.
        Assert.Equal(new RectF(180, 530, 350, 250), Bounds(centre));
        Assert.Equal(new RectF(40, 80, 140, 100), centre.Source);
        // A gap or an overlap between pieces would move the sum away from the area of the whole
        // rectangle.
        var area = 0f;
        foreach (var q in quads)
            area += Bounds(q).Width * Bounds(q).Height;
        Assert.Equal(400f * 300f, area, 1);
    }

    [Fact]
    public void A_rectangle_smaller_than_its_borders_shrinks_them_alike_and_drops_the_empty_pieces()
    {
        // The height of 100 still holds the 40 + 10 of top and bottom, so three rows of two
        // columns remain.
        var item = Collect(new Vector2(25, 100), ImageType.Sliced, Panel);
        Span<SliceQuad> quads = stackalloc SliceQuad[NineSlice.MaxQuads];

        // Left and right borders (20 + 30 design pixels) share 25 pixels at half size; no centre column is left.
        Assert.Equal(6, NineSlice.Build(in item, quads));
        Assert.Equal(10f, Bounds(quads[0]).Width, 3);
        Assert.Equal(15f, Bounds(quads[1]).Width, 3);
    }

    /// <summary>
    /// Slicing needs both the image type and a border; each case takes one of them away.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, true)]
    [InlineData(ImageType.Sliced, false)]
    public void Only_a_sliced_image_of_a_bordered_sprite_draws_in_pieces(ImageType type, bool bordered)
    {
        var sprite = bordered ? Panel : Sprite.FromTexture("plain.png", 240, 200, pixelsPerUnit: 200);
        Assert.False(Collect(new Vector2(400, 300), type, sprite).Sliced);
    }

    [Fact]
    public void Native_size_is_the_pictures_design_size_and_a_border_that_does_not_fit_is_refused()
    {
        var world = new World();
        var image = world.CreateNode("i").AddComponent<UIImage>();
        image.Sprite = Panel;
        image.SetNativeSize();
        Assert.Equal(new Vector2(120, 100), image.RectTransform.Size);
        // Left and right borders of 60 need 120 pixels, more than the picture's 100.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.FromTexture("x.png", 100, 100, border: new Vector4(60, 0, 60, 0)));
    }
}
