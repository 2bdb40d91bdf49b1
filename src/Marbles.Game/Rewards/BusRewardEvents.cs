/*
 * Turns each reward announcement into a newly created event and fires it on the one bus given,
 * passing the caller's sender through, so listeners see who announced it and not this adapter.
 */
using Marbles.Framework.Events;
using Marbles.Game.Flow.Events;

namespace Marbles.Game.Rewards;

/// <summary>Fires the profile's and the SDK callback's announcements on the event bus.</summary>
public sealed class BusRewardEvents(EventBus bus) : IRewardEvents
{
    public void FireUserGoldRefresh(object sender) => bus.Fire(sender, UserGoldRefresh.Create());
    public void FireUserRedAmountRefresh(object sender) => bus.Fire(sender, UserRedAmountRefresh.Create());
    public void FireGameVedioAward(object sender, string vedioId) => bus.Fire(sender, GameVedioAwardEvent.Create(vedioId));
    public void FireRedVedioCallback(object sender, string configId) => bus.Fire(sender, RedVedioCallback.Create(configId));
}
