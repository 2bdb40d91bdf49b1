using System.Globalization;

namespace Marbles.Game.App;

/// <summary>
/// CPU time of the calling thread, for timing the game's own work apart from helper threads (a
/// software renderer's, the runtime's). Read from the kernel's per-thread account where there is
/// one (Linux); elsewhere the whole process's CPU time stands in.
/// </summary>
public static class ThreadCpu
{
    private const string SchedStat = "/proc/thread-self/schedstat";

    public static TimeSpan Now()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // "<ns on cpu> <ns waiting> <slices>"
                var text = File.ReadAllText(SchedStat);
                var end = text.IndexOf(' ');
                if (end > 0 && long.TryParse(text.AsSpan(0, end), NumberStyles.None, CultureInfo.InvariantCulture, out var ns))
                    return TimeSpan.FromTicks(ns / 100);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return Environment.CpuUsage.TotalTime;
    }
}
