/*
 * Turns a comma-separated text into an ascending list of distinct level numbers, then checks each
 * one against the known levels. A part that can't be read, or a level that isn't known, ends in a
 * FormatException.
 */
using System.Globalization;

namespace Marbles.Bot.Runs;

/// <summary>Parses level lists such as "1-40,100,1000-1008", "all" (every level of the table) or "normal" / "rescue".</summary>
internal static class LevelList
{
    public static List<int> Parse(string text, IReadOnlyList<int> known)
    {
        // The set drops duplicates and keeps order, so "5,1-5" gives 1 to 5 once each.
        var levels = new SortedSet<int>();
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            switch (raw)
            {
                case "all":
                    levels.UnionWith(known);
                    continue;
                case "normal":
                    levels.UnionWith(known.Where(l => l < 1000));
                    continue;
                case "rescue":
                    levels.UnionWith(known.Where(l => l >= 1000));
                    continue;
            }
            // The search starts at the second character so that a leading minus counts as a sign,
            // not as a range dash.
            var dash = raw.IndexOf('-', 1);
            // A reversed range such as "40-1" fails here, then fails as a single number too, and
            // so reaches the throw.
            if (dash > 0 && Int(raw[..dash]) is { } from && Int(raw[(dash + 1)..]) is { } to && from <= to)
            {
                for (var l = from; l <= to; l++)
                    levels.Add(l);
            }
            else if (Int(raw) is { } one)
            {
                levels.Add(one);
            }
            else
            {
                throw new FormatException($"'{raw}' is not a level, a range like 1-40, or all / normal / rescue");
            }
        }
        // Ranges must exist in full: one gap inside "1-40" rejects the whole text.
        var missing = levels.Where(l => !known.Contains(l)).ToList();
        if (missing.Count > 0)
            throw new FormatException($"no such level{(missing.Count > 1 ? "s" : "")}: {string.Join(", ", missing.Take(10))}");
        return levels.ToList();
    }

    private static int? Int(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : null;
}
