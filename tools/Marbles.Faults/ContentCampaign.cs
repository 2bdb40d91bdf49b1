/*
 * Breaks one input per case and checks what the real host makes of it. Cases yields the list, and
 * Run hands the cases in parallel to RunCase, which builds a folder for each, starts the host
 * there and judges the captured output. A case ends either in a damaged-files screen with the
 * expected text in the output or, when it expects "board", in a loaded level. RunCase returns null
 * for a pass and a text for a failure; Run gathers these under a lock and turns them into one
 * report row.
 */
using System.Diagnostics;
using System.Text;

namespace Marbles.Faults;

/// <summary>
/// Broken content against the real host: each case runs the game on a copy of the built asset tree
/// (or a profile) with one thing broken. A broken file must bring up the damaged-files screen naming
/// it, never a black screen or an empty board; a bad value the game can mend must leave a board.
/// </summary>
public static class ContentCampaign
{
    private const string Tables = "Assets/GameMain/DataTables/";
    private const string Config = "Assets/GameMain/Configs/DefaultConfig.txt";
    private const string Dictionary = "Assets/GameMain/Localization/ChineseSimplified/Dictionaries/Default.xml";
    private const string Level1 = "Assets/GameMain/Map/lv_1.asset";
    private const string BallSkeleton = "Assets/GameMain/Skeletons/ball.skel.json";

    /// <summary>
    /// File and Break go together: Break gets the built file's bytes and returns the broken ones,
    /// or null to leave the file missing. Profile, when set, becomes profile.json. Expect is either
    /// the word "board" or a text the host's output must contain.
    /// </summary>
    private sealed record Case(string Name, string? File, Func<byte[], byte[]?>? Break, string? Profile, string Expect);

    private static readonly byte[] Garbage = Encoding.UTF8.GetBytes("\u0001\u00ff这不是表格\u0000");

    private static IEnumerable<Case> Cases()
    {
        foreach (var table in new[] { "Music", "Scene", "Sound", "UIForm", "Level" })
        {
            var file = Tables + table + ".bytes";
            yield return new($"table {table} missing", file, _ => null, null, file);
            yield return new($"table {table} truncated", file, b => b[..(b.Length / 2)], null, file);
            yield return new($"table {table} garbage", file, _ => Garbage, null, file);
        }
        yield return new("config missing", Config, _ => null, null, Config);
        yield return new("config line without a tab", Config, b => [.. b, .. "broken line\n"u8], null, Config);
        // An empty array is not null, so here the file exists with zero bytes, whereas the
        // "missing" case deletes it.
        yield return new("config empty", Config, _ => [], null, "Scene");
        // Replace leaves the bytes as they are when the text is not found, so this case depends on
        // the built config holding this exact entry with its tab.
        yield return new("config names a scene that is not there", Config, b => Replace(b, "Scene.Game\t2", "Scene.Game\t99"), null, "Scene");
        yield return new("dictionary missing", Dictionary, _ => null, null, Dictionary);
        yield return new("dictionary truncated", Dictionary, b => b[..(b.Length / 3)], null, Dictionary);
        yield return new("dictionary with a DTD", Dictionary, b => [.. "<!DOCTYPE x [<!ENTITY a \"b\">]>"u8, .. b], null, Dictionary);
        yield return new("level asset missing", Level1, _ => null, null, Level1);
        yield return new("level asset truncated", Level1, b => b[..(b.Length / 2)], null, Level1);
        yield return new("level asset of wrong types", Level1, _ => "{\"m_roadDataList\":\"none\",\"m_lvData\":7}"u8.ToArray(), null, Level1);
        // Well-formed JSON of the right shape, so the host can not rely on a parse error to notice
        // that there is nothing to play.
        yield return new("level asset with no roads", Level1, _ => "{\"m_roadDataList\":[]}"u8.ToArray(), null, Level1);
        // The board draws balls with a plain look when their skeleton is unreadable.
        yield return new("skeleton garbage", BallSkeleton, _ => Garbage, null, "board");
        yield return new("skeleton attachment climbing out with ..", BallSkeleton, b => Replace(b, "\"Assets/GameMain/", "\"../../../../etc/"), null, "board");
        yield return new("profile level 99999", null, null, "{\"S_USER_LV\": 99999}", "board");
        yield return new("profile rescue level -5 and level 0", null, null, "{\"S_USER_SAVE_LV\": -5, \"S_USER_LV\": 0}", "board");
        yield return new("profile of the wrong shape", null, null, "[1, 2, 3]", "board");
    }

    public static void Run(CampaignReport report)
    {
        // Half the processors, held between 1 and 6: 8 give 4, a single one gives 0 and is raised
        // to 1, and 32 are cut to 6.
        using var runner = HostRunner.TryStart(Math.Clamp(Environment.ProcessorCount / 2, 1, 6), out var why);
        if (runner is null)
        {
            report.Skip("broken content against the real host", why);
            return;
        }
        var cases = Cases().ToList();
        var work = Directory.CreateTempSubdirectory("marbles-content-").FullName;
        var failures = new List<string>();
        var crashes = 0;
        try
        {
            Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 6 }, c =>
            {
                var failure = RunCase(runner, work, c, out var crashed);
                // The lock on the list guards the crash counter as well, since the cases finish on
                // several threads. A crash also returns a failure text, so crashes are a part of
                // the failures and not an extra group.
                lock (failures)
                {
                    crashes += crashed ? 1 : 0;
                    if (failure is not null)
                        failures.Add($"{c.Name}: {failure}");
                }
            });
        }
        finally
        {
            // The asset copies are hard links, so deleting them removes names and leaves the built
            // tree's files in place.
            Directory.Delete(work, recursive: true);
        }
        foreach (var f in failures)
            Console.WriteLine($"faults: content: {f}");
        report.Add("broken content (tables, config, dictionary, level assets, skeletons, profile levels)", cases.Count,
            $"{crashes} crashes; {cases.Count - failures.Count} told the player (damaged-files screen naming the file) or mended into a board; {failures.Count} not",
            failures.Count == 0);
    }

    private static string? RunCase(HostRunner runner, string work, Case c, out bool crashed)
    {
        crashed = false;
        // Characters other than ASCII letters and digits become dashes, so "table Music missing"
        // runs in "table-Music-missing". Two case names that differ just in such characters would
        // share a folder and disturb each other.
        var folder = Path.Combine(work, new string(c.Name.Select(ch => char.IsAsciiLetterOrDigit(ch) ? ch : '-').ToArray()));
        var assets = Path.Combine(folder, "assets");
        var data = Path.Combine(folder, "data");
        // This also creates the case folder itself, which must exist before LinkCopy puts "assets"
        // into it.
        Directory.CreateDirectory(data);
        var args = new List<string> { "--frames", "150", "--data-dir", data };
        if (c.File is not null)
        {
            LinkCopy(runner.AssetRoot, assets);
            var target = Path.Combine(assets, c.File);
            var broken = c.Break!(File.ReadAllBytes(target));
            // The target shares its data with the built tree through the hard link. Deleting the
            // name first makes the write below create a new file; writing straight to it would
            // break the built assets for the other cases too.
            File.Delete(target);
            if (broken is not null)
                File.WriteAllBytes(target, broken);
            args.AddRange(["--assets", assets]);
        }
        if (c.Profile is not null)
            File.WriteAllText(Path.Combine(data, "profile.json"), c.Profile);
        var run = runner.Run(args, Path.Combine(folder, "shot.png"));
        crashed = run.Crashed;
        if (run.Crashed)
            return $"the host ended with {run.ExitCode}: {Tail(run.Output)}";
        if (!run.ScreenShows)
            return "the window was blank";
        var named = run.Output.Contains("The damaged-files screen names", StringComparison.Ordinal);
        // A board needs both texts and no damaged-files line. The level number is left open,
        // because a case such as profile level 99999 may end on another level than it asked for.
        if (c.Expect == "board")
            return !named && run.Output.Contains("dd level", StringComparison.Ordinal) && run.Output.Contains(" loaded", StringComparison.Ordinal)
                ? null
                : $"no board: {Tail(run.Output)}";
        // The two texts are looked for separately in the whole output, so Expect may stand on
        // another line than the damaged-files message.
        return named && run.Output.Contains(c.Expect, StringComparison.Ordinal) ? null : $"the screen did not name {c.Expect}: {Tail(run.Output)}";
    }

    private static byte[] Replace(byte[] bytes, string from, string to) =>
        Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes).Replace(from, to, StringComparison.Ordinal));

    /// <summary>A copy of the asset tree made of hard links, so thirty copies cost no disk; broken files are replaced, never edited in place.</summary>
    private static void LinkCopy(string from, string to)
    {
        // With -l, cp links instead of copying, which works within one file system. If the temp
        // folder lies on another one, cp exits with an error and the exception below ends the
        // campaign. The destination must not exist yet, or cp would put the tree inside it.
        using var cp = Process.Start(new ProcessStartInfo("cp", ["-al", from, to]) { UseShellExecute = false })!;
        cp.WaitForExit();
        if (cp.ExitCode != 0)
            throw new IOException($"could not copy {from} to {to}");
    }

    private static string Tail(string output)
    {
        // "xception" matches both "Exception" and "exception". The last three matching lines are
        // kept in their order, and the result is empty when none match.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("[ERR]") || l.Contains("[WRN]") || l.Contains("xception")).TakeLast(3);
        return string.Join(" / ", lines);
    }
}
