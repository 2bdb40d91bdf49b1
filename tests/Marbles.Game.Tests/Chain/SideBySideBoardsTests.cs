/*
 * Shows that boards living in one process do not affect each other. One test fires a shot on one
 * board and steps its neighbours beside it; the other plays a seeded level on four threads at once
 * and then replays each seed on the test's own thread. Results are compared as BoardFingerprint
 * texts, so a difference in anything the fingerprint covers fails the test.
 */
using Marbles.Game.Chain;
using Marbles.Game.Flow;
using Marbles.Game.Shoot;
using Marbles.Game.Tests.Flow;
using Marbles.Game.Tests.Shoot;
using Marbles.Game.Tests.Support;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Chain;

/// <summary>Boards share nothing: several play at once in one process, on one thread or on several.</summary>
public sealed class SideBySideBoardsTests
{
    /// <summary>
    /// Events and HUD calls are passed as empty lists, so this fingerprint covers just the board
    /// and its sounds.
    /// </summary>
    private static string Print(TestBoard b) =>
        BoardFingerprint.Text(b.Gm, b.Audio.Played, [], []);

    private static int BurstsUnder(GameManager gm) => gm.fxManager!.Node.Children.Count(n => n.ActiveSelf);

    [Fact]
    public void A_match_on_one_board_changes_nothing_on_the_other()
    {
        using var a = TestBoard.Laid();
        using var b = TestBoard.Laid();
        // Gets the same chain and the same number of frames as b, which gives b's fingerprint
        // something to be equal to.
        using var alone = TestBoard.Laid();
        foreach (var board in new[] { a, b, alone })
            board.Segment(0, 4, "GRRB");

        // The chain fills places 4 to 7 as G, R, R, B. The red shot at place 6 makes three reds,
        // which leaves "G B" and three bursts.
        a.Fire(BallType.Red, TestLevels.X(6));
        for (var i = 0; i < 60; i++)
        {
            a.Step();
            b.Step();
            alone.Step();
        }

        Assert.Equal("G B", a.Letters());
        Assert.Equal(3, BurstsUnder(a.Gm));
        Assert.Contains("sound:8", a.Audio.Played);
        Assert.Equal("GRRB", b.Letters());
        Assert.Equal(0, BurstsUnder(b.Gm));
        Assert.DoesNotContain("sound:8", b.Audio.Played);
        Assert.Equal(Print(alone), Print(b));
    }

    /// <summary>The scripted survival level played for <paramref name="frames"/> frames, a tap every 40 frames, and its fingerprint.</summary>
    private static string Play(int seed, int frames)
    {
        var config = ScriptedLevels.LongSurvival();
        // A fixed seed makes the run repeatable, which the comparison of threaded and single runs
        // depends on.
        config.Random = new Random(seed);
        using var board = TestBoard.Level(config);
        var played = 0;
        while (played < frames)
        {
            if (board.Gm.gameState == GameState.Game && played % 40 == 0)
            {
                // The seed and the frame number both shift the aim: seed 3 at frame 40 gives -2.4
                // + 2.1 + 2.5 = 2.2.
                board.Tap(-2.4f + seed * 0.7f % 4.8f + played % 7 * 0.5f, -1.5f);
                // A tap counts as two of the frames, so the next one falls due at the next
                // multiple of 40.
                played += 2;
                continue;
            }
            board.Step();
            played++;
        }
        Assert.Equal(typeof(GState_Gaming), board.State);
        return BoardFingerprint.Text(board.Gm, board.Sounds, board.Events, board.Hud.Calls);
    }

    [Fact]
    public void Boards_stepping_on_different_threads_at_once_play_as_each_would_alone()
    {
        int[] seeds = [3, 4, 5, 6];
        // Each thread writes only to its own index, and the arrays are read after every Join, so
        // no lock is needed.
        var results = new string?[seeds.Length];
        var failures = new Exception?[seeds.Length];
        using var start = new Barrier(seeds.Length);
        var threads = seeds.Select((seed, i) => new Thread(() =>
        {
            try
            {
                // Holds each thread until all have arrived, so that the plays overlap instead of
                // running one after another.
                start.SignalAndWait();
                results[i] = Play(seed, 1500);
            }
            catch (Exception e)
            {
                // An exception that escaped a thread would end the whole test process, so it is
                // kept and asserted after the joins.
                failures[i] = e;
            }
        })).ToArray();
        foreach (var t in threads)
            t.Start();
        foreach (var t in threads)
            t.Join();

        Assert.All(failures, Assert.Null);
        for (var i = 0; i < seeds.Length; i++)
            Assert.Equal(Play(seeds[i], 1500), results[i]);
        // Different seeds must give different texts; otherwise the equalities above could hold for
        // boards that ignore their seed.
        Assert.Equal(seeds.Length, results.Distinct().Count());
    }
}
