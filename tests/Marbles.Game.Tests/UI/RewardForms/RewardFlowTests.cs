using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Sdk.Local;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Game.Tests.UI.RewardForms;

/// <summary>
/// The reward economy end to end, in the whole app on the local publisher with a manual clock, by
/// taps on the drawn buttons: a won level's packet by video, sign-in, the online reward, both daily
/// tasks, the WeChat binding, a withdrawal and its record; then a restart keeps it all, and the next
/// day starts sign-in and tasks afresh.
/// </summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class RewardFlowTests
{
    private static GameManager Gm => GameManager.Instance!;

    private static long Beans => UserUtility.Instance.UBeansAmount;

    private static void RunToPlay(AppHarness app)
    {
        app.RunUntil(() => GameManager.Instance?.gameState == GameState.Game, "play", 1200);
        // The fixture level's road is short; the board stands still while the forms are tried.
        GameEntry.Event.Fire(app, GamePauseEvent.Create());
        app.Step();
    }

    /// <summary>Waits for a popup of <paramref name="source"/>, lets it fade in and taps the button <paramref name="pick"/> chooses.</summary>
    private static RedPacketTake Take(AppHarness app, int source, Func<UiPopRedForm, UIButton> pick)
    {
        app.RunUntil(() => UiPopRedForm.Instance is { _popInfo: not null } p && p._popInfo.sourceId == source, $"the popup of source {source}");
        var popup = UiPopRedForm.Instance!;
        var offer = popup._popInfo!;
        app.Step(20);
        var before = Beans;
        app.Tap(pick(popup).Node);
        app.RunUntil(() => app.Capture.Contains(LogLevel.Info, $"OnGetRedCallback {offer.configId}  {offer.configId}"), $"the grant of {offer.configId}", 900);
        app.RunUntil(() => UiPopRedForm.Instance is null, "the popup closed");
        app.Step(2);
        return new RedPacketTake(offer.value, offer.videovalue, Beans - before);
    }

    private readonly record struct RedPacketTake(int Value, int VideoValue, long Credited);

    private static T OpenFrom<T>(AppHarness app, Marbles.Engine.Scene.Node button) where T : UGuiForm
    {
        app.Tap(button);
        app.Step(30);
        return Assert.IsType<T>(GameEntry.UI.GetUIForm(typeof(T) == typeof(UISignForm) ? UIFormId.UISignForm
            : typeof(T) == typeof(UITaskForm) ? UIFormId.UITaskForm : UIFormId.WithDrawFrom));
    }

    [Fact]
    public void Every_reward_is_paid_by_the_sdk_shown_on_screen_withdrawn_recorded_and_kept()
    {
        var folder = new TempFolder();
        var clock = new ManualClock(new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.FromHours(8)));
        try
        {
            long kept;
            using (var app = new AppHarness(dataFolder: folder, clock: clock))
            {
                var hud = app.RunToGame().m_GameForm as GameForm ?? throw new InvalidOperationException("no HUD");
                app.RunUntil(() => GameManager.Instance?.gameState == GameState.Game, "play", 1200);

                // A won level offers a double-with-video packet; the video pays the doubled amount.
                for (var i = 0; i < 6000 && !hud.m_GameSuccPanel.ActiveInHierarchy; i++)
                {
                    app.Board!.RecycleFrontBall();
                    app.Step();
                }
                var won = Take(app, RedPacketSources.LevelWon, p => p.btn_double);
                Assert.Equal(won.VideoValue, won.Credited);
                Assert.Equal(Beans.ToString(System.Globalization.CultureInfo.InvariantCulture), hud._redInfo._txtRed.Text);
                app.Tap(hud.m_GameSuccPanel.Find("Next")!);
                RunToPlay(app);

                // Sign-in: the day's packet (no close button), then the first online reward after a minute online.
                var sign = OpenFrom<UISignForm>(app, hud.m_btnSign);
                app.Tap(sign._btnSign.Node);
                app.RunUntil(() => UiPopRedForm.Instance is not null, "the sign-in popup");
                Assert.False(UiPopRedForm.Instance!.btn_close.Node.ActiveSelf);
                var signed = Take(app, RedPacketSources.SignIn, p => p.btn_double);
                Assert.True(signed.Credited > 0);
                Assert.True(UserUtility.Instance.m_signRecord[0]);
                Assert.Equal("已领取", sign._txtSign.Text);
                Assert.True(sign._objDay[0].GetChild(UISignForm.DayMarkChild).ActiveSelf);
                // The game stays paused under the sign-in form after its popup closed.
                Assert.True(app.Capture.Contains(LogLevel.Info, "dd UiPopRedForm Close "));

                app.RunUntil(() => sign._btnOnline.Interactable, "a minute online", 60 * 70);
                app.Tap(sign._btnOnline.Node);
                var online = Take(app, RedPacketSources.Online, p => p.btn_getRed);
                Assert.Equal(online.Value, online.Credited);
                Assert.Equal(1, sign._daySignData.mins);
                Assert.True(sign._objOnline[0].GetChild(UISignForm.OnlineMarkChild).ActiveSelf);
                app.Tap(sign.Node.Find("Panel/Close")!);
                app.Step(30);
                RunToPlay(app);

                // Both daily tasks: balls of today's colour cleared (each clear the board reports through the
                // pair reward, half a second apart) and levels won (through the level analytics the board
                // sends), counted by the profile and seen by the publisher; claimed through the popup.
                var user = UserUtility.Instance;
                var clean = user._dayTask._dayTaskItems[0].condition;
                for (var i = 0; i < clean; i++)
                {
                    clock.Advance(TimeSpan.FromMilliseconds(600));
                    app.Step(36);
                    Gm.ShowCleanRed(System.Numerics.Vector3.Zero);
                    user.OnBallClean((BallType)user.m_dayCleanType);
                }
                for (var i = 0; i < user._dayTask._dayTaskItems[1].condition; i++)
                {
                    JavaUtility.Instance.onLevelEvent("level_enter", 1);
                    JavaUtility.Instance.onLevelEvent("level_succ", 1);
                    user.U_TaskLevel();
                }
                var tasks = OpenFrom<UITaskForm>(app, hud.m_btnTask);
                Assert.True(tasks._btnCleanGet.Interactable);
                app.Tap(tasks._btnCleanGet.Node);
                Take(app, LocalSdkCatalogue.TaskSourceId, p => p.btn_getRedInDouble);
                app.Tap(tasks._btnLvlGet.Node);
                Take(app, LocalSdkCatalogue.TaskSourceId, p => p.btn_double);
                Assert.Equal((true, true), (user.m_dayCleanHasGet, user.m_dayLvHasGet));
                Assert.Equal(("已领取", "已领取"), (tasks._btntxtClean.Text, tasks._btntxtLvl.Text));
                app.Tap(tasks.Node.Find("Panel/Close")!);
                app.Step(30);

                // Withdrawal: bind WeChat, take the first limited option, see the record.
                RunToPlay(app);
                var withdraw = OpenFrom<UiWithDrawForm>(app, hud._redInfo.Node);
                Assert.Equal(Beans.ToString(System.Globalization.CultureInfo.InvariantCulture), withdraw._txtAmount.Text);
                app.Tap(withdraw._btnTx.Node);
                Assert.True(app.Capture.Contains(LogLevel.Info, "dd ShowTip 请先绑定微信"));
                // A tip goes to the topmost form, so it shows over the form it came from.
                Assert.NotNull(withdraw.Node.GetComponentInChildren<UITip>());
                app.Tap(withdraw._txtWxInfo.Node.Parent!);
                app.Tap(withdraw._popWxSurePanel.Find("Login")!);
                app.RunUntil(() => withdraw._isWxBind, "the binding");
                Assert.Equal("已绑定", withdraw._txtWxInfo.Text);

                var before = Beans;
                Assert.Equal(0, withdraw._chooseId);
                app.Tap(withdraw._btnTx.Node);
                app.RunUntil(() => Beans < before, "the withdrawal");
                app.Step(2);
                Assert.Equal(before - LocalSdkCatalogue.Withdrawals[0].CostBeans, Beans);
                Assert.True(app.Capture.Contains(LogLevel.Info, "dd ShowTip 提现成功"));
                Assert.False(withdraw._toggleItemList[0].Interactable);
                Assert.Equal(Beans.ToString(System.Globalization.CultureInfo.InvariantCulture), withdraw._txtAmount.Text);

                app.Tap(withdraw.Node.Find("Panel/Records")!);
                app.RunUntil(() => withdraw._popRecondPanel.ActiveSelf, "the records panel");
                var row = withdraw.m_ScrollRecord.GetShownRow(1)!.GetComponent<UIRecord>()!;
                Assert.Equal(("0.3元", "提现成功", UIRecord.SuccessColour), (row._rmb.Text, row._txtInfo.Text, row._txtInfo.Color));
                kept = Beans;
            }

            // A restart keeps the balance, the sign-in flags, the claims and the history.
            using (var app = new AppHarness(dataFolder: folder, clock: clock))
            {
                var hud = app.RunToGame().m_GameForm as GameForm ?? throw new InvalidOperationException("no HUD");
                RunToPlay(app);
                var user = UserUtility.Instance;
                Assert.Equal(kept, Beans);
                Assert.True(user.m_signRecord[0]);
                Assert.Equal((true, true), (user.m_dayCleanHasGet, user.m_dayLvHasGet));
                var withdraw = OpenFrom<UiWithDrawForm>(app, hud._redInfo.Node);
                Assert.Equal("已绑定", withdraw._txtWxInfo.Text);
                app.Tap(withdraw.Node.Find("Panel/Records")!);
                app.RunUntil(() => withdraw._popRecondPanel.ActiveSelf, "the records panel");
                Assert.Equal(1, withdraw.m_ScrollRecord.RowCount);
                app.Tap(withdraw._popRecondPanel.Find("Close")!);
                app.Tap(withdraw.Node.Find("Panel/Close")!);
                app.Step(30);

                // The next day: sign-in goes on with day 2, the tasks start again with a count of 0.
                clock.Advance(TimeSpan.FromDays(1));
                user.InitDayTaskInfo();
                Assert.Equal((0, 0, false, false), (user.m_dayCleanNum, user.m_dayPassLvl, user.m_dayCleanHasGet, user.m_dayLvHasGet));
                RunToPlay(app);
                var sign = OpenFrom<UISignForm>(app, hud.m_btnSign);
                Assert.Equal((2, false), (sign._daySignData.days, sign._daySignData.signEd));
                Assert.Equal("领取", sign._txtSign.Text);
                Assert.True(sign._objDay[0].GetChild(UISignForm.DayMarkChild).ActiveSelf);
                Assert.Equal(0, sign._daySignData.mins);
            }
        }
        finally
        {
            folder.Dispose();
        }
    }

    [Fact]
    public void The_debug_day_key_moves_the_publishers_clock_and_sign_in_and_tasks_roll_over_at_once()
    {
        using var app = new AppHarness();
        var hud = app.RunToGame().m_GameForm as GameForm ?? throw new InvalidOperationException("no HUD");
        RunToPlay(app);
        var user = UserUtility.Instance;
        user.U_TaskLevel();
        var sign = OpenFrom<UISignForm>(app, hud.m_btnSign);
        var before = sign._daySignData.timestamp;

        app.World.CreateNode("RewardDebugKeys").AddComponent(new RewardDebugKeys(app.App.Sdk.Service));
        app.World.Keys.Enqueue(Marbles.Engine.Input.Key.D);
        app.Step(2);

        Assert.Equal(TimeSpan.FromDays(1).TotalMilliseconds, sign._daySignData.timestamp - before, 0);
        Assert.Equal(0, user.m_dayPassLvl);
        Assert.True(app.Capture.Contains(LogLevel.Info, "debug: the clock moved a day forward, to 2026-12-24"));
    }
}
