/*
 * Covers what happens across a gap between two segments of a chain: rolling back to close it,
 * joining, the recoil after a join without a run, and a push from behind. Tests either fire a shot
 * and let the whole reaction play, or put balls straight into fallbackList or backInertiaList to
 * start one stage alone. A roll-back needs FallbackTarget set on the front segment's head before
 * the head is listed. Progress grows from the entrance to the hole, and joined balls sit exactly
 * one apart.
 */
using Marbles.Game.Shoot;
using Marbles.Game.Chain;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Shoot;

public class GapTests
{
    /// <summary>Under an effect below 1 the slow buff is running.</summary>
    private static void Slow(TestBoard board, float effect)
    {
        // Only a value below 1 sets off the buff; the assertion then ties the theory's number to
        // the speed the board really uses, so the frame counts computed from it hold.
        if (effect < 1)
            board.Gm.HitBuff(BuffType.Buff_Slow, null);
        Assert.Equal(effect, board.Gm.m_allRoadEffectSpeed);
    }

    [Fact]
    public void A_chain_reaction_runs_through_two_joins_and_stops_at_a_gap_of_different_colours()
    {
        using var board = TestBoard.Laid();
        // The shot lands beside the second Y and clears YYY; then G meets GG for three more and RR
        // meets RR for four, 3 + 3 + 4 = 10 bursts, leaving B and W facing each other.
        board.Segment(0, 0, "BRRGGYYGRRW");
        board.Fire(BallType.Yellow, X(6) + 0.2f);
        board.Settle();

        Assert.Equal("B W", board.Letters());
        Assert.Equal(3, board.SoundCount(Matching.SoundRun));
        // The insertion and the two joins.
        Assert.Equal(3, board.SoundCount(Insertion.SoundInsert));
        Assert.Equal(10, board.Bursts);
    }

    [Fact]
    public void A_join_without_a_run_recoils_two_places_holds_and_lets_go()
    {
        using var board = TestBoard.Laid();
        // Clearing YYY brings G and B back against the first G, which makes only two greens, so
        // the joined segment recoils; its ball nearest the hole, the B, is the one listed.
        var balls = board.Segment(0, 2, "RGYYGB");
        board.Fire(BallType.Yellow, X(5) + 0.2f);
        board.RunUntil(() => board.Gm.backInertiaList.Count > 0, "recoil");
        var tail = board.Gm.backInertiaList[0];
        Assert.Same(balls[5], tail);
        Assert.Equal("RGGB", board.Letters());
        var start = tail.progress;

        board.RunUntil(() => tail.IsBackEnd, "recoil end");
        Assert.Equal(Math.Max(0, start - 2), tail.progress, 1e-4f);
        Assert.Equal([start - 5, start - 4, start - 3, start - 2], board.Progresses());
        // The hold lasts about 0.2 seconds, so this many frames, rounded up, must release the ball
        // and empty the list.
        board.Step((int)(0.2f / TestBoard.Frame) + 1);
        Assert.False(tail.IsBackEnd);
        Assert.Empty(board.Gm.backInertiaList);
    }

    [Theory]
    [InlineData(1f, 14)]
    [InlineData(0.5f, 27)]
    public void A_roll_back_closes_the_gap_at_ten_places_a_second_and_joins_right_behind(float effect, int frames)
    {
        using var board = TestBoard.Laid();
        Slow(board, effect);
        var rear = board.Segment(0, 2, "G");
        // The front head goes from 5.2 to 3, one place ahead of the rear ball. Those 2.2 places
        // take 0.22 seconds at full speed and 0.44 at half, or 13.2 and 26.4 frames at 60 a
        // second, rounded up to 14 and 27.
        var front = board.Segment(0, 5.2f, "GB");
        front[0].FallbackTarget = rear[0];
        board.Gm.fallbackList.Add(front[0]);

        board.Step(frames - 1);
        Assert.Equal(2, board.Gm.ballSegmentList[0].Count);
        board.Step();
        Assert.Single(board.Gm.ballSegmentList[0]);
        Assert.Equal([2, 3, 4], board.Progresses());
        Assert.Same(rear[0], front[0].Pre);
    }

    [Theory]
    [InlineData(1f, 1.5f, 0f)]
    [InlineData(1f, 6f, 4f)]
    [InlineData(0.5f, 6f, 4f)]
    public void A_recoil_stops_two_places_back_and_never_behind_the_entrance(float effect, float from, float to)
    {
        using var board = TestBoard.Laid();
        Slow(board, effect);
        var balls = board.Segment(0, from - 1, "RG");
        // The listed ball is the hole-side one and the limit at 0 applies to it: from 1.5 it stops
        // at 0, not -0.5, while the ball behind it ends at -1.
        board.Gm.backInertiaList.Add(balls[1]);
        var frames = 0;
        board.RunUntil(() => { frames++; return balls[1].IsBackEnd; }, "recoil end");
        Assert.Equal([to - 1, to], board.Progresses());
        // Eight places a second, four under the slow buff; one more frame to settle at the end.
        var expected = (int)MathF.Ceiling((from - to) / (8 * effect * TestBoard.Frame)) + 1;
        Assert.InRange(frames - 1, expected - 1, expected + 1);
    }

    [Fact]
    public void A_segment_waiting_to_roll_back_that_is_joined_from_behind_stops_rolling_and_keeps_its_spacing()
    {
        using var board = TestBoard.Laid();
        var rear = board.Segment(0, 1, "RG");
        var front = board.Segment(0, 3, "GB");
        // Still sliding from a push, so its roll-back waits while the two segments join.
        front[0].show_progress = 2.5f;
        front[0].FallbackTarget = rear[1];
        board.Gm.fallbackList.Add(front[0]);

        board.Step(20);
        Assert.Equal("RGGB", board.Letters());
        Assert.Equal([1, 2, 3, 4], board.Progresses());
        Assert.Empty(board.Gm.fallbackList);
    }

    [Fact]
    public void A_recoil_ends_at_once_when_something_joins_in_front()
    {
        using var board = TestBoard.Laid();
        var balls = board.Segment(0, 2, "RG");
        board.Gm.backInertiaList.Add(balls[1]);
        board.Step();
        // One frame of recoil at eight places a second takes the G from 3 to about 2.87, so a ball
        // at 3.8 is less than one place ahead and joins.
        var ahead = board.Segment(0, 3.8f, "B");
        board.Step();
        Assert.Same(ahead[0], balls[1].Next);
        Assert.Empty(board.Gm.backInertiaList);
        Assert.Equal(-1, balls[1].InertiaBack_pro);
    }

    [Fact]
    public void Different_colours_across_a_gap_stay_apart_until_a_push_joins_them_without_a_test()
    {
        using var board = TestBoard.Laid();
        board.DriveChains(2);
        // Both balls facing the gap are green, yet no roll-back is listed for them, and the push
        // that joins them leaves three greens standing with no run sound.
        board.Segment(0, 0, "RRG");
        board.Segment(0, 5, "GGB");
        board.Step();
        Assert.Empty(board.Gm.fallbackList);

        board.RunUntil(() => board.Gm.ballSegmentList[0].Count == 1, "the push joins");
        board.Step(10);
        Assert.Equal("RRGGGB", board.Letters());
        Assert.Equal(0, board.SoundCount(Matching.SoundRun));
    }

    [Theory]
    [InlineData(GameMode.Survival, new[] { 2.5f, 3.5f, 4.5f, 5.5f })]
    [InlineData(GameMode.Save_Empty, new[] { 2f, 3f, 4f, 5f })]
    public void Touching_segments_join_by_moving_the_hole_side_part_or_in_rescue_levels_the_entrance_side_part(GameMode mode, float[] progresses)
    {
        using var board = TestBoard.Laid(mode);
        board.Segment(0, 2.5f, "RG");
        // G stands at 3.5 and B at 4, half a place too close. Survival moves B and Y up to 4.5 and
        // 5.5; Save_Empty moves R and G back to 2 and 3.
        board.Segment(0, 4, "BY");
        board.Step();
        Assert.Equal("RGBY", board.Letters());
        Assert.Equal(progresses, board.Progresses());
    }
}
