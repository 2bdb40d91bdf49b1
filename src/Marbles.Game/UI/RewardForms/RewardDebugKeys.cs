using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Sdk.Local;

namespace Marbles.Game.UI.RewardForms;

/// <summary>
/// Debug keys of the rewards, added only by hosts started with their debug option. D: the publisher
/// service's clock moves a day forward and the daily check runs as it would at midnight, so sign-in
/// and tasks roll over at once; open reward forms read the new day. P: the red-packet popup in its
/// next layout (none, video, plain, double) with a sample offer, to look at; the publisher does not
/// know the sample, so taking it pays nothing.
/// </summary>
public sealed class RewardDebugKeys(LocalPublisherService service) : Component
{
    private const string Category = "Debug";

    public static readonly TimeSpan Step = TimeSpan.FromDays(1);

    private int _layout = -1;

    protected override void Update()
    {
        var keys = World.Keys;
        if (keys.WasPressed(Key.D))
            MoveADay();
        if (keys.WasPressed(Key.P))
            ShowNextLayout();
    }

    public void MoveADay()
    {
        service.AdvanceClock(Step);
        Log.Info(Category, $"debug: the clock moved a day forward, to {service.Clock.LocalNow():yyyy-MM-dd HH:mm}");
        UserUtility.Instance.InitDayTaskInfo();
        UISignForm.Instance?.ResetAll();
        UITaskForm.Instance?.InitAllShow();
        UiWithDrawForm.Instance?.OnRefreshAllByWD();
    }

    public void ShowNextLayout()
    {
        _layout = (_layout + 1) % 4;
        Log.Info(Category, $"debug: the red-packet popup in layout {_layout}");
        GameEntry.UI.OpenUIForm(UIFormId.PopPacketForm, new RedPanelInfo
        {
            configId = "debug-layout-" + _layout.ToString(System.Globalization.CultureInfo.InvariantCulture),
            value = 2500,
            videovalue = _layout == (int)PopRedType.PopRedVedioDouble ? 7500 : 2500,
            sourceId = RedPacketSources.LevelWon,
            type = _layout,
            closeable = true,
            doublevalue = 3,
        });
    }
}
