using System.Diagnostics;
using System.Text.Json;
using Marbles.Framework.Storage;
using Marbles.Game.Sdk.Local;

namespace Marbles.Faults;

/// <summary>
/// kill -9 during writes: a child process writes a counter through the real profile store and the
/// publisher's store as fast as it can and says which value it finished; it is killed at a random
/// moment. Afterwards both files must read back whole, hold at least the value last finished, and
/// nothing may have been set aside as damaged.
/// </summary>
public static class KillCampaign
{
    private const string Key = "S_USER_COIN";
    private static long s_highest;

    public static void Run(CampaignReport report, int rounds)
    {
        var random = new Random(20261224);
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        var folders = Enumerable.Range(0, workers).Select(_ => Directory.CreateTempSubdirectory("marbles-kill-").FullName).ToArray();
        var delays = Enumerable.Range(0, rounds).Select(_ => random.Next(5, 250)).ToArray();
        var lost = 0;
        var corrupt = 0;
        var failures = new List<string>();
        var done = 0;
        try
        {
            Parallel.For(0, workers, w =>
            {
                for (var r = w; r < rounds; r += workers)
                {
                    var outcome = Round(folders[w], delays[r]);
                    lock (failures)
                    {
                        done++;
                        if (outcome is null)
                            continue;
                        if (outcome.StartsWith("corrupt", StringComparison.Ordinal))
                            corrupt++;
                        else
                            lost++;
                        failures.Add(outcome);
                    }
                }
            });
        }
        finally
        {
            foreach (var f in folders)
                Directory.Delete(f, recursive: true);
        }
        foreach (var f in failures.Take(5))
            Console.WriteLine($"faults: kill: {f}");
        report.Add("kill -9 during profile and service writes", done,
            $"{corrupt} corrupt, {lost} lost ({workers} folders, up to {s_highest:N0} writes each)", corrupt == 0 && lost == 0 && s_highest > 0);
    }

    /// <summary>One round: null when sound, otherwise what went wrong.</summary>
    private static string? Round(string folder, int killAfterMs)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(KillCampaign).Assembly.Location, "writer", folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(start)!;
        var lastDone = -1L;
        var ready = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            if (e.Data == "ready")
                ready.Set();
            else if (long.TryParse(e.Data, out var v))
                Interlocked.Exchange(ref lastDone, v);
        };
        child.BeginOutputReadLine();
        if (!ready.Wait(TimeSpan.FromSeconds(30)))
            return "lost: the writer never started";
        var started = Interlocked.Read(ref lastDone);
        using (var timer = new ManualResetEventSlim())
            timer.Wait(killAfterMs);
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        var finished = Interlocked.Read(ref lastDone);
        InterlockedMax(ref s_highest, finished);
        return Check(folder, Math.Max(started, finished));
    }

    private static void InterlockedMax(ref long target, long value)
    {
        for (var seen = Interlocked.Read(ref target); value > seen; seen = Interlocked.Read(ref target))
            if (Interlocked.CompareExchange(ref target, value, seen) == seen)
                return;
    }

    private static string? Check(string folder, long finished)
    {
        if (Directory.GetFiles(folder, "*.corrupt-*").Length + Directory.GetFiles(folder, "*.bad-*").Length > 0)
            return "corrupt: a store was set aside as damaged";
        long profile, service;
        try
        {
            profile = Read(Path.Combine(folder, SaveStore.DefaultFileName), Key);
            service = Read(Path.Combine(folder, LocalSdkStore.FileName), nameof(LocalSdkState.Beans));
        }
        catch (Exception e) when (e is JsonException or IOException or KeyNotFoundException or InvalidOperationException)
        {
            return $"corrupt: {e.Message}";
        }
        if (profile < finished || service < finished)
            return $"lost: finished {finished}, the files hold {profile} and {service}";
        return null;
    }

    /// <summary>The stored counter; 0 for a file the killed child never got to write the first time.</summary>
    private static long Read(string path, string member)
    {
        if (!File.Exists(path))
            return 0;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.GetProperty(member).GetInt64();
    }

    /// <summary>The child: writes 1, 2, 3, … through both stores, after each pair printing the value it finished.</summary>
    public static int Writer(string folder)
    {
        var data = new DataFolder(folder);
        AtomicFile.DeleteLeftovers(folder);
        var profile = new SaveStore(data);
        var store = new LocalSdkStore(folder, data.Health);
        var state = store.Load();
        // Both stores already hold the smaller value; counting goes on from the larger.
        Console.WriteLine(Math.Min(profile.GetInt(Key), state.Beans));
        var value = Math.Max(profile.GetInt(Key), state.Beans);
        Console.WriteLine("ready");
        while (true)
        {
            value++;
            profile.SetInt(Key, (int)value);
            state.Beans = value;
            store.Save(state);
            if (!data.Health.CanSave)
                return 3;
            Console.WriteLine(value);
        }
    }
}
