using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk.Local;

namespace Marbles.Game.UI.RewardForms;

/// <summary>
/// Debug key D: the publisher service's clock moves a day forward, and the daily check runs as it
/// would at midnight, so sign-in and tasks roll over at once; open reward forms read the new day.
/// Only hosts started with their debug option add it.
/// </summary>
public sealed class ClockDebugKey(LocalPublisherService service) : Component
{
    public static readonly TimeSpan Step = TimeSpan.FromDays(1);

    protected override void Update()
    {
        if (World.Keys.WasPressed(Key.D))
            MoveADay();
    }

    public void MoveADay()
    {
        service.AdvanceClock(Step);
        Log.Info("Debug", $"debug: the clock moved a day forward, to {service.Clock.LocalNow():yyyy-MM-dd HH:mm}");
        UserUtility.Instance.InitDayTaskInfo();
        UISignForm.Instance?.ResetAll();
        UITaskForm.Instance?.InitAllShow();
        UiWithDrawForm.Instance?.OnRefreshAllByWD();
    }
}
