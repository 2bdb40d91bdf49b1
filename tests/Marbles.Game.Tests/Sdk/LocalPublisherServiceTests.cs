/*
 * Runs the local publisher service through whole flows as the game would: offers, rewards,
 * withdrawals, videos, sign-in, online time, pair rewards and daily tasks. A test makes an SdkApp,
 * calls the Java wrapper, then steps the app so that the queued answers reach the callback, the
 * recording view and the fired events. Dates come from a clock that the test moves, and
 * persistence is tested by opening a second app on the same folder or by writing the store file
 * beforehand. The answers are checked only after a step, since the calls return before their
 * results arrive.
 */
using Marbles.Framework.Logging;
using Marbles.Game.Sdk;
using Marbles.Game.Sdk.Local;

namespace Marbles.Game.Tests.Sdk;

[Collection(AppSingletonsCollection.Name)]
public sealed class LocalPublisherServiceTests
{
    [Fact]
    public void Economy_end_to_end_offer_grant_balance_withdrawal_record_and_restart()
    {
        // The folder outlives both apps, so the second one starts from the store that the first
        // one left.
        using var folder = new TempFolder();
        string configId;
        using (var app = new SdkApp(folder.Path))
        {
            var java = SdkApp.Java;
            SdkApp.User.LoadLocalData();
            Assert.Equal(0, SdkApp.User.UBeansAmount);

            SdkApp.WinLevel(1);
            var offer = JsonRecords.ReadText<RedPanelInfo>(java.getRedPacketRewardConfig(2))!;
            Assert.Equal(2, offer.sourceId);
            Assert.Equal(3, offer.type);
            // The video value is the plain value times the multiplier, so a value of 50 with a
            // doublevalue of 2 would give 100.
            Assert.Equal(offer.value * offer.doublevalue, offer.videovalue);
            configId = offer.configId;

            java.getRedPacketReward(configId, false);
            // Nothing may fire inside the call itself; the callback comes with the next step.
            Assert.DoesNotContain($"RedVedioCallback:{configId}", app.Events.Fired);
            app.Step();
            Assert.Equal(offer.value, SdkApp.User.UBeansAmount);
            Assert.Contains($"RedVedioCallback:{configId}", app.Events.Fired);

            // Enough for the 0.3 yuan option (3000 beans) after a few more offers.
            while (app.Sdk.Service.Beans < 3000)
            {
                // Each pass plays one full waiting time, so an offer from source 5 is ripe and the
                // read below doesn't return null.
                app.Play(LocalSdkCatalogue.AirFloatCd);
                java.getRedPacketReward(JsonRecords.ReadText<RedPanelInfo>(java.getRedPacketRewardConfig(5))!.configId, false);
                app.Step();
            }
            // Taken after the last grant, so the difference checked later is the withdrawal alone.
            var before = SdkApp.User.UBeansAmount;
            Assert.True(java.isWithdrawRedotShow());

            // Binding comes first because a withdrawal without it is refused; its answer also
            // needs a step.
            java.wxBind();
            app.Step();
            Assert.True(java.isWXBind());
            java.withdraw(101);
            // Set before the step that delivers the answer, so that the reload expected below is
            // asked of an open form.
            app.View.IsWithdrawFormOpen = true;
            app.Step();
            // Option 101 pays 0.3 yuan and costs 3000 beans, which makes 10,000 beans to the yuan.
            Assert.Equal(before - 3000, SdkApp.User.UBeansAmount);
            Assert.Contains("tip:提现成功，0.3元已转入微信零钱", app.View.Seen);
            Assert.Contains("reload", app.View.Seen);

            java.getWithdrawRecord();
            app.Step();
            var record = Assert.Single(app.View.Records!);
            // Only the first ten characters are compared, the date without its time of day.
            Assert.Equal(("0.3", 1, "2026-12-23"), (record.amount, record.status, record.date[..10]));
            var options = JsonRecords.ReadText<WithDrawCofigs>(java.getNewWithdrawConfig())!._items;
            Assert.Equal(9, options.Count);
            // The first option is now used up: no uses are left, and the restarted app below must
            // still report 0.
            Assert.Equal((0, 1), (options[0].residue, options[0].daysUp));
        }

        using (var again = new SdkApp(folder.Path))
        {
            var java = SdkApp.Java;
            // Balance, binding and used options must all come back from the store, not just the
            // beans.
            Assert.Equal(again.Sdk.Service.Beans, java.getBeansAmount());
            Assert.True(java.isWXBind());
            Assert.Equal(0, JsonRecords.ReadText<WithDrawCofigs>(java.getNewWithdrawConfig())!._items[0].residue);
            // A granted offer stays spent across a restart.
            java.getRedPacketReward(configId, false);
            again.Step();
            Assert.Contains("records", File.ReadAllText(Path.Combine(folder.Path, LocalSdkStore.FileName)), StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain($"RedVedioCallback:{configId}", again.Events.Fired);
        }
    }

    [Fact]
    public void Every_refused_withdrawal_says_why_and_the_balance_never_goes_negative()
    {
        using var app = new SdkApp();
        var java = SdkApp.Java;

        // The requests go from one refusal to the next: not bound, then bound but short of money,
        // then two ids that don't exist. Each is stepped separately so that the tips arrive in a
        // known order.
        java.withdraw(101);
        app.Step();
        java.wxBind();
        app.Step();
        java.withdraw(109);
        app.Step();
        java.withdraw(999);
        app.Step();
        java.withdraw(-1);
        app.Step();

        Assert.Equal(
            ["tip:请先绑定微信", "tip:微信绑定成功", "tip:余额不足，还差100.00元", "tip:提现档位不存在", "tip:提现档位不存在"],
            app.View.Seen);
        Assert.Equal(0, app.Sdk.Service.Beans);
        // Five tips were shown but only four failures are logged, because the successful binding
        // is not one. The tabs around the name make it match a whole column.
        Assert.Equal(4, File.ReadAllLines(app.Sdk.Service.Analytics.Path).Count(l => l.Contains("\tcashPopInBtnFailCli\t", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_offer_pays_once_and_a_video_only_offer_needs_its_video()
    {
        using var app = new SdkApp();
        var java = SdkApp.Java;
        app.Play(LocalSdkCatalogue.AirdropCd);
        var airDrop = JsonRecords.ReadText<RedPanelInfo>(java.getRedPacketRewardConfig(3))!;
        Assert.Equal(1, airDrop.type);

        // Type 1 pays only with its video, so this claim gives no beans and no event. It must not
        // use up the offer either, since the same configId is claimed with video next.
        java.getRedPacketReward(airDrop.configId, false);
        app.Step();
        Assert.Equal(0, app.Sdk.Service.Beans);
        Assert.Empty(app.Events.Fired);

        java.getRedPacketReward(airDrop.configId, true);
        app.StepThroughVideo();
        Assert.Equal(airDrop.videovalue, app.Sdk.Service.Beans);
        // The video fires its own award event, which is filtered out here. What remains fixes the
        // order: the balance refresh comes before the reward callback.
        Assert.Equal(["UserRedAmountRefresh", $"RedVedioCallback:{airDrop.configId}"],
            app.Events.Fired.Where(e => !e.StartsWith("GameVedioAwardEvent", StringComparison.Ordinal)));

        // A spent offer and an invented id are handled alike: the balance stays put and the player
        // is told that the reward has expired.
        java.getRedPacketReward(airDrop.configId, false);
        java.getRedPacketReward("made-up", false);
        app.Step();
        Assert.Equal(airDrop.videovalue, app.Sdk.Service.Beans);
        Assert.Equal("奖励已失效", app.Callback._got.msg);
    }

    /// <summary>
    /// A watched video ends in ad_over and fires the award event with the ad's source name; an
    /// abandoned one ends in ad_error and fires nothing.
    /// </summary>
    [Theory]
    [InlineData(true, "ad_over", "GameVedioAwardEvent:VEDIO_SKIIL2")]
    [InlineData(false, "ad_error", null)]
    public void Reward_video_answers_ad_play_then_ad_over_or_ad_error_on_later_frames(bool watched, string end, string? fired)
    {
        using var app = new SdkApp();
        app.Presenter.WatchToEnd = watched;
        SdkApp.User.PlayGameMusic(2);

        SdkApp.Java.showVedioAd("VEDIO_SKIIL2");
        // The video shows at once, but ad_play is reported only on the next step, and the award
        // waits for the end.
        Assert.True(app.Presenter.IsShowing);
        app.Step();
        Assert.True(app.Capture.Contains(LogLevel.Info, "\"action\":\"ad_play\""));
        Assert.Empty(app.Events.Fired);
        app.StepThroughVideo();

        Assert.True(app.Capture.Contains(LogLevel.Info, $"\"action\":\"{end}\""));
        Assert.Equal(fired is null ? [] : [fired], app.Events.Fired);
        Assert.False(app.Presenter.IsShowing);
    }

    [Fact]
    public void Sign_in_follows_local_dates_through_a_cycle_and_the_profile_keeps_the_signed_days()
    {
        using var app = new SdkApp();
        var java = SdkApp.Java;
        var user = SdkApp.User;
        user.InitSignRecord();
        // Asks the service afresh on each use, so the checks below never look at an old answer.
        DaySignInfo Sign() => JsonRecords.ReadText<DaySignInfo>(java.getSignConfig())!;
        // What the sign-in form does: refresh on open, claim, then mark the day and refresh again.
        void OpenForm() => user.ResetSignByDay(Sign().days);
        void Claim()
        {
            // Must be read before the claim, which moves days from 1 to 2; reading it later would
            // mark the wrong day in the profile.
            var day = Sign().days;
            var json = java.getRedPacketRewardConfig(8);
            java.getRedPacketReward(JsonRecords.ReadText<RedPanelInfo>(json)!.configId, true);
            app.StepThroughVideo();
            user.SignByDay(day);
            OpenForm();
        }

        OpenForm();
        // A new player is on day 1, not yet signed, with seven sign-in rewards and six online
        // rewards.
        Assert.Equal((1, false, 7, 6), (Sign().days, Sign().signEd, Sign()._daySignItems.Count, Sign()._onlineItems.Count));
        Claim();
        // Claiming moves on to day 2 and sets signEd, which blocks another sign-in offer on the
        // same date.
        Assert.Equal((2, true), (Sign().days, Sign().signEd));
        Assert.True(JavaUtility.IsEmptyAnswer(java.getRedPacketRewardConfig(8)));

        app.Clock.Advance(TimeSpan.FromDays(1));
        OpenForm();
        // The new date clears signEd, but the day stays 2 because the claim already advanced it.
        Assert.Equal((2, false), (Sign().days, Sign().signEd));
        Claim();
        Assert.Equal([true, true, false, false, false, false, false], user.m_signRecord);

        // Two days on means that one date was missed, so the cycle restarts at day 1. Opening the
        // form with day 1 also clears the signed days in the profile.
        app.Clock.Advance(TimeSpan.FromDays(2));
        OpenForm();
        Assert.Equal((1, false), (Sign().days, Sign().signEd));
        Assert.Equal(new bool[7], user.m_signRecord);
        Assert.Equal(app.Clock.UtcNow.ToUnixTimeMilliseconds(), Sign().timestamp);
    }

    [Fact]
    public void Online_rewards_unlock_with_time_played_today_and_restart_the_next_day()
    {
        using var app = new SdkApp();
        var java = SdkApp.Java;

        Assert.True(JavaUtility.IsEmptyAnswer(java.getRedPacketRewardConfig(9)));
        // 61 seconds of play in quarter-second frames, just past the first reward's minute. The
        // range of 60 to 62 below leaves room for rounding.
        for (var i = 0; i < 61 * 4; i++)
            app.World.Step(0.25f);
        var sign = JsonRecords.ReadText<DaySignInfo>(java.getSignConfig())!;
        Assert.InRange(sign.timeticks, 60, 62);

        java.getRedPacketReward(JsonRecords.ReadText<RedPanelInfo>(java.getRedPacketRewardConfig(9))!.configId, false);
        app.Step();
        // One claimed reward raises mins from 0 to 1, and the next reward isn't due yet after
        // about a minute.
        Assert.Equal(1, JsonRecords.ReadText<DaySignInfo>(java.getSignConfig())!.mins);
        Assert.True(JavaUtility.IsEmptyAnswer(java.getRedPacketRewardConfig(9)));

        app.Clock.Advance(TimeSpan.FromDays(1));
        sign = JsonRecords.ReadText<DaySignInfo>(java.getSignConfig())!;
        // Both the claimed count and the time played belong to the local date, so they start again
        // at zero.
        Assert.Equal((0, 0L), (sign.mins, sign.timeticks));
    }

    [Fact]
    public void Pair_rewards_are_credited_and_capped_per_day()
    {
        using var app = new SdkApp();
        var java = SdkApp.Java;

        // Plays half a second before asking, because pair requests with no play in between earn
        // nothing.
        int Cleared()
        {
            app.Play(0.5);
            return java.getPairReward();
        }
        // A pair may pay 0, and those results are dropped; 1000 tries leave enough paid ones to
        // hit the cap. ToList matters: without it, Count and Sum would each run the requests again
        // and change the balance.
        var paid = Enumerable.Range(0, 1000).Select(_ => Cleared()).Where(v => v > 0).ToList();
        Assert.Equal(LocalSdkCatalogue.PairRewardsPerDay, paid.Count);
        // No step is needed here, unlike with offers: pair rewards are in the balance when the
        // call returns.
        Assert.Equal(paid.Sum(), app.Sdk.Service.Beans);
        app.Clock.Advance(TimeSpan.FromDays(1));
        // Tries up to 50 times because a single pair may pay nothing even under a fresh cap.
        Assert.Contains(Enumerable.Range(0, 50).Select(_ => Cleared()), v => v > 0);
    }

    [Fact]
    public void Task_rewards_are_offered_once_a_day_per_task()
    {
        using var app = new SdkApp();
        var java = SdkApp.Java;
        // The service returns a bare array, so it is wrapped in an object with the member name
        // that DayTaskInfo expects.
        var tasks = JsonRecords.ReadText<DayTaskInfo>("{\"_dayTaskItems\":" + java.getDailyTaskConfig() + "}")!._dayTaskItems;
        Assert.Equal([50, 3], tasks.Select(t => t.condition));
        for (var level = 1; level <= 3; level++)
            SdkApp.WinLevel(level);
        // These rounds have to bring the first task to its count of 50, which is checked below;
        // the three wins fulfil the second.
        for (var i = 0; i < 10; i++)
        {
            app.Play(0.5);
            java.getPairReward();
        }

        var offer = JsonRecords.ReadText<RedPanelInfo>(java.getDailyTaskRewardConfig(tasks[1].id))!;
        java.getRedPacketReward(offer.configId, false);
        app.Step();
        // Claiming one task closes only that task: the other is still on offer, and an unknown id
        // gets an empty answer.
        Assert.True(JavaUtility.IsEmptyAnswer(java.getDailyTaskRewardConfig(tasks[1].id)));
        Assert.False(JavaUtility.IsEmptyAnswer(java.getDailyTaskRewardConfig(tasks[0].id)));
        Assert.True(JavaUtility.IsEmptyAnswer(java.getDailyTaskRewardConfig(77)));
        app.Clock.Advance(TimeSpan.FromDays(1));
        // The new day clears the claim and the count together, so yesterday's three wins don't
        // earn the reward again.
        Assert.True(JavaUtility.IsEmptyAnswer(java.getDailyTaskRewardConfig(tasks[1].id)));
        for (var level = 4; level <= 6; level++)
            SdkApp.WinLevel(level);
        Assert.False(JavaUtility.IsEmptyAnswer(java.getDailyTaskRewardConfig(tasks[1].id)));
    }

    /// <summary>
    /// Damage is handled member by member. A broken text or an array root gives all defaults, but
    /// "Beans":"lots" loses only the balance and keeps the binding. Numbers out of range are pulled
    /// in or dropped: a balance above the maximum becomes the maximum, while -40 and 1e40 become 0.
    /// A missing or null Residue leaves option 102 with its one use.
    /// </summary>
    public static TheoryData<string, long, bool, int> HandEditedStores => new()
    {
        // file, balance kept, binding kept, uses left of option 102
        { """{"Beans": 12""", 0, false, 1 },
        { """[1,2]""", 0, false, 1 },
        { """{"Beans":5000,"WxBound":true,"Residue":null}""", 5000, true, 1 },
        { """{"Beans":"lots","WxBound":true,"Residue":[1,0]}""", 0, true, 0 },
        { """{"Beans":5000,"WxBound":"yes","Records":[{"id":"x"},{"id":3,"date":"d","amount":"1","status":1,"msg":"m","info":"i"}]}""", 5000, false, 1 },
        { """{"Beans":9223372036854775000,"WxBound":true}""", LocalSdkCatalogue.MaxBalanceBeans, true, 1 },
        { """{"Beans":-40,"WxBound":true,"Residue":[7,-1],"OfferTokens":{"3":1e300}}""", 0, true, 0 },
        { """{"Beans":1e40,"WxBound":true,"Offers":[null,{"ConfigId":"lp1","SourceId":2,"Value":10}]}""", 0, true, 1 },
    };

    [Theory]
    [MemberData(nameof(HandEditedStores))]
    public void A_hand_edited_store_keeps_every_readable_member_and_each_damaged_copy_with_a_timestamp(string file, long beans, bool bound, int uses)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, LocalSdkStore.FileName);
        // The same damage is written for two launches, to show that the second bad copy doesn't
        // replace the first.
        for (var launch = 0; launch < 2; launch++)
        {
            File.WriteAllText(path, file);
            using var app = new SdkApp(folder.Path);
            app.Capture.ExpectError("was damaged");

            Assert.Equal(beans, app.Sdk.Service.Beans);
            Assert.Equal(bound, SdkApp.Java.isWXBind());
            // Index 1 is option 102, the second entry of both the list and the stored Residue
            // array.
            Assert.Equal(uses, JsonRecords.ReadText<WithDrawCofigs>(SdkApp.Java.getNewWithdrawConfig())!._items[1].residue);
            Assert.Single(app.Capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("was damaged", StringComparison.Ordinal));
        }
        var copies = Directory.GetFiles(folder.Path, LocalSdkStore.FileName + ".bad-*");
        Assert.Equal(2, copies.Length);
        // The copies must match the damaged text exactly, so that nothing the player had is lost
        // when defaults take over.
        Assert.All(copies, c => Assert.Equal(file, File.ReadAllText(c)));
    }

    [Fact]
    public void A_balance_near_the_top_never_wraps()
    {
        using var folder = new TempFolder();
        // Starts 5 beans below the maximum, so that the offer for one level is enough to reach it.
        File.WriteAllText(Path.Combine(folder.Path, LocalSdkStore.FileName), $$"""{"Beans":{{LocalSdkCatalogue.MaxBalanceBeans - 5}}}""");
        using var app = new SdkApp(folder.Path);
        SdkApp.WinLevel(1);
        var offer = JsonRecords.ReadText<RedPanelInfo>(SdkApp.Java.getRedPacketRewardConfig(2))!;
        SdkApp.Java.getRedPacketReward(offer.configId, false);
        app.Step();
        // The balance stops at the maximum and doesn't pass it.
        Assert.Equal(LocalSdkCatalogue.MaxBalanceBeans, app.Sdk.Service.Beans);
        // The balance is a long but the Java query returns an int, so a larger value is reported
        // as int.MaxValue and doesn't wrap to a negative number.
        Assert.Equal(int.MaxValue, SdkApp.Java.getBeansAmount());
    }

    [Fact]
    public void Unknown_classes_and_methods_are_platform_errors()
    {
        using var app = new SdkApp();
        // An unknown class already fails when it is bound, an unknown method only when it is
        // called.
        Assert.Throws<InvalidOperationException>(() => app.Sdk.Bridge.Bind("com.example.Nope"));
        var busi = app.Sdk.Bridge.Bind(JavaUtility.VTBusiSdk);
        Assert.Throws<InvalidOperationException>(() => busi.CallStatic("addBeans", 100000));
        // The method exists but answers with text, so asking for an int must throw and not return
        // a default.
        Assert.Throws<InvalidOperationException>(() => busi.CallStatic<int>("getSignConfig"));
    }
}
