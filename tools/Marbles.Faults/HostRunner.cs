using System.Diagnostics;
using System.Globalization;

namespace Marbles.Faults;

/// <summary>
/// Runs the real desktop host for a number of fixed frames under virtual screens of its own, one
/// screen per worker, and answers its exit code, its log and whether its screenshot shows anything.
/// </summary>
public sealed class HostRunner : IDisposable
{
    private const int FirstDisplay = 170;
    private readonly List<Process> _servers = new();
    private readonly Queue<int> _free = new();

    private HostRunner(string repo, string hostDll)
    {
        Repo = repo;
        HostDll = hostDll;
    }

    public string Repo { get; }
    public string HostDll { get; }
    public string AssetRoot => Path.Combine(Repo, "artifacts", "assets");

    /// <summary>A runner with <paramref name="screens"/> virtual screens, or null with the reason when this machine can not run the host.</summary>
    public static HostRunner? TryStart(int screens, out string why)
    {
        why = string.Empty;
        var repo = FindRepo();
        if (repo is null)
        {
            why = "the repository (Marbles.slnx) was not found above the tool";
            return null;
        }
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var dll = Path.Combine(repo, "src", "Marbles.Desktop", "bin", config, "net10.0", "Marbles.Desktop.dll");
        if (!File.Exists(dll))
        {
            why = $"the host is not built ({dll})";
            return null;
        }
        if (!OnPath("Xvfb"))
        {
            why = "Xvfb is not installed, so the host has no screen to open its window on";
            return null;
        }
        var runner = new HostRunner(repo, dll);
        // Skip display numbers another X server holds, so two runs on one machine never share a screen.
        var display = FirstDisplay - 1;
        for (var i = 0; i < screens; i++)
        {
            do display++;
            while (File.Exists($"/tmp/.X{display}-lock") || File.Exists($"/tmp/.X11-unix/X{display}"));
            var server = Process.Start(new ProcessStartInfo("Xvfb", [$":{display}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            runner._servers.Add(server);
            runner._free.Enqueue(display);
        }
        // The servers are ready once their sockets exist.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !runner._free.All(d => File.Exists($"/tmp/.X11-unix/X{d}")))
            Thread.Yield();
        return runner;
    }

    /// <summary>Runs the host with <paramref name="args"/>; the screenshot goes to <paramref name="screenshot"/>.</summary>
    public HostRun Run(IEnumerable<string> args, string screenshot, TimeSpan? timeout = null, Action<HostWatch>? during = null)
    {
        var run = RunOnce(args, screenshot, timeout, during);
        // Exit code 2 is a window that could not open: a virtual screen still starting, not the game.
        return run.ExitCode == 2 && run.Output.Contains("the window could not be opened", StringComparison.Ordinal)
            ? RunOnce(args, screenshot, timeout, during)
            : run;
    }

    private HostRun RunOnce(IEnumerable<string> args, string screenshot, TimeSpan? timeout, Action<HostWatch>? during)
    {
        int display;
        lock (_free)
        {
            while (_free.Count == 0)
                Monitor.Wait(_free);
            display = _free.Dequeue();
        }
        try
        {
            // The campaigns read the host's info lines (a level loaded, a file saved again) from its terminal.
            var start = new ProcessStartInfo("dotnet", [HostDll, .. args, "--screenshot", screenshot, "--verbose"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.Environment["DISPLAY"] = ":" + display.ToString(CultureInfo.InvariantCulture);
            var output = new System.Text.StringBuilder();
            using var host = new Process { StartInfo = start };
            host.OutputDataReceived += (_, e) => Append(output, e.Data);
            host.ErrorDataReceived += (_, e) => Append(output, e.Data);
            host.Start();
            host.BeginOutputReadLine();
            host.BeginErrorReadLine();
            during?.Invoke(new HostWatch(host, output));
            var finished = host.WaitForExit(timeout ?? TimeSpan.FromSeconds(90));
            if (!finished)
                host.Kill(entireProcessTree: true);
            host.WaitForExit();
            lock (output)
                return new HostRun(finished ? host.ExitCode : -1, output.ToString(), Shows(screenshot));
        }
        finally
        {
            lock (_free)
            {
                _free.Enqueue(display);
                Monitor.Pulse(_free);
            }
        }
    }

    private static void Append(System.Text.StringBuilder output, string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.Append(line).Append('\n');
    }

    public void Dispose()
    {
        foreach (var server in _servers)
        {
            if (!server.HasExited)
                server.Kill();
            server.WaitForExit();
            server.Dispose();
        }
    }

    /// <summary>Whether a screenshot exists and is not one flat colour.</summary>
    private static bool Shows(string png)
    {
        if (!File.Exists(png))
            return false;
        using var convert = Process.Start(new ProcessStartInfo("convert", [png, "-format", "%[fx:standard_deviation]", "info:"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        });
        if (convert is null)
            return new FileInfo(png).Length > 20_000;
        var text = convert.StandardOutput.ReadToEnd();
        convert.WaitForExit();
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var sd) && sd > 0.02;
    }

    private static string? FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Marbles.slnx")))
                return dir.FullName;
        return null;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Any(d => File.Exists(Path.Combine(d, program)));
}

/// <summary>A running host and what it has printed so far, for cases that act on the host's own progress rather than on the clock.</summary>
public sealed class HostWatch(Process process, System.Text.StringBuilder output)
{
    public Process Process { get; } = process;

    /// <summary>Waits until the host has printed <paramref name="text"/> or has exited; false when it did not print it in time.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        using var pause = new ManualResetEventSlim();
        while (watch.Elapsed < timeout)
        {
            lock (output)
                if (output.ToString().Contains(text, StringComparison.Ordinal))
                    return true;
            if (Process.HasExited)
                return false;
            pause.Wait(50);
        }
        return false;
    }
}

/// <summary>What one run of the host left: its exit code (-1 when it had to be stopped), its output and whether its last frame shows anything.</summary>
public sealed record HostRun(int ExitCode, string Output, bool ScreenShows)
{
    public bool Crashed => ExitCode != 0 || Output.Contains("Unhandled exception", StringComparison.Ordinal);
}
