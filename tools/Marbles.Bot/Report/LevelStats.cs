namespace Marbles.Bot.Report;

/// <summary>A level's games for one player: how many were won and how long they took.</summary>
internal sealed record LevelStats(int Level, string Kind, string Profile, int Games, int Wins, float MedianSeconds, float MedianShotShare)
{
    public float WinRate => Games == 0 ? 0 : (float)Wins / Games;
}
