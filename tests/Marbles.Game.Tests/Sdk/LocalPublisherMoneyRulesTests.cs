/*
 * Guards the rules on when the local publisher service may pay beans: only for play it has counted
 * itself, once per offer, and up to a daily cap. Each test starts its own SdkApp, earns or fails
 * to earn something through level events or played time, then asks for offers through the Java
 * wrapper. The Take helper claims an offer and runs the frames that deliver the reward, after
 * which the test compares the service's balance.
 */
using Marbles.Game.Sdk;
using Marbles.Game.Sdk.Local;

namespace Marbles.Game.Tests.Sdk;

[Collection(AppSingletonsCollection.Name)]
public sealed class LocalPublisherMoneyRulesTests
{
    /// <summary>Asks for every source and task many times with nothing played and takes whatever comes, with and without video.</summary>
    [Fact]
    public void Unearned_requests_pay_nothing()
    {
        using var app = new SdkApp();
        var java = SdkApp.Java;
        for (var round = 0; round < 200; round++)
        {
            // Negative and huge ids are included to show that unknown sources pay nothing. Source
            // 8, the daily sign-in, is left out because it can be claimed without playing.
            foreach (var source in new[] { 0, 1, 2, 3, 4, 5, 6, 7, 10, 11, -1, int.MaxValue })
                Take(app, java.getRedPacketRewardConfig(source), round % 2 == 0);
            foreach (var task in new[] { LocalSdkCatalogue.ClearTaskId, LocalSdkCatalogue.LevelTaskId, 0, 10 })
                Take(app, java.getDailyTaskRewardConfig(task), round % 2 == 0);
            java.getPairReward();
            // A win reported without entering the level, or for another level, earns nothing.
            java.onEvent("level_succ", "{\"level\":5}");
            // Level 5 is still entered when the win for level 6 comes in, and the next round opens
            // by reporting a win for 5. Neither report may earn an offer.
            java.onEvent("level_enter", "{\"level\":5}");
            java.onEvent("level_succ", "{\"level\":6}");
        }
        // Lets a grant still under way finish, so that a late payment can't slip past the balance
        // check.
        app.StepThroughVideo();
        Assert.Equal(0, app.Sdk.Service.Beans);
    }

    [Fact]
    public void A_level_won_offer_comes_once_per_level_entered_and_won_and_asking_again_shows_the_same_offer()
    {
        using var app = new SdkApp();
        var java = SdkApp.Java;
        SdkApp.WinLevel(3);
        var first = java.getRedPacketRewardConfig(2);
        Assert.False(JavaUtility.IsEmptyAnswer(first));
        // The same text, and so the same configId, must come back: asking twice may not create a
        // second claim.
        Assert.Equal(first, java.getRedPacketRewardConfig(2));

        Take(app, first, video: false);
        // Claims the same configId again; the balance below must still equal one offer's value.
        Take(app, first, video: false);
        Assert.Equal(JsonRecords.ReadText<RedPanelInfo>(first)!.value, app.Sdk.Service.Beans);
        Assert.True(JavaUtility.IsEmptyAnswer(java.getRedPacketRewardConfig(2)));
    }

    /// <summary>
    /// Each row gives a source, its waiting time in seconds and how many ripe offers it may hold at
    /// once.
    /// </summary>
    [Theory]
    [InlineData(3, LocalSdkCatalogue.AirdropCd, 1)]
    [InlineData(5, LocalSdkCatalogue.AirFloatCd, 3)]
    [InlineData(6, LocalSdkCatalogue.CountdownCd, 1)]
    [InlineData(7, LocalSdkCatalogue.RedBallCd, 3)]
    public void Timed_offers_ripen_with_their_waiting_time_and_save_up_only_what_the_board_holds(int source, long seconds, int saved)
    {
        using var app = new SdkApp();
        var java = SdkApp.Java;
        // Stops one second short to test the exact edge: nothing is ready here, and one more
        // second makes the offer ripe.
        app.Play(seconds - 1);
        Assert.True(JavaUtility.IsEmptyAnswer(java.getRedPacketRewardConfig(source)));
        app.Play(1);
        // Claims with video for all sources, because the offer from source 3 doesn't pay without
        // one.
        Take(app, java.getRedPacketRewardConfig(source), video: true);
        Assert.True(app.Sdk.Service.Beans > 0);

        // Long play saves up only a few; each paid offer takes one.
        app.Play(seconds * 10);
        var paid = 0;
        for (var i = 0; i < 10; i++)
        {
            var before = app.Sdk.Service.Beans;
            Take(app, java.getRedPacketRewardConfig(source), video: true);
            paid += app.Sdk.Service.Beans > before ? 1 : 0;
        }
        Assert.Equal(saved, paid);
    }

    [Fact]
    public void Task_rewards_need_the_services_own_count_and_the_daily_cap_stops_all_payments()
    {
        using var app = new SdkApp();
        var java = SdkApp.Java;
        SdkApp.WinLevel(1);
        SdkApp.WinLevel(2);
        // Two wins are one short of the three the task needs; the third win below unlocks it.
        Assert.True(JavaUtility.IsEmptyAnswer(java.getDailyTaskRewardConfig(LocalSdkCatalogue.LevelTaskId)));
        SdkApp.WinLevel(3);
        Assert.False(JavaUtility.IsEmptyAnswer(java.getDailyTaskRewardConfig(LocalSdkCatalogue.LevelTaskId)));

        // Advancing the clock by debug counts as play: timed offers ripen, and the day's cap holds.
        var paidBefore = app.Sdk.Service.Beans;
        // Stops at the cap, and the limit of 2000 passes keeps a service that stops paying from
        // looping forever.
        for (var i = 0; i < 2000 && app.Sdk.Service.Beans - paidBefore < LocalSdkCatalogue.DailyPayCapBeans; i++)
        {
            app.Sdk.Service.AdvanceClock(TimeSpan.FromSeconds(LocalSdkCatalogue.AirFloatCd));
            Take(app, java.getRedPacketRewardConfig(5), video: false);
            // A new local date would open a new cap, so going on would mix the payments of two
            // days.
            if (app.Sdk.Service.Clock.Today() != new DateOnly(2026, 12, 23))
                break;
        }
        // Exact equality means that the last payment may not carry the day's total over the cap.
        Assert.Equal(LocalSdkCatalogue.DailyPayCapBeans, app.Sdk.Service.Beans - paidBefore);
        Assert.True(JavaUtility.IsEmptyAnswer(java.getRedPacketRewardConfig(5)));
    }

    [Fact]
    public void Setting_the_device_clock_back_a_day_keeps_the_days_counters_and_its_cap()
    {
        using var app = new SdkApp();
        var java = SdkApp.Java;
        var day = app.Sdk.Service.Clock.Today();
        for (var i = 0; i < 2000 && app.Sdk.Service.Beans < LocalSdkCatalogue.DailyPayCapBeans; i++)
        {
            app.Play(LocalSdkCatalogue.AirFloatCd);
            Take(app, java.getRedPacketRewardConfig(5), video: false);
        }
        // The cap must be filled within one local day, or the steps below would not be testing a
        // day that is already paid.
        Assert.Equal(day, app.Sdk.Service.Clock.Today());
        Assert.Equal(LocalSdkCatalogue.DailyPayCapBeans, app.Sdk.Service.Beans);

        // Yesterday again on the device: the day already paid stays paid.
        app.Clock.Advance(TimeSpan.FromDays(-1));
        app.Play(LocalSdkCatalogue.AirFloatCd * 3);
        Take(app, java.getRedPacketRewardConfig(5), video: false);
        Assert.Equal(LocalSdkCatalogue.DailyPayCapBeans, app.Sdk.Service.Beans);

        // The next real day opens a new cap.
        app.Clock.Advance(TimeSpan.FromDays(2));
        app.Play(LocalSdkCatalogue.AirFloatCd);
        Take(app, java.getRedPacketRewardConfig(5), video: false);
        Assert.True(app.Sdk.Service.Beans > LocalSdkCatalogue.DailyPayCapBeans);
    }

    /// <summary>
    /// Claims an offer and runs the frames that deliver it. An empty answer reads as null and is
    /// skipped, so callers can pass on whatever the service returned.
    /// </summary>
    private static void Take(SdkApp app, string offer, bool video)
    {
        if (JsonRecords.ReadText<RedPanelInfo>(offer) is not { } info)
            return;
        SdkApp.Java.getRedPacketReward(info.configId, video);
        // The reward comes on a later frame, never inside the call, so a claim needs at least one
        // step, and one with video must run until the video ends.
        if (video)
            app.StepThroughVideo();
        else
            app.Step();
    }
}
