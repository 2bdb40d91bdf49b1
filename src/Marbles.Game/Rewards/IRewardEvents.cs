namespace Marbles.Game.Rewards;

/// <summary>
/// The game events the profile and the SDK callback announce. The host forwards them to the event
/// bus; firing only queues, delivery happens at the bus's update.
/// </summary>
public interface IRewardEvents
{
    /// <summary><c>UserGoldRefresh</c>: gold was set.</summary>
    void FireUserGoldRefresh(object sender);

    /// <summary><c>UserRedAmountRefresh</c>: the red-packet balance was set.</summary>
    void FireUserRedAmountRefresh(object sender);

    /// <summary><c>GameVedioAwardEvent</c>: a reward video paying for <paramref name="vedioId"/> finished.</summary>
    void FireGameVedioAward(object sender, string vedioId);

    /// <summary><c>RedVedioCallback</c>: the red packet <paramref name="configId"/> was granted.</summary>
    void FireRedVedioCallback(object sender, string configId);
}
