/*
 * Condenses game results into per-level figures for the plots and into a markdown text. The text
 * is built player by player: levels below 1000 get a table of 10-level blocks followed by the
 * checks, and levels from 1000 up get a table of shot use. Rates and medians both use NaN to mean
 * that there were no games to measure. That value travels through the comparisons as false and is
 * printed as a dash, so it must not be replaced by 0.
 */
using System.Globalization;
using System.Text;
using Marbles.Bot.Runs;

namespace Marbles.Bot.Report;

/// <summary>
/// The markdown summary of a sweep: win rates in 10-level blocks for each player, split by level
/// kind, the checks the level set is tuned to, the rescue levels' shot use, and the slowest games.
/// </summary>
internal static class SetSummary
{
    public const string Reference = "casual";

    /// <summary>
    /// One entry for each player and level that was played. The kind is taken from the group's
    /// first game, so a level's games must agree on it. The shot share counts wins with a shot
    /// budget only and is NaN when there are none.
    /// </summary>
    public static List<LevelStats> PerLevel(IEnumerable<RunResult> runs) =>
        runs.GroupBy(r => (r.Profile, r.Level)).Select(g =>
        {
            var games = g.ToList();
            var wins = games.Where(r => r.Won).ToList();
            return new LevelStats(g.Key.Level, games[0].Kind, g.Key.Profile, games.Count, wins.Count,
                Median(games.Select(r => r.Seconds)),
                Median(wins.Where(r => r.ShotBudget > 0).Select(r => (float)r.Shots / r.ShotBudget)));
        }).OrderBy(s => s.Profile).ThenBy(s => s.Level).ToList();

    /// <summary>
    /// Sorts a copy and takes the middle value, or the mean of the middle two: 1, 2, 3, 10 gives
    /// 2.5. Empty input gives NaN.
    /// </summary>
    public static float Median(IEnumerable<float> values)
    {
        var v = values.OrderBy(x => x).ToList();
        if (v.Count == 0)
            return float.NaN;
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    /// <summary>Win rate of the games of levels <paramref name="from"/>..<paramref name="to"/>, optionally of one kind; NaN when there are none.</summary>
    public static float Rate(IEnumerable<RunResult> runs, int from, int to, Func<RunResult, bool>? which = null)
    {
        // Both ends of the range are included.
        var games = runs.Where(r => r.Level >= from && r.Level <= to && (which is null || which(r))).ToList();
        return games.Count == 0 ? float.NaN : (float)games.Count(r => r.Won) / games.Count;
    }

    public static string Write(IReadOnlyList<RunResult> runs, string command, string plots)
    {
        var sb = new StringBuilder();
        // False sorts as 1 here, so the reference player comes first and the others follow by
        // name.
        var profiles = runs.Select(r => r.Profile).Distinct().OrderBy(p => p == Reference ? 0 : 1).ThenBy(p => p).ToList();
        var seeds = runs.Select(r => r.Seed).Distinct().Count();
        var levels = runs.Select(r => r.Level).Distinct().Count();
        sb.AppendLine("# Level set report");
        sb.AppendLine();
        sb.AppendLine(Inv($"{runs.Count} games: {levels} levels × {seeds} seed(s) × {profiles.Count} player(s) ({string.Join(", ", profiles)}), played headless by the balancing bot on the built content."));
        sb.AppendLine();
        sb.AppendLine($"Made with `{command}`. Every game's line is in `runs.csv`; the plots are `{plots}`.");
        sb.AppendLine();
        foreach (var profile in profiles)
            WriteProfile(sb, runs.Where(r => r.Profile == profile).ToList(), profile);
        return sb.ToString();
    }

    private static void WriteProfile(StringBuilder sb, List<RunResult> runs, string profile)
    {
        var normal = runs.Where(r => r.Level < 1000).ToList();
        sb.AppendLine($"## {profile}{(profile == Reference ? " (the reference player)" : "")}");
        sb.AppendLine();
        if (normal.Count > 0)
        {
            sb.AppendLine(Inv($"Normal levels: {Pct(Rate(normal, 1, 999))} won overall, median game {Median(normal.Select(r => r.Seconds)):0} s."));
            sb.AppendLine();
            sb.AppendLine("| levels | all | single-road | two-road | rail | breather | median game (s) |");
            sb.AppendLine("|---|---|---|---|---|---|---|");
            var last = normal.Max(r => r.Level);
            for (var from = 1; from <= last; from += 10)
            {
                // The last block stops at the highest level played: with 283 as the last, its row
                // reads 281–283.
                var to = Math.Min(from + 9, last);
                sb.AppendLine(Inv($"| {from}–{to} | {Pct(Rate(normal, from, to))} | {Pct(Rate(normal, from, to, r => r.Kind == LevelKind.Single))} | {Pct(Rate(normal, from, to, r => r.Kind == LevelKind.Twin))} | {Pct(Rate(normal, from, to, r => r.Kind == LevelKind.Rail))} | {Pct(Rate(normal, from, to, r => r.Kind == LevelKind.Breather))} | {Median(normal.Where(r => r.Level >= from && r.Level <= to).Select(r => r.Seconds)):0} |"));
            }
            sb.AppendLine();
            WriteChecks(sb, normal);
        }
        var rescue = runs.Where(r => r.Level >= 1000).ToList();
        if (rescue.Count > 0)
        {
            sb.AppendLine("Rescue levels (shots used on a median win, of the level's budget):");
            sb.AppendLine();
            sb.AppendLine("| level | won | shots used (median win) | budget | balls in the chain |");
            sb.AppendLine("|---|---|---|---|---|");
            foreach (var g in rescue.GroupBy(r => r.Level).OrderBy(g => g.Key))
            {
                var wins = g.Where(r => r.Won).ToList();
                // NaN when the level was never won, which the row shows as a dash.
                var used = Median(wins.Select(r => (float)r.Shots));
                sb.AppendLine(Inv($"| {g.Key} | {Pct((float)wins.Count / g.Count())} | {(float.IsNaN(used) ? "–" : used.ToString("0.#", CultureInfo.InvariantCulture))} | {g.First().ShotBudget} | {g.First().Balls} |"));
            }
            var allWins = rescue.Where(r => r.Won).ToList();
            sb.AppendLine();
            // Each win is divided by its own level's budget before the median is taken, so levels
            // with different budgets can be pooled.
            sb.AppendLine(Inv($"All rescue levels: {Pct((float)allWins.Count / rescue.Count)} won; a median win uses {Pct(Median(allWins.Select(r => (float)r.Shots / r.ShotBudget)))} of its shots."));
            sb.AppendLine();
        }
    }

    /// <summary>The targets the level set is tuned to, each with its figure and whether it holds.</summary>
    private static void WriteChecks(StringBuilder sb, List<RunResult> normal)
    {
        var last = normal.Max(r => r.Level);
        sb.AppendLine("Checks:");
        sb.AppendLine();
        var first = Rate(normal, 1, 20);
        sb.AppendLine(Inv($"- levels 1–20 won {Pct(first)} (at least 95 %): {Mark(first >= 0.95f)}"));
        // The check for the end of the set appears only when the sweep reaches level 270, and its
        // upper end is cut to the last level played.
        if (last >= 270)
        {
            var end = Rate(normal, 270, Math.Min(283, last));
            sb.AppendLine(Inv($"- levels 270–283 won {Pct(end)} (25 % to 50 %): {Mark(end is >= 0.25f and <= 0.5f)}"));
        }
        var blocks = new List<(int From, float Rate)>();
        for (var from = 1; from <= last; from += 10)
            blocks.Add((from, Rate(normal, from, Math.Min(from + 9, last))));
        var bumps = new List<string>();
        // The first and last blocks are skipped, having only one neighbour. Rates of 90 %, 60 %
        // and 80 % give a mean of 85 % around the middle block, which is 25 points off and gets
        // listed. If any of the three blocks has no games, the difference is NaN, the comparison
        // is false and nothing is listed.
        for (var i = 1; i + 1 < blocks.Count; i++)
        {
            var mean = (blocks[i - 1].Rate + blocks[i + 1].Rate) / 2;
            if (MathF.Abs(blocks[i].Rate - mean) > 0.15f)
                bumps.Add(Inv($"{blocks[i].From}–{blocks[i].From + 9} ({Pct(blocks[i].Rate)} against {Pct(mean)})"));
        }
        sb.AppendLine(bumps.Count == 0
            ? "- no 10-level block more than 15 points from the mean of its two neighbours: holds"
            : $"- blocks more than 15 points from the mean of their neighbours: {string.Join(", ", bumps)}: **fails**");
        var gaps = new List<string>();
        foreach (var (from, _) in blocks)
        {
            // Only a block holding games of both kinds can be compared; one without either kind is
            // passed over.
            var single = Rate(normal, from, from + 9, r => r.Kind == LevelKind.Single);
            var twin = Rate(normal, from, from + 9, r => r.Kind == LevelKind.Twin);
            if (!float.IsNaN(single) && !float.IsNaN(twin) && MathF.Abs(single - twin) > 0.15f)
                gaps.Add(Inv($"{from}–{from + 9} (single {Pct(single)}, two-road {Pct(twin)})"));
        }
        sb.AppendLine(gaps.Count == 0
            ? "- single-road and two-road levels within 15 points of each other in every block: holds"
            : $"- blocks where single-road and two-road levels differ by more than 15 points: {string.Join(", ", gaps)}: **fails**");
        sb.AppendLine();
    }

    private static string Mark(bool ok) => ok ? "holds" : "**fails**";

    /// <summary>
    /// Rounds for display only. The checks compare the unrounded rate, so 0.948 prints as 95 % but
    /// does not reach a 0.95 target.
    /// </summary>
    public static string Pct(float rate) => float.IsNaN(rate) ? "–" : (rate * 100).ToString("0", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// The parameter type matters: it receives the interpolated string before formatting, so its
    /// numbers get a decimal point whatever the machine's culture.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
