namespace Marbles.Bot.Runs;

/// <summary>One game the bot played: which level, seed and player, how it ended and what it took.</summary>
internal sealed record RunResult
{
    public required int Level { get; init; }
    public required int Seed { get; init; }
    public required string Profile { get; init; }
    public required string Outcome { get; init; }
    public bool Won => Outcome == "Won";

    /// <summary>Frames of game until the end.</summary>
    public int Frames { get; init; }

    /// <summary>Seconds of game time until the end.</summary>
    public float Seconds => Frames * Marbles.Game.Replay.LevelSession.FrameTime;

    public int Shots { get; init; }
    public int Skips { get; init; }
    public int StandMoves { get; init; }

    /// <summary>Rescue levels: the shots the level gives.</summary>
    public int ShotBudget { get; init; }

    /// <summary>Balls the level's roads hold in all, and the longest road's length in ball spacings.</summary>
    public int Balls { get; init; }
    public float RoadLength { get; init; }

    /// <summary>Balls still on the board, or still to come, when it ended.</summary>
    public int BallsLeft { get; init; }

    public string Kind { get; init; } = "";

    /// <summary>Wall-clock milliseconds the game took to play.</summary>
    public double Millis { get; init; }

    public static readonly string CsvHeader = "level,kind,seed,profile,outcome,frames,seconds,shots,skips,stand_moves,shot_budget,balls,road_length,balls_left,millis";

    public string ToCsv() => string.Join(',',
        Level, Kind, Seed, Profile, Outcome, Frames, Seconds.ToString("0.00", Inv), Shots, Skips, StandMoves, ShotBudget, Balls,
        RoadLength.ToString("0.#", Inv), BallsLeft, Millis.ToString("0.0", Inv));

    public static RunResult FromCsv(string line)
    {
        var c = line.Split(',');
        if (c.Length != 15)
            throw new FormatException($"a run line has 15 fields, not {c.Length}: '{line}'");
        return new RunResult
        {
            Level = int.Parse(c[0], Inv), Kind = c[1], Seed = int.Parse(c[2], Inv), Profile = c[3], Outcome = c[4],
            Frames = int.Parse(c[5], Inv), Shots = int.Parse(c[7], Inv), Skips = int.Parse(c[8], Inv),
            StandMoves = int.Parse(c[9], Inv), ShotBudget = int.Parse(c[10], Inv), Balls = int.Parse(c[11], Inv),
            RoadLength = float.Parse(c[12], Inv), BallsLeft = int.Parse(c[13], Inv), Millis = double.Parse(c[14], Inv),
        };
    }

    private static System.Globalization.CultureInfo Inv => System.Globalization.CultureInfo.InvariantCulture;
}
