/*
 * Opens the sign-in form against scripted SDK answers and checks its day marks, its online-time
 * ladder and how it copes with bad values. Config builds the getSignConfig answer as JSON, and Rig
 * installs it and sets the local sign flags before a test opens the form, since opening reads
 * both. Later changes reach the form through a new answer and ResetAll, through a grant, or
 * through taps and stepped frames.
 */
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Game.Tests.UI.RewardForms;

/// <summary>
/// xUnit does not run classes of one collection side by side, which matters here because the rig
/// writes to process-wide singletons such as UserUtility and JavaUtility.
/// </summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class UISignFormTests
{
    /// <summary>
    /// The defaults describe a first day with nothing signed or claimed, so a test passes just the
    /// values it is about. Despite its name, mins counts claimed rungs: 2 marks the first two, and
    /// 6 uses up the default ladder.
    /// </summary>
    private static string Config(int days = 1, bool signEd = false, int mins = 0, long ticks = 0, int[]? onlines = null, int signs = 7)
    {
        var ladder = onlines ?? [60, 180, 300, 600, 1200, 1800];
        var signItems = string.Join(",", Enumerable.Range(1, signs).Select(d => $$"""{"id":{{d}},"rewardId":{{800 + d}}}"""));
        var onlineItems = string.Join(",", ladder.Select((t, i) => $$"""{"id":{{i + 1}},"time":{{t}},"rewardId":{{901 + i}}}"""));
        return $$"""{"days":{{days}},"signEd":{{(signEd ? "true" : "false")}},"mins":{{mins}},"timeticks":{{ticks}},"timestamp":1797991200000,"signs":[{{signItems}}],"onlines":[{{onlineItems}}]}""";
    }

    private static RewardFormRig Rig(string config, params bool[] flags)
    {
        var rig = new RewardFormRig();
        rig.Java.Answer("getSignConfig", config);
        // Flags count from 0 but SignByDay counts from 1, so a first flag of true signs day 1.
        for (var d = 0; d < flags.Length; d++)
            if (flags[d])
                UserUtility.Instance.SignByDay(d + 1);
        return rig;
    }

    private static (bool Mark, bool Grey) Day(UISignForm form, int day)
    {
        var node = form._objDay[day - 1];
        return (node.GetChild(UISignForm.DayMarkChild).ActiveSelf, node.GetChild(UISignForm.DayImageChild).GetComponent<UIImage>()!.Grey);
    }

    [Fact]
    public void Signed_days_are_marked_missed_days_grey_and_today_plain_until_it_is_taken()
    {
        using var rig = Rig(Config(days: 3), true);
        var form = rig.Open<UISignForm>(UIFormId.UISignForm);

        // With today as day 3 and just day 1 signed, day 1 is marked, day 2 is grey as missed, and
        // days 3 and 4 stay plain.
        Assert.Equal([(true, false), (false, true), (false, false), (false, false)], Enumerable.Range(1, 4).Select(d => Day(form, d)));
        Assert.Equal("领取", form._txtSign.Text);
        Assert.All(form._objDay, n => Assert.False(n.GetChild(UISignForm.DecorationChild).ActiveSelf));

        rig.Java.Answer("getSignConfig", Config(days: 3, signEd: true));
        form.ResetAll();
        Assert.Equal((true, false), Day(form, 3));
        Assert.Equal("已领取", form._txtSign.Text);
        // The button turns grey but still takes taps, because a tap on it has to bring up the
        // come-back-tomorrow tip.
        Assert.True(form._btnSign.Interactable);
        Assert.True(form._btnSign.Node.GetComponent<UIImage>()!.Grey);
    }

    [Fact]
    public void Opening_clears_the_local_flags_from_today_on_and_a_grant_marks_today()
    {
        using var rig = Rig(Config(days: 2), true, true, true);
        rig.Open<UISignForm>(UIFormId.UISignForm);
        // The SDK says day 2 is not yet signed, so the local flags for days 2 and 3 are dropped
        // and day 1 is kept.
        Assert.Equal([true, false, false], UserUtility.Instance.m_signRecord.Take(3));

        UISignForm.Instance!.SignSucces();
        Assert.Equal([true, true, false], UserUtility.Instance.m_signRecord.Take(3));
    }

    [Fact]
    public void Taps_ask_for_sources_8_and_9_or_tip_when_there_is_nothing_left_today()
    {
        // Today is signed and all six rungs are claimed, so both taps end in a tip and the online
        // clock has no reason to run.
        using var rig = Rig(Config(days: 1, signEd: true, mins: 6));
        var form = rig.Open<UISignForm>(UIFormId.UISignForm);
        rig.Tap(form._btnSign.Node);
        rig.Tap(form._btnOnline.Node);
        Assert.True(rig.Tipped("明日可再次签到"));
        Assert.True(rig.Tipped("请明日再领取"));
        Assert.False(form.IsTicking);
        Assert.Equal("已领取", form._txtOnline.Text);
    }

    [Fact]
    public void The_online_clock_counts_from_the_sdk_and_opens_the_button_once_the_rung_has_passed()
    {
        using var rig = Rig(Config(mins: 2, ticks: 290));
        var form = rig.Open<UISignForm>(UIFormId.UISignForm);
        // The direct tick made 291 and the timer's first tick at once 292; then one a second.
        var seen = new List<string>();
        // The frame cap ends the loop if the clock stalls; the tick count below then fails instead
        // of the test hanging.
        for (var frame = 0; frame < 60 * 10 && form._gameTimeTicks < 301; frame++)
        {
            if (seen.Count == 0 || seen[^1] != form._txtOnline.Text)
                seen.Add(form._txtOnline.Text);
            rig.Step();
        }
        // The rung at 300 seconds shows 0:00 at tick 300 and opens the button one tick later, at
        // 301.
        Assert.Equal(301, form._gameTimeTicks);
        Assert.Equal(["0:08", "0:07", "0:06", "0:05", "0:04", "0:03", "0:02", "0:01", "0:00"], seen.SkipWhile(s => s != "0:08").Take(9));
        Assert.Equal(("领取", true), (form._txtOnline.Text, form._btnOnline.Interactable));
        Assert.Equal(6, form._objOnline.Count(n => n.ActiveSelf));
        Assert.Equal([true, true, false], form._objOnline.Take(3).Select(n => n.GetChild(UISignForm.OnlineMarkChild).ActiveSelf));
        Assert.Equal("5分钟", form._objOnline[2].GetChild(UISignForm.OnlineLabelChild).GetComponent<UIText>()!.Text);
    }

    /// <summary>
    /// The rungs from 60 to 1200 share the first three quarters: 630 gives (630 - 60) / (1200 - 60)
    /// * 0.75 = 0.375. The last rung fills the rest: 1500 gives 0.75 + 300 / 600 * 0.25 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(60, 0f)]
    [InlineData(630, 0.375f)]
    [InlineData(1200, 0.75f)]
    [InlineData(1500, 0.875f)]
    [InlineData(9999, 1f)]
    public void The_ladder_bar_gives_the_last_rung_the_final_quarter(long ticks, float value)
    {
        List<DayOnlineItem> ladder = [.. new[] { 60, 180, 300, 600, 1200, 1800 }.Select(t => new DayOnlineItem { time = t })];
        // The slider clamps what the formula gives before the first rung and after the last.
        Assert.Equal(value, Math.Clamp(UISignForm.LadderValue(ticks, ladder), 0f, 1f), 4);
    }

    /// <summary>
    /// Pairs a faulty answer with the text its warning must contain, so whoever reads the log can
    /// tell which member was wrong.
    /// </summary>
    public static TheoryData<string, string> BadConfigs => new()
    {
        { Config(days: 0), "days" },
        { Config(days: 9), "days" },
        { Config(onlines: [300]), "onlines" },
        { Config(onlines: []), "onlines" },
        { Config(mins: 12), "mins" },
        { Config(ticks: -40), "timeticks" },
        { Config(signs: 9), "signs" },
        { "null-ish", "not a JSON object" },
    };

    [Theory]
    [MemberData(nameof(BadConfigs))]
    public void A_bad_sign_configuration_opens_the_form_with_what_is_safe_and_one_warning(string config, string member)
    {
        using var rig = Rig(config);
        var form = rig.Open<UISignForm>(UIFormId.UISignForm);
        // Running the clock and tapping both buttons gives the bad values a chance to cause an
        // exception or a second warning after opening.
        rig.Step(120);
        rig.Tap(form._btnOnline.Node);
        rig.Tap(form._btnSign.Node);

        var warning = Assert.Single(rig.Capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("getSignConfig", StringComparison.Ordinal));
        Assert.Contains(member, warning.Message);
        Assert.DoesNotContain(form._objDay, n => n.ActiveSelf && n.Find("Label")!.GetComponent<UIText>()!.Text.Contains("null", StringComparison.Ordinal));
        Assert.InRange(form._sliOnline.Value, 0f, 1f);
    }
}
