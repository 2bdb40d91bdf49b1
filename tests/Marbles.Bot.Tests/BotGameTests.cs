/*
 * Plays whole levels with the bot on the built content, whose asset tree the class fixture makes
 * once for the class. One test records a win to a file and plays that file back in a fresh
 * session; the other runs the same jobs through two sweeps that differ only in their second
 * argument, 1 and 3.
 */
using Marbles.Bot.Players;
using Marbles.Bot.Runs;
using Marbles.Framework.Resource;
using Marbles.Game.Replay;

namespace Marbles.Bot.Tests;

public class BotGameTests(BuiltContent content) : IClassFixture<BuiltContent>
{
    [Fact]
    public void The_casual_player_wins_the_first_level_and_its_replay_ends_on_the_same_board()
    {
        var runner = LevelRunner.ForAssets(content.Root);
        var file = Path.Combine(content.Root, "level1.replay.json");
        var result = runner.Play(1, 1, PlayerProfile.Casual, file);
        Assert.Equal("Won", result.Outcome);
        Assert.InRange(result.Shots, 8, 60);
        Assert.Equal(0, result.BallsLeft);

        var replay = ReplayFile.Load(file);
        Assert.Equal("bot casual", replay.Player);
        var session = LevelSession.Start(new LevelSessionOptions { Assets = new FileAssetProvider(content.Root), Replay = replay });
        while (!session.PlaybackDone)
            session.Step();
        Assert.Equal(-1, session.DivergedAt);
        Assert.Equal(LevelOutcome.Won, session.Outcome);
        // The hash is computed anew from the replayed board and compared with the one stored at
        // the recording's end, so a different final board fails even when the outcome is Won
        // again.
        Assert.Equal(replay.End!.Hash, BoardHash.Text(BoardHash.Of(session.Gm)));
    }

    [Fact]
    public void Games_played_side_by_side_on_threads_are_the_games_played_one_after_another()
    {
        // Three levels by two seeds make six jobs; level 1000 supplies the rescue game that the
        // last assert looks for. The results are compared as sequences, so their order has to
        // match too.
        var jobs = new[] { 1, 2, 1000 }.SelectMany(l => new[] { 1, 2 }.Select(s => new RunJob(l, s, "casual", null))).ToList();
        var runner = LevelRunner.ForAssets(content.Root);
        var alone = new Sweep(runner, 1).Run(jobs);
        var apart = new Sweep(runner, 3).Run(jobs);
        Assert.Equal(alone.Select(r => (r.Level, r.Seed, r.Outcome, r.Frames, r.Shots)), apart.Select(r => (r.Level, r.Seed, r.Outcome, r.Frames, r.Shots)));
        Assert.Contains(alone, r => r.Kind == LevelKind.Rescue && r.ShotBudget > 0);
    }
}
