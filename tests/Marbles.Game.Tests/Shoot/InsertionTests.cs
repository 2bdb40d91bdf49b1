/*
 * Follows a projectile from the muzzle to its effect on the chain: a coloured shot is inserted
 * beside the ball it touches, while fireballs, arrows and lightning act on balls without joining.
 * Tests lay segments, fire from below at a chosen x, and run until m_isAniInsert shows that an
 * insertion has begun or until the board settles. The logical order and progress change as soon as
 * the insertion starts, but the drawn positions catch up over later frames, so the moment of each
 * assertion matters.
 */
using Marbles.Game.Shoot;
using Marbles.Framework.Logging;
using Marbles.Game.Chain;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Shoot;

public class InsertionTests
{
    // A segment R G B at progress 2, 3, 4; a yellow shot from below at x, up to it.
    public static TheoryData<string, float, string, float[]> SurvivalCases => new()
    {
        { "front ball from the hole side", X(4) + 0.2f, "RGBY", [2, 3, 4, 5] },
        { "rear ball from the entrance side", X(2) - 0.2f, "YRGB", [1, 2, 3, 4] },
        { "middle ball square to the road", X(3), "RGYB", [2, 3, 4, 5] },
        { "middle ball from the entrance side", X(3) - 0.2f, "RYGB", [2, 3, 4, 5] },
    };

    /// <summary>
    /// The side depends on where the shot stands relative to the touched ball, with a square hit
    /// counting as the hole side. Balls on the hole side of the newcomer move up one place; a shot
    /// behind the rear ball takes progress 1 and moves nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(SurvivalCases))]
    public void A_shot_joins_the_chain_on_the_side_it_came_from(string why, float x, string letters, float[] progresses)
    {
        using var board = TestBoard.Laid();
        board.Segment(0, 2, "RGB");
        board.Fire(BallType.Yellow, x);

        board.RunUntil(() => board.Gm.m_isAniInsert, why);
        Assert.Empty(board.Shots.shootBallList);
        Assert.Equal(1, board.SoundCount(Insertion.SoundInsert));
        board.Settle();

        Assert.Equal(letters, board.Letters());
        Assert.Equal(progresses, board.Progresses());
        // The extra frames let any leftover slide show itself: afterwards no ball may still be
        // marked as inserting, and each node must stand where its progress says.
        board.Step(30);
        var head = board.Gm.ballSegmentList[0][0];
        Assert.Null(head.Pre);
        for (Ball? b = head; b is not null; b = b.Next)
        {
            Assert.False(b.hasInsert);
            Assert.Equal(X(b.progress), b.Node.Position.X, 1e-3f);
        }
    }

    [Fact]
    public void A_ball_pushed_by_an_insertion_slides_forward_instead_of_jumping()
    {
        using var board = TestBoard.Laid();
        var balls = board.Segment(0, 2, "RGB");
        board.Fire(BallType.Yellow, X(3));
        board.RunUntil(() => board.Gm.m_isAniInsert, "insertion");

        // The B's progress jumps from 4 to 5 at once, while show_progress starts near 4 and trails
        // behind it; a few frames later the node must still be between the two places.
        Assert.Equal(5, balls[2].progress);
        Assert.InRange(balls[2].show_progress, 4, 4.5f);
        board.Step(3);
        Assert.InRange(balls[2].Node.Position.X, X(4) + 0.01f, X(5) - 0.01f);
    }

    [Fact]
    public void At_the_road_end_a_shot_goes_to_the_entrance_side_wherever_it_comes_from()
    {
        using var board = TestBoard.Laid();
        var end = board.Map.GetEndPointByRoad(0);
        board.Segment(0, end - 2, "RGB");
        // The same offset would put the shot on the hole side elsewhere. Here the Y takes the B's
        // place at the end point and the B is pushed one place beyond it.
        board.Fire(BallType.Yellow, X(end) + 0.2f);
        board.Settle();
        Assert.Equal("RGYB", board.Letters());
        Assert.Equal(end + 1, board.Progresses()[^1]);
    }

    [Fact]
    public void The_first_ball_in_scan_order_is_touched_the_hole_side_segment_before_the_one_behind()
    {
        using var board = TestBoard.Laid();
        board.Segment(0, 2, "R");
        board.Segment(0, 4, "G");
        // Halfway between the two, so both come within reach in the same frame.
        board.Fire(BallType.Blue, X(3));
        board.RunUntil(() => board.Gm.m_isAniInsert, "insertion");
        // Blue joins G's segment at 3, already one place from R, but the space in the letters
        // shows that the two segments are still separate in this frame.
        Assert.Equal("R BG", board.Letters());
        Assert.Equal([2, 3, 4], board.Progresses());
    }

    [Fact]
    public void In_a_rescue_level_a_shot_lands_on_the_hole_side_and_pushes_the_touched_ball_and_those_behind_back()
    {
        using var board = TestBoard.Laid(GameMode.Save_Empty);
        board.Segment(0, 10, "RGB");
        board.Fire(BallType.Yellow, X(11) + 0.1f);
        board.Settle();
        // B keeps its place at 12 and Y takes 11, so G and R move back one place each, the reverse
        // of the push in survival levels.
        Assert.Equal("RGYB", board.Letters());
        Assert.Equal([9, 10, 11, 12], board.Progresses());
    }

    [Fact]
    public void A_red_shot_closing_up_to_a_segment_that_starts_red_sends_that_segment_rolling_back()
    {
        using var board = TestBoard.Laid();
        board.Segment(0, 2, "GR");
        var front = board.Segment(0, 6, "RB");
        board.Fire(BallType.Red, X(3) + 0.2f);
        board.RunUntil(() => board.Gm.m_isAniInsert, "insertion");
        // The roll-back is listed as soon as the insertion starts, because the new red at 4 is now
        // the rear segment's last ball and faces the red at 6. Their join makes three reds and a
        // second insertion sound.
        Assert.Contains(front[0], board.Gm.fallbackList);
        Assert.True(board.Log.Contains(LogLevel.Info, "dd RefreshFallBackList Next Head"));

        board.Settle();
        Assert.Equal("G B", board.Letters());
        Assert.Equal(1, board.SoundCount(Matching.SoundRun));
        Assert.Equal(2, board.SoundCount(Insertion.SoundInsert));
    }

    [Fact]
    public void A_triple_fireball_burns_every_ball_its_volley_passes_whatever_its_overlay()
    {
        using var board = TestBoard.Laid();
        var balls = board.Segment(0, 0, "RGBRGBR#GBRGBRG");
        board.Fire(BallType.FIREBALL3, 0);
        // The volley does not leave all at once, so the count is taken after 16 frames, when all
        // three projectiles are in flight.
        board.Step(16);
        Assert.Equal(3, board.Shots.shootBallList.Count);
        board.Settle();

        // The centre path crosses the road at x = 0, the side paths near x = -2.9 and 2.9.
        int[] kept = [4, 5, 9, 10, 11];
        for (var i = 0; i < balls.Count; i++)
            Assert.Equal(kept.Contains(i), balls[i].Node.ActiveSelf);
        Assert.Equal("GB RGB", board.Letters());
        Assert.Equal(balls.Count - kept.Length, board.Bursts);
    }

    // A fireball and a yellow shot reach the chain in the same frame (from y -5.3 and -5, x at the
    // balls at progress 7 and 3); the one fired last is taken first, and a join ends the pass.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Projectiles_reaching_the_chain_together_are_taken_last_fired_first(bool fireballLast, int burntInTheFrame)
    {
        using var board = TestBoard.Laid();
        var balls = board.Segment(0, 2, "RGBRGBR");
        if (fireballLast)
            board.Fire(BallType.Yellow, X(3));
        board.Fire(BallType.FIREBALL, X(7), -5.3f);
        if (!fireballLast)
            board.Fire(BallType.Yellow, X(3));

        board.RunUntil(() => board.Gm.m_isAniInsert, "the yellow shot joins");

        // Taken first, the fireball has burnt the B at progress 7 before the join ends the pass;
        // taken second, it burns nothing until a later frame. Either way that ball is gone once
        // the board settles.
        Assert.Equal(burntInTheFrame, balls.Count(b => b.DeleteFlag));
        board.Settle();
        Assert.False(balls[5].OnBoard);
    }

    [Fact]
    public void An_arrow_on_a_locked_ball_only_breaks_the_lock()
    {
        using var board = TestBoard.Laid();
        var balls = board.Segment(0, 2, "R#GB");
        board.Fire(BallType.ARROW, X(3));
        board.Settle();
        Assert.Equal("RGB", board.Letters());
        // The hit is spent on the lock: one blood remains, the ball keeps its place and the arrow
        // is used up.
        Assert.Equal(1, balls[1].blood);
        Assert.Empty(board.Shots.shootBallList);
    }

    [Fact]
    public void Lightning_wounds_every_uncovered_ball_of_the_touched_kind_on_every_road()
    {
        using var board = TestBoard.Laid(roads: 2);
        board.Segment(0, 2, "RG?RBR");
        board.Segment(1, 2, "GRG");
        board.Fire(BallType.LIGHTING, X(2));
        board.RunUntil(() => board.Shots.shootBallList.Count == 0, "the strike");
        // Touching the R at 2 makes red the struck kind. The covered red on road 0 survives, and
        // three uncovered reds go, two here and one on road 1, whose two greens then close up
        // without making a run.
        Assert.Equal("G?RB", board.Letters(0));
        Assert.Equal("G G", board.Letters(1));
        board.Settle();
        Assert.Equal("GG", board.Letters(1));
        Assert.Equal(3, board.Bursts);
    }
}
