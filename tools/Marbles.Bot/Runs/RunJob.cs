namespace Marbles.Bot.Runs;

/// <summary>One game to play: a level, a seed, a player and where its replay goes (or nowhere).</summary>
internal sealed record RunJob(int Level, int Seed, string Profile, string? RecordTo);
