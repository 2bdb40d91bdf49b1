/*
 * Declares the options and, once the parsed command is invoked, runs the sweep they describe. The
 * texts for levels, seeds and players are expanded into lists, and every combination becomes one
 * job for the sweep. A callback keeps the progress line up to date while games finish; totals,
 * replay paths and the optional report come after the last one. Bad input is signalled by a
 * FormatException from any of the parsing steps, which ends in a message on the error stream and
 * exit code 2.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Marbles.Bot.Players;
using Marbles.Bot.Report;

namespace Marbles.Bot.Runs;

/// <summary>The bot's command line: which levels, seeds and players, how many cores, where the report and replays go.</summary>
internal static class BotCommandLine
{
    public static RootCommand Build(TextWriter terminal)
    {
        var levels = new Option<string>("--levels") { Description = "Levels to play: 1-40,100,1000-1008, or all / normal / rescue.", DefaultValueFactory = _ => "all" };
        var seeds = new Option<string>("--seeds") { Description = "Seeds: a count (3 plays seeds 1, 2, 3) or a list (7,8).", DefaultValueFactory = _ => "3" };
        var seed = new Option<int?>("--seed") { Description = "One seed to play, instead of --seeds." };
        var profile = new Option<string>("--profile") { Description = $"Players: {string.Join(", ", PlayerProfile.All.Select(p => p.Name))}, a list of them, or all.", DefaultValueFactory = _ => "casual" };
        var jobs = new Option<int>("--jobs") { Description = "Games played at once, one thread each.", DefaultValueFactory = _ => DefaultJobs() };
        var output = new Option<string?>("--out") { Description = "Folder for the report: runs.csv, summary.md and the plots.", HelpName = "DIR" };
        var record = new Option<string?>("--record") { Description = "Write the replay of the game to FILE (of several games: one file each into the folder FILE).", HelpName = "FILE" };
        var assets = new Option<string?>("--assets") { Description = "Root of the built asset tree.", HelpName = "DIR" };
        var quiet = new Option<bool>("--quiet") { Description = "No progress line." };

        var root = new RootCommand("红包弹珠 balancing bot: plays shipped levels headless and reports how they went")
        {
            levels, seeds, seed, profile, jobs, output, record, assets, quiet,
        };
        root.SetAction(parse =>
        {
            try
            {
                // The trailing comma makes the seed parser read a list: "5," means seed 5 alone,
                // where "5" would mean seeds 1 to 5.
                var seedsText = parse.GetValue(seed) is { } one ? one.ToString(CultureInfo.InvariantCulture) + "," : parse.GetValue(seeds)!;
                return Play(terminal, parse.GetValue(levels)!, seedsText, parse.GetValue(profile)!, parse.GetValue(jobs),
                    parse.GetValue(output), parse.GetValue(record), AssetRoot(parse.GetValue(assets)), parse.GetValue(quiet),
                    "marbles-bot " + string.Join(' ', parse.Tokens.Select(t => t.Value)));
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        });

        return root;
    }

    /// <summary>
    /// Leaves one core free within limits of 1 and 12: a single core gives 1, 8 cores give 7 and 32
    /// give 12.
    /// </summary>
    private static int DefaultJobs() => Math.Clamp(Environment.ProcessorCount - 1, 1, 12);

    private static int Play(TextWriter terminal, string levelsText, string seedsText, string profilesText, int jobs, string? output,
        string? record, string assetRoot, bool quiet, string command)
    {
        var runner = LevelRunner.ForAssets(assetRoot);
        var levelList = LevelList.Parse(levelsText, runner.Table.Rows.Select(r => r.Id).ToList());
        var seedList = Seeds(seedsText);
        var profiles = profilesText == "all"
            ? PlayerProfile.All.ToList()
            : profilesText.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Select(n => PlayerProfile.Find(n) ?? throw new FormatException($"no player profile '{n}'; there are {string.Join(", ", PlayerProfile.All.Select(p => p.Name))}")).ToList();
        var count = levelList.Count * seedList.Count * profiles.Count;
        // With several games the record path names a folder, created before play starts; with one
        // game it is the replay file itself and this stays null.
        var folder = record is not null && count > 1 ? Path.GetFullPath(record) : null;
        if (folder is not null)
            Directory.CreateDirectory(folder);
        // Player, level and seed are all in the file name, so jobs that differ in any of them
        // write to different files.
        var jobList = (from p in profiles from l in levelList from s in seedList
                       select new RunJob(l, s, p.Name, record is null ? null : folder is null ? Path.GetFullPath(record)
                           : Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"level{l}-seed{s}-{p.Name}.json")))).ToList();

        var watch = Stopwatch.StartNew();
        var wins = 0;
        var shown = TimeSpan.Zero;
        // The callback changes wins and the last drawing time without a lock, so it has to be
        // called for one game at a time.
        var results = new Sweep(runner, jobs).Run(jobList, (r, done, all) =>
        {
            if (r.Won)
                wins++;
            // The win is counted before this return, so skipped redraws don't lose it. Redraws are
            // at least a quarter of a second apart, except that the last game is drawn regardless.
            if (quiet || done < all && watch.Elapsed - shown < TimeSpan.FromSeconds(0.25))
                return;
            shown = watch.Elapsed;
            // The carriage return goes back to the line's start, and the padded widths cover the
            // previous text.
            terminal.Write(string.Create(CultureInfo.InvariantCulture, $"\r{done,5}/{all} games  {100.0 * wins / done,5:0.0} % won  {watch.Elapsed.TotalSeconds,6:0.0} s"));
        });
        if (!quiet)
            terminal.WriteLine();
        foreach (var p in profiles)
        {
            var mine = results.Where(r => r.Profile == p.Name).ToList();
            // This range takes in normal and rescue levels alike.
            terminal.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{p.Name}: {mine.Count(r => r.Won)}/{mine.Count} won ({SetSummary.Pct(SetSummary.Rate(mine, 0, int.MaxValue))}), {mine.Sum(r => r.Seconds) / 60:0} min of play in {watch.Elapsed.TotalSeconds:0.0} s"));
        }
        if (count == 1)
        {
            var r = results[0];
            terminal.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {r.Level} seed {r.Seed}: {r.Outcome} after {r.Seconds:0.0} s, {r.Shots} shots, {r.Skips} skips, {r.StandMoves} stand moves, {r.BallsLeft} balls left"));
        }
        if (record is not null)
            terminal.WriteLine($"replays: {folder ?? Path.GetFullPath(record)}");
        if (output is not null)
        {
            ReportWriter.Write(Path.GetFullPath(output), results, command);
            terminal.WriteLine($"report: {Path.GetFullPath(output)}");
        }
        // Success means that the sweep ran, whatever share of the games was won.
        return 0;
    }

    private static List<int> Seeds(string text)
    {
        // A lone number is a count: "3" gives 1, 2, 3, and "0" is refused. Anything with a comma
        // is a list, where repeats are dropped so that no game is played twice.
        if (!text.Contains(',') && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            return n >= 1 ? Enumerable.Range(1, n).ToList() : throw new FormatException("--seeds needs at least one seed");
        return text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"'{s}' is not a seed"))
            .Distinct().ToList();
    }

    /// <summary>The asset tree the build wrote into the assembly, else artifacts/assets beside the repository.</summary>
    public static string AssetRoot(string? given)
    {
        if (given is not null)
            return Path.GetFullPath(given);
        // The path stored at build time is used only if that folder exists on this machine.
        var built = typeof(BotCommandLine).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "AssetRoot")?.Value;
        if (!string.IsNullOrEmpty(built) && Directory.Exists(built))
            return built;
        // Climbs from the program's own folder to the first parent holding the solution file, so
        // the working directory doesn't matter until the last fallback, which is relative to it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Marbles.slnx")))
                return Path.Combine(dir.FullName, "artifacts", "assets");
        return Path.GetFullPath("artifacts/assets");
    }
}
