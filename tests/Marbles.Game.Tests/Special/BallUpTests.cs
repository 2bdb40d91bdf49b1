/*
 * Checks how locks and mystery covers are given to balls and taken off again. A covered ball has
 * blood 2; a hit that reaches it removes the cover and leaves the ball on the road with blood 1,
 * where a plain ball would go. Apart from the birth test, the tests lay a segment, trigger a
 * removal or a shot, and read the chain back through Letters, in which # and ? mark covers still
 * in place.
 */
using Marbles.Game.Special;
using Marbles.Game.Tests.Support;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Special;

public class BallUpTests
{
    [Fact]
    public void Born_balls_take_the_overlay_their_road_schedules_for_their_birth_count()
    {
        var colours = Enumerable.Range(0, 8).Select(i => i % 3).ToArray();
        var road = TestLevels.Road(200, colours);
        // Every second birth is locked: the 2nd, 4th, 6th and 8th ball.
        road.InitSpeBallInfo("1,2_2_2");
        using var w = TestBoard.AtEntryRun(TestLevels.Config(roads: road));
        w.RunUntil(() => w.Gm.ballCount[0] == colours.Length, "every ball born");

        // The list runs from the entrance: the last born ball comes first.
        var balls = w.Balls();
        for (var i = 0; i < balls.Count; i++)
        {
            // With 8 balls, index 0 is the 8th birth, locked with blood 2, and index 7 is the
            // first, unlocked with blood 1.
            var birth = colours.Length - i;
            var locked = birth % 2 == 0;
            var b = balls[i];
            Assert.Equal((locked ? Static_upType.S_Up_Chain : Static_upType.S_Up_None, locked ? 2 : 1), (b._uptype, b.blood));
            if (locked)
                Assert.Equal(("tielan", "daiji"), (b._ballup!.m_ske!.Skin, b._ballup.m_ske.Animation));
        }
    }

    [Fact]
    public void A_broken_cage_plays_out_where_it_stood_before_going_back_to_its_pool()
    {
        using var b = BuffBoard.Laid();
        var balls = b.Segment(0, 2, "GR#RRB");
        // The cage is kept in a local because breaking it clears _ballup, and the idle count is
        // taken while the cage is in use, so its return adds one.
        var cage = balls[2]._ballup!;
        var idle = b.Gm.poolBallUp.Count;
        // The run is searched from one red and takes in the caged one: the two plain reds go, and
        // the cage absorbs its ball's hit.
        b.Gm.searchDestroyList.Add(balls[1]);
        b.Step();

        Assert.Equal("G R B", b.Letters());
        Assert.Equal((1, (BallUp?)null), (balls[2].blood, balls[2]._ballup));
        Assert.True(cage.Node.ActiveSelf);
        Assert.Equal("xiaoshi", cage.m_ske!.Animation);
        b.Run(BuffBoard.FadeOut + 0.1f);
        Assert.False(cage.Node.ActiveSelf);
        Assert.Equal(idle + 1, b.Gm.poolBallUp.Count);
    }

    [Fact]
    public void A_mystery_ball_between_two_removed_balls_is_uncovered_once_and_stays()
    {
        using var b = BuffBoard.Laid();
        var balls = b.Segment(0, 2, "BR?GRY");
        // The first removal uncovers the G. The second happens beside a bare ball, which must keep
        // blood 1 and not be removed.
        foreach (var removed in new[] { balls[1], balls[3] })
        {
            removed.HitBallBlood(false);
            b.Gm.isCheckClean = true;
            b.Step();
            Assert.Equal((1, Static_upType.S_Up_None), (balls[2].blood, balls[2]._uptype));
        }
        Assert.Equal("B G Y", b.Letters());
    }

    [Fact]
    public void Lightning_on_a_locked_ball_wounds_every_locked_ball_and_the_uncovered_balls_of_its_colour()
    {
        using var b = BuffBoard.Laid();
        b.Segment(0, 1, "R#GBG#R?G");
        // Progress 2 holds the locked G. It and the locked R lose their locks, the bare G at 4
        // goes, and the G under the mystery cover at 6 stays hidden.
        b.Fire(BallType.LIGHTING, X(2));
        b.Settle();
        Assert.Equal("RGB R?G", b.Letters());
    }
}
