using Marbles.Game.Chain;
using Marbles.Game.Replay;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Flow;

/// <summary>How a level ends, on a board of plain data: the win, the loss at the hole, a rescue's last shot.</summary>
public class PlainLevelFlowTests
{
    [Theory]
    [InlineData(0, LevelOutcome.Won)]
    [InlineData(1, LevelOutcome.Playing)]
    public void A_run_that_clears_the_board_wins_only_when_no_ball_is_left_to_come(int toCome, LevelOutcome outcome)
    {
        var board = new PlainBoard(TestLevels.Config(GameMode.Survival, 1, TestLevels.Road(60, Enumerable.Repeat(1, 2 + toCome).ToArray())));
        var balls = board.Lay("GG");
        board.DriveChains(1);

        board.Shoot(TestLevels.Type('G'), balls[1], 0.2f);
        board.Settle();
        board.Step(30);

        var won = outcome == LevelOutcome.Won;
        Assert.Equal(outcome, board.Outcome);
        Assert.Equal(won ? ["GameSuccEvent"] : [], board.Events);
        Assert.Equal(won, board.Analytics.Contains("level_succ"));
        Assert.Equal(toCome, board.Balls().Count);
    }

    [Fact]
    public void A_chain_at_the_hole_loses_offers_a_revive_and_when_refused_runs_into_the_hole()
    {
        var board = PlainBoard.Straight(spacingsPerRoad: 30);
        board.Lay(new string('.', 20) + "RGBY");
        board.DriveChains(5);

        for (var i = 0; i < 300 && board.Outcome == LevelOutcome.Playing; i++)
            board.Step();
        Assert.Equal(GameState.Fail, board.Gm.gameState);
        Assert.Equal(["GameOpenRelifeEvent"], board.Events);
        Assert.Equal(4, board.Balls().Count);
        Assert.DoesNotContain("level_fail", board.Analytics);

        board.RefuseRevive();
        board.Step(4);
        Assert.Empty(board.Balls());
        Assert.Equal(GameState.Fail, board.Gm.gameState);
        Assert.Contains("ShowPanel UIFail", board.Hud.Calls);
        Assert.Contains("level_fail", board.Analytics);
    }

    [Fact]
    public void A_revive_rolls_the_chains_back_for_two_seconds_then_play_goes_on()
    {
        var board = PlainBoard.Straight(spacingsPerRoad: 30);
        var balls = board.Lay(new string('.', 20) + "RGBY");
        board.DriveChains(5);
        for (var i = 0; i < 300 && board.Outcome == LevelOutcome.Playing; i++)
            board.Step();
        Assert.Equal(GameState.Fail, board.Gm.gameState);

        board.Revive();
        var front = balls[^1].progress;
        board.Step(60);
        Assert.Equal((GameState.Game, MoveState.Back), (board.Gm.gameState, board.Gm.moveState));
        Assert.True(balls[^1].progress < front);
        board.Step(61);
        Assert.Equal(MoveState.Forword, board.Gm.moveState);
        Assert.Equal(LevelOutcome.Playing, board.Outcome);
        Assert.Equal(["GameOpenRelifeEvent"], board.Events);
    }

    // A rescue level's last shot: without a run the rescue is lost once its insertion has played.
    [Theory]
    [InlineData('Y', LevelOutcome.Lost)]
    [InlineData('G', LevelOutcome.Playing)]
    public void A_rescue_is_lost_when_its_last_shot_makes_no_run(char colour, LevelOutcome outcome)
    {
        var config = TestLevels.Straight(GameMode.Save_Empty, spacingsPerRoad: 30);
        config.m_lvData.CanShootNum = 1;
        // Balls still to come out of the entrance, so that the rescue is not won instead.
        config.m_roadDataList[0].SumCount = 50;
        var board = new PlainBoard(config);
        var balls = board.Lay("....RGGB");

        board.Fire();
        Assert.Equal(GameState.SaveFail, board.Gm.gameState);
        // Once lost, the board stops matching: it does not come to rest, half a second tells.
        board.Shoot(TestLevels.Type(colour), balls[2], 0.2f);
        board.Step(30);

        Assert.Equal(outcome, board.Outcome);
        Assert.Equal(outcome == LevelOutcome.Lost ? ["GameFailEvent"] : [], board.Events);
    }
}
