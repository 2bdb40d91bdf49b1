/*
 * Covers the behaviour of a single ball in the chain: its eased picture, depth, colour runs,
 * overlays and buff icons. Tests lay balls on a standing TestBoard from a short text, where each
 * letter is a colour and a leading mark adds an overlay, then set fields directly and step the
 * board. The order of balls is rear to front, so a higher index lies further along the road. Tests
 * that need real births start from the entry run instead.
 */
using Marbles.Game.Chain;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Chain;

public sealed class BallTests
{
    /// <summary>A standing board with one ball on a long road.</summary>
    private static (TestBoard W, Ball Ball) OneBall()
    {
        var w = TestBoard.Laid(spacingsPerRoad: 30);
        return (w, w.Segment(0, 0.5f, "B")[0]);
    }

    [Fact]
    public void A_jump_forward_is_shown_eased_at_eight_units_a_second()
    {
        var (w, ball) = OneBall();
        using var _ = w;
        ball.progress = 5;
        ball.show_progress = 3;
        w.Step();
        // One frame moves the picture by 8 × 1/60, about 0.13. The whole gap from 3 to 5 takes
        // 0.25 seconds, or 15 frames, so the 16 steps run in total finish it and the shown value
        // returns to 0.
        Assert.Equal(3 + 8 * TestBoard.Frame, ball.show_progress, 4);
        Assert.Equal(w.Gm.mapConfig!.GetPosition(3 + 8 * TestBoard.Frame, 0).X, ball._nowPos.X, 4);
        w.Step(15);
        Assert.Equal(0f, ball.show_progress);
        Assert.Equal(w.Gm.mapConfig!.GetPosition(5, 0).X, ball._nowPos.X, 4);
    }

    [Fact]
    public void A_rear_ball_eased_back_behind_the_entrance_is_taken_off()
    {
        var (w, ball) = OneBall();
        using var _ = w;
        // The gap of 0.1 is less than one frame's easing of about 0.13, so a single step ends the
        // easing behind the entrance and the ball is removed.
        ball.progress = -0.05f;
        ball.show_progress = 0.05f;
        w.Step();
        Assert.False(ball.Node.ActiveSelf);
        Assert.Empty(w.Gm.ballSegmentList[0]);
        Assert.Equal(0, w.Gm.ballCount[0]);
    }

    /// <summary>
    /// The first row is still easing when it starts and the second has no easing pending; both must
    /// settle to a fixed picture.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, 0.4f)]
    [InlineData(-0.3f, 0f)]
    public void A_ball_behind_the_entrance_keeps_its_last_picture(float progress, float shown)
    {
        var (w, ball) = OneBall();
        using var _ = w;
        ball.progress = progress;
        ball.show_progress = shown;
        w.Step(60);
        var picture = ball._nowPos;
        w.Step(10);
        Assert.Equal(picture, ball._nowPos);
        Assert.True(ball.Node.ActiveSelf);
    }

    /// <summary>
    /// The sign is kept and the size is capped at 0.11: 0.2 becomes 0.11 and -0.5 becomes -0.11,
    /// while smaller depths pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.2f, 0.11f)]
    [InlineData(-0.5f, -0.11f)]
    [InlineData(-0.08f, -0.08f)]
    public void Depths_stay_in_the_chain_band(float z, float drawn) => Assert.Equal(drawn, Ball.ClampDepth(z));

    [Fact]
    public void A_run_counts_colour_balls_and_stops_at_a_mystery_ball()
    {
        using var w = TestBoard.Laid();
        var b = w.Segment(0, 2, "YRCRR?R");
        // From b[3] the run goes back over the colour ball b[2] to b[1], stops at the yellow b[0],
        // then goes forward to b[4] and stops at the mystery ball b[5]. The list holds the start
        // ball first, then the rear side, then the front side.
        Assert.Equal(4, b[3].SameColorCount(out var run));
        Assert.Equal([b[3], b[2], b[1], b[4]], run);
        Assert.Equal(0, b[5].SameColorCount(out var none));
        Assert.Empty(none);
        // A run started on a colour ball extends only over further colour balls.
        Assert.Equal(1, b[2].SameColorCount(out _));

        // The reusing and the counting forms agree, and a reused list loses what it held.
        var into = new List<Ball> { b[0] };
        foreach (var (ball, expected) in new[] { (b[3], run), (b[5], none), (b[2], [b[2]]) })
        {
            Assert.Equal(expected.Count, ball.SameColorCount(into));
            Assert.Equal(expected, into);
            Assert.Equal(expected.Count, ball.SameColorCount());
        }
    }

    [Fact]
    public void Overlays_go_on_the_first_hit_and_a_destroyed_ball_uncovers_mystery_neighbours()
    {
        using var w = TestBoard.Laid();
        // Four balls are laid: b[0] and b[3] are mystery balls, b[1] is plain and b[2] is chained.
        var b = w.Segment(0, 2, "?RB#G?R");

        b[3].HitBallBlood(false);
        Assert.Equal((1, Static_upType.S_Up_None, false), (b[3].blood, b[3]._uptype, b[3].DeleteFlag));

        b[1].HitBallBlood(false);
        Assert.True(b[1].DeleteFlag);
        Assert.Equal((1, Static_upType.S_Up_None), (b[0].blood, b[0]._uptype));
        // The chained neighbour keeps both its lives, because a destroyed ball uncovers mystery
        // neighbours only.
        Assert.Equal((2, Static_upType.S_Up_Chain), (b[2].blood, b[2]._uptype));
    }

    [Fact]
    public void A_buff_ball_pushed_back_near_the_entrance_loses_its_icon()
    {
        var (w, ball) = OneBall();
        using var _ = w;
        // At progress 3 the icon is refused and at 6 it is accepted, so the limit lies between
        // them; moving back to 2 then takes the icon away on the next step.
        ball.progress = 3;
        ball.AddBuffIcon(BuffType.Buff_Bomb);
        Assert.Equal(BuffType.Buff_None, ball._buffType);

        ball.progress = 6;
        ball.AddBuffIcon(BuffType.Buff_Bomb);
        Assert.NotNull(ball._buffIcon);

        ball.progress = 2;
        // The reference is kept because the step clears the field, and the icon's own node must be
        // checked as switched off too.
        var icon = ball._buffIcon!;
        w.Step();
        Assert.Null(ball._buffIcon);
        Assert.Equal(BuffType.Buff_None, ball._buffType);
        Assert.False(icon.Node.ActiveSelf);
    }

    [Fact]
    public void A_born_ball_becomes_a_red_packet_ball_once_the_timer_runs_out()
    {
        using var w = TestBoard.AtEntryRun(Config(roads: Road(200, 0, 1, 2, 3, 4, 5)));
        // The timer is emptied before any ball is born, so one of the six births must turn into a
        // red packet ball.
        w.Gm.m_RedBallCd = 0;
        w.RunUntil(() => w.Gm.ballCount[0] == 6, "every birth");
        Assert.Contains(w.Balls(), b => b._buffType == BuffType.Buff_RedPacket);
        Assert.Equal("hongbao", w.Balls().First(b => b._buffType == BuffType.Buff_RedPacket).m_ske!.Skin[..7]);
    }
}
