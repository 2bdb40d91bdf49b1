/*
 * Checks that JavaUtility operations turn into the right static calls on the Java side, with a
 * recording bridge standing in for the platform. The constructor installs a fresh static
 * JavaUtility, hands it the bridge and runs InitSdk, and Dispose resets the static state after the
 * test. The Calls table drives the main theory, which compares class, method, arguments and log
 * line with what the bridge and the log capture recorded. The remaining tests cover the bind
 * order, the answers passed back and the calls that must be refused.
 */
using Marbles.Framework.Logging;
using Marbles.Game.Sdk;

namespace Marbles.Game.Tests.Sdk;

/// <summary>
/// JavaUtility.Instance is static, so a test running alongside would have its bridge replaced
/// halfway; the collection keeps these tests apart.
/// </summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class JavaUtilityTests : IDisposable
{
    private const string Base = JavaUtility.VTSdk;
    private const string Ad = JavaUtility.VTAdSdk;
    private const string Busi = JavaUtility.VTBusiSdk;

    private readonly RecordingJavaBridge _bridge = new();
    /// <summary>
    /// Field initializers run before the constructor body, so lines written during InitSdk are
    /// captured too. The rows that expect no "Sdk" line therefore also require InitSdk to be silent
    /// in that category.
    /// </summary>
    private readonly LogCapture _log = LogCapture.Begin();

    public JavaUtilityTests()
    {
        JavaUtility.Install(new JavaUtility());
        // The bridge must be in place before InitSdk, which throws InvalidOperationException
        // without one.
        JavaUtility.Instance.Bridge = _bridge;
        JavaUtility.Instance.InitSdk();
    }

    public void Dispose()
    {
        _log.Dispose();
        // xUnit builds a new instance for each test and row and disposes it afterwards, so the
        // next test in the collection doesn't inherit this bridge.
        JavaUtility.Reset();
    }

    /// <summary>
    /// Each row holds a label, the call, the expected class, Java method and arguments, and the
    /// "Sdk" log line, or null when nothing may be logged. The Java name can differ from the C#
    /// one: onLevelEvent("level_enter", 12) arrives as onEvent with {"level":12} as its second
    /// argument, and showVedioAd arrives as showAd with one JSON text. getWithdrawRecord takes
    /// nothing from its caller, yet sends 0.
    /// </summary>
    public static TheoryData<string, Action<JavaUtility>, string, string, object[], string?> Calls => new()
    {
        { "onGameLoadOver", j => j.onGameLoadOver(), Base, "onGameLoadOver", [], "dd onGameLoadOver" },
        { "onEvent/1", j => j.onEvent("202"), Base, "onEvent", ["202"], "dd onEvent202" },
        { "onEvent/2", j => j.onEvent("level_succ", "{\"level\":12}"), Base, "onEvent", ["level_succ", "{\"level\":12}"], "dd onEventlevel_succ" },
        { "onLevelEvent", j => j.onLevelEvent("level_enter", 12), Base, "onEvent", ["level_enter", "{\"level\":12}"], "dd onEventlevel_enter" },
        { "startLocalPage", j => j.startLocalPage(JavaUtility.DailyBonusPage), Base, "startLocalPage", [JavaUtility.DailyBonusPage], null },
        { "showVedioAd", j => j.showVedioAd("VEDIO_SKIIL1"), Ad, "showAd", ["{\"ad_id\":\"110\",\"ad_type\":\"reward_video\",\"ad_source\":\"VEDIO_SKIIL1\"}"], "dd showVedioAd" },
        { "onGameWindowShow", j => j.onGameWindowShow(203, 0), Ad, "onGameWindowShow", [203, 0], "dd onGameWindowShow" },
        { "onGameWindowClose/2", j => j.onGameWindowClose(202, 1), Ad, "onGameWindowClose", [202, 1], "dd onGameWindowClose" },
        { "onGameWindowClose/1", j => j.onGameWindowClose(202), Ad, "onGameWindowClose", [202], "dd onGameWindowClose" },
        { "getBeansAmount", j => j.getBeansAmount(), Busi, "getBeansAmount", [], null },
        { "getRedPacketRewardConfig", j => j.getRedPacketRewardConfig(7), Busi, "getRedPacketRewardConfig", [7], null },
        { "getRedPacketReward", j => j.getRedPacketReward("c1", true), Busi, "getRedPacketReward", ["c1", true], null },
        { "onRedPacketClosed", j => j.onRedPacketClosed("c1"), Busi, "onRedPacketClosed", ["c1"], null },
        { "onRedPacketOpen", j => j.onRedPacketOpen("c1"), Busi, "onRedPacketOpen", ["c1"], null },
        { "getPairReward", j => j.getPairReward(), Busi, "getPairReward", [], null },
        { "getRedBallRewardCD", j => j.getRedBallRewardCD(), Busi, "getRedBallRewardCD", [], null },
        { "getAirFloatRewardCD", j => j.getAirFloatRewardCD(), Busi, "getAirFloatRewardCD", [], null },
        { "getCDRewardCD", j => j.getCDRewardCD(), Busi, "getCDRewardCD", [], null },
        { "getAirdropRewardCD", j => j.getAirdropRewardCD(), Busi, "getAirdropRewardCD", [], null },
        { "getNewWithdrawConfig", j => j.getNewWithdrawConfig(), Busi, "getNewWithdrawConfig", [], null },
        { "isWithdrawRedotShow", j => j.isWithdrawRedotShow(), Busi, "isWithdrawRedotShow", [], null },
        { "withdraw", j => j.withdraw(104), Busi, "withdraw", [104], null },
        { "getWithdrawRecord", j => j.getWithdrawRecord(), Busi, "getWithdrawRecord", [0], null },
        { "isWXBind", j => j.isWXBind(), Busi, "isWXBind", [], null },
        { "wxBind", j => j.wxBind(), Busi, "wxBind", [], null },
        { "getSignConfig", j => j.getSignConfig(), Busi, "getSignConfig", [], null },
        { "getDailyTaskConfig", j => j.getDailyTaskConfig(), Busi, "getDailyTaskConfig", [], null },
        { "getDailyTaskRewardConfig", j => j.getDailyTaskRewardConfig(2), Busi, "getDailyTaskRewardConfig", [2], null },
        { "isSignEnable", j => j.isSignEnable(), Busi, "isSignEnable", [], null },
        { "isDailyTaskEnable", j => j.isDailyTaskEnable(), Busi, "isDailyTaskEnable", [], null },
        { "isBonusShow", j => j.isBonusShow(), Busi, "isBonusShow", [], null },
        { "getBonusAmount", j => j.getBonusAmount(), Busi, "getBonusAmount", [], null },
        { "reportLevel", j => j.reportLevel(283), Busi, "reportLevel", [283], null },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Each_operation_makes_one_static_call_with_its_arguments_in_order(
        string name, Action<JavaUtility> call, string className, string method, object[] args, string? logLine)
    {
        call(JavaUtility.Instance);

        // Fails on a second call as well as on none; the list holds only this row's calls, because
        // the bridge is new for each row.
        var made = Assert.Single(_bridge.Calls);
        Assert.Equal(className, made.ClassName);
        Assert.Equal(method, made.Method);
        Assert.Equal(args, made.Args);
        // Other categories are filtered out, so only the wrapper's own logging is compared,
        // including how many lines it wrote.
        var sdkLines = _log.Entries.Where(e => e.Category == "Sdk").Select(e => e.Message).ToList();
        if (logLine is null)
            Assert.Empty(sdkLines);
        else
            Assert.Equal([logLine], sdkLines);
        _ = name; // names the row in the test report
    }

    [Fact]
    public void Calls_taking_one_int_share_an_argument_array_yet_each_record_keeps_its_value()
    {
        var java = JavaUtility.Instance;
        java.getRedPacketRewardConfig(4);
        java.reportLevel(5000); // past the boxes made once
        java.getDailyTaskRewardConfig(2);

        // A bridge that kept a reference to the shared array would show the last value, 2, in all
        // three records. Getting 4, 5000 and 2 back proves that each record has its own copy.
        Assert.Equal(new object[][] { [4], [5000], [2] }, _bridge.Calls.Select(c => c.Args).ToArray());
    }

    [Fact]
    public void InitSdk_binds_base_then_advert_then_business_class()
    {
        Assert.Equal([Base, Ad, Busi], _bridge.Bound);
    }

    [Fact]
    public void Queries_return_what_the_java_side_answers_and_long_results_widen_from_int()
    {
        _bridge.Answer("getBeansAmount", 2500);
        _bridge.Answer("getCDRewardCD", 75);
        _bridge.Answer("isWXBind", true);
        // The text "null" is a real string answer, which IsEmptyAnswer must treat as no answer.
        _bridge.Answer("getSignConfig", "null");

        var java = JavaUtility.Instance;
        Assert.Equal(2500, java.getBeansAmount());
        Assert.Equal(75L, java.getCDRewardCD());
        Assert.True(java.isWXBind());
        Assert.True(JavaUtility.IsEmptyAnswer(java.getSignConfig()));
        // No answer was set for getBonusAmount, so this pins the default for a text query: an
        // empty string and not null.
        Assert.Equal(string.Empty, java.getBonusAmount());
    }

    [Fact]
    public void Calls_before_InitSdk_and_arguments_java_cannot_take_are_refused()
    {
        // This instance has neither a bridge nor bound classes, so both a query and InitSdk itself
        // must throw.
        var unbound = new JavaUtility();
        Assert.Throws<InvalidOperationException>(() => unbound.getBeansAmount());
        Assert.Throws<InvalidOperationException>(() => unbound.InitSdk());
        // Goes to the bound class directly to hand over a double, an argument type that the bridge
        // rejects with ArgumentException.
        Assert.Throws<ArgumentException>(() => _bridge.Bind(Busi).CallStatic("withdraw", 1.5));
    }
}
