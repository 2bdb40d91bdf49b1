namespace Marbles.Game.Rewards;

/// <summary>Announces nothing; the default until the host wires the event bus.</summary>
public sealed class NullRewardEvents : IRewardEvents
{
    public static readonly NullRewardEvents Instance = new();

    public void FireUserGoldRefresh(object sender) { }
    public void FireUserRedAmountRefresh(object sender) { }
    public void FireGameVedioAward(object sender, string vedioId) { }
    public void FireRedVedioCallback(object sender, string configId) { }
}
