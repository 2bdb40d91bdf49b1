/*
 * Turns one sweep's results into files, replacing those of an earlier report in the same folder.
 * The plots share one set of per-level figures, while the summary is worked out from the runs
 * themselves.
 */
using System.Text;
using Marbles.Bot.Runs;

namespace Marbles.Bot.Report;

/// <summary>Writes a sweep's report folder: runs.csv (one line a game), summary.md and the two plots.</summary>
internal static class ReportWriter
{
    public const string WinPlot = "win-rate.png", TimePlot = "play-time.png";

    public static void Write(string folder, IReadOnlyList<RunResult> runs, string command)
    {
        Directory.CreateDirectory(folder);
        var csv = new StringBuilder().AppendLine(RunResult.CsvHeader);
        // Sorted by player, level and seed, so the rows don't depend on the order of the results.
        foreach (var r in runs.OrderBy(r => r.Profile).ThenBy(r => r.Level).ThenBy(r => r.Seed))
            csv.AppendLine(r.ToCsv());
        File.WriteAllText(Path.Combine(folder, "runs.csv"), csv.ToString());
        var stats = SetSummary.PerLevel(runs);
        File.WriteAllBytes(Path.Combine(folder, WinPlot), Plots.WinRate(stats));
        File.WriteAllBytes(Path.Combine(folder, TimePlot), Plots.PlayTime(stats));
        File.WriteAllText(Path.Combine(folder, "summary.md"), SetSummary.Write(runs, command, $"{WinPlot}, {TimePlot}"));
    }
}
