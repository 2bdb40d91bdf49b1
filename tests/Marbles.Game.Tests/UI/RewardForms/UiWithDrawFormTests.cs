/*
 * Checks the withdrawal form: balance, option states, account binding, history and the calls
 * reported to the SDK. Options builds the list of choices and Rig installs it with the binding
 * state and the balance, all before the form opens. Tests then tap nodes and read either the
 * form's fields or the recorded calls. Indexes into the form's lists start at 0, while tabs are
 * numbered 1 and 2 and SDK ids start at 101.
 */
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Game.Tests.UI.RewardForms;

[Collection(AppSingletonsCollection.Name)]
public sealed class UiWithDrawFormTests
{
    /// <summary>
    /// Passing daysUp by name selects the other overload; without it the call would not say which
    /// one is meant as clearly.
    /// </summary>
    private static string Options(params int[] residue) => Options(residue, daysUp: 0);

    /// <summary>
    /// The first six options are type 1, with balances 0.3 to 5.3, and the rest are type 2,
    /// starting at 26. An option beyond the end of residue gets 3 uses, so a test can list the six
    /// limited ones alone.
    /// </summary>
    private static string Options(int[] residue, int daysUp, int count = 9)
    {
        var items = Enumerable.Range(0, count).Select(i =>
            $$"""{"id":{{101 + i}},"balance":{{(i < 6 ? 0.3 + i : 20 + i)}},"type":{{(i < 6 ? 1 : 2)}},"residue":{{(i < residue.Length ? residue[i] : 3)}},"daysUp":{{daysUp}}}""");
        return $$"""{"withdrawConfigs":[{{string.Join(",", items)}}]}""";
    }

    private static RewardFormRig Rig(string options, bool bound = false, int beans = 12345)
    {
        var rig = new RewardFormRig();
        rig.Java.Answer("getNewWithdrawConfig", options);
        rig.Java.Answer("isWXBind", bound);
        UserUtility.Instance.UBeansAmount = beans;
        return rig;
    }

    private static bool Grey(UIButton b) => b.Node.GetComponent<UIImage>()!.Grey;

    [Fact]
    public void The_balance_shows_in_the_sdk_unit_and_in_yuan_and_follows_its_changes()
    {
        using var rig = Rig(Options(1, 1, 1, 1, 1, 1));
        var form = rig.Open<UiWithDrawForm>(UIFormId.WithDrawFrom);
        // 12345 / 10000 is 1.2345, shown with two decimals as 1.23.
        Assert.Equal(("12345", "1.23"), (form._txtAmount.Text, form._txtRMB.Text));

        // Nothing reopens or refreshes the form here; it has to pick up the new balance by itself
        // within a frame.
        UserUtility.Instance.UBeansAmount = 500;
        rig.Step();
        Assert.Equal(("500", "0.05"), (form._txtAmount.Text, form._txtRMB.Text));
    }

    [Fact]
    public void Used_up_limited_options_are_grey_and_the_first_with_uses_left_is_chosen()
    {
        using var rig = Rig(Options(0, 0, 2, 1, 0, 0));
        var form = rig.Open<UiWithDrawForm>(UIFormId.WithDrawFrom);

        Assert.Equal(1, form._showType);
        // The choice is an index, not an SDK id: 2 is the third option, id 103, the first with
        // uses left.
        Assert.Equal(2, form._chooseId);
        Assert.Equal([true, true, false, false, true, true], form._toggleItemList.Take(6).Select(Grey));
        Assert.Equal([false, false, true, true, false, false], form._toggleItemList.Take(6).Select(b => b.Interactable));
        Assert.Equal(("剩余2次", "0.3元"), (form._txtItemLeftCountList[2].Text, form._txtItemRMBList[0].Text));
        Assert.True(form._btnTx.Interactable);
    }

    [Fact]
    public void With_every_limited_option_used_the_form_opens_on_tab_2_and_tab_1_cannot_withdraw()
    {
        using var rig = Rig(Options(0, 0, 0, 0, 0, 0));
        var form = rig.Open<UiWithDrawForm>(UIFormId.WithDrawFrom);
        // With the limited options used up, the form skips to tab 2, where the button can still
        // withdraw.
        Assert.Equal((2, true, true), (form._showType, form._isXrFinish, form._btnTx.Interactable));
        Assert.Equal(UiWithDrawForm.ActiveTabColour, form._txtTabBtnList[1].Color);

        rig.Tap(form._imgTabBtnList[0].Node);
        Assert.Equal(1, form._showType);
        Assert.False(form._btnTx.Interactable);
        Assert.True(form._tabitemList[0].ActiveSelf);
        Assert.False(form._tabitemList[1].ActiveSelf);
    }

    /// <summary>
    /// With daysUp at 1 the used-up option shows its badge and the text for tomorrow. With 0 the
    /// badge is hidden, so its text is not checked.
    /// </summary>
    [Theory]
    [InlineData(1, true, "明日再来")]
    [InlineData(0, false, null)]
    public void A_used_up_option_says_come_back_tomorrow_only_when_it_comes_back(int daysUp, bool badge, string? text)
    {
        using var rig = Rig(Options([0, 1, 1, 1, 1, 1], daysUp));
        var form = rig.Open<UiWithDrawForm>(UIFormId.WithDrawFrom);
        Assert.Equal(badge, form._leftList[0].ActiveSelf);
        if (text is not null)
            Assert.Equal(text, form._txtItemLeftCountList[0].Text);
    }

    [Fact]
    public void Withdrawing_without_a_bound_account_asks_for_the_binding_and_calls_nothing_else()
    {
        using var rig = Rig(Options(0, 0, 0, 0, 0, 0));
        var form = rig.Open<UiWithDrawForm>(UIFormId.WithDrawFrom);
        // Opening the form makes calls of its own; clearing them lets the check below cover what
        // the tap alone caused.
        rig.Java.ClearCalls();
        rig.Tap(form._btnTx.Node);

        Assert.True(rig.Tipped("请先绑定微信"));
        // Calls without a filter returns the whole record, so a withdraw or wxBind slipping
        // through would fail here.
        Assert.Equal(["onEvent(cashPopInBtnFailCli)"], rig.Calls());
    }

    [Fact]
    public void With_a_bound_account_the_chosen_option_of_the_tab_on_show_is_withdrawn()
    {
        using var rig = Rig(Options(0, 0, 2, 1, 0, 0), bound: true);
        var form = rig.Open<UiWithDrawForm>(UIFormId.WithDrawFrom);
        // Index 3 is id 104, and index 8 on the second tab is id 109. The tab on show decides
        // which choice the button sends.
        rig.Tap(form._toggleItemList[3].Node);
        rig.Tap(form._btnTx.Node);
        rig.Tap(form._imgTabBtnList[1].Node);
        rig.Tap(form._toggleItemList[8].Node);
        rig.Tap(form._btnTx.Node);
        Assert.Equal(["withdraw(104)", "withdraw(109)"], rig.Calls("withdraw"));
        Assert.Equal("已绑定", form._txtWxInfo.Text);
    }

    [Fact]
    public void Binding_goes_through_the_confirmation_panel()
    {
        using var rig = Rig(Options(1, 1, 1, 1, 1, 1));
        var form = rig.Open<UiWithDrawForm>(UIFormId.WithDrawFrom);
        Assert.Equal("绑微信", form._txtWxInfo.Text);
        // The tap goes to the label's parent, and it opens a confirmation first; wxBind is called
        // once Login is tapped.
        rig.Tap(form._txtWxInfo.Node.Parent!);
        Assert.True(form._popWxSurePanel.ActiveSelf);
        Assert.False(form._popRecondPanel.ActiveSelf);

        rig.Tap(form._popWxSurePanel.Find("Login")!);
        Assert.False(form._popPanel.ActiveSelf);
        Assert.Equal(["wxBind"], rig.Calls("wxBind"));

        // The form shows the new binding after RefreshWxInfo. From then on the same tap gives a
        // tip and opens no panel.
        rig.Java.Answer("isWXBind", true);
        form.RefreshWxInfo();
        rig.Tap(form._txtWxInfo.Node.Parent!);
        Assert.True(rig.Tipped("已绑定"));
        Assert.False(form._popPanel.ActiveSelf);
    }

    [Fact]
    public void The_history_shows_a_row_per_record_and_a_tapped_row_shows_its_detail()
    {
        using var rig = Rig(Options(1, 1, 1, 1, 1, 1));
        var form = rig.Open<UiWithDrawForm>(UIFormId.WithDrawFrom);
        // Hands the records straight to the callback, which also opens the history panel, so no
        // SDK answer is needed.
        form.OnRecordDataCallBack(
        [
            new RecordData { date = "2026-12-23 10:00:00", amount = "0.3", status = 1, msg = "提现成功", info = "第一笔" },
            new RecordData { date = "2026-12-22 10:00:00", amount = "20", status = 6, msg = "审核中", info = "第二笔" },
            new RecordData { date = "2026-12-21 10:00:00", amount = "50", status = 3, msg = "提现失败", info = "第三笔" },
        ]);
        rig.Step();

        Assert.True(form._popRecondPanel.ActiveSelf);
        Assert.False(form._txtNonRecord.ActiveSelf);
        Assert.Equal(3, form.m_ScrollRecord.RowCount);
        // GetShownRow is asked for rows 1 to 3, while the resulting list starts at 0, so rows[1]
        // below is the second record.
        var rows = Enumerable.Range(1, 3).Select(i => form.m_ScrollRecord.GetShownRow(i)!.GetComponent<UIRecord>()!).ToList();
        Assert.Equal(["0.3元", "20元", "50元"], rows.Select(r => r._rmb.Text));
        // The colour follows the status code: 1 is success, 6 is pending and 3 is failure.
        Assert.Equal([UIRecord.SuccessColour, UIRecord.PendingColour, UIRecord.FailColour], rows.Select(r => r._txtInfo.Color));

        rig.Tap(rows[1]._btnItem.Node);
        Assert.True(rig.Tipped("第二笔"));
    }

    [Fact]
    public void No_history_shows_the_empty_note_and_closing_reports_the_panel_before_the_form()
    {
        using var rig = Rig(Options(1, 1, 1, 1, 1, 1));
        var form = rig.Open<UiWithDrawForm>(UIFormId.WithDrawFrom);
        Assert.Equal(["onEvent(cashPopOpen)", "onEvent(201)", "onGameWindowShow(201,0)"], rig.Calls("onEvent", "onGameWindowShow", "onGameWindowClose"));
        // Opens the history panel with no records given, which must show the note in place of
        // rows.
        form.ShowPopPanelByType(1);
        Assert.True(form._txtNonRecord.ActiveSelf);
        Assert.Equal(0, form.m_ScrollRecord.RowCount);
        rig.Tap(form._popRecondPanel.Find("Close")!);
        Assert.False(form._popPanel.ActiveSelf);

        rig.Java.ClearCalls();
        rig.Tap(form.Node.Find("Panel/Close")!);
        rig.Step(30);
        Assert.Null(UiWithDrawForm.Instance);
        // The panel is already hidden by now, yet closing the form still reports window 202, and
        // does so before the form's own event and window 201.
        Assert.Equal(["onGameWindowClose(202,1)", "onGameWindowClose(202)", "onEvent(cashPopClose)", "onGameWindowClose(201,0)", "onGameWindowClose(201)"],
            rig.Calls("onEvent", "onGameWindowShow", "onGameWindowClose"));
    }

    [Fact]
    public void Fewer_than_nine_options_or_absurd_amounts_are_not_offered_and_one_warning_names_them()
    {
        // The replacement hits the option at index 1, whose balance is 0.3 + 1. It relies on that
        // exact text, so a change to the amounts in Options must be matched here. The account is
        // bound so that the withdrawal can go through.
        using var rig = Rig(Options([1, 1, 1, 1, 1, 1], 0, count: 7).Replace("\"balance\":1.3", "\"balance\":-5", StringComparison.Ordinal), bound: true);
        var form = rig.Open<UiWithDrawForm>(UIFormId.WithDrawFrom);

        // Two faults, the short list and the negative balance, must share one warning that names
        // both.
        var warning = Assert.Single(rig.Capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("getNewWithdrawConfig", StringComparison.Ordinal));
        Assert.Contains("withdrawConfigs (7 of 9)", warning.Message);
        Assert.Contains("withdrawConfigs[1].balance", warning.Message);
        Assert.Equal([true, true, true, true, true, true, true, false, false], form._toggleItemList.Select(b => b.Node.ActiveSelf));
        rig.Tap(form._imgTabBtnList[1].Node);
        // Index 7 has no option behind it and its node is hidden, so the tap changes nothing and
        // index 6, id 107, is withdrawn.
        rig.Tap(form._toggleItemList[7].Node);
        rig.Tap(form._btnTx.Node);
        Assert.Equal(["withdraw(107)"], rig.Calls("withdraw"));
    }
}
