/*
 * Drives the profile and the SDK callback with a real event bus behind them and checks what
 * subscribers receive. Both announce through one BusRewardEvents, which hands the events to the
 * bus; the bus holds them until the world's next step. The handlers write to one list, so its
 * order is the order of delivery.
 */
using Marbles.Engine.Scene;
using Marbles.Framework.Events;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Tests.Sdk;

namespace Marbles.Game.Tests.Rewards;

[Collection(AppSingletonsCollection.Name)]
public sealed class BusRewardEventsTests : IDisposable
{
    public void Dispose() => SdkApp.ResetSingletons();

    [Fact]
    public void Profile_and_callback_announcements_reach_bus_subscribers_at_the_next_update_with_their_payload()
    {
        SdkApp.InstallSingletons();
        var world = new World();
        var bus = new EventBus(world);
        var seen = new List<string>();
        bus.Subscribe(UserGoldRefresh.EventId, (_, _) => seen.Add("gold:" + UserUtility.Instance.UGold));
        bus.Subscribe(UserRedAmountRefresh.EventId, (_, _) => seen.Add("beans:" + UserUtility.Instance.UBeansAmount));
        bus.Subscribe(RedVedioCallback.EventId, (_, e) => seen.Add("red:" + ((RedVedioCallback)e).VedioId));
        bus.Subscribe(GameVedioAwardEvent.EventId, (_, e) => seen.Add("video:" + ((GameVedioAwardEvent)e).VedioId));
        var events = new BusRewardEvents(bus);
        UserUtility.Instance.Events = events;
        var callback = world.CreateNode("VTSdkIns").AddComponent<VTSdkCallback>();
        callback.Events = events;

        UserUtility.Instance.UGold = 30;
        // The balance becomes userAmount, 77; addAmount is not added on top of it.
        callback.callback("""{"action":"beans_add_sync","jsonData":{"addAmount":1,"userAmount":77}}""");
        callback.callback("""{"action":"redpacket_got","jsonData":{"code":0,"configId":"a"}}""");
        // Two packets wait in the same frame on purpose: if they shared one payload, both would
        // read "b" on delivery.
        callback.callback("""{"action":"redpacket_got","jsonData":{"code":0,"configId":"b"}}""");
        callback.callback("""{"action":"ad_over","jsonData":{"ad_type":"reward_video","ad_source":"VEDIO_RELIFE"}}""");
        // Nothing may be delivered inside the call that announces it.
        Assert.Empty(seen);
        world.Step(SdkApp.Frame);

        Assert.Equal(["gold:30", "beans:77", "red:a", "red:b", "video:VEDIO_RELIFE"], seen);
    }
}
