/*
 * Tests the helpers that the board's effects rest on: object pools, skin lookups, delayed actions,
 * particle bursts and one-shot animations. The wait tests use a bare World with an empty Host
 * component, while the effect tests open a whole level and step it frame by frame. Two rules run
 * through them: a pooled object goes back before anyone is told that it has ended, and a wait
 * lives no longer than its host is switched on.
 */
using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Game.App;
using Marbles.Game.Special;
using Marbles.Game.Testing;
using static Marbles.Game.Testing.TestLevels;

namespace Marbles.Game.Tests.Special;

public sealed class PoolsAndEffectsTests
{
    [Fact]
    public void An_empty_pool_grows_by_three_and_hands_out_the_last_made()
    {
        var made = 0;
        var pool = new LitObjectPool<int>(() => ++made, 0);
        // The empty pool makes 1, 2 and 3, hands out the 3 and keeps two. Objects leave from the
        // end, so the latest one added is the first one out.
        Assert.Equal(3, pool.GetObject());
        Assert.Equal(2, pool.Count);

        // The pool does not look for duplicates: the same object added twice is handed out twice,
        // so a caller must return each object once.
        pool.AddObject(9);
        pool.AddObject(9);
        Assert.Equal(9, pool.GetObject());
        Assert.Equal(9, pool.GetObject());
    }

    [Fact]
    public void Skin_lookups_missing_from_their_table_change_nothing()
    {
        var skeleton = new PlainSkeleton();
        var u = new GameUtility();
        // A missing entry leaves the skin as it was, without an exception; the known types further
        // down do change it.
        u.SetBallSkinByType(skeleton, BallType.COLORBALL, true);
        u.SetBuffIconSkinByType(skeleton, BuffType.Buff_Lightning);
        Assert.Equal("default", skeleton.Skin);
        u.SetBallSkinByType(skeleton, BallType.Blue, true);
        Assert.Equal("hongbao5", skeleton.Skin);
        u.SetBallUpSkinByType(skeleton, Static_upType.S_Up_Chain);
        Assert.Equal("tielan", skeleton.Skin);
    }

    private sealed class Host : Component;

    [Fact]
    public void A_delayed_action_waits_for_game_time_and_is_dropped_with_its_host()
    {
        var world = new World();
        var host = world.CreateNode("host").AddComponent<Host>();
        var fired = 0;
        // With the time scale at zero, frames pass but game time does not, so 30 steps bring the
        // wait no closer to its end.
        world.Time.TimeScale = 0;
        var s = ScheduleOnce.Start(host, () => fired++, 0.05f);
        for (var i = 0; i < 30; i++)
            world.Step(TestBoard.Frame);
        Assert.Equal(0, fired);
        Assert.True(s.IsDoing());

        world.Time.TimeScale = 1;
        world.Step(TestBoard.Frame);
        world.Step(TestBoard.Frame);
        Assert.Equal(0, fired);
        // Two steps were too short for 0.05 seconds, four are enough. The last two are checked
        // together, so the test does not fix the exact step.
        world.Step(TestBoard.Frame);
        world.Step(TestBoard.Frame);
        Assert.Equal(1, fired);
        Assert.False(s.IsDoing());

        var dropped = ScheduleOnce.Start(host, () => fired++, 0.01f);
        // Switching off drops the wait at once, and switching on again straight away does not
        // bring it back.
        host.Node.SetActive(false);
        host.Node.SetActive(true);
        world.Step(TestBoard.Frame);
        world.Step(TestBoard.Frame);
        Assert.Equal(1, fired);
        Assert.False(dropped.IsDoing());
    }

    [Fact]
    public void A_host_switched_off_drops_every_wait_it_still_holds_and_no_other()
    {
        var world = new World();
        var host = world.CreateNode("host").AddComponent<Host>();
        var other = world.CreateNode("other").AddComponent<Host>();
        var fired = new List<string>();
        // This wait ends within the two steps below while the longer one on the same host goes on,
        // so the host must keep track of several waits and let go of only the finished one.
        ScheduleOnce.Start(host, () => fired.Add("short"), 0);
        var held = ScheduleOnce.Start(host, () => fired.Add("long"), 1);
        var elsewhere = ScheduleOnce.Start(other, () => fired.Add("other"), 1);
        world.Step(TestBoard.Frame);
        world.Step(TestBoard.Frame);
        Assert.Equal(["short"], fired);

        // The host's other wait is still held after the first one finished.
        host.Node.SetActive(false);
        Assert.False(held.IsDoing());
        Assert.True(elsewhere.IsDoing());
    }

    [Fact]
    public void A_reused_wait_counts_from_its_last_restart_and_may_rearm_itself()
    {
        var world = new World();
        var host = world.CreateNode("host").AddComponent<Host>();
        var fired = 0;
        // For gives a wait that is not armed yet; nothing runs until Restart is called on it.
        var wait = ScheduleOnce.For(host);
        Assert.False(wait.IsDoing());

        // Stopped and restarted before the runner lets go of it: only the second arming runs, once.
        wait.Restart(() => fired += 10, 0);
        wait.Stop();
        // One step is shorter than 1.5 frames and two are longer, so the action may not run on the
        // first step. The stopped action adds 10, so if it ran as well the count would be 11 and
        // not 1.
        wait.Restart(() => fired++, 1.5f * TestBoard.Frame);
        world.Step(TestBoard.Frame);
        Assert.Equal(0, fired);
        world.Step(TestBoard.Frame);
        world.Step(TestBoard.Frame);
        world.Step(TestBoard.Frame);
        Assert.Equal(1, fired);
        Assert.False(wait.IsDoing());

        // An action that re-arms its own wait keeps it going.
        var rounds = 0;
        void Again()
        {
            if (++rounds < 3)
                wait.Restart(Again, 0);
        }
        // Rounds one and two arm the wait again from inside its own action and round three does
        // not. A wait that marked itself finished after running the action would lose the new
        // arming.
        wait.Restart(Again, 0);
        world.Step(TestBoard.Frame);
        world.Step(TestBoard.Frame);
        world.Step(TestBoard.Frame);
        world.Step(TestBoard.Frame);
        Assert.Equal(3, rounds);
        Assert.False(wait.IsDoing());

        // Dropped with its host, it can be armed again once the host is back.
        wait.Restart(() => fired++, 0);
        host.Node.SetActive(false);
        host.Node.SetActive(true);
        world.Step(TestBoard.Frame);
        world.Step(TestBoard.Frame);
        // Still 1: the arming made before the host was switched off has not run.
        Assert.Equal(1, fired);
        wait.Restart(() => fired++, 0);
        world.Step(TestBoard.Frame);
        world.Step(TestBoard.Frame);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void A_burst_handed_back_early_and_out_again_keeps_its_full_five_seconds()
    {
        using var w = TestBoard.AtEntryRun(Config(roads: Road(40, 0)));
        var pools = w.Board.Pools;
        var burst = pools.CreateBallParticle(BallType.Blue, Vector3.Zero, w.Board.Fx.Node);
        w.Step((int)(3 / TestBoard.Frame));
        // Returned after three of its five seconds, so the end timed for the first showing is
        // still two seconds away when the burst goes out again.
        pools.HideBallParticle(burst);
        Assert.Same(burst, pools.CreateBallParticle(BallType.Red, Vector3.Zero, w.Board.Fx.Node));

        // The first showing would have ended two seconds from here.
        w.Step((int)(4 / TestBoard.Frame));
        Assert.True(burst.Node.ActiveSelf);
        Assert.True(pools.BallParticlePool.IsInUse(burst));
        // Completes the second showing's five seconds. The cast to int can drop part of a frame,
        // and the two extra steps make up for it.
        w.Step((int)(1 / TestBoard.Frame) + 2);
        Assert.False(burst.Node.ActiveSelf);
        Assert.False(pools.BallParticlePool.IsInUse(burst));
    }

    [Fact]
    public void A_blue_burst_plays_its_own_particles_for_five_seconds_and_is_reused()
    {
        using var w = TestBoard.AtEntryRun(Config(roads: Road(40, 0)));
        var pools = w.Board.Pools;
        var burst = pools.CreateBallParticle(BallType.Blue, new Vector3(1, 2, 0), w.Board.Fx.Node);
        Assert.True(burst._particles[0].Node.Parent!.ActiveSelf);
        Assert.True(burst._particles[0].IsPlaying);
        // Each colour has its own particles under its own parent, and only the parent of the
        // colour shown is on: index 0 for blue here, index 1 for green in the next test.
        Assert.All(burst._particles.Skip(1), p => Assert.False(p.Node.Parent!.ActiveSelf));

        w.Step((int)(5 / TestBoard.Frame) + 2);
        Assert.False(burst.Node.ActiveSelf);
        Assert.All(burst._particles.Take(6), p => Assert.False(p.Node.Parent!.ActiveSelf));
        // A burst is not tied to its colour: the one that showed blue is handed out again for red.
        Assert.Same(burst, pools.CreateBallParticle(BallType.Red, Vector3.Zero, w.Board.Fx.Node));
    }

    [Fact]
    public void Filled_pools_serve_births_and_bursts_from_their_idle_nodes()
    {
        using var w = TestBoard.AtEntryRun(Config(roads: Road(40, 0)));
        var pools = w.Board.Pools;
        w.Gm.PrewarmPools();
        var wanted = Marbles.Game.Flow.LevelPrefetch.BallsOnBoard(w.Map);
        // Both pools are filled up to the number of balls that the level can have on the board.
        Assert.Equal((wanted, wanted), (pools.BallPool.Count, pools.BallParticlePool.Count));

        w.Run(2);
        var burst = pools.CreateBallParticle(BallType.Green, Vector3.Zero, w.Board.Fx.Node);
        Assert.True(burst._particles[1].IsPlaying);
        Assert.All(burst._particles.Where((_, i) => i != 1), p => Assert.False(p.Node.Parent!.ActiveSelf));
        // Balls and a burst are out, yet the counts are unchanged: these pools count what is in
        // use too, unlike the LitObjectPool above, and nothing new had to be made.
        Assert.Equal((wanted, wanted), (pools.BallPool.Count, pools.BallParticlePool.Count));
        Assert.True(w.Gm.ballCount[0] > 0, "balls were born");
    }

    [Fact]
    public void A_one_shot_animation_returns_to_its_pool_before_the_callers_action()
    {
        using var w = TestBoard.AtEntryRun(Config(roads: Road(40, 0)));
        var gm = w.Gm;
        var ani = gm.aniPool.GetObject().Init(gm);
        var backFirst = false;
        // Looks at the pool from inside the action: the animation must already be back and hidden,
        // so that the action itself can take it out again.
        ani.PlayAniOnce("start", () => backFirst = gm.aniPool.pool.Contains(ani) && !ani.Node.ActiveSelf);
        w.Step(120);
        Assert.True(backFirst);
        Assert.Same(ani, gm.aniPool.GetObject());
    }

    private const string BallSkeleton = """
        { "name": "ball", "pixelsPerUnit": 100, "slots": [ { "name": "body" } ],
          "skins": { "default": {}, "red": { "body": "x.png" }, "hongbao1": { "body": "y.png" } },
          "animations": { "animation": { "duration": 0.4, "tracks": { "body": [ { "t": 0, "attachment": "body" } ] } } } }
        """;

    /// <summary>
    /// The banner's animation lasts 0.2 seconds, and this length decides when the one-shot below
    /// ends.
    /// </summary>
    private const string AniSkeleton = """
        { "name": "gameani", "pixelsPerUnit": 100, "slots": [ { "name": "banner" } ], "skins": { "default": {} },
          "animations": { "start": { "duration": 0.2, "tracks": { "banner": [ { "t": 0, "alpha": 1 } ] } } } }
        """;

    [Fact]
    public void With_the_art_built_balls_wear_its_skins_and_one_shots_end_on_its_completion()
    {
        // With these skeletons found, the ball is drawn through a SkeletonSkin, so the skin and
        // animation names checked below must exist in the JSON above.
        var assets = new Framework.Resource.MemoryAssetProvider()
            .Add("Assets/GameMain/Skeletons/ball.skel.json", BallSkeleton)
            .Add("Assets/GameMain/Skeletons/gameani.skel.json", AniSkeleton);
        using var w = TestBoard.Level(Config(roads: Road(40, 4)), assets, loadPathImage: false);
        w.RunUntil(() => w.Gm.gameState == GameState.Coming, "the opening ends");
        w.Step();
        var ball = w.Balls()[0];
        Assert.IsType<SkeletonSkin>(ball.m_ske);
        Assert.Equal(("red", "animation", true), (ball.m_ske!.Skin, ball.m_ske.Animation, ball.m_ske.Loop));

        var gm = w.Gm;
        var ani = gm.aniPool.GetObject().Init(gm);
        var done = false;
        ani.PlayAniOnce("start", () => done = true);
        // Six steps fall short of the 0.2 seconds and sixteen go beyond them, so the action must
        // wait for the animation to complete.
        w.Step(6);
        Assert.False(done);
        w.Step(10);
        Assert.True(done);
        Assert.False(ani.Node.ActiveSelf);
    }
}
