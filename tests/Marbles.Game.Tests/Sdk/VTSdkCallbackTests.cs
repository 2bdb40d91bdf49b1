using Marbles.Framework.Logging;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Testing;

namespace Marbles.Game.Tests.Sdk;

/// <summary>
/// The tests replace app-wide singletons, so the class joins a named collection, whose tests xUnit
/// does not run in parallel with each other. A new instance is made for each case, which gives each
/// one empty recorders.
/// </summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class VTSdkCallbackTests : IDisposable
{
    private readonly RecordingJavaBridge _bridge = new();
    private readonly RecordingRewardEvents _events = new();
    private readonly RecordingCallbackView _view = new();
    private readonly MemoryProfileStore _store = new();
    private readonly RecordingAudio _audio = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture is already on while the
    /// singletons are installed and the SDK is started.
    /// </summary>
    private readonly LogCapture _log = LogCapture.Begin();
    private readonly VTSdkCallback _callback;

    public VTSdkCallbackTests()
    {
        SdkApp.InstallSingletons();
        // The bridge is set before InitSdk, so the start-up already runs against the recorder.
        JavaUtility.Instance.Bridge = _bridge;
        JavaUtility.Instance.InitSdk();
        UserUtility.Instance.Store = _store;
        UserUtility.Instance.Events = _events;
        UserUtility.Instance.Audio = _audio;
        var world = new Marbles.Engine.Scene.World();
        _callback = world.CreateNode("VTSdkIns").AddComponent<VTSdkCallback>();
        _callback.Events = _events;
        _callback.View = _view;
    }

    public void Dispose()
    {
        _log.Dispose();
        SdkApp.ResetSingletons();
    }

    [Fact]
    public void Balance_sync_sets_the_profile_fires_once_and_stores_it()
    {
        _callback.callback("""{"action":"beans_add_sync","jsonData":{"addAmount":100,"userAmount":2500}}""");

        // The balance becomes userAmount itself; the addAmount of 100 is not added on top.
        Assert.Equal(2500, UserUtility.Instance.UBeansAmount);
        Assert.Equal(["UserRedAmountRefresh"], _events.Fired);
        Assert.Equal(2500, _store.GetInt("S_USER_BEAN_AM", 0));
        Assert.True(_log.Contains(LogLevel.Info, "dd VTSdkCallback callback {\"action\":\"beans_add_sync\""));
    }

    /// <summary>
    /// Covers the ways an amount can fail to be a whole number from 0 up to int's limit:
    /// 99999999999 is above 2147483647, 1e400 is beyond double, and "-1" is negative inside quotes.
    /// </summary>
    [Theory]
    [InlineData("\"abc\"")]
    [InlineData("-5")]
    [InlineData("2500.5")]
    [InlineData("1e400")]
    [InlineData("99999999999")]
    [InlineData("null")]
    [InlineData("\"-1\"")]
    [InlineData("{}")]
    public void A_balance_sync_without_a_whole_non_negative_amount_changes_nothing(string amount)
    {
        // A valid sync first sets 2500, so a rejected message that reset the balance to 0 would
        // show. Its own event is then cleared.
        _callback.callback("""{"action":"beans_add_sync","jsonData":{"userAmount":2500}}""");
        _events.Fired.Clear();

        _callback.callback("{\"action\":\"beans_add_sync\",\"jsonData\":{\"userAmount\":" + amount + "}}");

        Assert.Equal(2500, UserUtility.Instance.UBeansAmount);
        Assert.Equal(2500, _store.GetInt("S_USER_BEAN_AM", 0));
        Assert.Empty(_events.Fired);
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is not a balance", StringComparison.Ordinal));
    }

    /// <summary>
    /// The flag says whether the in-place UTF-8 reader accepts the text, not whether the message is
    /// valid: the toast is a proper message yet is marked false. The reader wants exactly the known
    /// members, unescaped and at most once each, in either order, with addAmount optional.
    /// </summary>
    public static TheoryData<string, bool> BalanceTexts => new()
    {
        { """{"action":"beans_add_sync","jsonData":{"addAmount":100,"userAmount":2600}}""", true },
        { """ { "jsonData" : { "userAmount" : 0 , "addAmount" : -3 } , "action" : "beans_add_sync" } """, true },
        { """{"action":"beans_add_sync","jsonData":{"userAmount":7}}""", true },
        { """{"action":"beans_add_sync","jsonData":{"userAmount":-7}}""", false },
        { """{"action":"beans_add_sync","jsonData":{"userAmount":"2600"}}""", false },
        { """{"action":"beans_add_sync","jsonData":{"addAmount":1.5,"userAmount":2600}}""", false },
        { """{"action":"beans_add_sync","jsonData":{"userAmount":99999999999}}""", false },
        { """{"action":"beans_add_sync","jsonData":{"userAmount":1,"userAmount":2}}""", false },
        { """{"action":"beans_add_sync","jsonData":{"userAmount":1,"extra":2}}""", false },
        { """{"action":"beans_add_sync","jsonData":{"addAmount":1}}""", false },
        { """{"action":"beans_add_sync"}""", false },
        { """{"action":"beans\u005fadd_sync","jsonData":{"userAmount":2600}}""", false },
        { """{"action":"beans_add_sync","jsonData":{"userAmount":2600}} x""", false },
        { """{"action":"beans_add_sync","jsonData":{"userAmount":2600}""", false },
        { """{"action":"toast","jsonData":{"msg":"hi"}}""", false },
        { """[1]""", false },
    };

    [Theory]
    [MemberData(nameof(BalanceTexts))]
    public void A_message_in_UTF8_is_answered_as_the_same_text_would_be(string message, bool readInPlace)
    {
        Assert.Equal(readInPlace, SdkBalanceMessage.TryRead(System.Text.Encoding.UTF8.GetBytes(message), out _, out _));
        // Both deliveries go to the same component; Outcome resets the balance before each, so the
        // first cannot colour the second.
        var asText = Outcome(() => _callback.callback(message));
        // AsSpan selects the overload that takes UTF-8 bytes.
        var inUtf8 = Outcome(() => _callback.callback(System.Text.Encoding.UTF8.GetBytes(message).AsSpan()));
        Assert.Equal(asText, inUtf8);
    }

    // From a balance of 2500: what the message leaves in the profile, the record and the log.
    private string Outcome(Action deliver)
    {
        // This also puts the component's record at 0 and 2500, so a message that leaves the record
        // alone gives the same text on both runs.
        _callback.callback("""{"action":"beans_add_sync","jsonData":{"addAmount":0,"userAmount":2500}}""");
        _events.Fired.Clear();
        _view.Seen.Clear();
        // Counted after the reset message, so only lines logged by the delivery under test are
        // compared. Those include the echoed message text, which both entries must log alike.
        var logged = _log.Entries.Count;
        deliver();
        var lines = _log.Entries.Skip(logged).Select(e => $"{e.Level} {e.Message}");
        return string.Join("\n", [
            $"balance {UserUtility.Instance.UBeansAmount} stored {_store.GetInt("S_USER_BEAN_AM", 0)}",
            $"record {_callback.cbUsrHbAdd.addAmount} {_callback.cbUsrHbAdd.userAmount}",
            .. _events.Fired, .. _view.Seen, .. lines]);
    }

    /// <summary>
    /// Half of a surrogate pair is not valid text, and it is placed in turn in a message, an
    /// action, an id and a member name. The configId of 7 is a number where text is needed. The
    /// doubled backslashes leave a JSON escape for the parser to decode.
    /// </summary>
    [Theory]
    [InlineData("{\"action\":\"toast\",\"jsonData\":{\"msg\":\"LONE\"}}")]
    [InlineData("{\"action\":\"\\ud800\",\"jsonData\":{}}")]
    [InlineData("{\"action\":\"redpacket_got\",\"jsonData\":{\"code\":0,\"configId\":\"\\udc00x\"}}")]
    [InlineData("{\"action\":\"redpacket_got\",\"jsonData\":{\"code\":0,\"configId\":7}}")]
    [InlineData("{\"\\ud800\":1,\"action\":\"toast\",\"jsonData\":{\"msg\":\"x\"}}")]
    public void Messages_with_broken_texts_are_ignored_without_throwing(string message)
    {
        // A raw lone surrogate would not survive the test case's own serialization.
        _callback.callback(message.Replace("LONE", "\ud800", StringComparison.Ordinal));

        Assert.Empty(_events.Fired);
        Assert.Empty(_view.Seen);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The code may be a number or a quoted number, so "0" grants as 0 does, while "x" must not
    /// fall back to 0 and grant.
    /// </summary>
    [Theory]
    [InlineData("""{"code":0,"configId":"c7","msg":"","reward":10}""", "RedVedioCallback:c7")]
    [InlineData("""{"code":"0","configId":"c7"}""", "RedVedioCallback:c7")]
    [InlineData("""{"code":1,"configId":"c7"}""", null)]
    [InlineData("""{"code":"x","configId":"c7"}""", null)]
    public void Only_a_red_packet_with_code_0_is_granted(string payload, string? fired)
    {
        _callback.callback($$"""{"action":"redpacket_got","jsonData":{{payload}}}""");

        Assert.Equal(fired is null ? [] : [fired], _events.Fired);
        // The id is recorded even when nothing is granted: the code decides about the event, not
        // about filling the record.
        Assert.Equal("c7", _callback._got.configId);
    }

    [Theory]
    [InlineData("reward_video", true)]
    [InlineData("full_video", false)]
    public void Ad_over_grants_only_reward_videos_and_always_refreshes_the_red_dot(string type, bool granted)
    {
        _view.IsGameFormOpen = true;
        // The JSON itself ends in two braces, so three dollar signs are used; only triple braces
        // then mark an inserted value.
        _callback.callback($$$"""{"action":"ad_over","jsonData":{"ad_id":"110","ad_type":"{{{type}}}","ad_source":"VEDIO_RELIFE"}}""");

        Assert.Equal(granted ? ["GameVedioAwardEvent:VEDIO_RELIFE"] : [], _events.Fired);
        Assert.Equal(["reddot"], _view.Seen);
        Assert.Empty(_audio.Played);
    }

    [Fact]
    public void Ad_play_stops_music_without_the_switch_and_ad_error_plays_it_again()
    {
        var user = UserUtility.Instance;
        user.PlayGameMusic(3);
        _callback.callback("""{"action":"ad_play","jsonData":{}}""");
        _callback.callback("""{"action":"ad_error","jsonData":{}}""");
        // The payload is an empty string rather than an object, and the message must still be
        // acted on.
        _callback.callback("""{"action":"ad_cd","jsonData":""}""");

        // The music switch stays on and nothing is stored under its key, so stopping for an ad
        // does not alter the player's saved choice.
        Assert.True(user.m_music);
        Assert.False(_store.HasKey("S_BGMusic"));
        // The first entry comes from PlayGameMusic(3) and the stop from ad_play; the two messages
        // after it give two replays of the same music.
        Assert.Equal(["music:3", "stop", "music:3", "music:3"], _audio.Played);
        Assert.Equal(["release"], _view.Seen);
    }

    /// <summary>
    /// Each row gives the payload, whether the withdraw form is open, the expected view calls and
    /// the expected analytics. The text "TRUE" counts as a set refresh flag. With the form closed
    /// the tip still appears, but the reload is left out.
    /// </summary>
    public static TheoryData<string, bool, string[], string[]> WithdrawAnswers => new()
    {
        { """{"code":"0","refresh":false,"msg":"ok"}""", true, ["tip:ok"], ["cashPopInBtnSucCli"] },
        { """{"code":0,"refresh":"TRUE","msg":"ok"}""", true, ["tip:ok", "reload"], ["cashPopInBtnSucCli"] },
        { """{"code":0,"refresh":true,"msg":"ok"}""", false, ["tip:ok"], ["cashPopInBtnSucCli"] },
        { """{"code":4,"refresh":false,"msg":"余额不足"}""", true, ["tip:余额不足"], ["cashPopInBtnFailCli"] },
    };

    [Theory]
    [MemberData(nameof(WithdrawAnswers))]
    public void Withdraw_answer_sends_its_analytics_shows_the_message_and_reloads_only_when_asked(
        string payload, bool formOpen, string[] seen, string[] analytics)
    {
        _view.IsWithdrawFormOpen = formOpen;
        _callback.callback($$"""{"action":"withdraw","jsonData":{{payload}}}""");

        Assert.Equal(seen, _view.Seen);
        // The first argument of a bridge call is the analytics name. Because the whole list is
        // compared, InitSdk in the constructor must have recorded no call.
        Assert.Equal(analytics, _bridge.Calls.Select(c => (string)c.Args[0]));
    }

    /// <summary>
    /// With code 0 and the form open, null data still reaches the view, recorded as "records:held".
    /// Empty entries are kept, so one full and two empty objects give "records:3". Code 5 shows its
    /// message in place of a list.
    /// </summary>
    [Theory]
    [InlineData("""{"code":0,"msg":"","data":null}""", true, "records:held")]
    [InlineData("""{"code":0,"msg":"","data":null}""", false, null)]
    [InlineData("""{"code":0,"msg":"","data":[{"id":1,"date":"d","amount":"0.3","status":1,"msg":"m","info":"i"},{},{}]}""", true, "records:3")]
    [InlineData("""{"code":5,"msg":"稍后再试","data":[]}""", true, "tip:稍后再试")]
    public void Withdraw_record_answer_goes_to_the_open_form(string payload, bool formOpen, string? seen)
    {
        _view.IsWithdrawFormOpen = formOpen;
        _callback.callback($$"""{"action":"withdraw_record","jsonData":{{payload}}}""");

        Assert.Equal(seen is null ? [] : [seen], _view.Seen);
        if (seen == "records:3")
            Assert.Equal("0.3", _view.Records![0].amount);
    }

    /// <summary>
    /// The binding refresh needs both code 0 and an open form, and it comes before the tip. Code 2
    /// still shows its message.
    /// </summary>
    [Theory]
    [InlineData(0, true, new[] { "wxinfo", "tip:绑定成功" })]
    [InlineData(0, false, new[] { "tip:绑定成功" })]
    [InlineData(2, true, new[] { "tip:绑定成功" })]
    public void Wxbind_answer_refreshes_the_binding_on_success_and_always_shows_the_message(int code, bool formOpen, string[] seen)
    {
        _view.IsWithdrawFormOpen = formOpen;
        _callback.callback($$$"""{"action":"wxbind","jsonData":{"code":{{{code}}},"msg":"绑定成功"}}""");

        Assert.Equal(seen, _view.Seen);
    }

    [Fact]
    public void Toast_redot_and_unknown_actions()
    {
        _view.IsGameFormOpen = true;
        _callback.callback("""{"action":"toast","jsonData":{"msg":"你好"}}""");
        _callback.callback("""{"action":"withdraw_redot","jsonData":{}}""");
        // No handler knows this action; it leaves an info line with its name and no view call.
        _callback.callback("""{"action":"level_up","jsonData":{}}""");

        Assert.Equal(["tip:你好", "reddot"], _view.Seen);
        Assert.True(_log.Contains(LogLevel.Info, "dd cbData.action level_up"));
    }

    /// <summary>
    /// A missing code must not be read as 0: the red packet without one would otherwise be granted,
    /// and the wxbind without one would count as a success. The withdraw row has its code but lacks
    /// the other members, and it is ignored before any analytics are sent.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("""{"jsonData":{"userAmount":5}}""")]
    [InlineData("""{"action":7,"jsonData":{"userAmount":5}}""")]
    [InlineData("""{"action":"beans_add_sync"}""")]
    [InlineData("""{"action":"beans_add_sync","jsonData":[5]}""")]
    [InlineData("""{"action":"beans_add_sync","jsonData":{"addAmount":5}}""")]
    [InlineData("""{"action":"redpacket_got","jsonData":{"configId":"c"}}""")]
    [InlineData("""{"action":"withdraw","jsonData":{"code":0}}""")]
    [InlineData("""{"action":"withdraw_record","jsonData":"x"}""")]
    [InlineData("""{"action":"wxbind","jsonData":{"msg":"m"}}""")]
    [InlineData("""{"action":"toast","jsonData":{}}""")]
    public void Malformed_messages_are_logged_and_change_nothing(string message)
    {
        // Setting the field directly fires no event. The value 42 differs from 0 and from the 5 in
        // the messages, so both a reset and a wrongly accepted amount would be noticed.
        UserUtility.Instance.m_usrBeanAmount = 42;
        _callback.callback(message);

        Assert.Equal(42, UserUtility.Instance.UBeansAmount);
        Assert.Empty(_events.Fired);
        Assert.Empty(_view.Seen);
        Assert.Empty(_bridge.Calls);
        Assert.True(_log.Contains(LogLevel.Warning, "dd VTSdkCallback ignored"));
    }
}
