namespace Marbles.Game.Rewards;

/// <summary>The SDK queries the red-packet rules make: offers, the pair reward and the red-ball interval.</summary>
public interface IRedPacketSdk
{
    /// <summary>An offer for a source id as <c>RedPanelInfo</c> JSON; "" or "null" when there is none.</summary>
    string getRedPacketRewardConfig(int sourceId);

    /// <summary>An offer for a daily task's id; "" or "null" when there is none.</summary>
    string getDailyTaskRewardConfig(int id);

    /// <summary>The small amount a cleared ball flies to the balance; 0 or less shows nothing.</summary>
    int getPairReward();

    /// <summary>Seconds between two red-packet balls.</summary>
    long getRedBallRewardCD();
}
