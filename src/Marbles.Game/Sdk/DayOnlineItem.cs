namespace Marbles.Game.Sdk;

/// <summary>One rung of the online-time ladder.</summary>
public sealed class DayOnlineItem
{
    public int id;
    /// <summary>Online seconds needed today.</summary>
    public int time;
    public int rewardId;
}
