using System.Numerics;
using Marbles.Bot.Players;
using Marbles.Game;

namespace Marbles.Bot.Tests;

public class ShotRulesTests
{
    [Theory]
    // Straight up from x (ball k of the first segment lies at x = -2.25 + k / 2): the ball under the shot, a covered one passed over, nothing beside the road.
    [InlineData("GGGGGGGGGG", -0.75f, 0, 3)]
    [InlineData("GGGcGGGGGG", -0.75f, 0, 2)]
    [InlineData("GG", 2.5f, 0, -1)]
    // Between two balls the one nearer the entrance is tested first and taken.
    [InlineData("GGGGGGGGGG", -0.5f, 0, 3)]
    [InlineData("GGG GGG", 0.75f, 1, 1)]
    public void A_shot_touches_the_first_ball_the_game_would_test(string chain, float x, int segment, int ball)
    {
        var view = Views.Board(chain);
        var contact = ShotTracer.FirstTouch(view, new Shot(new Vector2(x, -4), Vector2.UnitY));
        if (ball < 0)
        {
            Assert.Null(contact);
            return;
        }
        Assert.NotNull(contact);
        Assert.Equal((segment, ball), (contact.Value.Segment, contact.Value.Ball));
    }

    [Theory]
    [InlineData("BRRB", 2, 2.5f)]      // a third red: three go
    [InlineData("BR?RB", 2, -1f)]      // a question mark between two reds joins nothing
    [InlineData("BRrB", 2, 1.5f)]      // a caged red stays: two go
    [InlineData("BRRGB", 4, -1f)]      // between the green and the blue: no run
    [InlineData("GRRG", 2, 3f)]        // the greens close over the gap: a join, no second run
    [InlineData("GGRRG", 3, 7f)]       // the join makes a second run of three greens
    public void A_shot_is_worth_what_it_clears_and_brings_back(string chain, int insertAt, float atLeast)
    {
        var view = Views.Board(chain);
        var score = ChainRules.ScoreInsert(view, view.Roads[0], 0, insertAt, BallType.Red, chains: true, BallType.Empty);
        if (atLeast < 0)
            Assert.True(score < 1, $"{chain}: {score}");
        else
            Assert.True(score >= atLeast, $"{chain}: {score} < {atLeast}");
    }

    [Fact]
    public void A_colour_ball_alone_makes_no_run_but_a_rescue_shot_that_clears_nothing_is_a_loss_in_waiting()
    {
        var view = Views.Board("RR");
        Assert.True(ChainRules.ScoreInsert(view, view.Roads[0], 0, 2, BallType.COLORBALL, true, BallType.Empty) < 1);
        var rescue = Views.Board("RRGB", mode: GameMode.Save_Empty);
        Assert.True(ChainRules.ScoreInsert(rescue, rescue.Roads[0], 0, 4, BallType.Red, true, BallType.Empty) < -3);
        Assert.True(ChainRules.ScoreInsert(rescue, rescue.Roads[0], 0, 2, BallType.Red, true, BallType.Empty) > 3);
    }

    [Theory]
    // A lightning ball left loaded when the last balls went holds the win until it is fired.
    [InlineData("", BuffType.Buff_Lightning, EnumShootDirection.E_Direct_Static, 0f, 1f)]
    [InlineData("", BuffType.Buff_Fire3, EnumShootDirection.E_Direct_Left, -1f, 0f)]
    [InlineData("", BuffType.Buff_Arrow, EnumShootDirection.E_Direct_Up, 0f, 1f)]
    public void A_loaded_special_with_nothing_in_reach_is_fired_all_the_same(string chain, BuffType loaded, EnumShootDirection rail, float dx, float dy)
    {
        var view = Views.Board(chain);
        view.LoadedShot = loaded;
        view.Rail = rail;
        view.RailRange = 2;
        var move = new ShotPlanner(PlayerProfile.Casual).Choose(view);
        Assert.Equal(MoveKind.Fire, move.Kind);
        Assert.Equal(new Vector2(dx, dy), move.Direction);
    }
}
