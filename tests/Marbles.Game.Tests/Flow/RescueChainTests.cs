using Marbles.Game.Chain;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Flow;

/// <summary>A rescue chain never shows two balls in one place: not at the hole it runs into, not at the entrance a shot pushes it back to.</summary>
public sealed class RescueChainTests
{
    /// <summary>A rescue board with balls still to come out of the entrance; the laid balls count as born.</summary>
    private static TestBoard Board()
    {
        var b = TestBoard.Laid(GameMode.Save_Empty);
        b.Map.m_roadDataList[0].SumCount = 50;
        return b;
    }

    private static void AssertApart(TestBoard b)
    {
        var balls = b.Gm.ballSegmentList[0].SelectMany(h => { var l = new List<Ball>(); for (Ball? x = h; x is not null; x = x.Next) l.Add(x); return l; }).ToList();
        Assert.All(balls, x => Assert.InRange(x.progress, 0, b.Map.GetEndPointByRoad(0)));
        for (var i = 1; i < balls.Count; i++)
            Assert.True(System.Numerics.Vector3.Distance(balls[i].Node.Position, balls[i - 1].Node.Position) > 0.45f, $"balls {i - 1} and {i} are drawn on each other");
    }

    [Fact]
    public void An_entry_run_that_passes_the_hole_stops_the_chain_at_it_one_spacing_apart()
    {
        using var b = Board();
        var balls = b.Segment(0, 0.5f, "RGBRGBRGBRGBR");
        b.DriveChains(ChainMotion.ComingSpeedSave);
        b.Step(2);

        Assert.Equal(GameState.Game, b.Gm.gameState);
        Assert.Equal(b.Map.GetEndPointByRoad(0), balls[^1].progress);
        Assert.Equal(Enumerable.Range(0, 13).Select(i => balls[^1].progress - 12 + i), balls.Select(x => x.progress));
        AssertApart(b);
    }

    [Fact]
    public void A_shot_that_steps_the_rear_ball_behind_the_entrance_sends_it_back_in_to_come_out_again()
    {
        using var b = Board();
        b.Segment(0, 0, "RGBYPW");
        b.Fire(BallType.Yellow, X(1));
        b.Settle();

        Assert.Equal("GYBYPW", b.Letters());
        Assert.Equal(5, b.Gm.ballCount[0]);
        AssertApart(b);
    }
}
