/*
 * Checks the daily task form: progress rows, claiming by grant, and the countdown to the daily
 * reset. Rig scripts the SDK's time and task list and loads the profile, then a test adds progress
 * through UserUtility before it opens the form. Some tests set the form's fields directly to reach
 * a state without playing up to it.
 */
using Marbles.Game.App;
using Marbles.Game.Rewards;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Game.Tests.UI.RewardForms;

[Collection(AppSingletonsCollection.Name)]
public sealed class UITaskFormTests
{
    private const string Tasks = """[{"id":1,"award":2000,"condition":50},{"id":2,"award":3000,"condition":3}]""";

    /// <summary>
    /// The answers go in before InitDayTaskInfo, so that whatever it asks of the SDK meets them. A
    /// double of this size prints as plain digits, which keeps the timestamp a valid JSON whole
    /// number.
    /// </summary>
    private static RewardFormRig Rig(double timestampMs = 1797991200000)
    {
        var rig = new RewardFormRig();
        rig.Java.Answer("getSignConfig", $$"""{"days":1,"signEd":false,"mins":0,"timeticks":0,"timestamp":{{timestampMs}},"signs":[],"onlines":[]}""");
        rig.Java.Answer("getDailyTaskConfig", Tasks);
        UserUtility.Instance.InitDayTaskInfo();
        return rig;
    }

    [Fact]
    public void Rows_show_progress_and_claim_only_a_reached_unclaimed_task()
    {
        using var rig = Rig();
        var user = UserUtility.Instance;
        user.U_TaskClean(20);
        for (var i = 0; i < 5; i++)
            user.U_TaskLevel();
        var form = rig.Open<UITaskForm>(UIFormId.UITaskForm);

        Assert.Equal(("20/50", false, "领取"), (form._txtClean.Text, form._btnCleanGet.Interactable, form._btntxtClean.Text));
        // The text shows the real count even past the goal, 5/3, while the bar below stops at 1.
        Assert.Equal(("5/3", true, "领取"), (form._txtLvl.Text, form._btnLvlGet.Interactable, form._btntxtLvl.Text));
        Assert.Equal(0.4f, form._sli1.Value, 4);
        Assert.Equal(1f, form._sli2.Value);
        Assert.Same(form._ballSpr[user.m_dayCleanType], form._imageClean.Sprite);
    }

    [Fact]
    public void Only_the_grant_of_the_claimed_offer_marks_the_task_claimed()
    {
        using var rig = Rig();
        for (var i = 0; i < 3; i++)
            UserUtility.Instance.U_TaskLevel();
        var form = rig.Open<UITaskForm>(UIFormId.UITaskForm);
        // As the level task's claim leaves it; the claim itself asks through the board (the app's flow tests).
        form._getId = 1;
        form._cfgId = "t2";

        // A grant for another offer must leave the task unclaimed, as the form compares the
        // event's id with _cfgId. The step after it lets the event be handled before the check.
        GameEntry.Event.Fire(this, Marbles.Game.Flow.Events.RedVedioCallback.Create("another"));
        rig.Step();
        Assert.False(UserUtility.Instance.m_dayLvHasGet);
        GameEntry.Event.Fire(this, Marbles.Game.Flow.Events.RedVedioCallback.Create("t2"));
        rig.Step();
        Assert.True(UserUtility.Instance.m_dayLvHasGet);
        Assert.Equal(("已领取", false), (form._btntxtLvl.Text, form._btnLvlGet.Interactable));
    }

    /// <summary>
    /// 3725 is 3600 + 2 * 60 + 5, hence 01:02:05. A full day reads 24:00:00 and does not wrap to
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(86400, "24:00:00")]
    [InlineData(9, "00:00:09")]
    public void The_time_left_reads_hours_minutes_and_seconds(int left, string text)
    {
        using var rig = Rig();
        var form = rig.Open<UITaskForm>(UIFormId.UITaskForm);
        form._leftTime = left;
        form.RefreshTxtTime();
        Assert.Equal(text, form._txtTime.Text);
    }

    [Fact]
    public void The_countdown_to_the_reset_runs_on_the_server_time_and_at_zero_the_profile_checks_the_day()
    {
        // 23:59:55 at UTC+8: five seconds to the reset.
        using var rig = Rig(new DateTimeOffset(2026, 12, 23, 23, 59, 55, TimeSpan.FromHours(8)).ToUnixTimeMilliseconds());
        UserUtility.Instance.U_TaskLevel();
        var form = rig.Open<UITaskForm>(UIFormId.UITaskForm);
        // A range is used because the frames stepped while opening may already have taken a second
        // off.
        Assert.InRange(form._leftTime, 0, 5);

        // The new answer lies on a later day and must be in place before the countdown ends. The
        // check at zero then finds the day changed and clears the level counted above.
        rig.Java.Answer("getSignConfig", """{"days":2,"timestamp":1798128000000}""");
        rig.Step(60 * 6);
        Assert.Equal(("00:00:00", false), (form._txtTime.Text, form.IsTicking));
        Assert.Equal(0, UserUtility.Instance.m_dayPassLvl);
    }
}
