/*
 * Checks the outline RadialFill.Build writes for a partly filled unit square, with y growing
 * downwards and start 0 at the middle of the top edge. The tests go through Rim, which returns
 * just the points written, and compare them by distance because they come from float arithmetic.
 */
using System.Numerics;
using Marbles.Desktop.Rendering;

namespace Marbles.Desktop.Tests.Rendering;

public class RadialFillTests
{
    /// <summary>
    /// Build returns how many points it wrote; only those are copied out, since the stack buffer
    /// ends with this call.
    /// </summary>
    private static Vector2[] Rim(float amount, float start, bool clockwise)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        var n = RadialFill.Build(amount, start, clockwise, points);
        return points[..n].ToArray();
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_quarter_from_the_top_clockwise_passes_the_top_right_corner()
    {
        var rim = Rim(0.25f, 0f, clockwise: true);

        Assert.Equal(3, rim.Length);
        Near(new Vector2(0.5f, 0f), rim[0]);
        Near(new Vector2(1f, 0f), rim[1]);
        Near(new Vector2(1f, 0.5f), rim[2]);
    }

    [Fact]
    public void Counter_clockwise_sweeps_the_other_way()
    {
        var rim = Rim(0.25f, 0f, clockwise: false);

        Near(new Vector2(0f, 0f), rim[1]);
        Near(new Vector2(0f, 0.5f), rim[2]);
    }

    /// <summary>
    /// Six points are the start, four corners and the start again, which closes the outline.
    /// </summary>
    [Fact]
    public void A_full_fill_covers_all_four_corners_and_closes()
    {
        var rim = Rim(1f, 0f, clockwise: true);

        Assert.Equal(6, rim.Length);
        Near(rim[0], rim[^1]);
        foreach (var corner in new[] { new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 0) })
            Assert.Contains(rim, p => Vector2.Distance(p, corner) < 1e-4f);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so it needs its own case beside zero and negative
    /// amounts.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void Nothing_is_drawn_for_an_empty_fill(float amount) => Assert.Empty(Rim(amount, 0f, true));

    [Fact]
    public void Overfill_is_clamped_to_one_turn() => Assert.Equal(Rim(1f, 90f, true), Rim(3f, 90f, true));
}
