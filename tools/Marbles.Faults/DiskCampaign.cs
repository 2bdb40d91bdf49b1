/*
 * Runs the real host on data folders that can not be written and checks that it copes. Run first
 * probes whether this machine allows a tmpfs mount, picks the cases accordingly and runs up to
 * three at once, each in its own folder. A case prepares its folder, may disturb it through the
 * runner's "during" callback, and returns a failure text or null together with a crash flag.
 * Played, Told and Whole each give null for a pass, so cases chain them with ?? and report the
 * first thing that went wrong. Mount wraps the system's mount commands, and its mounts must be
 * gone before the work folder is deleted.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Marbles.Faults;

/// <summary>
/// Disks that fail, against the real host: a full disk (a 16 KiB tmpfs) from the start and filled
/// during play, then freed; a read-only folder; a data dir that is a file; a "publisher.json" that
/// is a folder; the data folder removed during play. Each run must end normally with the level
/// played, tell the player once when saving stopped, and leave the files it found whole.
/// </summary>
public static class DiskCampaign
{
    /// <summary>
    /// Must match the host's own output word for word: Told counts the lines with it, and
    /// FilledThenFreed waits for it before freeing the disk.
    /// </summary>
    private const string Notice = "Told the player that progress can not be saved";

    public static void Run(CampaignReport report)
    {
        using var runner = HostRunner.TryStart(3, out var why);
        if (runner is null)
        {
            report.Skip("full disk, read-only folder, data dir that is a file, publisher.json that is a folder", why);
            return;
        }
        var work = Directory.CreateTempSubdirectory("marbles-disk-").FullName;
        var results = new List<(string Name, string? Failure, bool Crashed)>();
        // The probe mount answers whether the three tmpfs cases can run here at all. Without it
        // they are reported as skipped rather than failed, and the other three still run.
        var canMount = Mount.TryTmpfs(Path.Combine(work, "probe"), out var mountWhy);
        if (canMount)
            Mount.Unmount(Path.Combine(work, "probe"));
        else
            report.Skip("full disk and read-only folder on a small tmpfs", mountWhy);
        try
        {
            var cases = new List<(string Name, Func<string, HostRunner, (string?, bool)> Run)>
            {
                ("data dir that is a file", FileAsDataDir),
                ("publisher.json that is a folder", StoreIsFolder),
                ("data folder removed during play", RemovedDuringPlay),
            };
            if (canMount)
            {
                cases.Add(("full disk from the start", FullFromStart));
                cases.Add(("disk filled during play, then freed", FilledThenFreed));
                cases.Add(("read-only folder", ReadOnly));
            }
            Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 3 }, c =>
            {
                // Spaces must go, because /proc/mounts writes a space in a path as an escape, and
                // UnmountAllUnder compares the paths as plain text. "read-only folder" becomes
                // "read-only-folder".
                var folder = Path.Combine(work, c.Name.Replace(' ', '-').Replace('.', '-'));
                Directory.CreateDirectory(folder);
                var (failure, crashed) = c.Run(folder, runner);
                lock (results)
                    results.Add((c.Name, failure, crashed));
            });
        }
        finally
        {
            // Unmounting comes first, since a mount point can not be removed while something is
            // mounted on it. Being in the finally block, it also clears mounts left by a case that
            // threw.
            Mount.UnmountAllUnder(work);
            Directory.Delete(work, recursive: true);
        }
        foreach (var (name, failure, _) in results.Where(r => r.Failure is not null))
            Console.WriteLine($"faults: disk: {name}: {failure}");
        var crashes = results.Count(r => r.Crashed);
        // A crash comes with a failure text in each case, so a crashed case is counted here too.
        // With six cases and one failure the row reads 5 played on and 1 not.
        var bad = results.Count(r => r.Failure is not null);
        report.Add("full disk (16 KiB tmpfs), read-only folder, data dir that is a file, publisher.json that is a folder, folder removed",
            results.Count, $"{crashes} crashes; {results.Count - bad} played on, told the player and kept the files whole; {bad} not", bad == 0);
    }

    /// <summary>
    /// Level 1 is asked for by number because Played looks for exactly that level in the output.
    /// </summary>
    private static string[] Play(string data, int frames = 600) => ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data, "--level", "1"];

    private static (string?, bool) FileAsDataDir(string folder, HostRunner runner)
    {
        var file = Path.Combine(folder, "data");
        File.WriteAllText(file, "not a folder");
        var run = runner.Run(Play(file), Path.Combine(folder, "shot.png"));
        // Unlike the other cases, the host is expected to refuse to start: a non-zero exit, a
        // message with the option and the reason, and no unhandled exception. That is why the
        // crash flag below comes from the exception text and not from run.Crashed.
        var clear = run.ExitCode != 0 && run.Output.Contains("--data-dir", StringComparison.Ordinal) && run.Output.Contains("is a file", StringComparison.Ordinal)
            && !run.Output.Contains("Unhandled exception", StringComparison.Ordinal);
        return (clear && File.ReadAllText(file) == "not a folder" ? null : $"no clear message: {run.Output[..Math.Min(300, run.Output.Length)]}",
            run.Output.Contains("Unhandled exception", StringComparison.Ordinal));
    }

    private static (string?, bool) StoreIsFolder(string folder, HostRunner runner)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "publisher.json"));
        var run = runner.Run(Play(data), Path.Combine(folder, "shot.png"));
        // A line counts when it holds both texts, and exactly one is wanted: none means the player
        // was left in the dark, several that the message repeats.
        var messages = run.Output.Split('\n').Count(l => l.Contains("publisher.json", StringComparison.Ordinal) && l.Contains("is a folder", StringComparison.Ordinal));
        return (Played(run) ?? (messages == 1 ? null : $"{messages} messages about the folder"), run.Crashed);
    }

    private static (string?, bool) RemovedDuringPlay(string folder, HostRunner runner)
    {
        var data = Path.Combine(folder, "data");
        var run = runner.Run(Play(data, 1200), Path.Combine(folder, "shot.png"), during: host =>
        {
            // The store file appearing shows that the host has made its data folder and begun to
            // save, so the removal hits a running game and not its start.
            WaitFor(() => File.Exists(Path.Combine(data, "publisher.json")), TimeSpan.FromSeconds(20));
            using (var pause = new ManualResetEventSlim())
                pause.Wait(TimeSpan.FromSeconds(3));
            // The folder has to be gone before the file of the same name can be written. That file
            // then keeps the host from simply creating the folder again.
            Directory.Delete(data, recursive: true);
            // Something the game can not write through stands where the folder was.
            File.WriteAllText(data, "gone");
        });
        return (Played(run) ?? Told(run), run.Crashed);
    }

    private static (string?, bool) FullFromStart(string folder, HostRunner runner)
    {
        var data = Path.Combine(folder, "data");
        if (!Mount.TryTmpfs(data, out var why))
            return (why, false);
        // Filling before the host starts means that its very first write finds no space.
        Fill(data);
        var run = runner.Run(Play(data), Path.Combine(folder, "shot.png"));
        return (Played(run) ?? Told(run), run.Crashed);
    }

    private static (string?, bool) FilledThenFreed(string folder, HostRunner runner)
    {
        var data = Path.Combine(folder, "data");
        // Room for the log to grow once space returns, as on any real disk.
        if (!Mount.TryTmpfs(data, out var why, kib: 64))
            return (why, false);
        // A first run leaves the files a player has; the second fills the disk while it plays.
        var first = runner.Run(Play(data, 120), Path.Combine(folder, "first.png"));
        if (first.Crashed)
            return ($"the first run ended with {first.ExitCode}: {Last(first.Output)}", true);
        // Taken between the two runs, so it holds the files that the second run must not damage.
        var before = Snapshot(data);
        string? freedWhole = null;
        var run = runner.Run(Play(data, 1500), Path.Combine(folder, "shot.png"), during: host =>
        {
            // Fill once the level plays, keep the disk full until the host has told the player, then free it;
            // the host's own output paces the case, so a slow machine changes nothing.
            WaitFor(() => File.Exists(Path.Combine(data, "publisher.json")), TimeSpan.FromSeconds(20));
            using (var pause = new ManualResetEventSlim())
                pause.Wait(TimeSpan.FromSeconds(1));
            Fill(data);
            // The disk stays full until the notice appears or 60 seconds pass. Freeing it earlier
            // could let the saves succeed before the host had anything to tell.
            host.WaitForOutput(Notice, TimeSpan.FromSeconds(60));
            // Checked while the disk is still full, because a save made after the space returns
            // could replace a damaged file and hide the damage.
            freedWhole = Whole(data, before);
            File.Delete(Path.Combine(data, "filler"));
        });
        // Freeing the space is half of the case: the host must also report that saving works
        // again. If it does not, the last four storage or fault lines go into the failure.
        var saved = run.Output.Contains("is saved again", StringComparison.Ordinal) ? null
            : $"the writes did not go out once space returned: {string.Join(" / ", run.Output.Split('\n').Where(l => l.Contains("Storage") || l.Contains("Faults")).TakeLast(4))}";
        // The order decides which failure is shown: a crash or an unplayed level first, then the
        // notice, then the files, then the recovery.
        return (Played(run) ?? Told(run) ?? freedWhole ?? saved, run.Crashed);
    }

    private static (string?, bool) ReadOnly(string folder, HostRunner runner)
    {
        var data = Path.Combine(folder, "data");
        if (!Mount.TryTmpfs(data, out var why))
            return (why, false);
        var first = runner.Run(Play(data, 120), Path.Combine(folder, "first.png"));
        if (first.Crashed)
            return ($"the first run ended with {first.ExitCode}: {Last(first.Output)}", true);
        var before = Snapshot(data);
        // The mount starts out writable so that the first run can leave its files, and is switched
        // to read-only just for the second.
        if (!Mount.Remount(data, readOnly: true, out why))
            return (why, false);
        var run = runner.Run(Play(data, 1200), Path.Combine(folder, "shot.png"));
        return (Played(run) ?? Told(run) ?? Whole(data, before), run.Crashed);
    }

    private static string? Played(HostRun run)
    {
        if (run.Crashed)
            return $"the host ended with {run.ExitCode}: {Last(run.Output)}";
        if (!run.Output.Contains("dd level 1 loaded", StringComparison.Ordinal) || !run.ScreenShows)
            return "the level did not play";
        return null;
    }

    private static string? Told(HostRun run)
    {
        // Exactly one notice passes. None means saving stopped silently, and two or more that the
        // player is nagged.
        var told = run.Output.Split('\n').Count(l => l.Contains(Notice, StringComparison.Ordinal));
        return told == 1 ? null : $"the player was told {told} times";
    }

    /// <summary>The JSON files of a folder by name and content.</summary>
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*.json").ToDictionary(p => Path.GetFileName(p), File.ReadAllText);

    /// <summary>Null when every file of <paramref name="before"/> is still there, reads as JSON and is unchanged or a complete newer save.</summary>
    private static string? Whole(string folder, Dictionary<string, string> before)
    {
        // The names in the snapshot are what is checked; files that appeared later are ignored.
        foreach (var (name, _) in before)
        {
            var path = Path.Combine(folder, name);
            if (!File.Exists(path))
                return $"{name} is gone";
            try
            {
                // A save cut off in the middle, or an empty file, does not parse and is reported
                // as damaged.
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
            }
            catch (JsonException e)
            {
                return $"{name} is damaged: {e.Message}";
            }
        }
        return null;
    }

    /// <summary>
    /// Writes 1 KiB blocks until the disk refuses, so the IOException is the normal way out of the
    /// loop. The folder must be on a small mount; on an ordinary disk this would use up all its
    /// space. The filler file stays behind, and deleting it frees the space again.
    /// </summary>
    private static void Fill(string folder)
    {
        try
        {
            using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create);
            var block = new byte[1024];
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Polls every 50 ms and returns without a sign when the time runs out, so a caller can not
    /// tell a met condition from a timeout.
    /// </summary>
    private static void WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        using var pause = new ManualResetEventSlim();
        while (!condition() && watch.Elapsed < timeout)
            pause.Wait(50);
    }

    private static string Last(string output) => string.Join(" / ", output.Split('\n').Where(l => l.Contains("[ERR]") || l.Contains("xception")).TakeLast(3));
}

/// <summary>Small tmpfs mounts for the disk cases; they need root (or a system that allows the mount).</summary>
public static class Mount
{
    /// <summary>
    /// Creates the mount point if needed and mounts a tmpfs of the given size, so the default gives
    /// "size=16k". On failure it returns false and why says what stood in the way.
    /// </summary>
    public static bool TryTmpfs(string path, out string why, int kib = 16)
    {
        Directory.CreateDirectory(path);
        return RunMount(["-t", "tmpfs", "-o", $"size={kib}k", "tmpfs", path], out why);
    }

    /// <summary>
    /// A remount changes the flag of the existing mount and keeps its files; a fresh tmpfs would be
    /// empty.
    /// </summary>
    public static bool Remount(string path, bool readOnly, out string why) =>
        RunMount(["-o", readOnly ? "remount,ro" : "remount,rw", path], out why);

    /// <summary>
    /// The -l flag detaches the mount at once even if a process still has files open there. A
    /// failure is ignored, since this is clean-up.
    /// </summary>
    public static void Unmount(string path) => RunMount(["-l", path], out _, "umount");

    public static void UnmountAllUnder(string folder)
    {
        if (!File.Exists("/proc/mounts"))
            return;
        // The list is read completely before the first unmount, so unmounting does not disturb the
        // loop. The second field is the mount point: "tmpfs /work/a/data tmpfs rw 0 0" gives
        // "/work/a/data", which matches the folder "/work".
        foreach (var line in File.ReadAllLines("/proc/mounts"))
        {
            var parts = line.Split(' ');
            if (parts.Length > 1 && parts[1].StartsWith(folder, StringComparison.Ordinal))
                Unmount(parts[1]);
        }
    }

    private static bool RunMount(string[] args, out string why, string program = "mount")
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, UseShellExecute = false })!;
            // The error text is read to its end before waiting; the other way round, a child that
            // filled the pipe would block and never exit.
            var error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            why = p.ExitCode == 0 ? string.Empty : $"{program} refused ({error.Trim()}); this machine does not allow a small tmpfs here";
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            why = $"no {program} command ({e.Message})";
            return false;
        }
    }
}
