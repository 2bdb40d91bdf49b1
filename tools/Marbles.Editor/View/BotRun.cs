using System.Collections.Concurrent;
using System.Globalization;
using Marbles.Bot.Players;
using Marbles.Bot.Runs;
using Marbles.Editor.Checks;
using Marbles.Editor.Sources;
using Marbles.Framework.Resource;
using Marbles.Game.Level;

namespace Marbles.Editor.View;

/// <summary>
/// The balancing bot on the level being edited: a few games for each of its player profiles, on
/// background threads, each on a board of its own built from the edited data (as a playtest is),
/// while the editor goes on. <see cref="Report"/> gives the win rate of each profile.
/// </summary>
public sealed class BotRun
{
    /// <summary>Games per player profile.</summary>
    public const int SeedsPerProfile = 4;

    private readonly ConcurrentQueue<(string Profile, bool Won, float Seconds)> _results = new();
    private readonly ConcurrentQueue<string> _failures = new();
    private readonly ConcurrentQueue<(PlayerProfile Profile, int Seed)> _jobs;
    private readonly LevelRunner _runner;
    private readonly LevelSources _sources;
    private readonly string _assetRoot;

    private BotRun(LevelAnalysis analysis, ConcurrentQueue<(PlayerProfile, int)> jobs, LevelRunner runner, LevelSources sources, string assetRoot)
    {
        Analysis = analysis;
        Total = jobs.Count;
        _jobs = jobs;
        _runner = runner;
        _sources = sources;
        _assetRoot = assetRoot;
    }

    /// <summary>The level as it was when the run started.</summary>
    public LevelAnalysis Analysis { get; }

    public int Total { get; }

    public int Done => _results.Count + _failures.Count;

    public bool Finished => Done >= Total;

    /// <summary>
    /// Starts the games on <paramref name="threads"/> background threads (one per core but one when
    /// null; none leaves them to <see cref="PlayHere"/>); null, with <paramref name="why"/>, when the
    /// level does not build.
    /// </summary>
    internal static BotRun? Start(LevelAnalysis analysis, LevelSources sources, string assetRoot, out string why,
        IReadOnlyList<PlayerProfile>? profiles = null, int? threads = null)
    {
        // One configuration first: it paints the layout's images, which every game's board loads.
        if (Playtest.Configuration(analysis, sources, assetRoot, 1, out why) is null)
            return null;
        var table = LevelTable.FromText(sources.Texts[LevelSources.TableFile], LevelSources.TableFile);
        var jobs = new ConcurrentQueue<(PlayerProfile, int)>();
        foreach (var profile in profiles ?? PlayerProfile.All)
            for (var seed = 1; seed <= SeedsPerProfile; seed++)
                jobs.Enqueue((profile, seed));
        var run = new BotRun(analysis, jobs, new LevelRunner(new FileAssetProvider(assetRoot), table), sources, assetRoot);
        var count = threads ?? Math.Clamp(Environment.ProcessorCount - 1, 1, jobs.Count);
        for (var t = 0; t < count; t++)
            new Thread(run.PlayHere) { IsBackground = true, Name = "editor bot" }.Start();
        return run;
    }

    /// <summary>Plays the games no thread has taken yet, on the calling thread.</summary>
    internal void PlayHere()
    {
        while (_jobs.TryDequeue(out var job))
        {
            try
            {
                // Every game starts from a fresh configuration: a level start changes the one it plays.
                var config = Playtest.Configuration(Analysis, _sources, _assetRoot, job.Seed, out _, paint: false)!;
                var result = _runner.Play(Analysis.Lines.Id, job.Seed, job.Profile, config: config);
                _results.Enqueue((job.Profile.Name, result.Won, result.Seconds));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _failures.Enqueue($"{job.Profile.Name} #{job.Seed}: {e.Message}");
            }
        }
    }

    /// <summary>"casual 3/4 won (75 %), 1:05 a game · …", and the first failure if a game could not be played.</summary>
    public string Report()
    {
        var parts = _results.GroupBy(r => r.Profile).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g =>
        {
            var won = g.Count(r => r.Won);
            var seconds = g.Average(r => r.Seconds);
            return string.Create(CultureInfo.InvariantCulture, $"{g.Key} {won}/{g.Count()} 胜 ({100.0 * won / g.Count():0} %), 每局 {(int)seconds / 60}:{(int)seconds % 60:00}");
        });
        var text = string.Join(" · ", parts);
        if (_failures.TryPeek(out var failure))
            text += $" · {_failures.Count} 局出错: {failure}";
        return text;
    }
}
