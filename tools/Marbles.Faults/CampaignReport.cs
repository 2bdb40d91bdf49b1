namespace Marbles.Faults;

/// <summary>The campaigns' rows: what was tried, how often, what came of it, and whether that is the sound result.</summary>
public sealed class CampaignReport
{
    private readonly List<(string Test, string Tries, string Result, bool Sound)> _rows = new();

    public void Add(string test, long tries, string result, bool sound) => Add(test, tries.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), result, sound);

    public void Add(string test, string tries, string result, bool sound)
    {
        _rows.Add((test, tries, result, sound));
        Console.WriteLine($"faults: {(sound ? "ok  " : "FAIL")} {test} ({tries}): {result}");
    }

    public void Skip(string test, string why) => Console.WriteLine($"faults: skip {test}: {why}");

    /// <summary>Prints the table; the exit code is 1 when any row is not sound.</summary>
    public int Print()
    {
        Console.WriteLine();
        Console.WriteLine("| test | tries | result |");
        Console.WriteLine("|---|---|---|");
        foreach (var (test, tries, result, sound) in _rows)
            Console.WriteLine($"| {test} | {tries} | {(sound ? "" : "FAIL: ")}{result} |");
        var failed = _rows.Count(r => !r.Sound);
        Console.WriteLine($"faults: {_rows.Count - failed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }
}
