/*
 * Checks the HUD's timed rewards by stepping the app frame by frame and tapping what appears. Open
 * brings the level into play and pauses the board while the reward clocks go on. The offers then
 * follow one path: a tap opens UiPopRedForm, twenty steps pass, a button in it is tapped, and the
 * grant changes the HUD's counters and the balance.
 */
using System.Numerics;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Game.Tests.UI.RewardForms;

/// <summary>
/// The HUD's reward part in the whole app over the local publisher (countdown packet 60 s, air
/// drops every 45 s, floating packets every 25 s). The board is paused from the start, so that the
/// fixture level's short road does not end the level while the clocks run.
/// </summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class HudRewardTests
{
    private const int PerSecond = 60;

    /// <summary>
    /// The caller owns the returned app and must dispose it, hence the "using var _ = app" in each
    /// test. The step after Fire lets the pause take hold before the test goes on.
    /// </summary>
    private static (AppHarness App, GameForm Hud) Open()
    {
        var app = new AppHarness();
        app.RunToGame();
        app.RunUntil(() => GameManager.Instance is { gameState: GameState.Game }, "the level in play");
        GameEntry.Event.Fire(app, GamePauseEvent.Create());
        app.Step();
        return (app, Assert.IsType<GameForm>(GameForm.Instance));
    }

    private static void Seconds(AppHarness app, float seconds) => app.Step((int)MathF.Round(seconds * PerSecond));

    /// <summary>
    /// Looks at direct children only. Inactive ones are left out, so a packet that has left but
    /// still hangs in the layer is not counted.
    /// </summary>
    private static List<UIAirDropRP> Shown(GameForm hud, Marbles.Engine.Scene.Node layer) =>
        layer.Children.Select(n => n.GetComponent<UIAirDropRP>()).OfType<UIAirDropRP>().Where(d => d.Node.ActiveSelf).ToList();

    [Fact]
    public void The_countdown_packet_counts_down_tips_when_early_and_once_taken_starts_again()
    {
        var (app, hud) = Open();
        using var _ = app;
        app.RunUntil(() => hud.LimitLeftTime == 10, "ten seconds left", PerSecond * 61);
        Assert.Equal("00:10", hud.m_txtLimitTime.Text);
        Seconds(app, 1);
        Assert.Equal("00:09", hud.m_txtLimitTime.Text);

        // Ten seconds less one less four leaves about five, so this tap is early and must give the
        // tip without asking for a packet.
        Seconds(app, 4);
        app.Tap(hud.m_LimitRed);
        Assert.True(app.Capture.Contains(LogLevel.Info, "dd ShowTip 倒计时结束可领取"));
        Assert.False(app.Capture.Contains(LogLevel.Info, "dd CheckGameRedForm type=6"));

        // Six more seconds make eleven since the ten-second mark, which is just past the end of
        // the countdown.
        Seconds(app, 6);
        Assert.Equal(("可领取", true), (hud.m_txtLimitTime.Text, hud.CanGetLimit));
        app.Tap(hud.m_LimitRed);
        app.RunUntil(() => UiPopRedForm.Instance is not null, "the countdown packet's popup");
        var popup = UiPopRedForm.Instance!;
        Assert.Equal(6, popup._popInfo!.sourceId);
        app.Step(20);
        app.Tap(popup.btn_double.Node);
        app.RunUntil(() => !hud.CanGetLimit, "the grant", 600);

        // A range, because the wait may end just before or just after the new countdown's first
        // second has gone. The balance began at 0, so it equals the one amount granted.
        Assert.InRange(hud.LimitLeftTime, 59, 60);
        Assert.Equal(popup._popInfo!.videovalue, UserUtility.Instance.UBeansAmount);
        Assert.Equal(UserUtility.Instance.UBeansAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), hud._redInfo._txtRed.Text);
    }

    [Fact]
    public void An_air_drop_flies_its_loop_for_20_seconds_unless_its_offer_is_granted()
    {
        var (app, hud) = Open();
        using var _ = app;
        app.RunUntil(() => Shown(hud, hud.m_uiRoot).Count > 0, "the first air drop", PerSecond * 46);
        var drop = Assert.Single(Shown(hud, hud.m_uiRoot));
        Assert.True(hud.CanDropAir);
        var before = drop.Node.LocalPosition;
        app.Step(10);
        Assert.NotEqual(before, drop.Node.LocalPosition);

        // Counts the steps until the drop leaves; the cap of 21 seconds ends the loop if it stays.
        var frames = 0;
        while (Shown(hud, hud.m_uiRoot).Count > 0 && frames < PerSecond * 21)
        {
            app.Step();
            frames++;
        }
        // The range is 1120 to 1200 steps. Ten of the drop's 1200 were already spent on the
        // movement check, so the count falls a little short of twenty seconds.
        Assert.InRange(frames, PerSecond * 19 - 20, PerSecond * 20);
        Assert.False(hud.CanDropAir);
        Assert.InRange(hud.AirDropTime, 44, 45);

        // The next one is tapped and its video watched: it leaves at the grant and the countdown starts again.
        app.RunUntil(() => Shown(hud, hud.m_uiRoot).Count > 0, "the next air drop", PerSecond * 46);
        drop = Assert.Single(Shown(hud, hud.m_uiRoot));
        app.Tap(drop.Node);
        app.RunUntil(() => UiPopRedForm.Instance is not null, "the air drop's popup");
        var popup = UiPopRedForm.Instance!;
        Assert.Equal((3, 1), (popup._popInfo!.sourceId, popup._popInfo.type));
        app.Step(20);
        app.Tap(popup.btn_vedioOnly.Node);
        app.RunUntil(() => Shown(hud, hud.m_uiRoot).Count == 0, "the drop leaving at its grant", 600);
        Assert.False(hud.CanDropAir);
        Assert.True(UserUtility.Instance.UBeansAmount > 0);
    }

    [Fact]
    public void Three_floating_packets_fill_the_slots_and_the_one_taken_frees_its_slot_for_the_next()
    {
        var (app, hud) = Open();
        using var _ = app;
        // Three packets at 25 seconds each take 75, with one second to spare.
        app.RunUntil(() => hud.mFloorNowNum == 3, "three floating packets", PerSecond * 76);
        var packets = Shown(hud, hud.m_uiTop).OrderBy(p => p.m_pos).ToList();
        Assert.Equal([0, 1, 2], packets.Select(p => p.m_pos));
        Assert.Equal(3, hud.mFloorNowNum);
        Seconds(app, 8);
        Assert.Equal([-170f, -270f, -370f], packets.Select(p => p.Node.LocalPosition.Y));
        // With the slots full the timer must stand still; 30 seconds is longer than the 25-second
        // interval, so a running timer would show.
        var standing = hud.AirFloorTime;
        Seconds(app, 30);
        Assert.Equal(standing, hud.AirFloorTime);

        // Takes the middle packet, so that the gap lies between two filled slots and the next
        // packet must fill slot 1 rather than go to the end.
        app.Tap(packets[1].Node);
        app.RunUntil(() => UiPopRedForm.Instance is not null, "the floating packet's popup");
        var popup = UiPopRedForm.Instance!;
        Assert.Equal(5, popup._popInfo!.sourceId);
        app.Step(20);
        app.Tap(popup.btn_getRed.Node);
        app.RunUntil(() => hud.mFloorNowNum == 2, "the packet leaving at its grant", 600);
        Assert.Equal([true, false, true], hud.m_FloorHasRed);

        Seconds(app, 25);
        Assert.Equal([0, 1, 2], Shown(hud, hud.m_uiTop).Select(p => p.m_pos).Order());
        Assert.Equal(3, hud.mFloorNowNum);
    }

    [Fact]
    public void A_cleared_balls_amount_flies_to_the_balance_and_goes_back_to_its_pool()
    {
        var (app, hud) = Open();
        using var _ = app;
        UserUtility.Instance.UBeansAmount = 40;
        // A false text shows whether the balance is really written again when the packet lands.
        // The balance stays 40, not 65: the flight only displays the 25 and adds nothing.
        hud._redInfo._txtRed.Text = "stale";
        hud._redInfo.ShowRedFlyAction(new Vector3(0, -2, 0), 25);
        app.Step();
        var item = GameEntry.UI.Root.GetComponentInChildren<UIRedPacket>()!;
        Assert.Equal("+25", item._addTxt.Text);

        app.Step(PerSecond * 2);
        Assert.False(item.Node.ActiveSelf);
        Assert.Equal("40", hud._redInfo._txtRed.Text);
    }
}
