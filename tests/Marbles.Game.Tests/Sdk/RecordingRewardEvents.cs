/*
 * Takes the place of the game's event sink in tests: each Fire call appends one string to a single
 * list in call order and drops the sender, so one comparison checks names, ids, order and count.
 */
using Marbles.Game.Rewards;

namespace Marbles.Game.Tests.Sdk;

/// <summary>Remembers the game events fired, as "Name" or "Name:id".</summary>
public sealed class RecordingRewardEvents : IRewardEvents
{
    public List<string> Fired { get; } = new();

    public void FireUserGoldRefresh(object sender) => Fired.Add("UserGoldRefresh");
    public void FireUserRedAmountRefresh(object sender) => Fired.Add("UserRedAmountRefresh");
    public void FireGameVedioAward(object sender, string vedioId) => Fired.Add("GameVedioAwardEvent:" + vedioId);
    public void FireRedVedioCallback(object sender, string configId) => Fired.Add("RedVedioCallback:" + configId);
}
