/*
 * Plays whole levels through the board's state machine, from the opening and the entry run to a
 * win, a loss, a revive, a pause or leaving the level. Two states are followed side by side: State
 * is the machine's current class, while Gm.gameState is the phase of play and changes within one
 * class. Tests build a small level, step frames until a condition holds, and then check events,
 * HUD calls and analytics. Events reach their handlers when the board is next stepped, so each
 * Fire is followed by a Step before its effect is checked.
 */
using System.Numerics;
using Marbles.Framework.Logging;
using Marbles.Game.Chain;
using Marbles.Game.Flow;
using Marbles.Game.Flow.Events;
using Marbles.Game.Level;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Flow;

public sealed class GameFlowTests
{
    /// <summary>Colours 0..5 in turn, so that no three neighbours match.</summary>
    private static int[] Colours(int count) => Enumerable.Range(0, count).Select(i => i % 6).ToArray();

    private static MapConfig Level(GameMode mode, params RoadData[] roads)
    {
        var config = Config(mode, 1, roads);
        // Defaults shared by the tests: a short entry run and three shots. A test that needs
        // another entry run overwrites FowardIdx before the board is built.
        config.m_lvData.FowardIdx = 4;
        config.m_lvData.CanShootNum = 3;
        config.shootPos.Add(new Vector3(0, -5, 0));
        return config;
    }

    /// <summary>A second road along y = 2.</summary>
    private static RoadData Road2(int points, params int[] colours)
    {
        var road = Road(points, colours);
        // Vector3 is a struct, so each point has to be written back through its index.
        for (var i = 0; i < road.pathPoint.points.Count; i++)
            road.pathPoint.points[i] += new Vector3(0, 2, 0);
        return road;
    }

    /// <summary>
    /// The last segment is the one nearest the hole and its Tail is the front ball. The road must
    /// hold at least one segment, or the index throws.
    /// </summary>
    private static Ball Front(TestBoard b, int r = 0) => b.Gm.ballSegmentList[r][^1].Tail;

    /// <summary>Counts every shot the rescue level allows, as the shooter does for each one fired.</summary>
    private static void UseEveryShot(TestBoard b)
    {
        // Ends only because ShootBall raises _hasSend; with the three shots set in Level, a fresh
        // board needs three calls.
        while (b.Gm._hasSend < b.Gm.mapConfig!.m_lvData.CanShootNum)
            b.Gm.ShootBall();
    }

    [Fact]
    public void A_survival_level_opens_with_the_start_line_then_runs_in_and_is_played()
    {
        using var b = TestBoard.Level(Level(GameMode.Survival, Road(40, 0, 1, 2, 3)));
        b.Step();
        Assert.Equal(typeof(GState_Ready), b.State);
        Assert.True(b.Log.Contains(LogLevel.Info, "GState_Ready OnEnter"));
        Assert.DoesNotContain("InitGameNeedUI", b.Hud.Calls);

        b.RunUntil(() => b.Events.Contains(nameof(ReadyEndEvent)), "the opening ends", 600);
        Assert.Contains("sound:4", b.Sounds);
        Assert.Contains("InitGameNeedUI", b.Hud.Calls);
        Assert.Equal(typeof(GState_Gaming), b.State);
        // The machine is already in its gaming state while the balls are still running in, so
        // State alone does not tell that play has begun.
        Assert.Equal(GameState.Coming, b.Gm.gameState);
        Assert.Equal(21f, b.Gm.moveSpeed);
        Assert.True(b.Log.Contains(LogLevel.Info, "GState_AroundClean OnCleanEnd"));
        Assert.True(b.Log.Contains(LogLevel.Info, "GState_Gaming OnEnter"));

        b.Play();
        // The entry speed of 21 has dropped to the playing speed of 2.
        Assert.Equal(2f, b.Gm.moveSpeed);
        Assert.Equal(MoveState.Forword, b.Gm.moveState);
        Assert.Equal(Front(b).progress, b.Gm.m_MoveOnPro[0], 3);
        Assert.NotEqual(BallType.Empty, b.Shooter.curBallType);
        Assert.Equal(["level_enter"], b.Analytics);
    }

    [Fact]
    public void A_rescue_level_starts_play_after_the_start_animation_and_runs_in_until_the_chain_rests_at_the_hole()
    {
        // Forty balls are more than this road takes before its front reaches the hole, so the run
        // ends with the chain at rest there and balls still to be born.
        using var b = TestBoard.Level(Level(GameMode.Save_Empty, Road(30, Colours(40))));
        b.RunUntil(() => b.Events.Contains(nameof(ReadyEndEvent)), "the opening ends", 600);
        Assert.DoesNotContain("sound:4", b.Sounds);
        b.Step();
        Assert.Equal((GameState.Coming, 50f), (b.Gm.gameState, b.Gm.moveSpeed));

        b.RunUntil(() => b.Gm.gameState == GameState.Game, "the chain reaches the hole", 600);
        Assert.Equal(MoveState.Stop, b.Gm.moveState);
        Assert.Equal(2f, b.Gm.moveSpeed);
        Assert.True(Front(b).IsArriveFailHole());
        // Unlike the survival level, a rescue level sends no level_enter.
        Assert.Empty(b.Analytics);
    }

    [Fact]
    public void A_survival_chain_at_the_hole_offers_a_revive_and_the_revive_rolls_the_front_back_for_two_seconds()
    {
        using var b = TestBoard.Level(Level(GameMode.Survival, Road(40, Colours(30)))).Play();
        b.RunUntil(() => b.Gm.gameState == GameState.Fail, "the chain reaches the hole");
        // The chain stays at the hole for these frames, yet the revive may be offered only once.
        b.Step(30);
        Assert.Equal(1, b.Events.Count(e => e == nameof(GameOpenRelifeEvent)));
        var standing = Front(b).progress;
        Assert.True(Front(b).IsArriveFailHole());

        // Two shots are counted first, so that the zero expected in _hasSend below shows a reset
        // by the revive.
        b.Gm.ShootBall();
        b.Gm.ShootBall();
        b.Fire(GameRelifeEvent.Create());
        b.Step();
        Assert.Equal((GameState.Game, MoveState.Back, 0), (b.Gm.gameState, b.Gm.moveState, b.Gm._hasSend));
        b.RunUntil(() => b.Gm.moveState == MoveState.Forword, "the roll-back ends", 200);
        // The front rolls back 18 places in the two seconds, 9 a second on average. Precision 0
        // compares the values rounded to whole places.
        Assert.Equal(standing - 18f, Front(b).progress, 0);
    }

    [Fact]
    public void A_survival_chain_that_reaches_the_hole_during_the_entry_run_stays_lost_when_the_run_would_end()
    {
        var config = Level(GameMode.Survival, Road(20, Colours(30)));
        // An entry run of 40 on a road of 20 takes the front ball into the hole before the run is
        // over.
        config.m_lvData.FowardIdx = 40;
        using var b = TestBoard.Level(config);
        b.RunUntil(() => b.Gm.gameState == GameState.Fail, "the chain reaches the hole while running in");
        // Steps past the moment the entry run would have ended, where a switch to normal play
        // would overwrite the loss.
        b.Step((int)(config.GetStartMoveTime() * 60) + 10);
        Assert.Equal(GameState.Fail, b.Gm.gameState);
        Assert.Single(b.Events, nameof(GameOpenRelifeEvent));
    }

    [Fact]
    public void A_refused_revive_runs_the_balls_into_the_hole_one_a_frame_per_road_then_shows_the_failure()
    {
        using var b = TestBoard.Level(Level(GameMode.Survival, Road(40, Colours(12)), Road2(40, Colours(8)))).Play();
        b.RunUntil(() => b.Gm.ballCount[0] == 12 && b.Gm.ballCount[1] == 8, "every ball born");
        b.CloseRevivePanel();
        var counts = new List<(int, int)> { (12, 8) };
        // The count limit ends the loop if the board never leaves FailBallClean; the state
        // assertion below then fails.
        while (b.Gm.gameState == GameState.FailBallClean && counts.Count < 600)
        {
            b.Step();
            counts.Add((b.Gm.ballCount[0], b.Gm.ballCount[1]));
        }
        // Never more than one ball a frame into each hole, and the roads empty one after the other.
        for (var i = 1; i < counts.Count; i++)
        {
            Assert.InRange(counts[i - 1].Item1 - counts[i].Item1, 0, 1);
            Assert.InRange(counts[i - 1].Item2 - counts[i].Item2, 0, 1);
        }
        Assert.Equal(GameState.Fail, b.Gm.gameState);
        Assert.Equal((0, 0), counts[^1]);
        Assert.Contains("ShowPanel UIFail", b.Hud.Calls);
        // After a refused revive the failure panel is opened directly, without a GameFailEvent.
        Assert.DoesNotContain(nameof(GameFailEvent), b.Events);
        Assert.Equal(["level_enter", "level_fail"], b.Analytics);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_survival_level_is_won_when_its_roads_are_empty_but_only_once_the_chains_advance(bool pauseBuff)
    {
        using var b = TestBoard.Level(Level(GameMode.Survival, Road(60, 0, 1, 2), Road2(60, 3, 4))).Play();
        // With every ball born, a road that is cleared stays empty.
        b.RunUntil(() => b.Gm.IsAllBallAppear(), "every ball born");
        if (pauseBuff)
            b.Gm.HitBuff(BuffType.Buff_Pause, null);
        b.ClearRoad(0);
        b.Step();
        // One empty road is not enough; the other still holds its balls.
        Assert.Equal(GameState.Game, b.Gm.gameState);
        b.ClearRoad(1);
        b.Step(3);
        // The win is noticed only while the chains advance, so under the pause buff the level
        // stays in play with both roads empty.
        Assert.Equal(pauseBuff ? GameState.Game : GameState.Succ, b.Gm.gameState);

        // Another duration buff replaces the pause, and the chains advance again.
        b.Gm.HitBuff(BuffType.Buff_Slow, null);
        b.Step(2);
        Assert.Equal(GameState.Succ, b.Gm.gameState);
        // Without the pause the level was already won before the slow buff, so this also shows
        // that a win is not reported twice.
        Assert.Equal(1, b.Events.Count(e => e == nameof(GameSuccEvent)));
        Assert.Equal(["level_enter", "level_succ"], b.Analytics);
    }

    [Fact]
    public void Either_road_at_the_hole_loses_a_two_road_level()
    {
        // Both roads get forty balls, but road 1 is much shorter and so its chain arrives first.
        using var b = TestBoard.Level(Level(GameMode.Survival, Road(60, Colours(40)), Road2(25, Colours(40)))).Play();
        b.RunUntil(() => b.Gm.gameState == GameState.Fail, "road 1 reaches its hole");
        Assert.True(Front(b, 1).IsArriveFailHole());
        Assert.False(Front(b, 0).IsArriveFailHole());
    }

    [Fact]
    public void A_rescue_level_whose_balls_all_come_out_during_the_entry_run_is_won_with_the_rescue_animation()
    {
        // Four balls do not fill the road, so the last one is out before the chain can come to
        // rest at the hole.
        using var b = TestBoard.Level(Level(GameMode.Save_Empty, Road(30, 0, 1, 2, 3)));
        b.RunUntil(() => b.Gm.gameState == GameState.SaveSuccAni, "every ball out");
        Assert.Equal(4, b.Gm.ballCount[0]);
        b.Step();
        Assert.Equal(GameState.Succ, b.Gm.gameState);
        Assert.Contains("HideSaveModeText", b.Hud.Calls);
        // The success event waits for the rescue animation: it is still absent 240 frames after
        // Succ is seen and has come by frame 255.
        b.Step(4 * 60);
        Assert.DoesNotContain(nameof(GameSuccEvent), b.Events);
        b.Step(15);
        Assert.Single(b.Events, nameof(GameSuccEvent));
        Assert.Equal(new Vector3(2, 2, 1), b.Gm.aniMan!.Node.LocalScale);
    }

    [Fact]
    public void A_rescue_level_with_every_shot_used_is_lost_only_when_the_chain_then_reaches_the_hole_and_only_once()
    {
        using var b = TestBoard.Level(Level(GameMode.Save_Empty, Road(30, Colours(40))));
        b.RunUntil(() => b.Gm.gameState == GameState.Game, "the chain rests at the hole", 600);
        UseEveryShot(b);
        b.Step();
        Assert.Equal(GameState.SaveFail, b.Gm.gameState);
        // The chain already rests at the hole, and resting there does not lose the level, however
        // long it lasts.
        b.Step(30);
        Assert.Equal(GameState.SaveFail, b.Gm.gameState);

        // The front ball goes: the chain moves up and reaches the hole again.
        Assert.True(b.Board.RecycleFrontBall());
        b.Step();
        Assert.Equal(GameState.SaveFail, b.Gm.gameState);
        b.RunUntil(() => b.Gm.gameState == GameState.Fail, "the chain reaches the hole", 120);
        // Taking another ball after the loss would let the chain arrive once more; the single
        // GameFailEvent shows that this is ignored.
        b.Board.RecycleFrontBall();
        b.Step(60);
        Assert.Equal(GameState.Fail, b.Gm.gameState);
        Assert.Single(b.Events, nameof(GameFailEvent));
    }

    [Fact]
    public void A_rescue_level_with_every_shot_used_is_still_won_when_the_last_ball_of_road_0_comes_out()
    {
        using var b = TestBoard.Level(Level(GameMode.Save_Empty, Road(30, Colours(40))));
        b.RunUntil(() => b.Gm.gameState == GameState.Game, "the chain rests at the hole", 600);
        UseEveryShot(b);
        b.Step();
        Assert.Equal(GameState.SaveFail, b.Gm.gameState);
        // Balls are taken off faster than the chain can move up, until the last one is born.
        b.RunUntil(() =>
        {
            // The condition itself does the work: each time it is checked, one more front ball is
            // taken off.
            b.Board.RecycleFrontBall();
            return b.Gm.gameState != GameState.SaveFail;
        }, "the last ball comes out", 600);
        // Balls taken off this way still count in ballCount, so 40 means that the whole road list
        // has been born.
        Assert.Equal(40, b.Gm.ballCount[0]);
        Assert.Equal(GameState.SaveSuccAni, b.Gm.gameState);
        b.Step(5 * 60);
        Assert.Single(b.Events, nameof(GameSuccEvent));
        Assert.DoesNotContain(nameof(GameFailEvent), b.Events);
    }

    [Fact]
    public void Leaving_a_level_clears_the_board_and_opens_the_next_one_while_a_clear_asked_for_outside_play_is_ignored()
    {
        var config = Level(GameMode.Survival, Road(40, Colours(30)));
        using var b = TestBoard.Level(config);
        b.Step(5);
        // The board is still in its opening, so this clear must leave it in GState_Ready.
        b.Fire(GameCleanEvent.Create());
        b.Step();
        Assert.Equal(typeof(GState_Ready), b.State);
        b.Play();
        var built = b.Gm._needCleanList.Count;
        Assert.True(built > 0);

        // The level to open next is set before the clear, which then leads back to GState_Ready.
        b.Gm.StartLevel(config, loadPathImage: false);
        b.Fire(GameCleanEvent.Create());
        b.Step();
        Assert.True(b.Log.Contains(LogLevel.Info, "OnGameClean"));
        b.Step();
        Assert.Equal(typeof(GState_Ready), b.State);
        // The recorder also heard the ignored clear; Skip(1) drops it, which leaves the real clear
        // and its end.
        Assert.Equal(["GameCleanEvent", "GameCleanEndEvent"], b.Events.Where(e => e.StartsWith("GameClean", StringComparison.Ordinal)).Skip(1));
        Assert.Equal([0], b.Gm.ballCount);

        b.Play();
        // The same number of nodes, none of them destroyed, shows that the list was emptied by the
        // clear and filled afresh.
        Assert.Equal(built, b.Gm._needCleanList.Count);
        Assert.Equal(built, b.Gm._needCleanList.Count(n => !n.IsDestroyed));
        Assert.Equal(["level_enter", "level_enter"], b.Analytics);
    }

    [Fact]
    public void A_pause_stops_the_chains_and_a_pause_and_resume_in_one_frame_leave_them_running()
    {
        using var b = TestBoard.Level(Level(GameMode.Survival, Road(60, Colours(30)))).Play();
        var front = Front(b);
        b.Fire(GamePauseEvent.Create());
        b.Step();
        // Read after the step that delivers the pause, so movement before that does not count.
        var at = front.progress;
        b.Step(30);
        Assert.Equal(at, front.progress);

        b.Fire(GameResumEvent.Create());
        // The pause and the resume arrive in the same frame and are taken in order, so the last
        // one decides.
        b.Fire(GamePauseEvent.Create());
        b.Fire(GameResumEvent.Create());
        b.Step(2);
        Assert.True(front.progress > at);
    }

    [Fact]
    public void Replaying_a_rescue_level_loads_the_rescue_level_not_the_normal_one()
    {
        using var b = TestBoard.Level(Level(GameMode.Survival, Road(40, Colours(30)))).Play();
        var asked = new List<int>();
        // Records each level asked for and returns no row, so nothing is loaded and the choice of
        // id can be checked by itself.
        b.Gm.getLevelRow = id =>
        {
            asked.Add(id);
            return null;
        };
        // The two stored levels differ, so the recorded id tells which was chosen. m_isToSave
        // selects the rescue level and must be cleared afterwards.
        b.Profile.m_nowLevel = 7;
        b.Profile.m_nowSaveLevel = 1003;
        b.Gm.m_isToSave = true;
        b.Fire(GameCleanEvent.Create());
        b.Step(3);
        Assert.Equal([1003], asked);
        Assert.False(b.Gm.m_isToSave);
        Assert.Equal(typeof(GState_Ready), b.State);
        Assert.True(b.Log.Contains(LogLevel.Warning, "1003"));
    }

    [Fact]
    public void Leaving_the_board_stops_its_machine_and_it_no_longer_hears_revives()
    {
        using var b = TestBoard.Level(Level(GameMode.Survival, Road(40, Colours(30)))).Play();
        b.RunUntil(() => b.Gm.gameState == GameState.Fail, "the chain reaches the hole");
        b.Gm.DoCleanFsm();
        Assert.Null(b.Gm.m_gameFsm);
        // Only the test's own recorder still hears it.
        Assert.Equal(1, b.Bus.HandlerCount(GameRelifeEvent.EventId));
        // On a live board this event would set gameState back to Game, so a state of Fail shows
        // that it was not heard.
        b.Fire(GameRelifeEvent.Create());
        b.Step(5);
        Assert.Equal(GameState.Fail, b.Gm.gameState);
    }

    [Fact]
    public void A_destroyed_board_leaves_the_shared_bus_and_machines()
    {
        using var b = TestBoard.Level(Level(GameMode.Survival, Road(40, Colours(30)))).Play();
        Assert.Equal(1, b.Machines.Count);
        // No frame is stepped afterwards, so the machine and the handlers must be gone as soon as
        // the root is destroyed.
        b.World.DestroyImmediate(b.Board.Root);
        Assert.Equal(0, b.Machines.Count);
        // Only the test's own recorder still hears revives.
        Assert.Equal(1, b.Bus.HandlerCount(GameRelifeEvent.EventId));
    }
}
