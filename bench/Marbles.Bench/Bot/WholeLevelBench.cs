using BenchmarkDotNet.Attributes;
using Marbles.Bot.Players;
using Marbles.Bot.Runs;
using Marbles.Game.Replay;

namespace Marbles.Bench.Bot;

/// <summary>
/// Whole levels played headless on the built content by the reference casual bot: five minutes of
/// game time (18,000 frames) on one core, the board, its pointer input and the bot's looking and
/// aiming all counted. The levels are late ones with long roads and many balls; when one ends the
/// next seed of it is played, so every invocation is the same five minutes.
/// </summary>
[MemoryDiagnoser]
public class WholeLevelBench
{
    private const int Frames = 5 * 60 * 60;
    private LevelRunner _runner = null!;

    [Params(150, 240, 283)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => _runner = LevelRunner.ForAssets(BotCommandLine.AssetRoot(null));

    [Benchmark]
    public int FiveMinutesOfPlay()
    {
        var frames = 0;
        for (var seed = 1; frames < Frames; seed++)
        {
            var left = (Frames - frames) * LevelSession.FrameTime;
            frames += _runner.Play(Level, seed, PlayerProfile.Casual, maxSeconds: left).Frames;
        }
        return frames;
    }
}
