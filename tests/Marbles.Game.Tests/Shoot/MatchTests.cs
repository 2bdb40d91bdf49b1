/*
 * Tests how runs of three or more are found and removed, and what the removal does to the
 * segments. Most tests skip the shot and put balls into searchDestroyList, which the next Step
 * works through and empties. A removal can shorten, split or erase a segment; ballSegmentList must
 * then hold the head of each part left, and a gap whose facing balls match puts the front head
 * into fallbackList with the rear ball as its FallbackTarget.
 */
using Marbles.Game.Shoot;
using Marbles.Game.Chain;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Shoot;

public class MatchTests
{
    [Fact]
    public void A_third_red_removes_the_run_once_the_insertion_has_played_with_one_sound()
    {
        using var board = TestBoard.Laid();
        board.Segment(0, 2, "GRRB");
        board.Fire(BallType.Red, X(4) + 0.2f);
        board.RunUntil(() => board.Gm.m_isAniInsert, "insertion");
        Assert.Equal("GRRRB", board.Letters());

        board.RunUntil(() => !board.Gm.m_isAniInsert, "insertion played");
        Assert.Equal("GRRRB", board.Letters());
        // The run outlives the insertion by one frame: the flag drops first and the next step
        // removes the reds. G and B differ, so no roll-back follows.
        board.Step();
        Assert.Equal("G B", board.Letters());
        Assert.Equal(1, board.SoundCount(Matching.SoundRun));
        Assert.Equal(3, board.Bursts);
        Assert.Empty(board.Gm.fallbackList);
    }

    // The queued balls are given by their index in the layout.
    public static TheoryData<string, string, int[], string> Runs => new()
    {
        { "a colour ball joins the run tested from a red", "GRRCRRG", [1], "G G" },
        { "a colour ball tested alone gathers only colour balls", "GRRCRRG", [3], "GRRCRRG" },
        { "a mystery ball ends a run", "GRR?RRG", [4], "GRR?RRG" },
        { "a mystery ball is uncovered by a removed neighbour", "G?RRRRG", [2], "GR G" },
        { "a locked ball in a run loses its lock and stays", "GR#RRG", [1], "G R G" },
        { "two queued balls of one run wound a locked ball twice", "G#RRRG", [2, 3], "G G" },
    };

    /// <summary>
    /// Indices count balls, not characters, as ? and # belong to the ball after them: in G#RRRG, 2
    /// and 3 are the two unlocked reds. The first test takes the lock and the second removes that
    /// ball.
    /// </summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void Runs_of_three_are_found_through_the_queued_balls(string why, string layout, int[] queued, string letters)
    {
        using var board = TestBoard.Laid();
        var balls = board.Segment(0, 1, layout);
        foreach (var i in queued)
            board.Gm.searchDestroyList.Add(balls[i]);
        board.Step();
        Assert.True(letters == board.Letters(), $"{why}: {board.Letters()}");
        Assert.Empty(board.Gm.searchDestroyList);
    }

    [Fact]
    public void A_run_in_the_middle_splits_the_segment_and_a_same_coloured_gap_rolls_back()
    {
        using var board = TestBoard.Laid();
        var balls = board.Segment(0, 1, "BGRRRGY");
        // Any ball of the run will do, as the search spreads both ways from the middle red. The
        // greens at 2 and 6 then face each other, so the front one becomes a head and is listed.
        board.Gm.searchDestroyList.Add(balls[3]);
        board.Step();
        var segments = board.Gm.ballSegmentList[0];
        Assert.Equal([balls[0], balls[5]], segments);
        Assert.Equal([balls[5]], board.Gm.fallbackList);
        Assert.Same(balls[1], balls[5].FallbackTarget);
    }

    [Fact]
    public void A_whole_segment_removed_leaves_the_segments_on_both_sides_to_face_each_other()
    {
        using var board = TestBoard.Laid();
        var rear = board.Segment(0, 1, "GB");
        var run = board.Segment(0, 5, "RRR");
        var front = board.Segment(0, 10, "BY");
        // With the middle segment gone, the B at 2 and the B at 10 become neighbours across the
        // gap, so the match has to look past the erased entry.
        board.Gm.searchDestroyList.Add(run[0]);
        board.Step();
        Assert.Equal([rear[0], front[0]], board.Gm.ballSegmentList[0]);
        Assert.Same(rear[1], front[0].FallbackTarget);
    }

    [Fact]
    public void Removing_the_front_of_the_segment_nearest_the_hole_registers_no_roll_back()
    {
        using var board = TestBoard.Laid();
        var balls = board.Segment(0, 1, "GRRR");
        // Nothing is left on the hole side of the G, so there is no head that could roll back.
        board.Gm.searchDestroyList.Add(balls[3]);
        board.Step();
        Assert.Equal("G", board.Letters());
        Assert.Empty(board.Gm.fallbackList);
    }

    [Fact]
    public void A_queued_ball_removed_before_its_test_wounds_nothing_through_its_old_links()
    {
        using var board = TestBoard.Laid();
        var balls = board.Segment(0, 1, "GRRRG");
        var gone = balls[2];
        board.Gm.searchDestroyList.Add(gone);
        // The ball is recovered while still queued and its neighbours still link to it; the test
        // of the stale entry must not clear the reds on either side.
        gone.Recovery();
        board.Step();
        Assert.Equal("GRRRG", board.Letters());
    }

    [Fact]
    public void A_bomb_fired_in_the_clean_pass_can_split_a_segment_into_three_and_every_surviving_part_keeps_an_entry()
    {
        using var board = TestBoard.Laid(roads: 2, roadGap: 1);
        var road0 = board.Segment(0, 4, "GRRRG");
        road0[2]._buffType = BuffType.Buff_Bomb;
        // The bomb reaches road 1 between progress 4 and 8, in the middle of a segment whose
        // front run goes in the same pass.
        var road1 = board.Segment(1, 1, "BYBGGGGGYWRRR");
        // Both runs are queued for one step. On road 1 the bomb takes the five greens, indices 3
        // to 7, and the run takes the reds from 10 to 12, leaving BYB headed by index 0 and YW
        // headed by index 8.
        board.Gm.searchDestroyList.Add(road0[1]);
        board.Gm.searchDestroyList.Add(road1[10]);
        board.Step();

        Assert.Equal("BYB YW", board.Letters(1));
        Assert.Equal([road1[0], road1[8]], board.Gm.ballSegmentList[1]);
        Assert.True(road0[0].DeleteFlag && road0[4].DeleteFlag);
        board.Step();
        Assert.Empty(board.Gm.ballSegmentList[0]);
        Assert.Equal(1, board.SoundCount(16));
    }
}
