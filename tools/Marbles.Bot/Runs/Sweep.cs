using System.Diagnostics;
using Marbles.Bot.Players;

namespace Marbles.Bot.Runs;

/// <summary>
/// Plays many games across the machine's cores: worker processes of this same program each play
/// one game at a time and ask for the next, so long levels do not hold up short ones. A worker runs
/// its games on one thread; processes keep boards apart, whatever the game keeps in its statics.
/// </summary>
internal sealed class Sweep
{
    public const string WorkerCommand = "worker";
    private const string ResultPrefix = "R\t";
    private const string FailPrefix = "E\t";

    private readonly string _assetRoot;
    private readonly int _jobs;

    public Sweep(string assetRoot, int jobs)
    {
        _assetRoot = assetRoot;
        _jobs = Math.Max(1, jobs);
    }

    /// <summary>Plays every job; <paramref name="progress"/> hears each result as it comes. Results come back in job order.</summary>
    public List<RunResult> Run(IReadOnlyList<RunJob> jobs, Action<RunResult, int, int>? progress = null)
    {
        var results = new RunResult?[jobs.Count];
        if (_jobs == 1 || jobs.Count <= 1)
        {
            var runner = LevelRunner.ForAssets(_assetRoot);
            for (var i = 0; i < jobs.Count; i++)
            {
                results[i] = Play(runner, jobs[i]);
                progress?.Invoke(results[i]!, i + 1, jobs.Count);
            }
            return results.Select(r => r!).ToList();
        }

        // Longest first: late levels take the most game time.
        var order = Enumerable.Range(0, jobs.Count).OrderByDescending(i => jobs[i].Level is >= 1000 ? 150 : jobs[i].Level).ToList();
        var queue = new Queue<int>(order);
        var gate = new object();
        var done = 0;
        var failures = new List<string>();
        var workers = Enumerable.Range(0, Math.Min(_jobs, jobs.Count)).Select(_ => StartWorker()).ToList();
        var threads = workers.Select(w => new Thread(() =>
        {
            var pending = new Queue<int>();
            void Send()
            {
                lock (gate)
                {
                    if (queue.Count == 0)
                        return;
                    var i = queue.Dequeue();
                    pending.Enqueue(i);
                    w.StandardInput.WriteLine(jobs[i].ToLine());
                    w.StandardInput.Flush();
                }
            }
            Send();
            Send();
            while (pending.Count > 0 && w.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith(FailPrefix, StringComparison.Ordinal))
                {
                    lock (gate)
                        failures.Add(line[FailPrefix.Length..]);
                    pending.Dequeue();
                    Send();
                    continue;
                }
                if (!line.StartsWith(ResultPrefix, StringComparison.Ordinal))
                    continue;
                var index = pending.Dequeue();
                var result = RunResult.FromCsv(line[ResultPrefix.Length..]);
                lock (gate)
                {
                    results[index] = result;
                    done++;
                    progress?.Invoke(result, done, jobs.Count);
                }
                Send();
            }
            w.StandardInput.Close();
            w.WaitForExit();
        }) { IsBackground = true }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        if (failures.Count > 0)
            throw new InvalidOperationException($"{failures.Count} game(s) failed: {string.Join("; ", failures.Take(5))}");
        var lost = results.Count(r => r is null);
        if (lost > 0)
            throw new InvalidOperationException($"{lost} game(s) got no result: a worker ended early");
        return results.Select(r => r!).ToList();
    }

    private Process StartWorker()
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        var self = Environment.ProcessPath ?? "dotnet";
        info.FileName = self;
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(typeof(Sweep).Assembly.Location);
        info.ArgumentList.Add(WorkerCommand);
        info.ArgumentList.Add("--assets");
        info.ArgumentList.Add(_assetRoot);
        return Process.Start(info) ?? throw new InvalidOperationException("a worker process did not start");
    }

    private static RunResult Play(LevelRunner runner, RunJob job) =>
        runner.Play(job.Level, job.Seed, PlayerProfile.Find(job.Profile) ?? throw new FormatException($"no player profile '{job.Profile}'"), job.RecordTo);

    /// <summary>The worker's side: one job a line on stdin, one result a line on stdout.</summary>
    public static int Work(string assetRoot, TextWriter output)
    {
        var runner = LevelRunner.ForAssets(assetRoot);
        while (Console.In.ReadLine() is { } line)
        {
            if (line.Length == 0)
                continue;
            try
            {
                var result = Play(runner, RunJob.FromLine(line));
                output.WriteLine(ResultPrefix + result.ToCsv());
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                output.WriteLine(FailPrefix + $"{line.Replace('\t', ' ')}: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            }
            output.Flush();
        }
        return 0;
    }
}
