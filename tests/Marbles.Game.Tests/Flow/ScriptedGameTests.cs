/*
 * Plays several levels on one headless board and compares hashes of the board's state with a
 * recorded list. Script drives the board: its helpers step frames or tap, keep a running frame
 * count, and add a "frame hash" line at regular checkpoints and wherever the test calls Print. The
 * test is one long sequence in which each level starts from what the previous one left behind, so
 * a shift in one step can change the checkpoints after it. The waits between steps are on game
 * state, HUD calls or events, and the lines are compared only after the last level has been
 * played.
 */
using System.Numerics;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Level;
using Marbles.Game.Tests.Support;
using Marbles.Game.Testing;
using static Marbles.Game.Tests.Support.ScriptedLevels;

namespace Marbles.Game.Tests.Flow;

/// <summary>
/// A whole scripted game, headless: a long survival level with buffs, skills, a revive and a
/// refused revive, a two-road level won, a rescue level lost and one won. The board's fingerprint
/// at fixed frames must match the one recorded when the script was written, so any change to how
/// the board plays shows here.
/// </summary>
public sealed class ScriptedGameTests
{
    private sealed class Script(TestBoard board)
    {
        private readonly List<string> _prints = new();
        /// <summary>
        /// Counted here and not read from the board, so whatever moves the board by frames has to
        /// add to it: Tick adds one per step and Shoot adds two per tap. A missed frame would shift
        /// the labels and the frames at which hashes are taken.
        /// </summary>
        private int _frame;

        public IReadOnlyList<string> Prints => _prints;

        public GameManager Gm => board.Gm;

        /// <summary>Steps one frame, fingerprinting the board every 120 frames.</summary>
        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                board.Step();
                Tick();
            }
        }

        private void Tick()
        {
            _frame++;
            // Tested after the step has been counted, so the line for frame 120 describes the
            // board once 120 frames have been played.
            if (_frame % 120 == 0)
                Print();
        }

        public void Print()
        {
            // The hash covers the sounds, events and HUD calls handed in here as well as the game
            // manager, so a changed sound or panel call can part the run even when the balls move
            // alike.
            var text = BoardFingerprint.Text(Gm, board.Sounds, board.Events, board.Hud.Calls);
            _prints.Add(_frame + " " + BoardFingerprint.Hash(text));
            // To find where two runs part, set MARBLES_SCRIPT_DUMP to a file and compare the texts.
            if (Environment.GetEnvironmentVariable("MARBLES_SCRIPT_DUMP") is { Length: > 0 } dump)
                File.AppendAllText(dump, $"== frame {_frame}\n{text}");
        }

        public void Until(Func<bool> done, string what, int limit = 20000)
        {
            // The condition is tested before each step, so one that already holds costs no frames
            // and leaves the checkpoint numbers alone. The limit turns a wait that would never end
            // into a failure that names what was awaited.
            for (var i = 0; i < limit; i++)
            {
                if (done())
                    return;
                Step();
            }
            Assert.Fail($"'{what}' did not happen within {limit} frames");
        }

        /// <summary>A tap on the board at <paramref name="x"/>: the rail shooter slides there and fires straight up.</summary>
        public void Shoot(float x)
        {
            board.Tap(x, -1.5f);
            // The tap counts as two frames and bypasses Tick, so the checkpoint test is repeated
            // here for a pair. A remainder of 0 or 1 means a multiple of 120 was reached or just
            // passed: from 118 the line is labelled 120, from 119 it is labelled 121, and from 120
            // to 122 nothing is printed twice.
            _frame += 2;
            if (_frame % 120 < 2)
                Print();
        }

        /// <summary>Shots spread across the rail, one every <paramref name="gap"/> frames.</summary>
        public void Volley(int count, int gap, float phase)
        {
            for (var k = 0; k < count; k++)
            {
                // The remainder keeps x from -2.4 up to just under 2.4. With phase 0 the shots go
                // to -2.4, -1.03, 0.34 and 1.71, then 5.48 wraps to 0.68 and gives -1.72. No
                // random draw is involved, so the aim is the same in each run.
                var x = -2.4f + (phase + k * 1.37f) % 4.8f;
                Shoot(x);
                Step(gap);
            }
        }

        public void Fire(Marbles.Framework.Events.GameEventArgs e) => board.Fire(e);

        /// <summary>The next-level button: <paramref name="config"/> opens once the board is cleared, and is played.</summary>
        public void Next(MapConfig config, string what)
        {
            // The new level is handed over before the clean event is fired. The wait looks only at
            // gameState, so it would end at once if the previous level were still in Game.
            Gm.StartLevel(config, loadPathImage: false);
            Fire(GameCleanEvent.Create());
            Until(() => Gm.gameState == GameState.Game, what);
        }

        /// <summary>The debug key clears the front ball every <paramref name="gap"/> frames while the level is played.</summary>
        public void ClearFrontBalls(int gap)
        {
            // The state is read once per round, so the level may have ended up to gap frames
            // before this returns. Leaving Game can mean a win or a loss, which the caller has to
            // check.
            while (Gm.gameState == GameState.Game)
            {
                board.Board.RecycleFrontBall();
                Step(gap);
            }
        }
    }

    [Fact]
    public void A_scripted_game_plays_exactly_as_recorded()
    {
        using var board = TestBoard.Level(LongSurvival());
        var s = new Script(board);
        var gm = board.Gm;

        s.Until(() => gm.gameState == GameState.Game, "play begins");
        // Each shot takes 2 frames for the tap and 40 for the gap, so this volley lasts 20 × 42 =
        // 840 frames. Changing a count or gap moves the later checkpoints and calls for a new
        // recording.
        s.Volley(20, 40, 0f);
        gm.HitBuff(BuffType.Buff_Fire3, null);
        s.Step(30);
        s.Shoot(0.3f);
        s.Step(60);
        gm.HitBuff(BuffType.Buff_Lightning, null);
        s.Step(30);
        s.Shoot(-1.1f);
        s.Step(60);
        s.Volley(25, 35, 0.6f);
        s.Until(() => gm.gameState == GameState.Fail, "the chain reaches the hole");
        s.Print();
        s.Fire(GameRelifeEvent.Create());
        s.Step(2);
        s.Volley(12, 40, 1.9f);
        // The state was already Fail before the revive, so this wait means a second loss only
        // because the revive put the game back in play. The recording shows it: the volley ends at
        // 6052 + 2 + 12 × 42 = 6558, and the loss is printed at 8194.
        s.Until(() => gm.gameState == GameState.Fail, "the chain reaches the hole again");
        s.Print();
        // The revive panel's countdown ends: the balls run into the hole.
        board.CloseRevivePanel();
        // The state is Fail already, so the HUD call is what marks the end of the run into the
        // hole, 63 frames later in the recording (8194 to 8257).
        s.Until(() => board.Hud.Calls.Contains("ShowPanel UIFail"), "the balls ran into the hole");
        s.Print();

        s.Next(TwoRoads(), "the two-road level is played");
        s.Volley(10, 30, 0.2f);
        s.ClearFrontBalls(6);
        s.Print();
        Assert.Equal(GameState.Succ, gm.gameState);

        s.Next(Rescue(13, 40, 6), "the rescue chain rests at the hole");
        s.Volley(8, 30, 0.9f);
        s.Until(() => gm.gameState == GameState.Fail, "the rescue is lost", 3000);
        s.Print();

        s.Next(Rescue(14, 30, 8), "the second rescue chain rests at the hole");
        s.Volley(3, 30, 2.2f);
        s.ClearFrontBalls(8);
        // The first GameSuccEvent came from the two-road level, so the count must reach two. This
        // also tells a win from a loss, since ClearFrontBalls stops on either.
        s.Until(() => board.Events.Count(e => e == nameof(GameSuccEvent)) == 2, "the rescue is won");
        s.Step(60);
        s.Print();

        var expected = Expected.Split('\n');
        // Comparing line by line up to the shorter length makes the failure name the first
        // checkpoint that differs. The count is checked afterwards, so missing or extra
        // checkpoints fail too.
        for (var i = 0; i < Math.Min(expected.Length, s.Prints.Count); i++)
            Assert.True(expected[i] == s.Prints[i], $"the board parted from the recording at checkpoint '{expected[i]}': got '{s.Prints[i]}'");
        Assert.Equal(expected.Length, s.Prints.Count);
    }

    /// <summary>
    /// One "frame hash" line per Print, in order. Labels that are not multiples of 120, such as
    /// 6052 and 10053, come from the explicit Print calls. The raw literal keeps the source file's
    /// line ends and the test splits on \n alone, so this file needs LF endings.
    /// </summary>
    private const string Expected = """
        120 7a27c47e08559a11
        240 8ad8756da44e4588
        360 3c9875d302a6be7a
        480 94eacdc930c31b99
        600 6ed79e7e9cf06945
        720 6d434f1ff3704e0f
        840 0f9d4fd90c508848
        960 b5c9ccc2097dd470
        1080 bfd5e1dffa36d3ea
        1200 9580377643fd172f
        1320 2dd2b3bb8f8de03c
        1440 0068222a5afdd5da
        1560 36036a2b41e7f539
        1680 c5aa0f93f2d89e60
        1800 f4106e2c8ef03acd
        1920 0c2ec281ddb15a79
        2040 2b928d8fc5d98ccf
        2160 23eb280fa422918d
        2280 099a2175e57e14ac
        2400 3fb6651c48f6eeb5
        2520 87adef637b557111
        2640 3cb70eb7dab23cd7
        2760 fc78667d940782db
        2880 7650ee06853594a0
        3000 63aafae887838998
        3120 5da638498f6b26e4
        3240 0b2e9f4475ffb3fa
        3360 94c1e26db65a0650
        3480 f30ab3bb57f0c3c8
        3600 a359066a1a99e8de
        3720 5756d29769f5adb5
        3840 5452f58093c0a99d
        3960 b07ed707927e71fa
        4080 64f267641c6a2d1d
        4200 ca9be14628160f61
        4320 70e76b08212c0307
        4440 71ff1597fca77418
        4560 7a10bca86afa6782
        4680 5c0810754c338ff3
        4800 0bbbca33e478e89b
        4920 a6466dde9773e39d
        5040 4dff499af7581a18
        5160 9ead1a872c366050
        5280 953853c7c095c329
        5400 3950192b4752aae5
        5520 8b8f9414cf0f2d59
        5640 cc592b56d02d56cc
        5760 77f99243886ab543
        5880 a1eb754748c32a04
        6000 ecb76b8bccadecc4
        6052 f0f7e4a481a0fbbf
        6120 c14c0f9b83c0521a
        6240 4ad09e2be9206a04
        6360 47f3da914570fe85
        6480 b7bbd487b7f9eb44
        6600 dbb526f545d81585
        6720 04a8c4c7ee562c0b
        6840 0a11118b9d84e968
        6960 fb35f7785e258892
        7080 d3032025487ce327
        7200 150638d0f69aee0f
        7320 1a1fef765ebf5460
        7440 8721f7f7c767fa4d
        7560 093ed479d383043c
        7680 05486099c21ebeae
        7800 39613f6125e1773d
        7920 6821c05f346f2902
        8040 3d9ff39e89f78783
        8160 afdea0a13e58e5eb
        8194 25e7dff6aaf30ae6
        8257 3932ff18125ce952
        8280 037049c78b5b4d3c
        8400 41721bdaecd797cf
        8520 85cd932ed8b42cc4
        8640 3175f424bddd608b
        8760 14637fade1e163d2
        8880 99c94dd12c8fa2e7
        8897 1c2a899862b879b9
        9000 0f8de1906876f188
        9120 11d764fe940d280c
        9240 339364a834a737df
        9302 f501e343776e0191
        9360 a08bd490fefd1aee
        9480 a18feda76ca4f859
        9600 c8deee9d31323617
        9720 a291e2b57ea740bf
        9840 749bdf45f8961a41
        9960 749bdf45f8961a41
        10053 f322cbd2d486c12d
        """;
}
