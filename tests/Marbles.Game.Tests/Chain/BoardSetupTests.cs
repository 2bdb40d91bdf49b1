/*
 * Covers how a board gets from a level config to a playable state: loading the path image,
 * building roads, placing warning markers, ending the entry run and picking or returning single
 * balls. TestBoard.Level starts a level from its beginning, AtEntryRun skips to the moment the
 * chain starts to come in, and Laid gives a standing board filled by hand. A board moves from
 * Ready through Coming to Game, and with a path image the roads appear only after that image has
 * loaded. A second class checks that unreadable ball art is handled once for a whole world.
 */
using Marbles.Framework.Resource;
using Marbles.Game.Chain;
using Marbles.Game.Level;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Chain;

public sealed class BoardSetupTests
{
    [Fact]
    public void The_level_starts_once_its_path_image_is_shown_mirrored_as_asked()
    {
        var config = Config(roads: Road(40, 0, 1));
        config.m_lvData.LvPath = "p1";
        config.m_lvData.NeedSpliX = true;
        var assets = new MemoryAssetProvider().Add(AssetUtility.GetGameLevelPath("p1"), Support.PngBytes.Header(640, 1000));
        using var w = TestBoard.Level(config, assets, loadPathImage: true);
        // The roads must not exist yet; they are built only when the image has arrived.
        Assert.Empty(w.Gm.ballSegmentList);

        w.Step(2);
        // The header gives 640 by 1000 pixels and the sprite is 6.4 by 10 units, so 100 pixels
        // make one unit.
        Assert.Equal(new System.Numerics.Vector2(6.4f, 10f), w.Gm.m_pathSprite!.WorldSize);
        Assert.True(w.Gm._Img_path!.GetComponent<Engine.Rendering.SpriteRenderer>()!.FlipX);
        w.RunUntil(() => w.Gm.gameState == GameState.Coming, "the opening ends");
        w.Step();
        Assert.Equal(1, w.Gm.ballCount[0]);
    }

    [Fact]
    public void A_rescue_count_asked_for_while_the_path_image_loads_waits_for_the_roads()
    {
        var config = Config(GameMode.Save_Empty, roads: Road(30, 0, 1, 2, 0, 1, 2));
        config.m_lvData.LvPath = "p1";
        var assets = new MemoryAssetProvider().Add(AssetUtility.GetGameLevelPath("p1"), Support.PngBytes.Header(640, 1000));
        using var w = TestBoard.Level(config, assets, loadPathImage: true);
        w.Step();
        Assert.Equal(GameMode.Save_Empty, w.Gm.m_mode);
        // This is the state under test: the mode is already set, but there is no count for any
        // road yet.
        Assert.Empty(w.Gm.ballCount);

        // The HUD lays out its rescue counters as soon as it opens.
        w.Gm.RefreshLeftBirthCount();
        // A refresh with no roads must neither throw nor take the empty counts for a finished
        // rescue, so the state stays Ready.
        Assert.Equal(GameState.Ready, w.Gm.gameState);
        w.RunUntil(() => w.Gm.gameState == GameState.Coming, "the opening ends");
    }

    [Fact]
    public void A_missing_path_image_stops_the_level_start()
    {
        var config = Config(roads: Road(40, 0));
        config.m_lvData.LvPath = "absent";
        using var w = TestBoard.Level(config, new MemoryAssetProvider(), loadPathImage: true);
        w.Step(10);
        Assert.Empty(w.Gm.ballSegmentList);
        // The level waits in Ready with no roads when the image never arrives, rather than
        // starting without it.
        Assert.Equal(GameState.Ready, w.Gm.gameState);
    }

    /// <summary>
    /// Survival rows get markers, 7 at point scale 1 and 9 at scale 2, while the rescue mode gets
    /// none.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Survival, 1, 7)]
    [InlineData(GameMode.Survival, 2, 9)]
    [InlineData(GameMode.Save_Empty, 1, 0)]
    public void Warning_markers_cover_the_last_ten_spacings_of_survival_roads(GameMode mode, int scale, int markers)
    {
        var road = Road(60, 0);
        road.m_roadPointScale = scale;
        using var w = TestBoard.AtEntryRun(Config(mode, roads: road));
        w.Step(3);
        // Markers are recognised by the "Warn" prefix of their node names in the list of nodes to
        // clean up, so renaming those nodes changes this count.
        Assert.Equal(markers, w.Gm._needCleanList.Count(n => n.Name.StartsWith("Warn", StringComparison.Ordinal)));
        Assert.NotNull(w.Gm._entranceFirst);
    }

    [Fact]
    public void A_rescue_chain_runs_in_fast_and_rests_at_the_hole()
    {
        // The 31 births make the chain long enough to reach the hole on a road built with 30.
        using var w = TestBoard.AtEntryRun(Config(GameMode.Save_Empty, baseSpeed: 1.5f, roads: Road(30, 0, 1, 2, 3, 4, 5, 0, 1, 2, 3, 4, 5, 0, 1, 2, 3, 4, 5, 0, 1, 2, 3, 4, 5, 0, 1, 2, 3, 4, 5, 0)));
        Assert.Equal(ChainMotion.ComingSpeedSave, w.Gm.moveSpeed);
        w.RunUntil(() => w.Gm.gameState != GameState.Coming, "entry run ends", 600);

        // The speed is 3, twice the base speed of 1.5, yet the chain rests: it is the Stop state
        // that holds it, not a speed of zero.
        Assert.Equal((GameState.Game, MoveState.Stop, 3f), (w.Gm.gameState, w.Gm.moveState, w.Gm.moveSpeed));
        var front = w.Gm.ballSegmentList[0][^1].Tail;
        Assert.True(front.IsArriveFailHole());
        var at = front.progress;
        w.Step(60);
        Assert.Equal(at, front.progress);
    }

    [Fact]
    public void A_rescue_level_whose_balls_all_come_out_during_the_entry_run_is_won()
    {
        using var w = TestBoard.AtEntryRun(Config(GameMode.Save_Empty, roads: Road(40, 0, 1, 2)));
        w.RunUntil(() => w.Gm.gameState == GameState.SaveSuccAni, "every ball out", 600);
        // The count still reads 3 after the win.
        Assert.Equal(3, w.Gm.ballCount[0]);
    }

    [Fact]
    public void A_buff_candidate_is_an_empty_ball_far_enough_in()
    {
        using var w = TestBoard.AtEntryRun(Config(roads: Road(80, 0, 1, 2, 3, 4, 5)));
        w.RunUntil(() => w.Gm.ballCount[0] == 6, "every birth");
        w.Step(30);
        // Repeated calls guard against a pick that differs from call to call; each one must give a
        // ball without a buff or other load.
        for (var i = 0; i < 20; i++)
        {
            var b = w.Gm.GetEmptyBall();
            Assert.NotNull(b);
            Assert.True(b.IsEmpty());
        }
    }

    [Fact]
    public void Only_the_rear_ball_of_a_roads_last_segment_is_taken_back_to_the_start()
    {
        using var w = TestBoard.Laid();
        // One road holds two segments: balls[0] and balls[1] at the rear, balls[2] and balls[3] in
        // front. Only balls[2] is the rear ball of the last segment.
        var balls = w.Segment(0, 1, "RG").Concat(w.Segment(0, 4, "BY")).ToList();

        balls[0].progress = -1;
        w.Gm.BallBackToStart(balls[0]);
        // This ball is behind the entrance too, but its segment is not the last in the road's
        // list, so the call leaves it in place.
        Assert.True(balls[0].Node.ActiveSelf);

        balls[2].progress = -1;
        w.Gm.BallBackToStart(balls[2]);
        Assert.False(balls[2].Node.ActiveSelf);
        // The next ball takes over as head of its segment and must lose its link to the removed
        // one, or walks along the chain would reach a recycled ball.
        Assert.Same(balls[3], w.Gm.ballSegmentList[0][1]);
        Assert.Null(balls[3].Pre);
        Assert.Equal(3, w.Gm.ballCount[0]);
    }
}

/// <summary>
/// Uses a source that answers each location with bytes that are no skeleton, and checks that the
/// failure is remembered: making five balls from one prefab reads the source once and logs one
/// message about the plain look. The source has to be set before the prefab is made, and the log
/// capture is opened before both.
/// </summary>
public sealed class UnreadableArtTests
{
    private sealed class JunkSkeletons : Marbles.Engine.Assets.IAssetSource
    {
        /// <summary>
        /// Counts calls to TryLoad, so a repeated read shows up even if it logs nothing.
        /// </summary>
        public int Reads;

        public byte[]? TryLoad(string location)
        {
            Reads++;
            return "{ not a skeleton"u8.ToArray();
        }
    }

    [Fact]
    public void An_unreadable_ball_skeleton_is_told_and_read_once_however_many_balls_are_made()
    {
        using var log = Marbles.Framework.Logging.LogCapture.Begin();
        var world = new Marbles.Engine.Scene.World();
        var source = new JunkSkeletons();
        world.Skeletons.Source = source;
        var prefab = BoardScene.BallPrefab(world, 0.25f);
        for (var i = 0; i < 5; i++)
            world.Instantiate(prefab);
        Assert.Single(log.Entries, e => e.Message.Contains("plain look used", StringComparison.Ordinal));
        Assert.Equal(1, source.Reads);
    }
}
