/*
 * Checks which colours the shooter can draw and when a loaded colour is exchanged. The balls are
 * laid by hand, so each test decides what is on the board; GetShootType draws from those colours,
 * or from the level's own when no plain colour lies there. In play, a frame swaps a loaded colour
 * that is gone from the board, but only when no births are outstanding.
 */
using Marbles.Game.Shoot;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Shoot;

public sealed class ShooterBallChoiceTests
{
    public static TheoryData<string, string[], BallType[]> BoardCases => new()
    {
        // what lies on the road(s), the colours the shooter may be given
        { "an empty board falls back to the level's colours", [], [BallType.Red, BallType.Green, BallType.Blue] },
        { "colour balls alone fall back too", ["CC"], [BallType.Red, BallType.Green, BallType.Blue] },
        { "only colours on the board, never the colour ball", ["YCY", "P"], [BallType.Yellow, BallType.Purple] },
    };

    [Theory]
    [MemberData(nameof(BoardCases))]
    public void The_shooter_is_given_a_colour_from_the_board(string why, string[] segments, BallType[] allowed)
    {
        using var board = TestBoard.Laid();
        // Starts five places apart leave a gap between segments: YCY fills progress 2 to 4 and P
        // sits at 7.
        for (var i = 0; i < segments.Length; i++)
            board.Segment(0, 2 + 5 * i, segments[i]);
        // Sixty draws are reduced to a sorted set that must equal the allowed colours, so an
        // allowed colour that is never drawn fails the test just as a foreign one does.
        var drawn = Enumerable.Range(0, 60).Select(_ => board.Gm.GetShootType()).Distinct().Order().ToArray();
        Assert.True(drawn.All(allowed.Contains), why);
        Assert.Equal(allowed.Order().ToArray(), drawn);
    }

    [Fact]
    public void A_loaded_colour_that_left_the_board_is_replaced_within_a_frame_once_every_ball_is_born()
    {
        using var board = TestBoard.Laid();
        // One ball still to come out of the entrance.
        board.Map.m_roadDataList[0].SumCount = 4;
        board.Segment(0, 2, "RRG");
        var shooter = board.Shooter;
        shooter.curBallType = BallType.Yellow;
        shooter.nextBallType = BallType.Red;

        // Births still to come: any colour may be kept.
        board.Step();
        Assert.Equal(BallType.Yellow, shooter.curBallType);

        // This fourth ball brings the laid balls up to SumCount, so yellow is now replaced; the
        // next ball stays red because red is on the board.
        board.Segment(0, 8, "R");
        board.Step();
        Assert.Contains(shooter.curBallType, new[] { BallType.Red, BallType.Green });
        Assert.Equal(BallType.Red, shooter.nextBallType);
    }
}
