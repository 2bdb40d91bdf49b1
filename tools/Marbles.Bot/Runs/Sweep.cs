using Marbles.Bot.Players;

namespace Marbles.Bot.Runs;

/// <summary>
/// Plays many games across the machine's cores: each thread plays one game at a time on a board of
/// its own (own world, own services) and takes the next from a shared queue, longest levels first,
/// so that long levels do not hold up short ones. Results come back in job order.
/// </summary>
internal sealed class Sweep
{
    private readonly LevelRunner _runner;
    private readonly int _jobs;

    public Sweep(LevelRunner runner, int jobs)
    {
        _runner = runner;
        _jobs = Math.Max(1, jobs);
    }

    /// <summary>Plays every job; <paramref name="progress"/> hears each result as it comes, one at a time.</summary>
    public List<RunResult> Run(IReadOnlyList<RunJob> jobs, Action<RunResult, int, int>? progress = null)
    {
        var results = new RunResult?[jobs.Count];
        // Late levels take the most game time.
        var order = Enumerable.Range(0, jobs.Count).OrderByDescending(i => jobs[i].Level >= 1000 ? 150 : jobs[i].Level).ToArray();
        var next = -1;
        var done = 0;
        var gate = new object();
        var failures = new List<string>();
        void Work()
        {
            int n;
            while ((n = Interlocked.Increment(ref next)) < order.Length)
            {
                var i = order[n];
                var job = jobs[i];
                try
                {
                    var profile = PlayerProfile.Find(job.Profile) ?? throw new FormatException($"no player profile '{job.Profile}'");
                    results[i] = _runner.Play(job.Level, job.Seed, profile, job.RecordTo);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    lock (gate)
                        failures.Add($"level {job.Level} seed {job.Seed} {job.Profile}: {e.GetType().Name}: {e.Message}");
                    continue;
                }
                lock (gate)
                    progress?.Invoke(results[i]!, ++done, jobs.Count);
            }
        }
        var threads = Enumerable.Range(0, Math.Min(_jobs, jobs.Count)).Select(_ => new Thread(Work) { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        if (failures.Count > 0)
            throw new InvalidOperationException($"{failures.Count} game(s) failed: {string.Join("; ", failures.Take(5))}");
        return results.Select(r => r!).ToList();
    }
}
