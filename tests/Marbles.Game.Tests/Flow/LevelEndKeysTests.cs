/*
 * Drives whole levels through LevelEndKeys, the component that shows a banner when a level ends
 * and acts on the keys N, R, V and C. Level builds the board and sets the keys as its HUD,
 * PlayByMouse shoots until a condition holds, and Press sends one key. For a replay or the next
 * level, most tests call StartLevel with the config first and press the key after it. Results are
 * read from the banner, the profile's level number, the game state and the recorded events.
 */
using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Game.Flow;
using Marbles.Game.Level;
using Marbles.Game.Rewards;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Flow;

/// <summary>
/// The board is installed as the app, which is shared state; xUnit runs the classes of one
/// collection one after another, so they cannot disturb each other's.
/// </summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class LevelEndKeysTests
{
    /// <summary>
    /// The caller owns the board and must dispose it; a using declaration cannot take a tuple
    /// apart, hence the extra variable in each test.
    /// </summary>
    private static (TestBoard Board, LevelEndKeys Keys) Level(GameMode mode, params int[] colours)
    {
        var config = Config(mode, 1, Road(50, colours));
        config.m_lvData.FowardIdx = 4;
        config.m_lvData.CanShootNum = 3;
        config.shootPos.Add(new Vector3(0, -5, 0));
        // The keys stand in for the HUD, which records wins in the app's profile.
        var b = TestBoard.Level(config).InstallAsApp();
        var keys = b.Board.Root.AddComponent(new LevelEndKeys(b.Gm));
        b.Gm.hud = keys;
        return (b, keys);
    }

    private static void Press(TestBoard b, Key key)
    {
        // The key only waits in the queue until a frame reads it, so the step is part of the
        // press.
        b.World.Keys.Enqueue(key);
        b.Step();
    }

    /// <summary>Taps, whenever a shot may go, at the front-most ball of the colour the shooter holds.</summary>
    private static void PlayByMouse(TestBoard b, Func<bool> until, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames && !until(); i++)
        {
            // One shot at a time: while a ball flies or is being inserted the chain is still
            // changing, and a target picked now could be out of date.
            if (!b.Gm.CanShoot() || b.Gm.shootBallManager!.shootBallList.Count > 0 || b.Gm.m_isAniInsert)
            {
                b.Step();
                continue;
            }
            // Balls are listed from rear to front, so the last match is the front-most. If no ball
            // has the shooter's colour, the front ball is shot at to use up the loaded one.
            var target = b.Balls().LastOrDefault(x => x.ballType == b.Shooter.curBallType) ?? b.Balls().LastOrDefault();
            if (target is null)
            {
                b.Step();
                continue;
            }
            var p = target.Node.Position;
            b.Tap(p.X + 0.3f, p.Y);
        }
        // Asked again because the loop also ends when its turns run out.
        Assert.True(until(), "the level did not end");
    }

    [Fact]
    public void A_survival_level_played_by_mouse_is_won_and_N_records_the_win_and_opens_the_next_level()
    {
        var (b, keys) = Level(GameMode.Survival, 0, 0, 1, 1, 2, 2);
        using var _ = b;
        b.Profile.m_nowLevel = 4;
        b.Play();
        PlayByMouse(b, () => b.Gm.gameState == GameState.Succ);
        // The chain is three pairs, 0 0 1 1 2 2, and a run takes three balls, so each pair needs a
        // shot of its own.
        Assert.True(b.Gm._hasSend >= 3);
        b.Step();
        Assert.Contains("成功", keys.Banner);
        // The win is recorded as it arrives, before any key.
        Assert.Equal(5, b.Profile.m_nowLevel);

        // With no row to be found for level 5, N must still bring the board to its opening,
        // leaving only a warning.
        b.Gm.getLevelRow = _ => null;
        Press(b, Key.N);
        b.Step(2);
        // Still 5 and not 6: the win was counted on arrival and the key must not count it again.
        Assert.Equal(5, b.Profile.m_nowLevel);
        Assert.Equal(typeof(GState_Ready), b.State);
        Assert.Equal("", keys.Banner);
        Assert.True(b.Log.Contains(Marbles.Framework.Logging.LogLevel.Warning, "level 5"));
    }

    [Fact]
    public void At_the_hole_V_revives_and_after_a_refusal_with_C_the_loss_is_shown_and_R_replays()
    {
        // Colours cycle 0 to 5, so no two neighbours match and the chain reaches the hole whole.
        var (b, keys) = Level(GameMode.Survival, Enumerable.Range(0, 60).Select(i => i % 6).ToArray());
        using var _ = b;
        b.Play();
        b.RunUntil(() => b.Gm.gameState == GameState.Fail, "the chain reaches the hole");
        b.Step();
        Assert.Contains("V", keys.Banner);

        Press(b, Key.V);
        b.Step();
        Assert.Equal((GameState.Game, MoveState.Back), (b.Gm.gameState, b.Gm.moveState));

        b.RunUntil(() => b.Gm.gameState == GameState.Fail, "the chain reaches the hole again");
        b.Step();
        Press(b, Key.C);
        Assert.Equal(GameState.FailBallClean, b.Gm.gameState);
        b.RunUntil(() => keys.Banner.Contains("失败", StringComparison.Ordinal), "the failure is shown");

        b.Gm.StartLevel(b.Config, loadPathImage: false);
        Press(b, Key.R);
        b.Play();
        Assert.Equal("", keys.Banner);
        // One for the first start and one for the replay; the revive in between is not a new
        // entry.
        Assert.Equal(2, b.Analytics.Count(a => a == "level_enter"));
    }

    [Fact]
    public void A_level_replayed_mid_play_takes_no_shot_during_the_next_opening()
    {
        var (b, _) = Level(GameMode.Survival, Enumerable.Range(0, 30).Select(i => i % 6).ToArray());
        using var _b = b;
        b.Play();
        b.Gm.StartLevel(b.Config, loadPathImage: false);
        Press(b, Key.R);
        b.RunUntil(() => b.State == typeof(GState_Ready), "the next level opens");

        Assert.False(b.Gm.CanShoot());
        // A drag and a tap are both tried, since neither may send a ball during the opening.
        b.Drag(new Vector2(0, -4), new Vector2(1, 0));
        b.Tap(0, 0);
        b.Step();
        Assert.Equal(0, b.Gm._hasSend);
        Assert.Empty(b.Gm.shootBallManager!.shootBallList);

        b.Play();
        Assert.True(b.Gm.CanShoot());
    }

    [Theory]
    [InlineData(Key.N)]
    [InlineData(Key.R)]
    public void After_a_win_the_progress_stays_whatever_is_pressed_and_a_second_key_during_the_next_opening_changes_nothing(Key first)
    {
        var (b, _) = Level(GameMode.Survival, 0, 0, 1, 1, 2, 2);
        using var _b = b;
        b.Profile.m_nowLevel = 4;
        b.Play();
        PlayByMouse(b, () => b.Gm.gameState == GameState.Succ);
        b.Step();
        b.Gm.StartLevel(b.Config, loadPathImage: false);
        Press(b, first);
        b.RunUntil(() => b.State == typeof(GState_Ready), "the next level opens");
        // The other key of the pair: R after N, or N after R.
        Press(b, first == Key.N ? Key.R : Key.N);
        b.Play();

        Assert.Equal(5, b.Profile.m_nowLevel);
        // A single end of clearing shows that the second key did not clear the board again.
        Assert.Single(b.Events, nameof(Marbles.Game.Flow.Events.GameCleanEndEvent));
    }

    [Fact]
    public void N_after_a_loss_leaves_the_level_where_it_is()
    {
        var (b, _) = Level(GameMode.Survival, Enumerable.Range(0, 60).Select(i => i % 6).ToArray());
        using var _b = b;
        b.Profile.m_nowLevel = 4;
        b.Play();
        b.RunUntil(() => b.Gm.gameState == GameState.Fail, "the chain reaches the hole");
        b.Step();
        Press(b, Key.C);
        // The loss has to play out first, with road 0 empty, so that N is pressed on a finished
        // level.
        b.RunUntil(() => b.Hud is not null && b.Gm.ballSegmentList[0].Count == 0, "the balls run into the hole");
        b.Step(2);

        Press(b, Key.N);
        b.Step(2);
        Assert.Equal(4, b.Profile.m_nowLevel);
        Assert.DoesNotContain(nameof(Marbles.Game.Flow.Events.GameCleanEvent), b.Events);
    }
}
