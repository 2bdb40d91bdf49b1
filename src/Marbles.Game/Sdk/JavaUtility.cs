using Marbles.Framework.Logging;
using Marbles.Game.App;

namespace Marbles.Game.Sdk;

/// <summary>
/// The game's only way into the publisher SDK: each operation is one static call on one of three
/// bound Java classes. Queries answer at once; actions answer later through <see cref="VTSdkCallback"/>.
/// The host sets <see cref="Bridge"/> (the local publisher service on a desktop) before <see cref="InitSdk"/>.
/// </summary>
public sealed partial class JavaUtility : Singleton<JavaUtility>
{
    private const string LogCategory = "Sdk";

    public const string VTSdk = "com.vantrel.android.vtbusi.VTSdk";
    public const string VTAdSdk = "com.vantrel.android.vtbusi.VTAdSdk";
    public const string VTBusiSdk = "com.vantrel.android.vtbusi.VTBusiSdk";

    /// <summary>Page opened by the bonus button.</summary>
    public const string DailyBonusPage = "com.vantrel.android.sdk.DailyBonusActivity";

    public IJavaClass? javaVTSdk;
    public IJavaClass? javaVTAdSdk;
    public IJavaClass? javaVTBusiSdk;

    public IJavaBridge? Bridge { get; set; }

    /// <summary>Binds the three classes, in the order base, advert, business.</summary>
    public void InitSdk()
    {
        var bridge = Bridge ?? throw new InvalidOperationException("No Java bridge is set up; the host sets JavaUtility.Bridge before InitSdk.");
        javaVTSdk = bridge.Bind(VTSdk);
        javaVTAdSdk = bridge.Bind(VTAdSdk);
        javaVTBusiSdk = bridge.Bind(VTBusiSdk);
        // The binding thread is the one that calls; its argument array is made now, not in play.
        OneArg(0);
    }

    // ---- base class: analytics and pages --------------------------------------------------

    public void onGameLoadOver()
    {
        Sdk.CallStatic("onGameLoadOver");
        Log.Info(LogCategory, "dd onGameLoadOver");
    }

    public void onEvent(string _eid)
    {
        Sdk.CallStatic("onEvent", _eid);
        Log.Info(LogCategory, $"dd onEvent{_eid}");
    }

    public void onEvent(string _eid, string _edata)
    {
        Sdk.CallStatic("onEvent", _eid, _edata);
        Log.Info(LogCategory, $"dd onEvent{_eid}");
    }

    /// <summary>Sends a level analytics event ("level_enter", "level_succ", "level_fail") for <paramref name="level"/>.</summary>
    public void onLevelEvent(string _eid, int level) => onEvent(_eid, JsonRecords.Write(new LevelEvent { level = level }));

    public void startLocalPage(string lvl) => Sdk.CallStatic("startLocalPage", lvl);

    // ---- advert class -----------------------------------------------------------------------

    /// <summary>Asks for a reward video paying for <paramref name="ad_source"/>; the answer is "ad_over".</summary>
    public void showVedioAd(string ad_source)
    {
        var config = new AdConfig { ad_id = "110", ad_type = "reward_video", ad_source = ad_source };
        Ad.CallStatic("showAd", JsonRecords.Write(config));
        Log.Info(LogCategory, "dd showVedioAd");
    }

    public void onGameWindowShow(int source, int mode)
    {
        Ad.CallStatic("onGameWindowShow", source, mode);
        Log.Info(LogCategory, "dd onGameWindowShow");
    }

    public void onGameWindowClose(int source, int mode)
    {
        Ad.CallStatic("onGameWindowClose", source, mode);
        Log.Info(LogCategory, "dd onGameWindowClose");
    }

    public void onGameWindowClose(int source)
    {
        Ad.CallStatic("onGameWindowClose", source);
        Log.Info(LogCategory, "dd onGameWindowClose");
    }

    private IJavaClass Sdk => javaVTSdk ?? throw NotBound();
    private IJavaClass Ad => javaVTAdSdk ?? throw NotBound();
    private IJavaClass Busi => javaVTBusiSdk ?? throw NotBound();

    private static InvalidOperationException NotBound() => new("The SDK is not bound yet; InitSdk runs first.");

    // The calls of play that take one int (an offer's source, a task, a level) reuse one argument
    // array per thread and boxes made once: a bridge reads its arguments during the call (the
    // recording bridge keeps copies), and each tap on the shooter asked for an offer with 80 B.
    // The boxes are made with the SDK at start-up: made on a first call, in play, they cost 33 KB.
    [ThreadStatic]
    private static object[]? t_oneArg;

    private readonly object[] _smallInts = Enumerable.Range(0, SmallInts).Select(static i => (object)i).ToArray();

    private const int SmallInts = 1024;

    private object[] OneArg(int value)
    {
        var args = t_oneArg ??= new object[1];
        args[0] = (uint)value < SmallInts ? _smallInts[value] : value;
        return args;
    }
}
