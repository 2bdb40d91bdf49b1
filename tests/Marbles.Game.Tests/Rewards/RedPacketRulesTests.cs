/*
 * Exercises the red packet rules against a fake SDK and a fake screen. Rig wires both to a
 * RedPacketRules together with a clock, a game state and a pause counter that the tests control.
 * CheckGameRedForm asks the SDK for an offer, cleans it, opens a popup and keeps the offer in
 * _info; OnGetRedCallback later compares a granted id with that offer. The remaining tests cover
 * the two timed rules, pair rewards and the red ball clock, by moving the time by hand.
 */
using System.Numerics;
using Marbles.Framework.Logging;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.Tests.Rewards;

public class RedPacketRulesTests
{
    private sealed class FakeSdk : IRedPacketSdk
    {
        public Dictionary<int, string> Offers { get; } = new();
        public List<int> Asked { get; } = new();
        public int PairAnswer { get; set; } = 12;
        public int PairRequests { get; private set; }
        public long RedBallCd { get; set; } = 40;

        public string getRedPacketRewardConfig(int sourceId)
        {
            // Asked is filled even when there is no offer, so a test can tell a refused request
            // from an empty answer.
            Asked.Add(sourceId);
            return Offers.GetValueOrDefault(sourceId, "");
        }

        /// <summary>
        /// Task offers share the dictionary with source offers; the offset of 100 keeps task 3 at
        /// key 103, apart from source 3. A missing one answers "null" instead of an empty string,
        /// the other form of no offer.
        /// </summary>
        public string getDailyTaskRewardConfig(int id) => Offers.GetValueOrDefault(100 + id, "null");

        public int getPairReward()
        {
            // Counted before the answer is given, so a request that pays 0 is counted too.
            PairRequests++;
            return PairAnswer;
        }

        public long getRedBallRewardCD() => RedBallCd;
    }

    private sealed class FakeScreen : IRedPacketScreen
    {
        public List<RedPanelInfo> Popups { get; } = new();
        public List<string> Calls { get; } = new();
        public bool IsPopupOpen { get; set; }
        public bool IsSignFormOpen { get; set; }
        /// <summary>
        /// Opening a popup does not set IsPopupOpen. Tests can therefore show several offers in a
        /// row without closing any, and must set the flag themselves where it matters.
        /// </summary>
        public void OpenPopup(RedPanelInfo info) => Popups.Add(info);
        public void ReleaseUnusedAssets() => Calls.Add("release");
        public void ShowFlyingAmount(Vector3 from, int value) => Calls.Add($"fly {value}");
        public void OnCountdownGranted() => Calls.Add("countdown");
        public void OnAirDropGranted() => Calls.Add("airdrop");
        public void OnSignGranted() => Calls.Add("sign");
    }

    private sealed class Rig
    {
        public FakeSdk Sdk { get; } = new();
        public FakeScreen Screen { get; } = new();
        public long Now { get; set; } = 1_800_000_000_000;
        public GameState State { get; set; } = GameState.Game;
        public int Pauses { get; private set; }
        public RedPacketRules Rules { get; }

        /// <summary>
        /// The lambdas read Now and State at each call, so a test may change them after the rules
        /// are built, and an object initializer, which runs after this constructor, still takes
        /// effect.
        /// </summary>
        public Rig() => Rules = new RedPacketRules(Sdk, () => Now, () => State, () => Pauses++) { Screen = Screen };
    }

    private static string Offer(int source, string configId = "c1", int type = 2, bool closeable = true, int value = 500) =>
        $$"""{"configId":"{{configId}}","value":{{value}},"videovalue":{{value * 2}},"sourceId":{{source}},"type":{{type}},"rid":1,"closeable":{{(closeable ? "true" : "false")}},"doublevalue":2}""";

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void An_offer_for_a_source_opens_the_popup_over_a_paused_game_and_returns_its_id(int source)
    {
        var rig = new Rig();
        rig.Sdk.Offers[source] = Offer(source, "offer" + source);

        Assert.Equal("offer" + source, rig.Rules.CheckGameRedForm(source));

        // One request per check: a second one would show up as a second entry in Asked.
        Assert.Equal([source], rig.Sdk.Asked);
        var shown = Assert.Single(rig.Screen.Popups);
        Assert.Equal((source, 500, true), (shown.sourceId, shown.value, shown.closeable));
        // The popup and the rules hold the same object, so the id the player sees is the id a
        // later grant is compared with.
        Assert.Same(shown, rig.Rules._info);
        Assert.Equal(1, rig.Pauses);
        Assert.Equal(["release"], rig.Screen.Calls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void No_offer_opens_nothing_and_keeps_the_last_offer(string answer)
    {
        var rig = new Rig();
        rig.Sdk.Offers[3] = Offer(3, "earlier");
        rig.Rules.CheckGameRedForm(3);
        rig.Sdk.Offers[3] = answer;

        // The returned id is empty while _info still holds the earlier offer, so a grant arriving
        // late for that offer can still be matched.
        Assert.Equal("", rig.Rules.CheckGameRedForm(3));
        Assert.Single(rig.Screen.Popups);
        Assert.Equal("earlier", rig.Rules._info!.configId);
    }

    [Fact]
    public void Outside_play_the_popup_opens_without_pausing()
    {
        // State is the one thing changed from the default rig; the offer itself is still shown,
        // but neither the pause nor the release of unused assets happens.
        var rig = new Rig { State = GameState.Succ };
        rig.Sdk.Offers[2] = Offer(2);
        rig.Rules.CheckGameRedForm(2);
        Assert.Single(rig.Screen.Popups);
        Assert.Equal((0, 0), (rig.Pauses, rig.Screen.Calls.Count));
    }

    /// <summary>
    /// Each row holds the SDK's answer, the member and value expected in the popup, and a part of
    /// the warning. A null in the middle means no popup. The SDK is asked for source 3 in each row,
    /// which is why an offer claiming source 6, or naming no source, ends up as 3.
    /// </summary>
    public static TheoryData<string, string?, string> BadOffers => new()
    {
        // Nothing can be taken or closed without an id: no popup.
        { "[1,2]", null, "not a JSON object" },
        { "{oops", null, "not a JSON object" },
        { """{"configId":null,"value":5,"sourceId":3,"type":1,"closeable":true}""", null, "no configId" },
        { """{"value":5,"sourceId":3,"type":1,"closeable":true}""", null, "no configId" },
        { """{"configId":"","value":5,"sourceId":3,"type":1,"closeable":true}""", null, "no configId" },
        // Shown with what is safe; one warning names the members.
        { """{"configId":"a","value":-500,"sourceId":3,"type":1,"closeable":true}""", "value=0", "value" },
        { """{"configId":"a","value":1e15,"sourceId":3,"type":1,"closeable":true}""", "value=0", "value" },
        { """{"configId":"a","value":"lots","sourceId":3,"type":1,"closeable":true}""", "value=0", "value" },
        { """{"configId":"a","value":5,"sourceId":3,"type":9,"closeable":false}""", "type=0", "type" },
        { """{"configId":"a","value":5,"sourceId":3,"type":3,"closeable":true,"doublevalue":-2}""", "doublevalue=0", "doublevalue" },
        { """{"configId":"a","value":5,"sourceId":6,"type":1,"closeable":true}""", "sourceId=3", "sourceId" },
        { """{"configId":"a","value":5,"type":1}""", "sourceId=3", "closeable, sourceId" },
    };

    [Theory]
    [MemberData(nameof(BadOffers))]
    public void A_bad_offer_shows_what_it_safely_can_and_logs_one_warning_naming_the_members(string json, string? shownField, string warning)
    {
        using var log = LogCapture.Begin();
        var rig = new Rig();
        rig.Sdk.Offers[3] = json;

        var id = rig.Rules.CheckGameRedForm(3);

        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        // Assert.Single matters for the last row: two members are missing there, yet they must be
        // named together in one warning.
        Assert.Contains(warning, Assert.Single(warnings).Message);
        if (shownField is null)
        {
            Assert.Equal(("", 0), (id, rig.Screen.Popups.Count));
            return;
        }
        var info = Assert.Single(rig.Screen.Popups);
        Assert.Equal("a", id);
        // "value=0" is split into the member name and the number to compare; sourceId is the
        // switch's default arm.
        var (field, value) = (shownField.Split('=')[0], int.Parse(shownField.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(value, field switch
        {
            "value" => info.value,
            "type" => info.type,
            "doublevalue" => info.doublevalue,
            _ => info.sourceId,
        });
    }

    [Fact]
    public void A_grant_follows_up_only_the_offer_shown_by_its_source()
    {
        var rig = new Rig();
        // Offers are laid out up front, but each becomes current only when its source is checked.
        // A new check replaces _info, so each grant below has to come before the next check.
        foreach (var source in new[] { 6, 3, 8, 9, 2 })
            rig.Sdk.Offers[source] = Offer(source, "o" + source);

        rig.Rules.CheckGameRedForm(6);
        // An id that differs from the shown offer's must leave no follow-up, or an extra entry
        // would appear in the list at the end.
        rig.Rules.OnGetRedCallback("someone-else");
        rig.Rules.OnGetRedCallback("o6");
        rig.Rules.CheckGameRedForm(3);
        rig.Rules.OnGetRedCallback("o3");
        rig.Rules.CheckGameRedForm(8);
        rig.Rules.OnGetRedCallback("o8");
        rig.Screen.IsSignFormOpen = true;
        rig.Rules.OnGetRedCallback("o8");
        rig.Rules.CheckGameRedForm(9);
        rig.Rules.OnGetRedCallback("o9");
        rig.Rules.CheckGameRedForm(2);
        rig.Rules.OnGetRedCallback("o2");

        // Each popup opened during play also logs a release, which is filtered out to leave the
        // follow-ups in order.
        Assert.Equal(["countdown", "airdrop", "sign", "sign"], rig.Screen.Calls.Where(c => c != "release"));
    }

    [Fact]
    public void A_cleared_red_packet_ball_asks_for_source_7_unless_a_popup_is_up()
    {
        var rig = new Rig();
        rig.Screen.IsPopupOpen = true;
        rig.Rules.CheckCleanRPBall();
        // With a popup up, the rule stops before the SDK is asked, so no offer is used up unseen.
        Assert.Empty(rig.Sdk.Asked);
        rig.Screen.IsPopupOpen = false;
        rig.Rules.CheckCleanRPBall();
        Assert.Equal([7], rig.Sdk.Asked);
    }

    [Fact]
    public void Cleared_balls_ask_for_a_pair_reward_at_most_every_500_ms_and_nothing_flies_for_0()
    {
        var rig = new Rig();
        var start = rig.Now;
        rig.Rules.ShowCleanRed(Vector3.Zero);
        rig.Now = start + 300;
        rig.Rules.ShowCleanRed(Vector3.Zero);
        rig.Now = start + 500;
        rig.Rules.ShowCleanRed(Vector3.Zero);
        // The gap must be more than 500 ms: the call at exactly 500 is still refused. It is
        // measured from the last request made, not the last call, since otherwise the refused call
        // at 500 would also block the one at 600.
        Assert.Equal(1, rig.Sdk.PairRequests);
        rig.Now = start + 600;
        rig.Rules.ShowCleanRed(Vector3.One);
        Assert.Equal(2, rig.Sdk.PairRequests);
        Assert.Equal(["fly 12", "fly 12"], rig.Screen.Calls);

        rig.Sdk.PairAnswer = 0;
        rig.Now = start + 1200;
        rig.Rules.ShowCleanRed(Vector3.One);
        // 600 ms after the second request a third one goes out, but its answer of 0 adds no flying
        // amount, so the calls stay at 2.
        Assert.Equal((3, 2), (rig.Sdk.PairRequests, rig.Screen.Calls.Count));
    }

    [Fact]
    public void The_red_ball_clock_marks_the_next_birth_once_the_sdk_interval_has_run()
    {
        var rig = new Rig();
        rig.Rules.RefreshRedBallCd();
        Assert.Equal(40, rig.Rules.m_RedBallCd);
        // 39 * 50 steps of 0.02 add up to 39 seconds, one short of the interval of 40. The 51
        // steps below bring it to 40.02, the extra step leaving room for float rounding.
        for (var i = 0; i < 39 * 50; i++)
            rig.Rules.RedPacketUpdate(0.02f);
        Assert.False(rig.Rules.m_NextRedBall);
        for (var i = 0; i < 51; i++)
            rig.Rules.RedPacketUpdate(0.02f);
        Assert.True(rig.Rules.m_NextRedBall);
        // The clock restarts when it marks a birth; it does not run on from 40.
        Assert.True(rig.Rules.m_lastRedBallPassTime < 0.1f);

        // A pending red ball survives the level's end; the clock starts over.
        rig.Rules.ResetForLevel();
        Assert.Equal((true, 0f), (rig.Rules.m_NextRedBall, rig.Rules.m_lastRedBallPassTime));

        // The interval is read from the SDK by RefreshRedBallCd, so the new value needs that call.
        // With an interval of 0, even a step of no length marks the next birth.
        rig.Sdk.RedBallCd = 0;
        rig.Rules.RefreshRedBallCd();
        rig.Rules.m_NextRedBall = false;
        rig.Rules.RedPacketUpdate(0f);
        Assert.True(rig.Rules.m_NextRedBall);
    }
}
