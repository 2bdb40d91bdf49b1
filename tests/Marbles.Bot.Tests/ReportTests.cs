/*
 * Checks the bot's reporting on made-up results, without playing a game: how a level list is
 * parsed, what the summary says of a level curve, and what ends up in the report folder. The run
 * helper builds each result, and the win patterns are chosen so that the expected percentages can
 * be worked out by hand.
 */
using Marbles.Bot.Report;
using Marbles.Bot.Runs;

namespace Marbles.Bot.Tests;

public class ReportTests
{
    /// <summary>
    /// The levels run from 1 to 283 and from 1000 to 1008, so 284 to 999 is a gap that the refusal
    /// cases below can point into.
    /// </summary>
    private static readonly int[] Known = [.. Enumerable.Range(1, 283), .. Enumerable.Range(1000, 9)];

    [Theory]
    [InlineData("1-3,10", new[] { 1, 2, 3, 10 })]
    [InlineData("rescue", new[] { 1000, 1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008 })]
    [InlineData(" 7 , 7,1000", new[] { 7, 1000 })]
    public void Level_lists_name_ranges_single_levels_and_the_sets(string text, int[] levels) =>
        Assert.Equal(levels, LevelList.Parse(text, Known));

    /// <summary>
    /// Only the start of each message is compared. For 280-290 the levels 280 to 283 exist, so the
    /// list of unknown ones begins at 284 and may go on after 285.
    /// </summary>
    [Theory]
    [InlineData("0", "no such level: 0")]
    [InlineData("280-290", "no such levels: 284, 285")]
    [InlineData("5-1", "'5-1' is not a level")]
    [InlineData("ten", "'ten' is not a level")]
    public void A_level_list_that_names_no_level_is_refused(string text, string message) =>
        Assert.StartsWith(message, Assert.Throws<FormatException>(() => LevelList.Parse(text, Known)).Message);

    private static RunResult Run(int level, bool won, string kind = LevelKind.Single, int shots = 10, int budget = 0) => new()
    {
        Level = level, Seed = 1, Profile = "casual", Outcome = won ? "Won" : "Lost", Kind = kind, Frames = 3600, Shots = shots, ShotBudget = budget,
    };

    [Fact]
    public void The_summary_checks_the_curve_the_level_set_is_tuned_to()
    {
        // 1-20 all won; a dip at 21-30; two-road levels far below single-road ones at 31-40; the end too easy.
        var runs = Enumerable.Range(1, 283).Select(l => Run(l,
            won: l <= 20 || l > 30 && (l <= 40 ? l % 2 == 0 : l % 3 != 0),
            kind: l is > 30 and <= 40 && l % 2 == 1 ? LevelKind.Twin : LevelKind.Single)).ToList();
        // These two are the only runs here with a shot budget. The won one uses 8 of 10 shots,
        // which gives the 80 % expected of the median win; the lost one, at 10 of 10, must not
        // count.
        runs.Add(Run(1000, true, LevelKind.Rescue, shots: 8, budget: 10));
        runs.Add(Run(1000, false, LevelKind.Rescue, shots: 10, budget: 10));

        var text = SetSummary.Write(runs, "marbles-bot", "plots");
        Assert.Contains("- levels 1–20 won 100 % (at least 95 %): holds", text);
        // Above level 40 each multiple of 3 is lost. Of the 14 levels 270 to 283 those are 270,
        // 273, 276, 279 and 282, so 9 of 14 are won: 64 %, above the upper bound.
        Assert.Contains("- levels 270–283 won 64 % (25 % to 50 %): **fails**", text);
        Assert.Contains("21–30 (0 % against", text);
        // From 31 to 40 the odd levels are two-road and lost, the even ones single-road and won,
        // hence 0 % against 100 %.
        Assert.Contains("31–40 (single 100 %, two-road 0 %)", text);
        Assert.Contains("a median win uses 80 % of its shots", text);
    }

    [Fact]
    public void The_report_folder_holds_every_game_the_summary_and_two_pictures()
    {
        // A new GUID names the folder, so repeated or simultaneous runs never read each other's
        // report.
        var folder = Path.Combine(Path.GetTempPath(), "marbles-bot-tests", Guid.NewGuid().ToString("N"));
        var runs = Enumerable.Range(1, 30).Select(l => Run(l, l % 4 != 0, l % 10 == 0 ? LevelKind.Breather : LevelKind.Single)).ToList();
        ReportWriter.Write(folder, runs, "marbles-bot --levels 1-30");

        var lines = File.ReadAllLines(Path.Combine(folder, "runs.csv"));
        Assert.Equal(RunResult.CsvHeader, lines[0]);
        Assert.Equal(runs.Select(r => r.ToCsv()), lines.Skip(1));
        Assert.Equal(runs[3], RunResult.FromCsv(lines[4]));
        // The first four bytes of the PNG signature show that real pictures were written, whatever
        // they depict.
        foreach (var png in new[] { ReportWriter.WinPlot, ReportWriter.TimePlot })
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(Path.Combine(folder, png))[..4]);
        Assert.Contains("`marbles-bot --levels 1-30`", File.ReadAllText(Path.Combine(folder, "summary.md")));
    }
}
