/*
 * Covers how chains move along their roads: births, speeds, the entry run, stopping at the hole,
 * freezing, rolling back and clearing the board. Most tests start a level from its entry run and
 * step until a state or ball count is reached, then compare progress before and after a fixed
 * number of frames; 60 steps make one second, so the difference is the speed. Balls are listed
 * rear to front, with the first born ball in front. Laid boards serve where segments must stand at
 * known places.
 */
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Flow.Events;
using Marbles.Game.Flow;
using Marbles.Game.Special;
using Marbles.Game.Tests.Support;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Chain;

public sealed class ChainMovementTests
{
    /// <summary>A level on <paramref name="road"/> whose entry run carries the chain in by a ball spacing only.</summary>
    private static MapConfig ShortEntry(RoadData road)
    {
        var config = Config(roads: road);
        config.m_lvData.FowardIdx = 0;
        return config;
    }

    [Fact]
    public void Balls_are_born_one_spacing_apart_with_the_colours_of_their_birth_indices()
    {
        using var w = TestBoard.AtEntryRun(Config(roads: Road(60, 0, 1, 2)));
        w.Step();
        Assert.Equal(1, w.Gm.ballCount[0]);
        w.RunUntil(() => w.Gm.ballCount[0] == 3, "three births");
        w.Step(30);

        var balls = w.Balls();
        Assert.Equal(3, w.Gm.ballCount[0]);
        // Birth index 0 is blue, 1 green and 2 powder. The first born ball is furthest along, so
        // the list from the rear reads in reverse.
        Assert.Equal([BallType.Powder, BallType.Green, BallType.Blue], balls.Select(b => b.ballType));
        Assert.Equal(1f, balls[1].progress - balls[0].progress, 3);
        Assert.Equal(1f, balls[2].progress - balls[1].progress, 3);
        Assert.Same(balls[0], balls[2].Head);
        // Head is the rear end of a segment and Tail its front end, so Tail is the ball that meets
        // the hole first.
        Assert.Same(balls[2], balls[0].Tail);
    }

    [Fact]
    public void A_survival_road_runs_at_half_speed_in_the_warning_area()
    {
        using var w = TestBoard.Level(ShortEntry(Road(40, 0))).Play();
        var ball = w.Balls()[0];

        var before = ball.progress;
        w.Step(60);
        // Two units in one second is the normal speed here; in the warning area the same measure
        // gives one.
        Assert.Equal(2f, ball.progress - before, 2);

        w.RunUntil(() => ball.IsArriveWaringHole(), "warning area");
        // One more step lets the lower speed take effect before the measurement begins.
        w.Step();
        before = ball.progress;
        w.Step(60);
        Assert.Equal(1f, ball.progress - before, 2);
    }

    [Fact]
    public void The_chain_stops_at_the_end_point_and_the_level_is_lost()
    {
        using var w = TestBoard.AtEntryRun(Config(roads: Road(30, 0, 1)));
        w.RunUntil(() => w.Gm.gameState == GameState.Fail, "chain at the hole");
        var front = w.Gm.ballSegmentList[0][^1].Tail;
        var at = front.progress;
        w.Step(30);
        Assert.True(front.IsArriveFailHole());
        // Thirty further steps after the loss must not move the front ball past the point where it
        // stopped.
        Assert.Equal(at, front.progress);
    }

    [Fact]
    public void The_entry_run_hands_over_to_normal_speed_and_records_the_front_marks()
    {
        var config = Config(baseSpeed: 1.5f, roads: Road(200, 0, 1, 2, 3, 4, 5));
        config.m_lvData.FowardIdx = 20;
        using var w = TestBoard.AtEntryRun(config);
        Assert.Equal(ChainMotion.ComingSpeedSurvival, w.Gm.moveSpeed);
        w.RunUntil(() => w.Gm.gameState == GameState.Game, "entry run ends", 200);
        Assert.Equal(3f, w.Gm.moveSpeed);
        // The mark for the road is the front ball's progress at the moment the entry run ends; the
        // catch-up speed is later measured against it.
        Assert.Equal(w.Gm.ballSegmentList[0][^1].Tail.progress, w.Gm.m_MoveOnPro[0], 3);
    }

    [Fact]
    public void A_road_behind_its_entry_mark_catches_up_at_four_units_a_second()
    {
        using var w = TestBoard.Level(Config(roads: Road(200, 0))).Play();
        var ball = w.Balls()[0];
        // A revive rolls the front segment back behind the mark the entry run left.
        w.Gm.StartBack();
        w.Run(LevelEnd.ReliveBackSeconds + 0.1f);
        // The ball must lie more than 5 units behind its mark: it then covers 4 units in the
        // measured second without reaching the mark, where the faster speed would end.
        Assert.True(ball.progress < w.Gm.m_MoveOnPro[0] - 5);
        var before = ball.progress;
        w.Step(60);
        Assert.Equal(4f, ball.progress - before, 2);
    }

    [Theory]
    [InlineData(BuffType.Buff_Pause)]
    [InlineData(BuffType.Buff_Lightning)]
    [InlineData(BuffType.Buff_Fire3)]
    public void A_pause_buff_or_a_waiting_skill_shot_freezes_births_and_movement(BuffType buff)
    {
        using var w = TestBoard.Level(ShortEntry(Road(60, 0, 1, 2, 3, 4, 5, 0, 1, 2, 3))).Play();
        var balls = w.Balls();
        var born = w.Gm.ballCount[0];
        // Some of the ten births must still be pending, or an unchanged count at the end would
        // prove nothing.
        Assert.True(born < 10);
        w.Gm.HitBuff(buff, null);
        var at = balls.Select(b => b.progress).ToList();
        w.Step(60);
        // Progress is compared exactly, with no tolerance, since a frozen chain must not creep at
        // all.
        Assert.Equal(at, w.Balls().Select(b => b.progress));
        Assert.Equal(born, w.Gm.ballCount[0]);
    }

    [Fact]
    public void Roll_back_takes_balls_behind_the_entrance_off_and_they_are_born_again_with_their_colours()
    {
        using var w = TestBoard.AtEntryRun(Config(roads: Road(80, 0, 1, 2, 3, 4, 5)));
        w.RunUntil(() => w.Gm.ballCount[0] == 6, "every birth");
        // A revive rolls the front segment back.
        w.Gm.StartBack();
        w.RunUntil(() => w.Gm.ballCount[0] < 6, "a ball lost into the entrance");

        var left = w.Balls();
        Assert.Equal(w.Gm.ballCount[0], left.Count);
        // Only the rear ball, which has no Pre, may lie behind the entrance; a ball with one
        // behind it must be at 0 or beyond.
        Assert.All(left, b => Assert.True(b.progress >= 0 || b.Pre is null));
        Assert.Null(w.Gm.ballSegmentList[0][0].Pre);
        Assert.All(left, b => Assert.True(b.Node.ActiveSelf));

        w.RunUntil(() => w.Gm.ballCount[0] == 6, "births again once the roll-back ends");
        // Lost balls are born again from their old birth indices, 5 down to 0 from the rear, so no
        // colour is drawn anew.
        Assert.Equal([BallType.Yellow, BallType.Red, BallType.Purple, BallType.Powder, BallType.Green, BallType.Blue],
            w.Balls().Select(b => b.ballType));
    }

    [Fact]
    public void The_back_buff_rolls_every_segment_back_slowly()
    {
        // The two segments stand apart on one road, so the check shows that the buff moves both
        // and not just the front one.
        using var w = TestBoard.Laid(spacingsPerRoad: 30);
        var rear = w.Segment(0, 5, "RG")[1];
        var front = w.Segment(0, 9, "BY")[1];
        w.Gm.HitBuff(BuffType.Buff_Back, null);
        var balls = new[] { rear, rear, front, front };
        var rearAt = rear.progress;
        var frontAt = front.progress;
        w.Step(30);
        // One unit back in 30 steps, half a second, is a speed of two units a second.
        Assert.Equal(-1f, balls[1].progress - rearAt, 2);
        Assert.Equal(-1f, balls[3].progress - frontAt, 2);
    }

    [Fact]
    public void Two_roads_are_all_over_only_when_both_are_empty()
    {
        using var w = TestBoard.Laid(roads: 2);
        w.Segment(0, 5, "B");
        w.Segment(1, 5, "G");
        Assert.False(w.Gm.IsAllBallOver());
        // The place is read before the ball is recycled, because the burst is compared with it
        // afterwards.
        var frontAt = w.Balls(0)[0].GetRealPostion();
        Assert.True(w.Board.RecycleFrontBall());
        Assert.False(w.Gm.IsAllBallOver());
        Assert.True(w.Board.RecycleFrontBall());
        Assert.True(w.Gm.IsAllBallOver());
        // With both roads empty there is nothing left to take, which is reported as false.
        Assert.False(w.Board.RecycleFrontBall());
        // A cleared ball bursts where it lay.
        var burst = w.Board.Fx.Node.Children.Select(n => n.GetComponent<BallParticles>()).First(p => p is not null)!;
        Assert.Equal(frontAt.X, burst.Node.Position.X, 3);
        Assert.True(w.Board.Pools.BallParticlePool.IsInUse(burst));
        // A laid board has no births waiting, so it counts as fully appeared even when empty.
        Assert.True(w.Gm.IsAllBallAppear());
    }

    [Fact]
    public void Cleaning_the_board_recycles_every_ball_and_the_pool_hands_them_out_again()
    {
        using var w = TestBoard.AtEntryRun(Config(roads: Road(80, 0, 1, 2, 3)));
        w.RunUntil(() => w.Gm.ballCount[0] == 4, "every birth");
        var first = w.Balls().ToHashSet();
        // The pool size is noted before the replay; a larger size later would mean that cleared
        // balls were not handed back.
        var made = w.Board.Pools.BallPool.Count;

        // The level is played again: the board is cleared and the level opens anew.
        w.Gm.StartLevel(w.Config, loadPathImage: false);
        w.Fire(GameCleanEvent.Create());
        // Clearing takes several steps, so the segments are checked only after the board reports
        // its end.
        w.RunUntil(() => w.Events.Contains(nameof(GameCleanEndEvent)), "the board is cleared");
        Assert.All(w.Gm.ballSegmentList, Assert.Empty);
        Assert.All(first, b => Assert.False(b.Node.ActiveSelf));

        // The number of roads is checked first, because the count list may be empty while the
        // level opens and index 0 would then throw.
        w.RunUntil(() => w.Gm.ballCount.Count == 1 && w.Gm.ballCount[0] == 4, "births again");
        Assert.Equal(made, w.Board.Pools.BallPool.Count);
        // Together with the unchanged pool size, this proves that the second round uses the very
        // balls of the first.
        Assert.Subset(first, w.Balls().ToHashSet());
    }
}
