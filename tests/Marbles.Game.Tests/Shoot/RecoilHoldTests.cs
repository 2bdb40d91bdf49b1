/*
 * Checks that a recoil's hold, during which a ball's picture stays still, leaves nothing behind
 * when a join in front ends it early.
 */
using Marbles.Game.Chain;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Shoot;

public class RecoilHoldTests
{
    [Fact]
    public void A_hold_cut_short_by_a_join_in_front_freezes_no_picture_once_that_ball_leads_again()
    {
        using var board = TestBoard.Laid();
        var balls = board.Segment(0, 4, "RG");
        board.Gm.backInertiaList.Add(balls[1]);
        board.RunUntil(() => balls[1].IsBackEnd, "the recoil holds");
        var ahead = board.Segment(0, balls[1].progress + 1, "B");
        board.Step();
        Assert.Same(ahead[0], balls[1].Next);
        Assert.False(balls[1].IsBackEnd);

        // The ball ahead goes; the held ball leads its segment again and must still be drawn where it is.
        ahead[0].Pre = null;
        // Cutting the links on both sides makes the held ball the foremost of its segment again,
        // the position in which a leftover hold could take effect.
        balls[1].Next = null;
        board.Gm.ballSegmentList[0].RemoveAt(board.Gm.ballSegmentList[0].Count - 1);
        ahead[0].Recovery();
        // Three places of movement make a frozen picture plain, since its node would stay at the
        // old spot.
        balls[1].progress += 3;
        board.Step();
        Assert.Equal(board.Map.GetPosition(balls[1].progress, 0).X, balls[1].Node.Position.X, 1e-4f);
    }
}
