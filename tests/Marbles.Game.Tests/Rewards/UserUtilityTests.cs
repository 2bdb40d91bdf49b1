/*
 * Covers the player's profile: defaults, level wins, costs, sound switches, sign-in days and daily
 * tasks. The constructor installs fresh singletons and gives UserUtility recording doubles for the
 * store, events, audio and scheduler, while the bridge and clock supply SDK answers and time.
 * Tests then call the profile and compare its fields with what the doubles recorded. Some set m_
 * fields directly to reach a starting state without a store write or an event.
 */
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Rewards;

[Collection(AppSingletonsCollection.Name)]
public sealed class UserUtilityTests : IDisposable
{
    private readonly RecordingJavaBridge _bridge = new();
    private readonly RecordingRewardEvents _events = new();
    private readonly MemoryProfileStore _store = new();
    private readonly RecordingAudio _audio = new();
    private readonly LogCapture _log = LogCapture.Begin();
    private readonly ManualClock _clock = new(new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.FromHours(8)));
    private readonly List<double> _scheduled = new();

    public UserUtilityTests()
    {
        // Must come first: the lines below set members of the instances it installs.
        SdkApp.InstallSingletons();
        GameUtility.Instance.Clock = _clock;
        JavaUtility.Instance.Bridge = _bridge;
        JavaUtility.Instance.InitSdk();
        User.Store = _store;
        User.Events = _events;
        User.Audio = _audio;
        User.Rng = new Random(3);
        // Keeps the delay and drops the callback, so a timed refresh can be checked but does not
        // run during a test.
        User.Scheduler = (delay, _) => _scheduled.Add(delay);
        // The first task's condition, 50, is the target for cleared balls; the second is the level
        // task.
        _bridge.Answer("getDailyTaskConfig", """[{"id":1,"award":1,"condition":50},{"id":2,"award":1,"condition":3}]""");
    }

    /// <summary>
    /// Looked up at each use, so it follows whichever instance is installed.
    /// </summary>
    private static UserUtility User => UserUtility.Instance;

    public void Dispose()
    {
        _log.Dispose();
        SdkApp.ResetSingletons();
    }

    /// <summary>
    /// The SDK's sign configuration also carries the server time, in Unix milliseconds, and the
    /// daily tasks take their date from it.
    /// </summary>
    private void AnswerServerTime(DateTimeOffset at)
        => _bridge.Answer("getSignConfig", $$"""{"days":1,"signEd":false,"timestamp":{{at.ToUnixTimeMilliseconds()}}}""");

    [Fact]
    public void A_fresh_install_loads_the_defaults_and_takes_the_balance_from_the_sdk()
    {
        _bridge.Answer("getBeansAmount", 1234);
        AnswerServerTime(_clock.UtcNow);

        User.LoadLocalData();

        Assert.Equal((1, 1, 1000, 0, 0, 2, 2), (User.NowLevel, User.MaxLevel, User.NowSaveLevel, User.UGold, User.UHeart, User.USkill1Left, User.USkill2Left));
        Assert.True(User.U_music && User.U_sound);
        Assert.Equal(1234, User.UBeansAmount);
        // The SDK's balance is also written to the store, although the profile started without
        // one.
        Assert.Equal(1234, _store.GetInt("S_USER_BEAN_AM", 0));
        Assert.Equal(["UserRedAmountRefresh"], _events.Fired);
        Assert.Equal(new bool[7], User.m_signRecord);
        Assert.True(User._IsTaskOn);
        Assert.Equal(2, User._dayTask._dayTaskItems.Count);
        Assert.InRange(User.m_dayCleanType, 0, 5);
        // 10:00 at UTC+8 leaves 14 hours to midnight there.
        Assert.Equal([14 * 3600 - 1], _scheduled);
    }

    [Theory]
    [InlineData(12, 13)]
    [InlineData(282, 283)]
    [InlineData(283, 283)]
    public void Winning_a_normal_level_reports_it_advances_capped_adds_gold_and_counts_the_task(int level, int next)
    {
        User.NowLevel = level;
        User.m_nowCoint = 5;

        User.U_LevelSuccess();

        // The level reported is the one just won, before the advance. At the cap of 283 the win is
        // still reported and paid, while NowLevel stays.
        Assert.Equal([level], _bridge.Calls.Where(c => c.Method == "reportLevel").Select(c => (int)c.Args[0]));
        Assert.Equal(next, User.NowLevel);
        Assert.Equal(next, _store.GetInt("S_USER_LV", 0));
        Assert.Equal(15, User.UGold);
        Assert.Equal(1, User.m_dayPassLvl);
        Assert.True(_log.Contains(LogLevel.Info, $"NowLevel {next}"));
    }

    [Theory]
    [InlineData(1000, 1001)]
    [InlineData(1008, 1008)]
    public void Winning_a_rescue_level_advances_capped_adds_gold_and_counts_no_task(int level, int next)
    {
        User.NowSaveLevel = level;

        User.U_SaveSuccess();

        // Rescue levels run from 1000 and stop at 1008. They pay the same 10 gold but reach
        // neither the SDK nor the daily level count.
        Assert.Equal((next, 10, 0), (_store.GetInt("S_USER_SAVE_LV", 0), User.UGold, User.m_dayPassLvl));
        Assert.Empty(_bridge.Calls);
    }

    [Fact]
    public void Costs_refuse_without_a_trace_when_stock_is_short()
    {
        // One short of the price: a refused cost must leave no event and no write behind.
        User.m_nowCoint = 99;
        User.m_skill1Left = 0;
        Assert.False(User.CostGold(100));
        Assert.False(User.CostSkill1(1));
        Assert.Empty(_events.Fired);
        Assert.Empty(_store.Writes);

        User.m_nowCoint = 100;
        User.m_skill2Left = 2;
        Assert.True(User.CostGold(100));
        Assert.True(User.CostSkill2(1));
        Assert.Equal((0, 1), (User.UGold, User.USkill2Left));
        // Spending the exact stock is allowed and leaves 0. Both costs are written to the store,
        // but only the gold announces a refresh.
        Assert.Equal(["UserGoldRefresh"], _events.Fired);
        Assert.Equal([("S_USER_COIN", (object)0), ("S_SKILL2_COUNT", 1)], _store.Writes);
    }

    [Fact]
    public void Forced_music_stops_keep_the_switch_and_switched_off_sound_and_music_play_nothing()
    {
        User.PlayGameMusic(4);
        User.StopGameMusic(true);
        User.ResumeGameMusic(true);
        // The forced calls stop and restart the track without storing the switch, so the player's
        // own choice is untouched.
        Assert.False(_store.HasKey("S_BGMusic"));

        User.StopGameMusic(false);
        User.StopGameSound();
        User.PlayGameMusic(5);
        User.PlayGameSound(8);
        User.BtnClick();
        // Track 5 was requested while music was off, so it stayed silent but was remembered.
        // Turning the switch back on plays it, which gives the single "music:5" below.
        User.ResumeGameMusic(false);

        Assert.Equal(["music:4", "stop", "music:4", "stop", "music:5"], _audio.Played);
        Assert.True(_store.GetBool("S_BGMusic", false));
        // The default passed is the opposite of the expected value, so a missing key would fail
        // the test.
        Assert.False(_store.GetBool("S_SOUND", true));
    }

    [Fact]
    public void Sign_flags_reset_from_a_day_onward_and_days_outside_the_cycle_change_nothing()
    {
        User.InitSignRecord();
        for (var day = 1; day <= 7; day++)
            User.SignByDay(day);
        // Days count from 1 to 7, so 8 must neither clear a flag nor write past the array.
        User.ResetSignByDay(8);
        User.SignByDay(8);
        Assert.All(User.m_signRecord, Assert.True);

        User.ResetSignByDay(3);

        // Resetting from day 3 clears indexes 2 to 6 and leaves days 1 and 2 signed.
        Assert.Equal([true, true, false, false, false, false, false], User.m_signRecord);
        Assert.False(_store.GetBool("S_USER_SIGN3", true));
        Assert.True(_store.GetBool("S_USER_SIGN2", false));
    }

    [Fact]
    public void Cleared_balls_of_todays_colour_count_up_to_the_target_and_others_do_not()
    {
        AnswerServerTime(_clock.UtcNow);
        User.InitDayTaskInfo();
        User.m_dayCleanNum = 49;
        var today = (BallType)User.m_dayCleanType;
        // Adding 1 modulo 6 gives a different colour that is still within 0 to 5, even when
        // today's is 5.
        var other = (BallType)((User.m_dayCleanType + 1) % 6);
        var writesBefore = _store.Writes.Count(w => w.Key == "S_USER_TASK_CLEAN");

        User.OnBallClean(other);
        User.OnBallClean(today);
        User.OnBallClean(today);

        // The first matching ball takes 49 to 50; the second finds the target reached and changes
        // nothing.
        Assert.Equal(50, _store.GetInt("S_USER_TASK_CLEAN", 0));
        // A full task no longer rewrites the profile for every cleared ball.
        Assert.Equal(writesBefore + 1, _store.Writes.Count(w => w.Key == "S_USER_TASK_CLEAN"));
        User.FinishTask(0);
        User.FinishTask(1);
        Assert.True(_store.GetBool("S_USER_TASK_CLEAN_HASGET", false) && _store.GetBool("S_USER_TASK_LEVEL_HASGET", false));
    }

    [Fact]
    public void Without_a_sign_configuration_tasks_are_off_clearing_stops_and_levels_still_count()
    {
        _bridge.Answer("getSignConfig", "null");
        User.InitDayTaskInfo();

        User.OnBallClean((BallType)User.m_dayCleanType);
        User.U_TaskLevel();

        Assert.False(User._IsTaskOn);
        // Cleared balls depend on the tasks being on, whereas the level count goes up regardless.
        Assert.Equal((0, 1), (User.m_dayCleanNum, User.m_dayPassLvl));
        Assert.Empty(_scheduled);
    }

    /// <summary>
    /// The hours are added to a first check at 09:00. One hour earlier is still the same date, so
    /// that row shows that a clock running backwards resets the progress by itself.
    /// </summary>
    public static TheoryData<string, double, bool> ResetCases => new()
    {
        { "same local date", 0, true },
        { "next local date", 24, false },
        { "stored time later than the server's", -1, false },
    };

    [Theory]
    [MemberData(nameof(ResetCases))]
    public void The_daily_check_keeps_todays_progress_only_on_the_same_local_date(string name, double hoursLater, bool kept)
    {
        _ = name; // names the row in the test report
        var first = new DateTimeOffset(2026, 12, 23, 9, 0, 0, TimeSpan.FromHours(8));
        AnswerServerTime(first);
        User.InitDayTaskInfo();
        User.U_TaskLevel();

        AnswerServerTime(first.AddHours(hoursLater));
        User.InitDayTaskInfo();

        Assert.Equal(kept ? 1 : 0, User.m_dayPassLvl);
        // A kept day keeps its first timestamp; a reset stores the server's new time.
        Assert.Equal(kept ? first.ToUnixTimeMilliseconds() : first.AddHours(hoursLater).ToUnixTimeMilliseconds(),
            _store.GetDouble("S_USER_TASK_LAST_TIME11", 0));
    }
}
