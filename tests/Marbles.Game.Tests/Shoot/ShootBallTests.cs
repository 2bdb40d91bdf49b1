/*
 * Fires projectiles through the projectile manager of a laid board and checks their flight, field
 * limits, contact rule and return to the pools. Fire puts a projectile in shootBallList, Step
 * moves it by a fixed frame time, and one found out of bounds leaves the list in that same frame.
 * The tests take their projectile from the list before stepping, because the list no longer holds
 * it once it is spent.
 */
using System.Numerics;
using Marbles.Game.Shoot;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Shoot;

public class ShootBallTests
{
    [Fact]
    public void A_projectile_flies_up_at_twenty_units_a_second_and_is_recycled_once_past_the_top()
    {
        using var board = TestBoard.Laid();
        board.Fire(BallType.Red, 0, -5);
        var shot = board.Shots.shootBallList[0];
        Assert.Equal(-0.12f, shot.Node.Position.Z);

        // A frame moves the shot 20/60 = 1/3 unit, so 35 frames take it from -5 to about 6.67,
        // still inside the limit of 6.8; the 36th takes it to 7 and out.
        board.Step(35);
        Assert.Single(board.Shots.shootBallList);
        Assert.Equal(6.67f, shot.Node.Position.Y, 0.01f);

        board.Step();
        Assert.Empty(board.Shots.shootBallList);
        Assert.False(shot.Node.ActiveSelf);
        Assert.Contains(shot, board.Shots.pool.pool);
    }

    [Theory]
    [InlineData(3.8f, 0f, false)]
    [InlineData(3.80001f, 0f, true)]
    [InlineData(-3.80001f, 0f, true)]
    // Compared in double precision: 3.8f lies just inside, 6.8f just outside.
    [InlineData(0f, 6.8f, true)]
    [InlineData(0f, 6.79999f, false)]
    [InlineData(0f, 6.80001f, true)]
    [InlineData(0f, -6.80001f, true)]
    public void The_field_ends_just_beyond_its_bounds(float x, float y, bool outside)
    {
        using var board = TestBoard.Laid();
        board.Fire(BallType.Red, 0, 0);
        var shot = board.Shots.shootBallList[0];
        shot.Node.Position = new Vector3(x, y, -0.12f);
        Assert.Equal(outside, shot.IsOutOfBounds());
    }

    /// <summary>
    /// Offsets are from the shot at (1, 1). The point (0.3, 0.4) is 0.5 away in the plane and
    /// touches in spite of its height of 0.05, while a height of 0.2 rules out contact even at
    /// distance 0.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 0f, 0f, true)]
    [InlineData(0.3f, 0.4f, 0.05f, true)]
    [InlineData(0.56f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0.2f, false)]
    public void Contact_is_within_the_radius_in_the_board_plane_and_never_under_a_cover(float dx, float dy, float z, bool touched)
    {
        using var board = TestBoard.Laid();
        board.Fire(BallType.Red, 1, 1);
        var shot = board.Shots.shootBallList[0];
        Assert.Equal(touched, shot.IsCross(new Vector3(1 + dx, 1 + dy, z), 0.55f));
    }

    [Fact]
    public void A_triple_fireball_is_a_volley_of_three_at_zero_and_plus_and_minus_thirty_degrees()
    {
        using var board = TestBoard.Laid();
        board.Fire(BallType.FIREBALL3, 0, -5);
        var volley = board.Shots.shootBallList.ToList();
        Assert.Equal(3, volley.Count);
        Assert.All(volley, s => Assert.Equal(BallType.FIREBALL3, s.ballType));

        board.Step();
        // One frame covers 1/3 unit and the sine of 30 degrees is 0.5, so the side shots drift
        // about 0.167 in x, the second to the left and the third to the right.
        var d = 20 * TestBoard.Frame;
        var s30 = MathF.Sin(MathF.PI / 6) * d;
        Assert.Equal(0, volley[0].Node.Position.X, 1e-4f);
        Assert.Equal(-s30, volley[1].Node.Position.X, 1e-4f);
        Assert.Equal(s30, volley[2].Node.Position.X, 1e-4f);
    }

    [Fact]
    public void Buff_animations_go_back_to_their_pool_with_the_spent_projectile()
    {
        using var board = TestBoard.Laid();
        var pool = board.Gm.shootAniPool;
        var idle = pool.Count;

        board.Fire(BallType.ARROW, 0, 0);
        var arrow = board.Shots.shootBallList[0];
        Assert.Equal(idle - 1, pool.Count);
        Assert.NotNull(arrow.shootBuff_ani);
        // Recovery is called by hand here, so the list is emptied first to keep the recycled arrow
        // out of the next Step.
        board.Shots.shootBallList.Clear();
        board.Shots.Recovery(arrow);
        Assert.Equal(idle, pool.Count);
        Assert.Null(arrow.shootBuff_ani);

        // From 6.6 one frame reaches about 6.93, past 6.8, so this time the frame itself recycles
        // the shot and its animation.
        board.Fire(BallType.FIREBALL, 0, 6.6f);
        Assert.Equal(idle - 1, pool.Count);
        board.Step();
        Assert.Empty(board.Shots.shootBallList);
        Assert.Equal(idle, pool.Count);
    }
}
