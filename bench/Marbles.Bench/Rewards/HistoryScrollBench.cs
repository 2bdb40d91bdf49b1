using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Engine.Input;
using Marbles.Engine.UI;
using Marbles.Game;
using Marbles.Game.App;
using Marbles.Game.Sdk;
using Marbles.Game.UI;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Bench.Rewards;

/// <summary>
/// The withdrawal history with 10,000 records, scrolled: each frame the wheel turns a notch over
/// the list (down to the end, then back up), so rows leave one edge and come back filled with other
/// records. A frame is one world step of the whole app with the withdrawal form and its records
/// panel open over the HUD. The first pass over the records writes their amount labels once; the
/// measured frames come after it.
/// </summary>
[MemoryDiagnoser]
public class HistoryScrollBench
{
    public const int Records = 10_000;

    private RewardApp _app = null!;
    private UIRecyclingList _list = null!;
    private Vector2 _over;
    private float _direction = -1f;

    [GlobalSetup]
    public void Setup()
    {
        _app = new RewardApp();
        GameEntry.UI.OpenUIForm(UIFormId.WithDrawFrom);
        _app.Step(30);
        var form = UiWithDrawForm.Instance ?? throw new InvalidOperationException("the withdrawal form did not open");
        var amounts = new[] { "0.3", "0.5", "1", "2", "5", "10", "20", "50", "100" };
        var records = new List<RecordData>(Records);
        for (var i = 0; i < Records; i++)
        {
            records.Add(new RecordData
            {
                id = i + 1,
                date = new DateTime(2026, 12, 23).AddMinutes(-i * 37).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                amount = amounts[i % amounts.Length],
                status = i % 7 == 0 ? 6 : 1,
                msg = i % 7 == 0 ? "审核中" : "提现成功",
                info = "第" + (i + 1).ToString(CultureInfo.InvariantCulture) + "笔",
            });
        }
        form.OnRecordDataCallBack(records);
        _list = form.m_ScrollRecord;
        Span<Vector2> corners = stackalloc Vector2[4];
        _list.Node.GetComponent<RectTransform>()!.GetDesignCorners(corners);
        _over = (corners[0] + corners[2]) / 2;
        // One pass down the whole list writes every distinct amount label.
        _list.ScrollToRow(Records);
        _list.ScrollToRow(1);
        _app.Step(30);
        Console.WriteLine($"// {Records} records, {_list.RowNodeCount} row nodes");
    }

    [Benchmark]
    public void ScrollFrame()
    {
        if (_list.ScrollOffset >= _list.MaxOffset)
            _direction = 1f;
        else if (_list.ScrollOffset <= 0f)
            _direction = -1f;
        _app.World.Pointers.Enqueue(new PointerEvent(PointerEventKind.Scroll, 0, _over, _direction));
        _app.World.Step(RewardApp.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();
}
