/*
 * Serves the withdrawal calls that Invoke dispatches: the option list, the red-dot check, the
 * withdrawal itself, its records and the WeChat binding. The first two return their result
 * directly, while the others answer through Send. An option and its remaining uses are matched
 * only by position, LocalSdkCatalogue.Withdrawals[i] with _state.Residue[i], so reordering the
 * table would attach saved counts to the wrong options.
 */
using System.Globalization;

namespace Marbles.Game.Sdk.Local;

public sealed partial class LocalPublisherService
{
    private string WithdrawConfig()
    {
        var config = new WithDrawCofigs();
        var options = LocalSdkCatalogue.Withdrawals;
        for (var i = 0; i < options.Length; i++)
        {
            var o = options[i];
            config._items.Add(new WithdrawItem
            {
                id = o.Id,
                balance = (float)o.Yuan,
                type = o.Type,
                residue = _state.Residue[i],
                daysUp = o.DailyUses ? 1 : 0,
            });
        }
        return JsonRecords.Write(config);
    }

    /// <summary>
    /// Ignores the WeChat binding, so it can be true while Withdraw still answers with code 2.
    /// </summary>
    private bool CanWithdrawSomething()
    {
        var options = LocalSdkCatalogue.Withdrawals;
        for (var i = 0; i < options.Length; i++)
            if (_state.Residue[i] > 0 && options[i].CostBeans <= _state.Beans)
                return true;
        return false;
    }

    /// <summary>
    /// Checks a withdrawal against the binding, the option's uses and the balance; pays it out of the
    /// balance only when all hold. Every refusal answers with a non-zero code and a message.
    /// </summary>
    private void Withdraw(int id)
    {
        // Turns the id into the shared index: 107 gives 6, and an unknown id gives -1.
        var index = Array.FindIndex(LocalSdkCatalogue.Withdrawals, o => o.Id == id);
        if (index < 0)
        {
            RefuseWithdraw(1, "提现档位不存在", refresh: true);
            return;
        }
        var option = LocalSdkCatalogue.Withdrawals[index];
        if (!_state.WxBound)
        {
            RefuseWithdraw(2, "请先绑定微信", refresh: false);
            return;
        }
        if (_state.Residue[index] <= 0)
        {
            RefuseWithdraw(3, option.DailyUses ? "今日提现次数已用完，明日再来" : "该档位提现次数已用完", refresh: true);
            return;
        }
        var cost = option.CostBeans;
        // With a cost of 5000 beans and a balance of 3800, the 1200 missing are shown as 0.12
        // yuan.
        if (_state.Beans < cost)
        {
            RefuseWithdraw(4, $"余额不足，还差{Yuan(cost - _state.Beans)}元", refresh: false);
            return;
        }

        // The checks above keep both values from going below zero. Balance, use and record all
        // change before the single Save, so one write stores them together.
        _state.Beans -= cost;
        _state.Residue[index]--;
        var yuan = option.Yuan.ToString("0.##", CultureInfo.InvariantCulture);
        // Inserting at the front keeps the newest record first, the order SendRecords passes on.
        _state.Records.Insert(0, new RecordData
        {
            id = _state.NextRecordId++,
            date = Clock.LocalNow().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            amount = yuan,
            status = 1,
            msg = "提现成功",
            info = $"{yuan}元已转入微信零钱",
        });
        Save();
        Analytics.Write("withdraw", yuan);
        // The negative amount tells the game of a deduction; this message is posted before the
        // withdrawal's own answer.
        SendBalance(-cost);
        Send("withdraw", new UsrHbWithDraw { code = 0, refresh = true, msg = $"提现成功，{yuan}元已转入微信零钱" });
    }

    private void RefuseWithdraw(int code, string message, bool refresh)
        => Send("withdraw", new UsrHbWithDraw { code = code, refresh = refresh, msg = message });

    private void SendRecords()
        => Send("withdraw_record", new UsrHbWithDrawRecord { code = 0, refresh = false, msg = string.Empty, data = new List<RecordData>(_state.Records) });

    private void BindWx()
    {
        // Binding again still answers with code 0, but saves nothing.
        if (_state.WxBound)
        {
            Send("wxbind", new UsrWxBind { code = 0, msg = "已绑定微信" });
            return;
        }
        _state.WxBound = true;
        Save();
        Send("wxbind", new UsrWxBind { code = 0, msg = "微信绑定成功" });
    }
}
