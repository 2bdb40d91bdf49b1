using Marbles.Game.Shoot;
using static Marbles.Game.Tests.Shoot.ShootBoard;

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
        var board = new ShootBoard();
        for (var i = 0; i < segments.Length; i++)
            board.Segment(0, 2 + 5 * i, segments[i]);
        var drawn = Enumerable.Range(0, 60).Select(_ => board.Gm.GetShootType()).Distinct().Order().ToArray();
        Assert.True(drawn.All(allowed.Contains), why);
        Assert.Equal(allowed.Order().ToArray(), drawn);
    }

    [Fact]
    public void A_loaded_colour_that_left_the_board_is_replaced_within_a_frame_once_every_ball_is_born()
    {
        var board = new ShootBoard();
        board.Gm.mapConfig!.m_roadDataList[0].SumCount = 1;
        board.Gm.ballCount[0] = 0;
        board.Segment(0, 2, "RRG");
        var node = board.World.CreateNode(Shooter.NodeName, board.Gm.Node);
        var shooter = node.AddComponent<Shooter>();
        board.Gm._shoot = node;
        shooter.curBallType = BallType.Yellow;
        shooter.nextBallType = BallType.Red;

        // Births still to come: any colour may be kept.
        board.Step();
        Assert.Equal(BallType.Yellow, shooter.curBallType);

        board.Gm.ballCount[0] = 1;
        board.Step();
        Assert.Contains(shooter.curBallType, new[] { BallType.Red, BallType.Green });
        Assert.Equal(BallType.Red, shooter.nextBallType);
    }
}
