/*
 * Checks the camera's mapping between world, window and design coordinates, by a round trip on
 * several letterboxes and by the known edges of the design screen.
 */
using System.Numerics;
using Marbles.Engine.Rendering;

namespace Marbles.Engine.Tests.Rendering;

public class CameraTests
{
    public static TheoryData<float, float, float, float> Cases() => new()
    {
        // window size, world point
        { 720, 1280, 0f, 0f },
        { 1000, 1280, -3.6f, 6.4f },
        { 720, 2000, 2.5f, -4.1f },
        { 1920, 1080, 1.25f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_to_screen_and_back_is_the_identity_on_any_letterbox(float w, float h, float x, float y)
    {
        // Off the origin, so a position applied in only one direction breaks the round trip.
        var camera = new Camera { Position = new Vector2(0.3f, -0.2f) };
        var viewport = DesignScreen.FitViewport(w, h);

        var screen = camera.WorldToScreen(new Vector3(x, y, 0f), viewport);
        var back = camera.ScreenToWorld(screen, viewport);

        Assert.Equal(x, back.X, 4);
        Assert.Equal(y, back.Y, 4);
    }

    [Fact]
    public void The_design_screen_shows_the_board_from_minus_to_plus_three_point_six_by_six_point_four()
    {
        var camera = new Camera();
        // 720 × 1280 pixels at 100 per unit span 7.2 × 12.8 units around the origin.
        Assert.Equal(new RectF(-3.6f, -6.4f, 7.2f, 12.8f), camera.VisibleWorld(DesignScreen.Full));
        // The world's top right has design y 0, because design y runs down.
        Assert.Equal(new Vector2(720f, 0f), camera.WorldToDesign(new Vector3(3.6f, 6.4f, 0f)));
    }
}
