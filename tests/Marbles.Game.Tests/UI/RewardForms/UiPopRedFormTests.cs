/*
 * Drives the red packet popup through its layouts, buttons and keys, and compares the SDK calls it
 * makes, in order. Offer builds the data handed to the form on opening: type picks the panel, and
 * the source decides whether window calls are sent. Taking or closing starts a fade, so tests step
 * 30 frames before they expect Instance to be null.
 */
using Marbles.Game.Sdk;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Game.Tests.UI.RewardForms;

[Collection(AppSingletonsCollection.Name)]
public sealed class UiPopRedFormTests
{
    /// <summary>
    /// The configId comes from the source, so an expected call such as getRedPacketReward(c2,True)
    /// shows which offer it belongs to.
    /// </summary>
    private static RedPanelInfo Offer(int source, int type, bool closeable) =>
        new() { configId = "c" + source, value = 2500, videovalue = 7500, sourceId = source, type = type, closeable = closeable, doublevalue = 3 };

    [Theory]
    // type, closeable → (video panel, double panel, take panel, close button)
    [InlineData(1, true, true, false, false, true)]
    [InlineData(2, false, false, false, true, false)]
    [InlineData(3, true, false, true, false, true)]
    // Nothing to take and no close button would trap the player: the close button stays.
    [InlineData(0, false, false, false, false, true)]
    public void Each_layout_shows_its_own_panel_and_the_close_button_when_it_may_close(int type, bool closeable, bool video, bool twice, bool take, bool close)
    {
        using var rig = new RewardFormRig();
        var form = rig.Open<UiPopRedForm>(UIFormId.PopPacketForm, Offer(2, type, closeable));

        Assert.Same(form, UiPopRedForm.Instance);
        Assert.Equal((video, twice, take, close), (form._video_Mode.ActiveSelf, form._doubleMode.ActiveSelf, form._getRedpack_Mode.ActiveSelf, form.btn_close.Node.ActiveSelf));
        // The value 2500 reads as 0.25 yuan, so 10000 units make one yuan. Just type 3 shows the
        // multiplier, taken from doublevalue.
        Assert.Equal("0.25元", form._txtRed.Text);
        Assert.Equal(type == 3 ? "3" : "", form._txtVedioBeishu.Text);
    }

    /// <summary>
    /// Source 5 reports window 203, source 3 reports 204 and source 6 reports 205. The same number
    /// goes out as the event id, once on opening and once on closing.
    /// </summary>
    [Theory]
    [InlineData(5, 203)]
    [InlineData(3, 204)]
    [InlineData(6, 205)]
    public void Popups_of_drops_and_the_countdown_report_their_window_and_event_on_open_and_close(int source, int window)
    {
        using var rig = new RewardFormRig();
        var form = rig.Open<UiPopRedForm>(UIFormId.PopPacketForm, Offer(source, 1, true));
        rig.Tap(form.btn_vedioOnly.Node);
        rig.Step(30);

        Assert.Null(UiPopRedForm.Instance);
        var id = window.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The whole sequence is compared, so order counts: the reward is asked for before the
        // window is reported closed, and the close goes out in both its forms, with and without
        // the second argument.
        Assert.Equal(
            [$"onRedPacketOpen(c{source})", $"onEvent({id})", $"onGameWindowShow({id},0)", $"getRedPacketReward(c{source},True)",
             $"onEvent({id})", $"onGameWindowClose({id},0)", $"onGameWindowClose({id})"],
            rig.Calls("onRedPacketOpen", "onEvent", "onGameWindowShow", "onGameWindowClose", "getRedPacketReward"));
    }

    [Fact]
    public void A_level_won_popup_sends_no_window_calls_and_a_second_tap_while_it_fades_asks_nothing()
    {
        using var rig = new RewardFormRig();
        var form = rig.Open<UiPopRedForm>(UIFormId.PopPacketForm, Offer(2, 3, true));
        // The first tap takes the packet without a video, hence False. The second lands while the
        // form is fading and must not ask for another reward.
        rig.Tap(form.btn_getRedInDouble.Node);
        rig.Tap(form.btn_double.Node);
        rig.Step(30);

        Assert.Equal(["onRedPacketOpen(c2)", "getRedPacketReward(c2,False)"],
            rig.Calls("onRedPacketOpen", "onEvent", "onGameWindowShow", "onGameWindowClose", "getRedPacketReward"));
    }

    /// <summary>
    /// Enter follows the layout's leading button: the video for types 1 and 3, giving True, and the
    /// plain take for type 2, giving False.
    /// </summary>
    [Theory]
    [InlineData(1, "getRedPacketReward(c2,True)")]
    [InlineData(2, "getRedPacketReward(c2,False)")]
    [InlineData(3, "getRedPacketReward(c2,True)")]
    public void Enter_takes_the_packet_as_the_layout_offers_first_and_esc_closes_only_a_closeable_one(int type, string call)
    {
        using var rig = new RewardFormRig();
        rig.Open<UiPopRedForm>(UIFormId.PopPacketForm, Offer(2, type, closeable: false));
        // The offer is not closeable, so Escape must leave the form open even after enough frames
        // for a fade.
        rig.World.Keys.Enqueue(Marbles.Engine.Input.Key.Escape);
        rig.Step(30);
        Assert.NotNull(UiPopRedForm.Instance);
        rig.World.Keys.Enqueue(Marbles.Engine.Input.Key.Enter);
        rig.Step(30);
        Assert.Null(UiPopRedForm.Instance);
        // Listing onRedPacketClosed in the filter also proves that a taken packet is not reported
        // as closed untaken.
        Assert.Equal([call], rig.Calls("getRedPacketReward", "onRedPacketClosed"));
    }

    [Fact]
    public void The_close_button_tells_the_sdk_the_offer_was_closed_untaken()
    {
        using var rig = new RewardFormRig();
        var form = rig.Open<UiPopRedForm>(UIFormId.PopPacketForm, Offer(7, 1, true));
        rig.Tap(form.btn_close.Node);
        rig.Step(30);
        Assert.Equal(["onRedPacketClosed(c7)"], rig.Calls("onRedPacketClosed", "getRedPacketReward"));
        Assert.Null(UiPopRedForm.Instance);
    }

    [Fact]
    public void Amounts_the_sdk_did_not_give_are_left_out_rather_than_shown_as_zero()
    {
        using var rig = new RewardFormRig();
        var offer = Offer(2, 3, true);
        offer.value = 0;
        offer.videovalue = 0;
        offer.doublevalue = 0;
        var form = rig.Open<UiPopRedForm>(UIFormId.PopPacketForm, offer);
        Assert.Equal(("", "", ""), (form._txtRed.Text, form._txtDouble.Text, form._txtVedioBeishu.Text));
        // Hiding the parent as well removes what surrounds the multiplier, which would otherwise
        // stand there without a number.
        Assert.False(form._txtVedioBeishu.Node.Parent!.ActiveSelf);
    }
}
