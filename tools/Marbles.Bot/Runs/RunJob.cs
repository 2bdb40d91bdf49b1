using System.Globalization;

namespace Marbles.Bot.Runs;

/// <summary>One game to play: a level, a seed, a player and where its replay goes (or nowhere).</summary>
internal sealed record RunJob(int Level, int Seed, string Profile, string? RecordTo)
{
    public string ToLine() => string.Join('\t', Level.ToString(CultureInfo.InvariantCulture), Seed.ToString(CultureInfo.InvariantCulture), Profile, RecordTo ?? "");

    public static RunJob FromLine(string line)
    {
        var c = line.Split('\t');
        if (c.Length != 4 || !int.TryParse(c[0], CultureInfo.InvariantCulture, out var level) || !int.TryParse(c[1], CultureInfo.InvariantCulture, out var seed))
            throw new FormatException($"not a job: '{line}'");
        return new RunJob(level, seed, c[2], c[3].Length == 0 ? null : c[3]);
    }
}
