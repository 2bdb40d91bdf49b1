using Marbles.Game.Sdk;

namespace Marbles.Game.Rewards;

/// <summary>The red-packet queries answered by the publisher SDK through <see cref="JavaUtility"/>.</summary>
public sealed class JavaRedPacketSdk(JavaUtility java) : IRedPacketSdk
{
    public string getRedPacketRewardConfig(int sourceId) => java.getRedPacketRewardConfig(sourceId);
    public string getDailyTaskRewardConfig(int id) => java.getDailyTaskRewardConfig(id);
    public int getPairReward() => java.getPairReward();
    public long getRedBallRewardCD() => java.getRedBallRewardCD();
}
