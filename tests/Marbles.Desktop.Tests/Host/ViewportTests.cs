/*
 * Checks how Viewport fits the 720 by 1280 design into a window and converts between world, design
 * and window coordinates.
 */
using System.Numerics;
using Marbles.Desktop.Host;

namespace Marbles.Desktop.Tests.Host;

public class ViewportTests
{
    /// <summary>
    /// The spare space is split evenly: (1280 - 540) / 2 = 370 and (1200 - 960) / 2 = 120. A window
    /// without width gives an empty viewport instead of a division by zero.
    /// </summary>
    public static TheoryData<int, int, Viewport> Windows => new()
    {
        { 540, 960, new Viewport(0, 0, 540, 960) },
        { 1080, 1920, new Viewport(0, 0, 1080, 1920) },
        // Too wide: bars left and right.
        { 1280, 960, new Viewport(370, 0, 540, 960) },
        // Too tall: bars above and below.
        { 540, 1200, new Viewport(0, 120, 540, 960) },
        { 0, 960, new Viewport(0, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_design_is_letterboxed_into_the_window(int w, int h, Viewport expected) =>
        Assert.Equal(expected, Viewport.Fit(w, h));

    [Fact]
    public void World_and_design_corners_meet_the_viewport_edges()
    {
        var v = Viewport.Fit(1280, 960);

        // World y points up and window y down, so the top left is (-3.6, 6.4). The 7.2 units
        // across fill 540 pixels, which puts the right edge at 370 + 540 = 910.
        Assert.Equal(new Vector2(370, 0), v.WorldToWindow(new Vector2(-3.6f, 6.4f), Vector2.Zero));
        Assert.Equal(new Vector2(910, 960), v.WorldToWindow(new Vector2(3.6f, -6.4f), Vector2.Zero));
        Assert.Equal(new Vector2(910, 960), v.DesignToWindow(new Vector2(720, 1280)));

        // The non-zero second argument shows that both directions apply the offset consistently.
        var back = v.WindowToWorld(new Vector2(500, 300), new Vector2(1, 2));
        Assert.Equal(new Vector2(500, 300), v.WorldToWindow(back, new Vector2(1, 2)));
        Assert.Equal(new Vector2(360, 640), v.WindowToDesign(v.DesignToWindow(new Vector2(360, 640))));
    }
}
